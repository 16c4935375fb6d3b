using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.App;

/// <summary>The one place that decides what the executable starts: the game's main scene, or a test scene by name.</summary>
public static class StartupScene
{
    /// <summary>Test scenes that can be started by name instead of the game.</summary>
    public static readonly string[] TestScenes = [TestScene.Name, EffectsTestScene.Name, InterfaceTestScene.Name, VehiclesTestScene.Name, JunkTestScene.Name];

    /// <summary>Starts the game; false (with the reason logged) when the built-in content is broken.</summary>
    public static bool Load(EngineHost host, AppOptions options)
    {
        if (options.Scene is not null)
        {
            TestScene.Register(host.Scenes);
            EffectsTestScene.Register(host.Scenes);
            InterfaceTestScene.Register(host.Scenes);
            VehiclesTestScene.Register(host.Scenes);
            JunkTestScene.Register(host.Scenes);
            // The interface canvas is shown over the engine's test scene, whose camera it needs.
            if (options.Scene == InterfaceTestScene.Name) host.Scenes.LoadSceneAsync(TestScene.Name);
            host.Scenes.LoadSceneAsync(options.Scene);
            return true;
        }
        try
        {
            if (options.Scenario is { } scenario)
            {
                ScenarioStartup.Install(host, scenario, new GameOptions { Cheat = options.Cheat, KeyInput = new EngineKeyInput() });
                return true;
            }
            GameStartup.Install(host, new GameOptions { Cheat = options.Cheat, KeyInput = new EngineKeyInput(), RemoteConfigFile = options.RemoteConfig });
            return true;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }
}
