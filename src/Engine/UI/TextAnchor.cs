namespace Scrapyard.Engine;

/// <summary>Where content sits inside a rectangle: a text block, or a layout group's children.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
