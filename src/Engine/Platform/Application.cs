/*
 * Forwards to whichever engine host is current at the moment of each call and stores nothing
 * itself, so a value read earlier may differ once another host is current. The frame rate belongs
 * to the host's Time.
 */
namespace Scrapyard.Engine;

/// <summary>Static view of the current engine's application services.</summary>
public static class Application
{
    public static string Version => EngineHost.Current.App.Version;

    public static string PersistentDataPath => EngineHost.Current.App.DataPath;

    public static bool OpenUrl(string url) => EngineHost.Current.App.OpenUrl(url);

    public static bool OpenFile(string path) => EngineHost.Current.App.OpenFile(path);

    public static int TargetFrameRate
    {
        get => EngineHost.Current.Time.TargetFrameRate;
        set => EngineHost.Current.Time.TargetFrameRate = value;
    }

    public static void Quit() => EngineHost.Current.Quit();
}
