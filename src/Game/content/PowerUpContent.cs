namespace Scrapyard.Game;

/// <summary>
/// A power-up pickup placed in a day: where it stands, its place in the day's order (lowest first; equal ones in
/// the order listed), whether the popup may be declined and whether choosing needs a rewarded video.
/// </summary>
public sealed class PowerUpContent
{
    public required float[] Position { get; init; }

    public int Priority { get; init; }

    public bool Skippable { get; init; } = true;

    public bool ShowRV { get; init; } = true;
}
