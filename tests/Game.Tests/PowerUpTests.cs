/*
 * Plays the pickup offer through a running day: a car touches the visible pickup, the popup opens,
 * and a button either declines it or takes a power-up, at once with cheats on or after a rewarded
 * video. The helpers read the game through static instances, so a BoosterRun must exist before
 * they are called. Progress and the active power-up live in the SettingsStore; handing the same
 * store to a second run stands for a restart. Checks read player coefficients, stored keys and
 * logged analytics lines. The last test needs no day and calls Analytics directly under a bare
 * EngineHost.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class PowerUpTests
{
    /// <summary>
    /// Searched for again on each access, so after a restart it yields the new run's panel and not
    /// one kept from the disposed run.
    /// </summary>
    private static RVPowerUpPanel Popup => GameObject.FindFirstObjectOfType<RVPowerUpPanel>()!;

    private static Collider Car()
    {
        // The layer is what counts: the plain junk collider in the first test, made without it,
        // does not trigger a pickup.
        var car = new GameObject("car") { Layer = Layers.Car };
        return car.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Also an assertion: it fails when no pickup is active or when more than one is.
    /// </summary>
    private static RVPowerUpTrigger Visible() => Assert.Single(RVPowerUpManager.Instance.ScenePowerUpList, p => p.GameObject.ActiveSelf);

    /// <summary>Pays the rewarded video on screen: its countdown runs out, it is closed, and the reward comes two frames later.</summary>
    private static void WatchVideo(GameRun run)
    {
        var ads = Ads.Instance;
        // Seconds become frames at 60 a second, so 5 s would give 302; the two extra frames cover
        // the fraction lost in the cast. Close must return true, which proves that the countdown
        // has run out.
        run.Host.RunFrames((int)(ads.RewardedSeconds * 60f) + 2);
        Assert.True(ads.Overlay!.Close());
        run.Host.RunFrames(3);
    }

    /// <summary>The yard's third day: a free pickup, then one paid by video.</summary>
    private static BoosterRun YardDay3(SettingsStore? store = null, bool cheat = false) => new(store, cheat: cheat, level: 3, day: 2);

    /// <summary>The docks' second day: two pickups of equal priority, both paid by video.</summary>
    private static BoosterRun DocksDay2(SettingsStore? store = null, bool cheat = false) => new(store, cheat: cheat, level: 5, location: 1, day: 1);

    [Fact]
    public void A_car_opens_the_choice_once_declining_shows_the_next_pickup_two_minutes_later_and_the_last_leaves_none()
    {
        using var day = YardDay3();
        var run = day.Run;
        var manager = RVPowerUpManager.Instance;
        Assert.Equal(["PowerUp_1", "PowerUp_2"], manager.ScenePowerUpList.Select(p => p.GameObject.Name));
        var first = Visible();
        Assert.Same(manager.ScenePowerUpList[0], first);

        // A collider outside the car layer goes first, to show that it leaves the pickup
        // untriggered and still usable by the car.
        var junk = new GameObject("junk").AddComponent<BoxCollider>();
        first.OnTriggerEnter(junk);
        Assert.False(first.Triggered);
        first.OnTriggerEnter(Car());
        run.Host.RunFrames(30);
        Assert.True(Popup.IsOpen);
        Assert.False(run.InputOn);
        Assert.Equal("关卡3", Popup.Info!.Value);
        Assert.False(Popup.ShowRV);
        Assert.Equal(1, run.CountAnalytics("\tMonetization:RV_Box:Day_3_1:Showed"));
        // A second touch while the popup is open must not log the offer again, so the count stays
        // at 1.
        first.OnTriggerEnter(Car());
        Assert.Equal(1, run.CountAnalytics("\tMonetization:RV_Box:Day_3_1:Showed"));

        Popup.BtnClose!.Click();
        run.Host.RunFrames(30);
        Assert.False(Popup.IsOpen);
        Assert.True(run.InputOn);
        // Declining hides the current pickup and stores index 1, but the next one stays hidden
        // until the check interval has passed.
        Assert.DoesNotContain(manager.ScenePowerUpList, p => p.GameObject.ActiveSelf);
        Assert.Equal(1, day.Store.GetInt(RVPowerUpManager.IndexKey));
        // The extra 0.1 s carries the run past the check, so the result does not hang on the exact
        // frame.
        run.RunSeconds(RVPowerUpManager.nextCheckInterval + 0.1f);
        var second = Visible();
        Assert.Same(manager.ScenePowerUpList[1], second);

        second.OnTriggerEnter(Car());
        run.Host.RunFrames(30);
        Assert.Equal(1, run.CountAnalytics("\tMonetization:RV_Box:Day_3_2:Showed"));
        // The lose button declines just as the close button did. The index becomes 2, equal to the
        // number of pickups, so a further interval shows nothing.
        Popup.BtnLose!.Click();
        run.RunSeconds(RVPowerUpManager.nextCheckInterval + 0.1f);
        Assert.DoesNotContain(manager.ScenePowerUpList, p => p.GameObject.ActiveSelf);
        Assert.Equal(2, day.Store.GetInt(RVPowerUpManager.IndexKey));
    }

    [Fact]
    public void A_power_up_comes_only_when_its_video_pays_and_lasts_the_day_over_a_restart()
    {
        var store = SettingsStore.InMemory();
        // The block disposes the first day before the second is built on the same store, since
        // both are reached through the same static instances.
        using (var day = DocksDay2(store))
        {
            var run = day.Run;
            // Equal priorities keep the order in which the pickups are placed, the same in every run.
            Assert.Same(RVPowerUpManager.Instance.ScenePowerUpList[0], Visible());
            Assert.Equal("PowerUp_1", Visible().GameObject.Name);
            Visible().OnTriggerEnter(Car());
            run.Host.RunFrames(30);
            // Two clicks in a row must log one Clicked event, and the speed stays at 1 until the
            // video has been watched.
            Popup.BtnPowerUps[1]!.Click();
            Popup.BtnPowerUps[1]!.Click();
            Assert.Equal(1, run.CountAnalytics("\tMonetization:RV_Box:Day_5_1:Clicked"));
            Assert.Equal(1f, Player.Instance.VehicleSpeedCoefficient);
            WatchVideo(run);

            Assert.Equal(1.35f, Player.Instance.VehicleSpeedCoefficient, 4);
            Assert.Equal("speed", store.GetString(RVPowerUpManager.ActiveKey));
            Assert.Equal(1, run.CountAnalytics("\tMonetization:RV_Box:Day_5_1:Watched"));
            Assert.Equal(1, run.CountAnalytics("\tMonetization:RV_Box:speed"));
            Assert.DoesNotContain(RVPowerUpManager.Instance.ScenePowerUpList, p => p.GameObject.ActiveSelf);
            // The panel stays open while the reward flies to its place, so input and the status
            // icon are checked after that flight.
            run.RunSeconds(RVPowerUpPanel.FlightSeconds + 0.5f);
            Assert.False(Popup.IsOpen);
            Assert.True(run.InputOn);
            Assert.True(Popup.Status!.ActiveSelf);
        }

        // The first day was closed without being ended, so its stored power-up is applied again at
        // the start and no pickup is offered.
        using var again = DocksDay2(store);
        Assert.Equal(1.35f, Player.Instance.VehicleSpeedCoefficient, 4);
        Assert.DoesNotContain(RVPowerUpManager.Instance.ScenePowerUpList, p => p.GameObject.ActiveSelf);
        // Each run writes its own log: the restored power-up is reported again.
        Assert.Equal(1, again.Run.CountAnalytics("\tMonetization:RV_Box:speed"));
        Assert.True(Popup.Status!.ActiveSelf);

        // Ending the day, unlike closing the game, clears the power-up: the coefficient returns to
        // 1, the active key is removed and the pickup index goes back to 0.
        again.Run.Game.OnNextButton();
        again.Run.Ui.EndDayPanel!.OnLoseButton();
        Assert.Equal(1f, Player.Instance.VehicleSpeedCoefficient);
        Assert.False(store.HasKey(RVPowerUpManager.ActiveKey));
        Assert.Equal(0, store.GetInt(RVPowerUpManager.IndexKey));
        Assert.False(Popup.Status!.ActiveSelf);
    }

    [Fact]
    public void The_capacity_power_up_multiplies_with_the_doubling_booster_and_outlasts_it()
    {
        using var day = DocksDay2(cheat: true);
        var booster = day.Grant(BoosterTargetType.capacity_double, 0);
        Visible().OnTriggerEnter(Car());
        day.Run.Host.RunFrames(30);
        // With cheats on the click grants the power-up without a video. The factors multiply: 2
        // from the booster times 1.3 gives 2.6.
        Popup.BtnPowerUps[2]!.Click();
        Assert.Equal(2.6f, Player.Instance.TrunkSizeCoefficient, 4);
        // The booster runs on the day's clock, which is moved by its whole duration; one frame
        // then lets the game notice the expiry, leaving 1.3.
        day.Clock.Advance(booster.Duration);
        day.Run.Host.RunFrames(1);
        Assert.Equal(1.3f, Player.Instance.TrunkSizeCoefficient, 4);
    }

    /// <summary>
    /// With 13 passed as the limit, days 2 and 13 keep their number, while 15 becomes 2 and 26
    /// becomes 0. Day 13 is the edge case: a plain remainder would turn it into 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "Monetization:RV_Box:Day_2_1:Showed")]
    [InlineData(13, 3, "Monetization:RV_Box:Day_13_3:Showed")]
    [InlineData(15, 2, "Monetization:RV_Box:Day_2_2:Showed")]
    [InlineData(26, 1, "Monetization:RV_Box:Day_0_1:Showed")]
    public void The_popup_event_folds_the_day_without_an_after_marker(int day, int pickup, string name)
    {
        using var folder = new TempFolder();
        // Declared after the folder, so it is disposed first, while the folder that holds its log
        // still exists.
        using var host = new EngineHost(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, App = new AppServices(folder.Path) });
        Analytics.RVButtonEventExtended("Box", pickup.ToString(System.Globalization.CultureInfo.InvariantCulture), day, 13, RVButtonState.Showed);
        Analytics.RVPowerUpTakeEvent(PowerUpTargetType.capacity);
        var lines = File.ReadAllLines(Path.Combine(folder.Path, Analytics.LogFileName));
        Assert.EndsWith("\tdesign\t" + name, lines[0]);
        Assert.EndsWith("\tdesign\tMonetization:RV_Box:capacity", lines[1]);
    }
}
