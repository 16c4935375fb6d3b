using System.Diagnostics;
using Scrapyard.Engine;

namespace Scrapyard.Bench;

/// <summary>
/// Update cost of many running float tweens against a bare loop doing the same eased interpolation (fails above
/// 2x), and the time and managed bytes a tween costs from creation to completion once the pools and the JIT are warm.
/// </summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 15;
    private const int FramesPerRound = 20;

    /// <summary>The most the tween update may cost against the bare loop.</summary>
    private const double MaxRatio = 2.0;

    public string Name => "tweens";

    public bool Run(TextWriter output)
    {
        bool within = true;
        foreach (int count in new[] { 10_000, 64_000 })
        {
            var (tweens, bare) = MeasureSideBySide(count);
            output.WriteLine($"{count} running float tweens: {tweens:F1} us/frame; bare eased loop {bare:F1} us/frame; ratio {tweens / bare:F2}");
            within &= tweens <= MaxRatio * bare;
        }
        MeasureCreateAndComplete(output, 10_000);
        if (!within) output.WriteLine($"FAILED: the tween update costs more than {MaxRatio:F0}x the bare loop");
        return within;
    }

    private sealed class Slot : IAlphaTarget
    {
        public float Alpha { get; set; }
    }

    private static Slot[] Slots(int count) => Enumerable.Range(0, count).Select(_ => new Slot()).ToArray();

    /// <summary>
    /// Both loops in alternating rounds, so that a busy machine slows both alike; the median round of each, in
    /// microseconds per frame.
    /// </summary>
    private static (double Tweens, double Bare) MeasureSideBySide(int count)
    {
        using var host = new EngineHost();
        var system = TweenSystem.Install(host, count, 10);
        foreach (var slot in Slots(count)) Tween.Fade(slot, 1f, 100_000f).SetEase(Ease.OutQuad);
        host.RunFrames(2);
        IEngineSystem runner = system;
        var bare = BareLoop(count);
        WarmUp(runner.Update);
        WarmUp(bare);
        var tweenRounds = new double[Rounds];
        var bareRounds = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            tweenRounds[r] = Round(runner.Update);
            bareRounds[r] = Round(bare);
        }
        Array.Sort(tweenRounds);
        Array.Sort(bareRounds);
        return (tweenRounds[Rounds / 2], bareRounds[Rounds / 2]);
    }

    private static double Round(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalMilliseconds * 1000 / FramesPerRound;
    }

    /// <summary>The same eased interpolation written out by hand over flat arrays.</summary>
    private static Action BareLoop(int count)
    {
        var slots = Slots(count);
        var start = new float[count];
        var end = new float[count];
        var duration = new float[count];
        var elapsed = new double[count];
        Array.Fill(end, 1f);
        Array.Fill(duration, 100_000f);
        return () =>
        {
            for (int i = 0; i < slots.Length; i++)
            {
                elapsed[i] += Frame;
                float t = (float)Math.Min(1.0, elapsed[i] / duration[i]);
                float e = Easing.Evaluate(Ease.OutQuad, t, float.NaN, float.NaN);
                slots[i].Alpha = start[i] * (1f - e) + end[i] * e;
            }
        };
    }

    /// <summary>Runs a frame long enough for the JIT to settle on its optimised code.</summary>
    private static void WarmUp(Action frame)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 500) frame();
    }

    private static void MeasureCreateAndComplete(TextWriter output, int count)
    {
        using var host = new EngineHost();
        TweenSystem.Install(host, count, 10);
        var slots = Slots(count);
        void Wave()
        {
            foreach (var slot in slots) Tween.Fade(slot, slot.Alpha > 0.5f ? 0f : 1f, 3 * Frame).SetEase(Ease.OutCubic);
            host.RunFrames(4);
        }
        WarmUp(Wave);
        long idleBefore = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(4);
        long idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;
        const int waves = 10;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < waves; i++) Wave();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before - idle * waves;
        double perTween = (double)bytes / (waves * count);
        output.WriteLine($"created and completed {waves * count} tweens: {perTween:F3} B/tween " +
                         $"(engine frames alone: {idle / 4} B/frame), {sw.Elapsed.TotalMilliseconds * 1000 / (waves * count):F3} us/tween");
    }
}
