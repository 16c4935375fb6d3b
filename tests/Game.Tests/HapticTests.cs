/*
 * Drives the static Haptic class and reads the results in two places: its own PulseCount and the
 * requests that reached Rumble.Current. Time moves only when the host runs frames, so calls made
 * between two RunFrames share one instant. The counts are compared as absolute numbers, so the
 * tests rely on them starting from zero with each new host.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class HapticTests
{
    private static EngineHost Host() => new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow });

    [Fact]
    public void Ten_junk_pickups_within_the_interval_give_one_pulse_and_none_reach_the_motor_with_vibration_off()
    {
        using var host = Host();
        var manager = new GameObject("haptics").AddComponent<HapticsManager>();
        // No frame runs inside the loop, so the interval cannot elapse and just the first call
        // gets through.
        for (int i = 0; i < 10; i++) Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Assert.Equal(1, Haptic.PulseCount);
        Assert.Equal(1, Rumble.Current.Requests);
        // Seven frames at 60 a second are about 0.117 s, just past the 0.1 s interval.
        host.RunFrames(7);
        Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Assert.Equal(2, Haptic.PulseCount);
        Assert.True(Rumble.Current.TakePending(out float strength, out float seconds));
        // The configured length is in milliseconds and the motor takes seconds, hence the division
        // by 1000.
        Assert.Equal(manager.HapticsConfig[0] / 1000f, seconds, 3);
        Assert.True(strength > 0f);

        Haptic.Enabled = false;
        // Lets the interval run out again, so that the off switch alone can be what stops the
        // following calls.
        host.RunFrames(7);
        Haptic.Light();
        Haptic.Heavy();
        Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Haptic.Intensive(ImpactFeedback.Heavy, 0.1f);
        Assert.False(Haptic.IntensiveRunning);
        Assert.Equal(2, Rumble.Current.Requests);
        // Pulses dropped while off leave the limiter open for the first one after.
        Haptic.Enabled = true;
        Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Assert.Equal(3, Rumble.Current.Requests);
    }

    [Fact]
    public void Intensive_pulses_every_interval_until_it_is_killed()
    {
        using var host = Host();
        Haptic.Intensive(ImpactFeedback.Medium, 0.25f);
        host.RunFrames(60);
        // Sixty frames are about one second: four intervals of 0.25 s, with room for one more
        // pulse at the start.
        Assert.InRange(Haptic.PulseCount, 4, 5);
        Haptic.KillIntensiveHaptic();
        int pulses = Haptic.PulseCount;
        host.RunFrames(60);
        Assert.Equal(pulses, Haptic.PulseCount);
        Assert.False(Haptic.IntensiveRunning);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays()
    {
        using var host = Host();
        var first = new GameObject("first").AddComponent<HapticsManager>();
        var second = new GameObject("second").AddComponent<HapticsManager>();
        host.RunFrames(1);
        Assert.Same(first, HapticsManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(first.Initialised);
    }

    /// <summary>
    /// The number before the comma decides: 9 passes and 8 does not. A missing comma or a part that
    /// is no number, as in iPhoneX,1, gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("iPhone10,3", true)]
    [InlineData("iPhone9,1", true)]
    [InlineData("iPhone8,4", false)]
    [InlineData("iPhone12", false)]
    [InlineData("iPhone", false)]
    [InlineData("iPhoneX,1", false)]
    [InlineData("Pixel 7", false)]
    [InlineData("Desktop", false)]
    public void Taptic_support_is_read_from_the_model_number_and_a_model_without_a_comma_has_none(string model, bool supported) =>
        Assert.Equal(supported, HapticsManager.IsTapticSupported(model));
}
