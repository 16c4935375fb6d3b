namespace Scrapyard.Engine;

/// <summary>Children side by side, from the left.</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(0);
