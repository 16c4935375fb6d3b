namespace Scrapyard.Game;

/// <summary>Why the guidance arrow points somewhere.</summary>
public enum ArrowType
{
    Tutor = 0,
    Enough = 1,
    Overload = 2,
    Full = 3,
    Upgrade = 4,
}
