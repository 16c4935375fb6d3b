namespace Scrapyard.Engine;

/// <summary>
/// Frame time of one engine. Scaled time stops with <see cref="TimeScale"/> 0; real (unscaled) time does not.
/// Times are accumulated in double precision so waits at a fixed frame time resume on the exact frame.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    public GameTime(IWallClock wallClock)
    {
        WallClock = wallClock;
    }

    public IWallClock WallClock { get; set; }

    public DateTime UtcNow => WallClock.UtcNow;

    public long UtcTicks => WallClock.UtcNow.Ticks;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start (the game clock).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup => UnscaledTime;

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest scaled frame time handed to the game (a stall does not become a huge step).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * _timeScale;
        UnscaledTime += clamped;
        Time += DeltaTime;
        if (WallClock is ManualWallClock { FollowGameTime: true } manual) manual.Advance(TimeSpan.FromSeconds(realDelta));
    }
}
