namespace Scrapyard.Game;

/// <summary>A blue bolt lying in the day.</summary>
public sealed class BlueBolt : Collectable
{
}
