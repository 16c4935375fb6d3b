namespace Scrapyard.Engine;

/// <summary>Children one under the other, from the top.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(1);
