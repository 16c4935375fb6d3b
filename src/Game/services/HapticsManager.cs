using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The one haptics component of a run. A desktop has no vibration motor: each pulse is a debug log line and,
/// where a gamepad is plugged in, a rumble of the pulse's strength for the level's length in milliseconds
/// (<see cref="HapticsConfig"/>). A second manager destroys its own object at creation.
/// </summary>
public sealed class HapticsManager : Component
{
    private static readonly float[] Strengths = [0.35f, 0.65f, 1f];

    [NotCloned] private bool _initialised;

    /// <summary>The manager of the running engine, or null.</summary>
    public static HapticsManager? Instance =>
        EngineHost.Current.TryGetState<Slot>(out var slot) && slot.Instance ? slot.Instance : null;

    /// <summary>Pulse length per level (light, medium, heavy) in milliseconds.</summary>
    public int[] HapticsConfig { get; set; } = [50, 100, 200];

    /// <summary>The device's model text; a desktop has no phone model.</summary>
    public string DeviceModel { get; set; } = "Desktop";

    public bool Initialised => _initialised;

    protected override void Awake()
    {
        var slot = EngineHost.Current.GetState<Slot>();
        if (slot.Instance && slot.Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        slot.Instance = this;
        InitAndroidPlugin();
    }

    protected override void OnDestroy()
    {
        var slot = EngineHost.Current.GetState<Slot>();
        if (slot.Instance == this) slot.Instance = null;
    }

    /// <summary>Hands the level lengths to the motor's driver, once per manager.</summary>
    public void InitAndroidPlugin()
    {
        if (_initialised) return;
        _initialised = true;
        Log.Debug($"haptics: pulse lengths {string.Join("/", HapticsConfig)} ms");
    }

    public bool IsTapticSupported() => IsTapticSupported(DeviceModel);

    /// <summary>A phone model text such as "iPhone10,3" names a model with the taptic engine when its number is above 8.</summary>
    public static bool IsTapticSupported(string model)
    {
        const int numberStart = 6;
        if (!model.Contains("iPhone", StringComparison.Ordinal) || model.Length <= numberStart) return false;
        int comma = model.IndexOf(',', numberStart);
        if (comma < 0) return false;
        return int.TryParse(model.AsSpan(numberStart, comma - numberStart), NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 8;
    }

    public void Impact(ImpactFeedback feedback)
    {
        int level = Math.Clamp((int)feedback, 0, Strengths.Length - 1);
        int millis = level < HapticsConfig.Length ? HapticsConfig[level] : 0;
        // Pulses come many a second while junk is collected: the line is only made when debug lines are kept.
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug($"haptic {feedback} ({millis} ms)");
        Rumble.Current.Pulse(Strengths[level], millis / 1000f);
    }

    /// <summary>A desktop motor has no notification patterns.</summary>
    public void Notification(NotificationFeedback feedback) { }

    /// <summary>A desktop motor has no selection tick.</summary>
    public void Selection() { }

    private sealed class Slot
    {
        public HapticsManager? Instance;
    }
}
