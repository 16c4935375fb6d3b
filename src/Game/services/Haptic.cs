using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Haptic pulses, honouring the player's vibration setting, which is read from the store the first time a
/// pulse is asked for in a run (so a player who switched vibration off never feels one, whether or not the
/// settings popup was opened). Pulses go to the <see cref="HapticsManager"/> when there is one.
/// </summary>
public static class Haptic
{
    private sealed class HapticState
    {
        public bool EnableHaptic = Prefs.GetInt(SettingsUI.VibroKey, 1) == 1;
        public bool IntervalPassed = true;
        public int PulseCount;
        public Routine? HapticSeq;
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

    /// <summary>Whether a repeated-pulse sequence is running.</summary>
    public static bool IntensiveRunning => S.HapticSeq is { IsRunning: true };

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

    /// <summary>Pulses every <paramref name="interval"/> real seconds until <see cref="KillIntensiveHaptic"/>.</summary>
    public static void Intensive(ImpactFeedback feedback, float interval)
    {
        var s = S;
        if (!s.EnableHaptic) return;
        s.HapticSeq?.Stop();
        s.HapticSeq = RoutineRunner.Run(IE_Intensive(feedback, interval));
    }

    public static void KillIntensiveHaptic()
    {
        var s = S;
        s.HapticSeq?.Stop();
        s.HapticSeq = null;
    }

    private static IEnumerator IE_Intensive(ImpactFeedback feedback, float interval)
    {
        var wait = new WaitForSecondsRealtime(MathF.Max(interval, 0.01f));
        while (true)
        {
            Impact(feedback);
            yield return wait;
        }
    }

    private static void Impact(ImpactFeedback feedback)
    {
        var s = S;
        if (!s.EnableHaptic) return;
        s.PulseCount++;
        if (HapticsManager.Instance is { } manager) manager.Impact(feedback);
        else if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug($"haptic {feedback}");
        OnPulse?.Invoke(feedback);
    }
}
