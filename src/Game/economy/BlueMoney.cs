namespace Scrapyard.Game;

/// <summary>Blue: one unit per blue bolt; buys the blender's heavier loads.</summary>
public sealed class BlueMoney : Currency
{
}
