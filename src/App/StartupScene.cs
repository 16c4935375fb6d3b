using Scrapyard.Engine;

namespace Scrapyard.App;

/// <summary>
/// The one place that decides what the executable starts: it registers the start scene and loads it.
/// Until the game's own flow exists this is the engine's test scene.
/// </summary>
public static class StartupScene
{
    /// <summary>Scenes that can be asked for by name on the command line.</summary>
    public static readonly string[] Known = [TestScene.Name, EffectsTestScene.Name];

    public static void Load(EngineHost host, string? scene = null)
    {
        TestScene.Register(host.Scenes);
        EffectsTestScene.Register(host.Scenes);
        host.Scenes.LoadSceneAsync(scene ?? TestScene.Name);
    }
}
