using System.Diagnostics;
using Scrapyard.Engine;

namespace Scrapyard.App;

/// <summary>Runs the engine without a window at a fixed frame time: flat out for a given number of frames, else in real time until it quits.</summary>
public static class HeadlessLoop
{
    public static int Run(EngineHost host, int? frames, Func<bool> stopRequested)
    {
        float frameTime = 1f / Math.Max(1, host.Time.TargetFrameRate);
        if (frames is { } n)
        {
            int ran = 0;
            while (ran < n && !host.QuitRequested && !stopRequested())
            {
                host.Step(frameTime);
                ran++;
            }
            return ran;
        }
        var clock = Stopwatch.StartNew();
        int count = 0;
        while (!host.QuitRequested && !stopRequested())
        {
            host.Step(frameTime);
            count++;
            var ahead = TimeSpan.FromSeconds(count * (double)frameTime) - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        }
        return count;
    }
}
