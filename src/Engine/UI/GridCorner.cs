/*
 * Names the corner cell where GridLayoutGroup places the first child.
 */
namespace Scrapyard.Engine;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
