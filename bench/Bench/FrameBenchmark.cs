using System.Diagnostics;
using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.Bench;

/// <summary>
/// The game's frame on its densest day, headless at 60 frames a second, with the autoplay bot driving: median and
/// 99th percentile of the frame time and of the managed bytes allocated per frame in steady state, the mean bytes
/// and how many frames allocated nothing, for the whole frame and for physics, tweens, routines, the game's own
/// updates, the interface, the effects and the bot. The bot plays on past the day's tasks, so the frames measured
/// are frames of play. A steady frame must allocate nothing; a frame of events (an object copied or removed, a
/// routine started, a trigger entered: a product or a coin made, a panel opened) may: the benchmark fails (exit
/// code 1) when the median frame allocates or the 99th percentile of the frames without events is above zero.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A hundred seconds of play before measuring: the runtime first runs new code unoptimised and optimises what
    /// stays hot only after a while, and a short warm-up measures that first code (several times slower, and
    /// allocating as it settles) rather than the game's steady frame.
    /// </summary>
    private const int WarmUpFrames = 6000;
    private const int MeasuredFrames = 1800;

    public string Name => "frame";

    public bool Run(TextWriter output)
    {
        var content = GameContent.Load();
        var (location, day, items) = content.DensestDay();
        var folder = Directory.CreateTempSubdirectory("scrapyard-bench-");
        try
        {
            var store = content.DensestDayStore();
            using var host = new EngineHost(new EngineOptions { Settings = store, App = new AppServices(folder.FullName), RandomSeed = 1 });
            GameStartup.Install(host, new GameOptions { Cheat = true, KeyInput = new EngineKeyInput(), Content = content });
            using var session = AutoplaySession.Install(host, new AutoplaySettings { DaySeconds = float.MaxValue, PlayPastTasks = true });
            if (!host.RunUntil(() => session.Bot.DaysStarted > 0, 60 * 60, Frame))
            {
                output.WriteLine("the day did not start: no figures");
                return false;
            }
            host.RunFrames(WarmUpFrames, Frame);
            return Measure(host, session, output, $"{content.Locations[location].Scene} day {day + 1}, {items} items");
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>Runs the measured frames and prints the table; false when a steady frame allocated.</summary>
    private static bool Measure(EngineHost host, AutoplaySession session, TextWriter output, string what)
    {
        var profile = new FrameProfile();
        host.Profiler = profile;
        int parts = FrameProfile.Parts.Length;
        // Every list has room for all frames, so that the measuring itself allocates nothing in between.
        var frameTicks = new List<long>(MeasuredFrames);
        var frameBytes = new List<long>(MeasuredFrames);
        var steadyBytes = new List<long>(MeasuredFrames);
        var eventBytes = new List<long>(MeasuredFrames);
        var partTicks = Enumerable.Range(0, parts).Select(_ => new List<long>(MeasuredFrames)).ToArray();
        var partBytes = Enumerable.Range(0, parts).Select(_ => new List<long>(MeasuredFrames)).ToArray();
        for (int i = 0; i < MeasuredFrames && !session.Bot.DayWorkDone && !session.Monitor.Failed; i++)
        {
            profile.Clear();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long events = EventWork(host);
            long start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            long ticks = Stopwatch.GetTimestamp() - start;
            frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            frameTicks.Add(ticks);
            if (EventWork(host) != events) eventBytes.Add(frameBytes[^1]);
            else steadyBytes.Add(frameBytes[^1]);
            profile.CloseFrame(frameTicks[^1], frameBytes[^1]);
            for (int p = 0; p < parts; p++)
            {
                partTicks[p].Add(profile.Ticks(p));
                partBytes[p].Add(profile.Bytes(p));
            }
        }
        host.Profiler = null;
        output.WriteLine($"{what}; {frameTicks.Count} frames of play measured after {WarmUpFrames} of warm-up" +
            (session.Bot.DayWorkDone ? " (the bot ran out of work)" : ""));
        if (frameTicks.Count == 0) return false;
        output.WriteLine($"{"",-14} {"median us",10} {"p99 us",10} {"median B",9} {"p99 B",8} {"mean B",8} {"0 B frames",11}");
        Row(output, "whole frame", frameTicks, frameBytes);
        for (int p = 0; p < parts; p++) Row(output, FrameProfile.Parts[p], partTicks[p], partBytes[p]);
        foreach (var f in session.Monitor.Failures) output.WriteLine("soak check broke: " + f);
        output.WriteLine($"{eventBytes.Count} frame(s) of events (an object copied or removed, a routine started, a trigger entered or left): " +
                         $"{eventBytes.Count(b => b > 0)} allocated, mean {(eventBytes.Count > 0 ? eventBytes.Average() : 0):F0} B");
        long medianBytes = Median(frameBytes);
        long steadyP99 = steadyBytes.Count > 0 ? P99(steadyBytes) : 0;
        int steadyAllocating = steadyBytes.Count(b => b > 0);
        bool steady = medianBytes == 0 && steadyP99 == 0;
        output.WriteLine(steady
            ? $"steady frames allocate nothing (median 0 B; p99 of the {steadyBytes.Count} frames without events 0 B)"
            : $"FAILED: steady frames allocate (median {medianBytes} B; p99 of the {steadyBytes.Count} frames without events " +
              $"{steadyP99} B, {steadyAllocating} of them allocated)");
        return steady && !session.Monitor.Failed;
    }

    /// <summary>
    /// What a frame's events add up to: copies, removals, routine starts and the physics notifications the game
    /// reacts to (an item reaching a collector, a vehicle entering a zone), each allocating by design.
    /// </summary>
    private static long EventWork(EngineHost host) =>
        Cloning.CopiesMade + host.DestroysRequested + host.Routines.Started +
        (host.GetSystem<PhysicsSystem>()?.NotificationsDelivered ?? 0);

    private static void Row(TextWriter output, string name, List<long> ticks, List<long> bytes)
    {
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        int zero = bytes.Count(b => b == 0);
        output.WriteLine($"{name,-14} {Us(Median(ticks)),10:F1} {Us(P99(ticks)),10:F1} {Median(bytes),9} {P99(bytes),8} " +
                         $"{bytes.Average(),8:F0} {zero,5}/{bytes.Count}");
    }

    private static long Median(List<long> values) => Sorted(values)[values.Count / 2];

    private static long P99(List<long> values) => Sorted(values)[Math.Min(values.Count - 1, (int)Math.Ceiling(values.Count * 0.99) - 1)];

    private static long[] Sorted(List<long> values) => values.Order().ToArray();
}
