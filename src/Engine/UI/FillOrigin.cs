namespace Scrapyard.Engine;

/// <summary>
/// The edge a fill starts from: Left or Right for horizontal fills, Bottom or Top for vertical ones, and
/// any of the four for radial fills (the sweep starts at the middle of that edge).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
