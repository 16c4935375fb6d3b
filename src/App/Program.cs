using Scrapyard.Engine;

namespace Scrapyard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new EngineHost(new EngineOptions { WallClock = new SystemWallClock() });
        host.RunFrames(60);
        Console.WriteLine($"Scrapyard {host.App.Version}: the engine ran {host.Time.FrameCount} frames; there is no game window yet.");
        return 0;
    }
}
