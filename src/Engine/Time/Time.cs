/*
 * Forwards each read and write to the GameTime of EngineHost.Current, looked up anew on every
 * access, so values follow whichever engine is current and none are cached here.
 */
namespace Scrapyard.Engine;

/// <summary>Static view of the current engine's time, in the vocabulary the game code uses.</summary>
public static class Time
{
    private static GameTime T => EngineHost.Current.Time;

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
    public static int FrameCount => T.FrameCount;
    /// <summary>
    /// Narrowed from a double total, so precision drops as the clock grows: from 131072 seconds on,
    /// neighbouring floats are 1/64 s apart.
    /// </summary>
    public static float GameTime => (float)T.Time;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float RealtimeSinceStartup => (float)T.RealtimeSinceStartup;
    public static int TargetFrameRate
    {
        get => T.TargetFrameRate;
        set => T.TargetFrameRate = value;
    }
    public static DateTime UtcNow => T.UtcNow;
    public static long UtcTicks => T.UtcTicks;
}
