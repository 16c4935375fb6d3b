using Scrapyard.Engine;

namespace Scrapyard.App;

/// <summary>
/// The one place that decides what the executable starts: it registers the start scene and loads it.
/// Until the game's own flow exists this is the engine's test scene; "interface" loads the interface test
/// canvas over it.
/// </summary>
public static class StartupScene
{
    public const string Default = "engine";

    /// <summary>The names <c>--scene</c> accepts.</summary>
    public static readonly string[] Names = [Default, "interface"];

    public static void Load(EngineHost host, string? scene = null)
    {
        TestScene.Register(host.Scenes);
        host.Scenes.LoadSceneAsync(TestScene.Name);
        if (scene != "interface") return;
        InterfaceTestScene.Register(host.Scenes);
        host.Scenes.LoadSceneAsync(InterfaceTestScene.Name);
    }
}
