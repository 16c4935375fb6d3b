/*
 * Gives three button states the fixed values 0 to 2.
 */
namespace Scrapyard.Game;

public enum RVButtonState
{
    Showed = 0,
    Clicked = 1,
    Watched = 2,
}
