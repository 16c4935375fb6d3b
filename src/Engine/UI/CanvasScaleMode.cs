namespace Scrapyard.Engine;

public enum CanvasScaleMode
{
    /// <summary>The scale factor is whatever was set.</summary>
    ConstantPixelSize,

    /// <summary>The scale factor follows the screen against the reference resolution.</summary>
    ScaleWithScreenSize,
}
