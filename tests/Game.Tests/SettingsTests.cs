/*
 * Checks the settings popup and what its toggles do to sound, vibration and the stored settings.
 * OpenSettings takes a run from the start panel into play, opens the popup through its button and
 * waits until it is fully visible; the tests then click or switch and read the effect. Audio,
 * Haptic and the store are read directly, so a toggle has to reach them and not just change its
 * picture.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class SettingsTests
{
    private static SettingsUI OpenSettings(GameRun run)
    {
        var settings = run.Ui.SettingsUI!;
        // A run still at the start panel has to start its day first, as the popup is opened from
        // play here. A run already in play skips this, so the day is not started twice.
        if (run.Ui.ShownPanel != run.Ui.GameplayPanel)
        {
            run.Game.StartPlayDay();
            run.RunSeconds(0.5f);
        }
        settings.OpenButton!.Click();
        run.RunSeconds(0.5f);
        Assert.True(settings.IsShown);
        Assert.Equal(1f, settings.Alpha, 3);
        return settings;
    }

    [Fact]
    public void A_first_run_has_both_toggles_on_and_switching_vibration_on_pulses_once_and_off_not_at_all()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var settings = OpenSettings(run);
        Assert.True(settings.AllowSound);
        Assert.True(settings.AllowVibration);
        Assert.True(Haptic.Enabled);
        Assert.Same(SettingsArt.SoundOn, settings.ImgSound!.Sprite);
        Assert.False(settings.CheatButtons!.ActiveSelf);

        // Pulses are compared with a count taken here and not with zero, since the steps before
        // may have pulsed already.
        int pulses = Haptic.PulseCount;
        settings.BtnVibro!.Click();
        Assert.Equal(pulses, Haptic.PulseCount);
        Assert.False(Haptic.Enabled);
        Assert.Same(SettingsArt.VibroOff, settings.ImgVibro!.Sprite);
        // The default passed is 1, so reading 0 proves that the switch was really stored.
        Assert.Equal(0, run.Store.GetInt(SettingsUI.VibroKey, 1));
        settings.BtnVibro.Click();
        Assert.Equal(pulses + 1, Haptic.PulseCount);
        // The first click switches vibration off and the second on again. Only the second pulses,
        // so its strength is the one recorded, and the setting ends as it began.
        Assert.Equal(ImpactFeedback.Medium, LastPulse(run, () => settings.BtnVibro.Click(), () => settings.BtnVibro.Click()));

        settings.BtnClose!.Click();
        run.RunSeconds(0.5f);
        Assert.False(settings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Runs the actions and gives the strength of the last pulse they caused, or null if there was
    /// none.
    /// </summary>
    private static ImpactFeedback? LastPulse(GameRun run, params Action[] actions)
    {
        ImpactFeedback? last = null;
        Action<ImpactFeedback> record = f => last = f;
        Haptic.OnPulse += record;
        try
        {
            foreach (var a in actions) a();
        }
        finally
        {
            // OnPulse is static and would keep the handler beyond this call, so it is removed even
            // when an action throws.
            Haptic.OnPulse -= record;
        }
        return last;
    }

    [Fact]
    public void Toggles_switched_off_hold_over_a_restart_from_the_first_frame_without_opening_the_popup()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "settings.json");
        // The first run is closed before the second opens the same file, so all that the second
        // knows of the toggles comes from disk. Flush has put the values there.
        using (var first = new GameRun(SettingsStore.Open(path), dataDir: folder.Path))
        {
            first.RunUntilStartPanel();
            var popup = OpenSettings(first);
            popup.SwitchSound();
            popup.SwitchVibro();
            Assert.True(Audio.Current.Muted);
            first.Store.Flush();
        }
        using var second = new GameRun(SettingsStore.Open(path), dataDir: folder.Path);
        second.RunUntilStartPanel();
        Assert.False(Haptic.Enabled);
        Assert.True(Audio.Current.Muted);
        // Nothing has opened the popup in this run yet, so the silence checked here must come from
        // applying the stored values at start-up.
        int pulses = Haptic.PulseCount;
        Haptic.Heavy();
        Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        GameSounds.Coin();
        Assert.Equal(pulses, Haptic.PulseCount);
        Assert.Equal(0, Audio.Current.PlayCount(SoundClips.Coin.Name));

        var settings = OpenSettings(second);
        Assert.Same(SettingsArt.SoundOff, settings.ImgSound!.Sprite);
        Assert.Same(SettingsArt.VibroOff, settings.ImgVibro!.Sprite);
        settings.SwitchSound();
        GameSounds.Coin();
        // A count of 1 shows that the coin asked for while muted was neither counted nor played
        // late.
        Assert.Equal(1, Audio.Current.PlayCount(SoundClips.Coin.Name));
    }

    [Fact]
    public void The_developer_buttons_show_only_with_the_shortcuts_and_add_one_bolt_silently()
    {
        using var run = new GameRun(cheat: true);
        run.RunUntilStartPanel();
        var settings = OpenSettings(run);
        Assert.True(settings.CheatButtons!.ActiveInHierarchy);
        int gold = run.Game.GoldMoney!.Value, blue = run.Game.BlueMoney!.Value;
        settings.GoldButton!.Click();
        settings.BlueButton!.Click();
        Assert.Equal(gold + 1, run.Game.GoldMoney.Value);
        Assert.Equal(blue + 1, run.Game.BlueMoney.Value);
    }

    [Fact]
    public void The_open_popup_holds_the_stick_until_it_closes_and_the_finger_lifts()
    {
        using var run = new GameRun();
        var touches = InputState.Install(run.Host);
        run.RunUntilStartPanel();
        var joystick = GameObject.FindFirstObjectOfType<Joystick>(true)!;
        OpenSettings(run);
        touches.TouchDown(0, new System.Numerics.Vector2(100f, 100f));
        run.Host.RunFrames(2);
        Assert.False(joystick.GameObject.ActiveSelf);
        // The finger is still down as the popup closes, and the stick must not appear under it.
        // Only a touch that begins after the lift brings it up.
        run.Ui.SettingsUI!.Hide();
        run.Host.RunFrames(2);
        Assert.False(joystick.GameObject.ActiveSelf);
        touches.TouchUp(0);
        run.Host.RunFrames(1);
        touches.TouchDown(0, new System.Numerics.Vector2(100f, 100f));
        run.Host.RunFrames(1);
        Assert.True(joystick.GameObject.ActiveSelf);
    }
}
