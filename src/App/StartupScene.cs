using Scrapyard.Engine;

namespace Scrapyard.App;

/// <summary>
/// The one place that decides what the executable starts: it registers the start scene and loads it.
/// Until the game's own flow exists this is the engine's test scene.
/// </summary>
public static class StartupScene
{
    public static void Load(EngineHost host)
    {
        TestScene.Register(host.Scenes);
        host.Scenes.LoadSceneAsync(TestScene.Name);
    }
}
