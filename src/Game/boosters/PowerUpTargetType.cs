namespace Scrapyard.Game;

/// <summary>The power-ups of a pickup; 0, 1, 2 are also the positions of the popup's choice buttons.</summary>
public enum PowerUpTargetType
{
    none = -1,
    radius = 0,
    speed = 1,
    capacity = 2,
}
