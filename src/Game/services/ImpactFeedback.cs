/*
 * Names the pulse levels, whose values index HapticsManager's strength and length tables.
 */
namespace Scrapyard.Game;

public enum ImpactFeedback
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
