/*
 * Tells ContentSizeFitter, for each axis, which content size to apply, if any.
 */
namespace Scrapyard.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
