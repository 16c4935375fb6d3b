using System.Diagnostics;
using Scrapyard.Engine;
using Scrapyard.Engine.Raylib;
using Scrapyard.Game;

namespace Scrapyard.Bench;

/// <summary>
/// The densest day in the real window (540 x 960, multisampled where a profile asks for it; no frame cap),
/// with the autoplay bot driving: the median and 99th percentile of the whole frame's wall time (update, drawing
/// and the buffer swap) for each graphics profile, cheapest first, the frame rate of the median, and the
/// processor time the whole process spent per frame (with a software renderer that is the drawing's own work,
/// which a loaded machine stretches less than the wall time) and the part of it on the game's own thread
/// (updates, the renderer's own work and the driver's vertex work; the rest is the driver's pixel threads),
/// with the draw calls and triangles of the last frame. The profiles
/// are measured in turn, twice over, and each keeps its better round, so a passing load on a shared machine
/// weighs less. With BENCH_SHOTS naming a folder, each profile's look is saved there as a picture. Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;
    private const int Rounds = 2;

    /// <summary>Names a folder that gets a picture of each profile's last measured frame (each round overwrites the last).</summary>
    public const string ShotsVariable = "BENCH_SHOTS";

    public string Name => "window";

    public bool Run(TextWriter output)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem}; run it under xvfb-run");
            return true;
        }
        var content = GameContent.Load();
        var (location, day, items) = content.DensestDay();
        var folder = Directory.CreateTempSubdirectory("scrapyard-bench-");
        try
        {
            var store = content.DensestDayStore();
            store.SetInt(Ads.ConsentKey, 1);
            using var host = new EngineHost(new EngineOptions { Settings = store, App = new AppServices(folder.FullName), RandomSeed = 1 });
            host.Time.TargetFrameRate = 100_000;
            using var platform = new RaylibPlatform(host);
            GameStartup.Install(host, new GameOptions { Cheat = true, KeyInput = new EngineKeyInput(), Content = content });
            using var session = AutoplaySession.Install(host, new AutoplaySettings { DaySeconds = float.MaxValue });
            if (!host.RunUntil(() => session.Bot.DaysStarted > 0, 60 * 60, Frame) || AdaptiveGraphics.Instance is not { } graphics)
            {
                output.WriteLine("the day did not start: no figures");
                return false;
            }
            graphics.IsMeasuring = static () => false;
            output.WriteLine($"{content.Locations[location].Scene} day {day + 1}, {items} items; multisampling {platform.Renderer.MultisampleSamples}x where a profile asks; " +
                             $"{WarmUpFrames} frames of warm-up and {MeasuredFrames} measured per profile");
            int count = graphics.GraphicsProfiles.Count;
            var best = new (double Median, double P99, double Cpu, double Main, int Calls, int Triangles, int ShadowTriangles)[count];
            for (int round = 0; round < Rounds; round++)
            {
                for (int i = 0; i < count; i++)
                {
                    var figures = MeasureProfile(host, platform, graphics, i);
                    if (round == 0 || figures.Median < best[i].Median) best[i] = figures;
                }
            }
            output.WriteLine($"{"profile",-8} {"median ms",10} {"p99 ms",8} {"median fps",11} {"cpu ms",8} {"main ms",8} {"draw calls",11} {"triangles",10} {"shadow tri",11}");
            for (int i = 0; i < count; i++)
            {
                var (median, p99, cpu, main, calls, triangles, shadowTriangles) = best[i];
                output.WriteLine($"{graphics.GraphicsProfiles[i].Name,-8} {median,10:F2} {p99,8:F2} {1000.0 / median,11:F1} {cpu,8:F2} {main,8:F2} {calls,11} {triangles,10} {shadowTriangles,11}");
            }
            return true;
        }
        finally
        {
            folder.Delete(true);
        }
    }

    private static (double Median, double P99, double Cpu, double Main, int Calls, int Triangles, int ShadowTriangles) MeasureProfile(EngineHost host, RaylibPlatform platform, AdaptiveGraphics graphics, int index)
    {
        graphics.SelectProfile(index, "benchmarked");
        host.RunFrames(WarmUpFrames, Frame);
        var ticks = new List<long>(MeasuredFrames);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        double mainBefore = ThreadCpu.Milliseconds();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            ticks.Add(Stopwatch.GetTimestamp() - start);
        }
        process.Refresh();
        if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } shots)
        {
            Directory.CreateDirectory(shots);
            platform.Renderer.RequestScreenshot(Path.Combine(shots, graphics.GraphicsProfiles[index].Name + ".png"));
            host.Step(Frame);
        }
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
        double main = (ThreadCpu.Milliseconds() - mainBefore) / MeasuredFrames;
        ticks.Sort();
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        var r = platform.Renderer;
        return (Ms(ticks[ticks.Count / 2]), Ms(ticks[(int)Math.Ceiling(ticks.Count * 0.99) - 1]), cpu, main, r.DrawCalls, r.Triangles, r.ShadowTriangles);
    }
}
