namespace Scrapyard.Engine;

/// <summary>Static view of the current engine's drawing area in pixels.</summary>
public static class Screen
{
    public static int Width => RenderWorld.Current.ScreenWidth;

    public static int Height => RenderWorld.Current.ScreenHeight;
}
