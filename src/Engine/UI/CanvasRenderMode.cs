namespace Scrapyard.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; world units are screen pixels, origin at the bottom left.</summary>
    ScreenSpaceOverlay,

    /// <summary>A plane in front of a camera that fills its view; its elements have true 3D world positions.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the scene like any object (labels over vehicles, displays).</summary>
    WorldSpace,
}
