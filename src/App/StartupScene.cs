using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.App;

/// <summary>The one place that decides what the executable starts: the game's main scene.</summary>
public static class StartupScene
{
    /// <summary>Starts the game; false (with the reason logged) when the built-in content is broken.</summary>
    public static bool Load(EngineHost host, AppOptions options)
    {
        try
        {
            GameStartup.Install(host, new GameOptions { Cheat = options.Cheat, KeyInput = new EngineKeyInput() });
            return true;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }
}
