namespace Scrapyard.Engine;

/// <summary>
/// Pulses asked of a vibration motor, as data: the game asks, a backend with a gamepad plays the latest pulse
/// at the start of the next frame, and a run without one simply keeps the count.
/// </summary>
public sealed class Rumble
{
    /// <summary>The rumble of the running engine.</summary>
    public static Rumble Current => EngineHost.Current.GetState<Rumble>();

    /// <summary>Motor strength of the waiting pulse, 0 to 1; 0 when none waits.</summary>
    public float PendingStrength { get; private set; }

    public float PendingSeconds { get; private set; }

    /// <summary>Every pulse asked for in this run.</summary>
    public int Requests { get; private set; }

    public void Pulse(float strength, float seconds)
    {
        PendingStrength = MathX.Clamp01(strength);
        PendingSeconds = MathF.Max(0f, seconds);
        Requests++;
    }

    /// <summary>Hands the waiting pulse to a backend and clears it.</summary>
    public bool TakePending(out float strength, out float seconds)
    {
        strength = PendingStrength;
        seconds = PendingSeconds;
        PendingStrength = 0f;
        return strength > 0f;
    }
}
