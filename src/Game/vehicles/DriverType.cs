/*
 * Tells vehicle kinds apart, as when an unlocked vehicle's sign is shown.
 */
namespace Scrapyard.Game;

public enum DriverType
{
    Crane = 0,
    Blender = 1,
    Saw = 2,
    Shredder = 3,
    Helicopter = 4,
}
