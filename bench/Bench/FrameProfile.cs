using Scrapyard.Engine;
using Scrapyard.Game;

namespace Scrapyard.Bench;

/// <summary>Adds up, for the frame being run, the time and bytes of the stretches the frame benchmark reports.</summary>
public sealed class FrameProfile : IFrameProfiler
{
    public static readonly string[] Parts = ["physics", "tweens", "routines", "game updates", "interface", "effects", "autoplay", "the rest"];

    /// <summary>What the frame spent outside the named parts (scene loads, removals, the settings flush, other systems).</summary>
    public const int Rest = 7;

    private readonly long[] _ticks = new long[Parts.Length];
    private readonly long[] _bytes = new long[Parts.Length];

    public long Ticks(int part) => _ticks[part];

    public long Bytes(int part) => _bytes[part];

    /// <summary>Puts what the whole frame took beyond the named parts into <see cref="Rest"/>.</summary>
    public void CloseFrame(long frameTicks, long frameBytes)
    {
        long ticks = 0, bytes = 0;
        for (int p = 0; p < Rest; p++)
        {
            ticks += _ticks[p];
            bytes += _bytes[p];
        }
        _ticks[Rest] = frameTicks - ticks;
        _bytes[Rest] = frameBytes - bytes;
    }

    public void Clear()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
    }

    public void Stage(FrameStage stage, long ticks, long bytes)
    {
        int part = stage switch
        {
            FrameStage.FixedRoutines or FrameStage.Routines => 2,
            FrameStage.FixedUpdates or FrameStage.Updates or FrameStage.LateUpdates or FrameStage.Starts => 3,
            _ => -1,
        };
        Add(part, ticks, bytes);
    }

    public void System(IEngineSystem system, long ticks, long bytes)
    {
        int part = system switch
        {
            PhysicsSystem => 0,
            TweenSystem => 1,
            UiSystem => 4,
            EffectsDrawSystem => 5,
            AutoplayBot or SoakMonitor or AutoplaySession => 6,
            _ => -1,
        };
        Add(part, ticks, bytes);
    }

    private void Add(int part, long ticks, long bytes)
    {
        if (part < 0) return;
        _ticks[part] += ticks;
        _bytes[part] += bytes;
    }
}
