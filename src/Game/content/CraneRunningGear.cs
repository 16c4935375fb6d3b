/*
 * Selects whether CraneBuilder builds rows of wheels or two tracks.
 */
namespace Scrapyard.Game;

public enum CraneRunningGear
{
    FourWheels = 0,
    SixWheels = 1,
    Tracks = 2,
}
