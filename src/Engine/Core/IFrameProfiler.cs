namespace Scrapyard.Engine;

/// <summary>
/// Told how long each stretch of a frame and each system call took, in <see cref="System.Diagnostics.Stopwatch"/>
/// ticks, and how many managed bytes the calling thread allocated meanwhile. Set on <see cref="EngineHost.Profiler"/>
/// by benchmarks; the loop does the same work with or without one.
/// </summary>
public interface IFrameProfiler
{
    void Stage(FrameStage stage, long ticks, long bytes);

    void System(IEngineSystem system, long ticks, long bytes);
}
