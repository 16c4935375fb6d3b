using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Haptic pulses, honouring the player's vibration setting. A desktop has no vibration motor, so a pulse is
/// counted and logged at debug level; a device with one plugs in through <see cref="OnPulse"/>.
/// </summary>
public static class Haptic
{
    private sealed class HapticState
    {
        public bool EnableHaptic = true;
        public bool IntervalPassed = true;
        public int PulseCount;
    }

    private static HapticState S => EngineHost.Current.GetState<HapticState>();

    /// <summary>Raised for every pulse that passes the setting and the rate limit.</summary>
    public static event Action<ImpactFeedback>? OnPulse;

    public static bool Enabled
    {
        get => S.EnableHaptic;
        set => S.EnableHaptic = value;
    }

    public static int PulseCount => S.PulseCount;

    public static void Light() => Impact(ImpactFeedback.Light);

    public static void Medium() => Impact(ImpactFeedback.Medium);

    public static void Heavy() => Impact(ImpactFeedback.Heavy);

    /// <summary>At most one pulse per <paramref name="interval"/> real seconds.</summary>
    public static void CheckInterval(ImpactFeedback feedback, float interval)
    {
        var s = S;
        if (!s.EnableHaptic || !s.IntervalPassed) return;
        Impact(feedback);
        s.IntervalPassed = false;
        EngineHost.Current.Delayed.Schedule(interval, true, () => s.IntervalPassed = true);
    }

    private static void Impact(ImpactFeedback feedback)
    {
        var s = S;
        if (!s.EnableHaptic) return;
        s.PulseCount++;
        Log.Debug($"haptic {feedback}");
        OnPulse?.Invoke(feedback);
    }
}
