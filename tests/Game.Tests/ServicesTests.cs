/*
 * Checks the services around the game: the analytics log, the ads and the haptic pulses. Host
 * points the app services at a temporary folder, so Lines can read back what a test has just
 * caused to be logged. Time passes only through RunFrames, at 60 frames to a second, which is why
 * waits are written as frame counts, often with a frame added to step past a limit.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ServicesTests
{
    /// <summary>
    /// Callers declare the folder before the host, so the host is disposed first and the folder is
    /// still there while it shuts down.
    /// </summary>
    private static EngineHost Host(TempFolder folder) =>
        new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, App = new AppServices(folder.Path) });

    private static string[] Lines(TempFolder folder) => File.ReadAllLines(Path.Combine(folder.Path, Analytics.LogFileName));

    /// <summary>
    /// The two halves show the rounding: 87 s is 1.45 minutes and goes down to the even 1.4, while
    /// 93 s is 1.55 and goes up to the even 1.6. 95 s is 1.583, an ordinary rounding up.
    /// </summary>
    [Theory]
    [InlineData(180f, "3")]
    [InlineData(87f, "1.4")]
    [InlineData(93f, "1.6")]
    [InlineData(95f, "1.6")]
    public void Play_time_is_reported_in_tenths_of_minutes_rounding_halves_to_even(float seconds, string minutes)
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        Analytics.LevelStart(4);
        host.RunFrames((int)(seconds * 60f));
        Analytics.LevelEnd(4, 75);

        // Drops what stands before the first tab of each line, since that part is not the same
        // from run to run. A line without a tab would be kept whole, because IndexOf gives -1 and
        // the cut then starts at 0.
        var lines = Lines(folder).Select(l => l[(l.IndexOf('\t') + 1)..]).ToArray();
        Assert.Equal(
        [
            "event\tDay_progression\tDay_start=4",
            "progression\tStart\tDay_4",
            "event\tDay_progression\tDay_complete=4",
            "event\tDay_completion_percentage\tDay_4=75",
            "event\tDay_playtime\tDay_4=" + minutes,
            "progression\tComplete\tDay_4\t75",
            "design\tDay_playtime:Day_4\t" + minutes,
        ], lines);
        Assert.Equal(0f, Analytics.Duration);
    }

    [Fact]
    public void An_upgrade_button_is_reported_shown_when_it_turns_into_its_video_form_not_on_every_money_change()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var row = new GameObject("row").AddComponent<UpgradeElementUI>();
        row.SetDescription("增加功率/Power");
        // Five calls with true in a row count as one showing. The call with false ends the video
        // form, so the next true is a second showing, which makes 2.
        for (int change = 0; change < 5; change++) row.SwitchToRV(true);
        row.SwitchToRV(false);
        row.SwitchToRV(true);
        Assert.Equal(2, Lines(folder).Count(l => l.EndsWith("Monetization:RV_Power:Showed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_full_analytics_log_is_kept_as_the_older_one_and_a_new_log_begins()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var path = Path.Combine(folder.Path, Analytics.LogFileName);
        File.WriteAllBytes(path + ".1", [1, 2, 3]);
        // A log of exactly the limit already counts as full: the next event moves it over the
        // three bytes of the older log and starts a new one. The event after that is appended as
        // usual.
        File.WriteAllBytes(path, new byte[Analytics.LogSizeLimit]);
        Analytics.InterstitialEvent("Task_List");
        Assert.Equal(Analytics.LogSizeLimit, new FileInfo(path + ".1").Length);
        Assert.EndsWith("\tdesign\tMonetization:Inter:Task_List", Assert.Single(Lines(folder)));
        Analytics.InterstitialEvent("Task_List");
        Assert.Equal(2, Lines(folder).Length);
    }

    /// <summary>
    /// Up to the maximum of 13 the day keeps its number. Beyond it the remainder is reported: 14
    /// gives 1 and 26 gives 0, both with the _after ending.
    /// </summary>
    [Theory]
    [InlineData(13, "Tasks:Day_13:JunkCollect_m")]
    [InlineData(14, "Tasks:Day_1_after:JunkCollect_m")]
    [InlineData(26, "Tasks:Day_0_after:JunkCollect_m")]
    public void Task_events_fold_days_beyond_the_maximum(int day, string name)
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        Analytics.TaskComplete(day, 13, "JunkCollect_m");
        Analytics.InterstitialEvent(null);
        Assert.EndsWith("\tdesign\t" + name, Lines(folder)[0]);
        Assert.EndsWith("\tdesign\tMonetization:Inter:Unknown", Lines(folder)[1]);
    }

    [Fact]
    public void A_rewarded_ad_pays_only_after_its_countdown_and_two_frames_after_it_closes()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var input = new GameObject("input").AddComponent<InputControl>();
        Resource.Instance.InputControl = input;
        input.Inputs(true);
        var ads = Ads.Instance;
        host.RunFrames(1);
        int paid = 0;

        Assert.True(ads.ShowReward(() => paid++));
        Assert.False(input.InputsEnabled);
        // A second request is refused while an ad is open, and its callback must not run either,
        // as paid would then be too high in the checks below.
        Assert.False(ads.ShowReward(() => paid++));
        // One second is shorter than the countdown. The ad may still be closed and input comes
        // back, but nothing is paid, even some frames later.
        host.RunFrames(60);
        Assert.True(ads.Overlay!.Close());
        Assert.True(input.InputsEnabled);
        host.RunFrames(5);
        Assert.Equal(0, paid);

        Assert.True(ads.ShowReward(() => paid++));
        // The cast cuts off a part of a frame, so one more is run to be sure that the countdown is
        // over.
        host.RunFrames((int)(ads.RewardedSeconds * 60f) + 1);
        ads.Overlay!.Close();
        host.RunFrames(1);
        Assert.Equal(0, paid);
        host.RunFrames(1);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Interstitials_wait_three_minutes_on_the_first_launch_and_are_skipped_under_cheat()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var ads = Ads.Instance;
        host.RunFrames(1);
        Assert.Equal(1, Prefs.GetInt(Ads.FirstLaunchKey));
        host.RunFrames(120 * 60);
        int closed = 0;
        ads.ShowInter(() => closed++);
        Assert.Null(ads.Overlay);
        // Together with the first 120 s this makes 181 s, just past the three minutes.
        host.RunFrames(61 * 60);
        ads.ShowInterDelayed(0.5f, "Task_List", () => closed++);
        // Half a second is 30 frames; the 31st lets the delayed ad open.
        host.RunFrames(31);
        var ad = ads.Overlay!;
        Assert.Equal(AdKind.Interstitial, ad.Kind);
        // Unlike a rewarded ad, an interstitial refuses to close before its countdown has ended.
        Assert.False(ad.Close());
        host.RunFrames((int)(ads.InterstitialSeconds * 60f) + 1);
        Assert.True(ad.Close());
        Assert.Equal(1, closed);
        Assert.EndsWith("Monetization:Inter:Task_List", Lines(folder)[^1]);

        GameManager.Instance.CHEAT = true;
        host.RunFrames(120 * 60);
        // The wait is long over, so only CHEAT keeps the ad away. The callback still runs within
        // the call, since callers go on from it; a reward is likewise paid at once, without an ad
        // or a frame between.
        ads.ShowInter(() => closed++);
        Assert.Null(ads.Overlay);
        Assert.Equal(2, closed);
        Assert.True(ads.ShowReward(() => closed++));
        Assert.Equal(3, closed);
    }

    [Fact]
    public void Rate_limited_pulses_come_at_most_once_per_interval_and_none_with_vibration_off()
    {
        using var host = TestHost.Create();
        for (int i = 0; i < 10; i++) Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Assert.Equal(1, Haptic.PulseCount);
        // Seven frames are about 0.117 s, clear of the 0.1 s interval; six would land right on its
        // edge.
        host.RunFrames(7);
        Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Assert.Equal(2, Haptic.PulseCount);

        Haptic.Enabled = false;
        // The interval is allowed to pass again, so that the missing pulse can only come from the
        // setting and not from the rate limit.
        host.RunFrames(7);
        Haptic.CheckInterval(ImpactFeedback.Light, 0.1f);
        Haptic.Heavy();
        Assert.Equal(2, Haptic.PulseCount);
    }
}
