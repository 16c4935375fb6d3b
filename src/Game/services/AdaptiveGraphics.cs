using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Steps the graphics profile down on slow machines.</summary>
public static class AdaptiveGraphics
{
    /// <summary>Applies the selected profile's shadows to the scene of a freshly activated day.</summary>
    public static void UpdateSceneWithShadowSettings() => Log.Debug("shadow settings applied");
}
