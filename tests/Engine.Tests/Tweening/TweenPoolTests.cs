/*
 * Checks how the tween pools are sized, how they grow and whether they stop allocating once warm.
 * Each test creates its own host, starts tweens through the static calls, which find the tween
 * system of the current host, and moves time forward with RunFrames. The results are read from the
 * system's counters, from the values the tweens wrote, from captured log lines or from the
 * thread's allocation counter. A frame lasts 1/60 s, so a tween of 0.1 s is done after 6 frames.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Tweening;

public class TweenPoolTests
{
    /// <summary>
    /// Registers itself as a log sink on construction and stays registered until disposed, so it
    /// has to be held in a using; otherwise it would keep collecting lines from later tests.
    /// </summary>
    private sealed class LogCapture : ILogSink, IDisposable
    {
        private readonly string _contains;

        public LogCapture(string contains)
        {
            _contains = contains;
            Log.AddSink(this);
        }

        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            if (message.Contains(_contains, StringComparison.Ordinal))
            {
                // The lock keeps the list intact if log calls arrive from several threads.
                lock (Lines) Lines.Add(message);
            }
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    [Fact]
    public void The_default_pools_are_installed_on_demand()
    {
        using var host = TestHost.Create();
        Assert.Null(host.GetSystem<TweenSystem>());
        Tween.DelayedCall(1, () => { });
        var system = host.GetSystem<TweenSystem>();
        Assert.NotNull(system);
        Assert.Same(system, TweenSystem.Current);
        Assert.Equal(800, system.TweenCapacity);
        Assert.Equal(300, system.SequenceCapacity);
        // A second Install on the same host returns the same system and can raise a capacity but
        // not lower it: 900 replaces 800, while 10 leaves the 300 sequences as they were.
        Assert.Same(system, TweenSystem.Install(host, 900, 10));
        Assert.Equal(900, system.TweenCapacity);
        Assert.Equal(300, system.SequenceCapacity);
    }

    [Fact]
    public void An_exhausted_pool_grows_says_so_once_and_every_tween_still_runs()
    {
        using var capture = new LogCapture("tweens alive at once");
        using var host = TestHost.Create();
        var system = TweenSystem.Install(host, 4, 2);
        var widgets = Enumerable.Range(0, 10).Select(_ => new FakeWidget { Alpha = 0 }).ToArray();
        foreach (var w in widgets) Tween.Fade(w, 1, 0.1f);
        foreach (var w in widgets) Sequence.Create().Append(Tween.Fill(w, 1, 0.1f));
        Assert.Equal(20, system.ActiveCount);
        host.RunFrames(6);
        Assert.All(widgets, w => Assert.Equal(1f, w.Alpha));
        Assert.All(widgets, w => Assert.Equal(1f, w.FillAmount));
        Assert.Equal(0, system.ActiveCount);
        // Ten fades and ten fills make 20 tweens, far past the 4 installed; the ten sequences are
        // counted in a pool of their own.
        Assert.Equal(20, system.TweensAllocated);
        Assert.Equal(10, system.SequencesAllocated);
        Assert.Single(capture.Lines);

        // The grown pool serves the next wave without growing again.
        foreach (var w in widgets) Tween.Fade(w, 0, 0.1f);
        host.RunFrames(6);
        Assert.Equal(20, system.TweensAllocated);
    }

    [Fact]
    public void Creating_running_and_finishing_tweens_allocates_nothing_after_warm_up()
    {
        using var host = TestHost.Create();
        TweenSystem.Install(host);
        var transforms = Enumerable.Range(0, 50).Select(i => new GameObject("t" + i).Transform).ToArray();
        var widget = new FakeWidget();
        var material = new FakeMaterial();
        material.SetFloat("_RimMax", 0);
        material.SetColor("_Color", Color.White);
        float value = 0;
        // These delegates are created once, outside Wave, so that their own allocation is not
        // measured.
        Func<float> getter = () => value;
        Action<float> setter = v => value = v;
        Action done = () => value = 0;

        void Wave()
        {
            foreach (var t in transforms)
            {
                Tween.Move(t, Vector3.One, 0.1f).SetEase(Ease.OutCubic).SetDelay(0.02f);
                Tween.Scale(t, 1.3f, 0.07f).SetLoops(2, LoopMode.YoYo);
                Tween.LocalRotate(t, new Vector3(0, 360, 0), 0.1f, RotationPath.Additive).SetRelative();
                Tween.ShakeScale(t, 0.1f, 0.4f).SetEase(Ease.OutElastic);
            }
            Tween.Fade(widget, 0.5f, 0.1f).OnComplete(done);
            Tween.MaterialFloat(material, "_RimMax", 0.65f, 0.1f);
            Tween.MaterialFade(material, "_Color", 0.5f, 0.1f);
            Tween.To(getter, setter, 5f, 0.1f);
            Sequence.Create()
                .Append(Tween.AnchorMoveY(widget, 10, 0.05f))
                .AppendInterval(0.02f)
                .AppendCallback(done)
                .Join(Tween.Fill(widget, 1, 0.03f));
            Tween.DelayedCall(0.05f, done);
            // Killing one transform's tweens in mid-flight brings that path into the measurement
            // too.
            Tween.Kill(transforms[0]);
            // Ten frames are about 0.167 s, longer than the longest tween (two scale passes of
            // 0.07 s), so the instances are free again before the next wave.
            host.RunFrames(10);
        }

        // Warm-up: every pooled tween has met a shake once and keeps its buffer.
        for (int i = 0; i < 30; i++) Wave();
        // What the engine's own frame costs without tweens is not the tweens' doing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // As many frames as the 20 measured waves run, 10 each, so the idle cost can be subtracted
        // directly.
        host.RunFrames(200);
        long idleFrames = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Wave();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - idleFrames;
        // The limit covers all 20 waves together, so even one small object per tween would exceed
        // it.
        Assert.True(allocated < 1024, $"allocated {allocated} bytes over 20 waves of 206 tweens");
    }
}
