/*
 * Fills a host with idle objects and self-rotating ones, then reports the mean time and managed
 * bytes of a frame over 2000 frames. It only reports: allocation does not make it fail.
 */
using System.Diagnostics;
using Scrapyard.Engine;

namespace Scrapyard.Bench;

/// <summary>Cost of an engine frame with many idle objects and a few updating components.</summary>
public sealed class LoopBenchmark : IBenchmark
{
    public string Name => "loop";

    public bool Run(TextWriter output)
    {
        using var host = new EngineHost();
        for (int i = 0; i < 5000; i++) new GameObject("idle" + i);
        for (int i = 0; i < 500; i++) new GameObject("spinner" + i).AddComponent<Spinner>();
        host.RunFrames(120);
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        // The counter covers this thread only, and the division below drops the remainder: 1,999
        // bytes over 2000 frames print as 0 B/frame.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us, allocated {bytes / frames} B/frame (5000 idle objects, 500 updating)");
        return true;
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 90f * Time.DeltaTime, 0));
    }
}
