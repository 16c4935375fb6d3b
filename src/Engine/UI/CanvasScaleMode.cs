namespace Scrapyard.Engine;

public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits the screen; the canvas grows along the screen's longer side.</summary>
    FitReference,

    /// <summary>The scale factor follows the screen's width, height or a blend of both (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>The scale factor is whatever was set.</summary>
    ConstantPixelSize,
}
