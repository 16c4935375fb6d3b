namespace Scrapyard.Game;

/// <summary>An item placed in a day.</summary>
public sealed class JunkContent
{
    public required int Id { get; init; }

    public required float Weight { get; init; }

    public required float[] Position { get; init; }
}
