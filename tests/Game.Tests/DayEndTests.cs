/*
 * Follows the end of a day from the next-day button, through the offer and the day-complete panel,
 * to the start panel of the next day or location. A test starts a GameRun, often on a store preset
 * with a day, location or look, ends the day and compares the level controller, the store and the
 * shown panels. The new position is stored as soon as the offer is closed; the timed transition
 * afterwards only brings the scene to it. Checks made right after the day end therefore see the
 * new position while the old day is still on screen.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class DayEndTests
{
    /// <summary>
    /// Sets the day's progress to delivered / all. Both items are registered so that the total is
    /// the full amount, and only the second is then collected: 100 and 40.5 leave 59.5 lying and
    /// give 40.5 %.
    /// </summary>
    private static void DeliverShare(float all, float delivered)
    {
        var lying = Items.Make<MetalJunk>(all - delivered);
        var taken = Items.Make<MetalJunk>(delivered);
        LevelProgress.AddToJunkCounter(lying);
        LevelProgress.AddToJunkCounter(taken);
        LevelProgress.OnCollected(taken, true);
    }

    [Fact]
    public void Next_day_button_reports_the_day_and_its_progress_and_stores_the_next_position_at_once()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        Assert.Equal(CameraPreset.Vehicle, GameCamera.Instance.Preset);
        DeliverShare(100f, 40.5f);

        run.Game.OnNextButton();
        Assert.False(run.InputOn);
        Assert.False(TaskManager.Instance.TaskPanelEnabled);
        var endDay = run.Ui.EndDayPanel!;
        Assert.Same(endDay, run.Ui.ShownPanel);
        // The 59.5 left is cut to 59 before it is doubled, giving 118; doubling first would give
        // 119.
        Assert.Equal(59 * 2, endDay.MoneyToReward);
        Assert.Equal("关卡1", endDay.TxtDay!.Value);
        Assert.Equal(1, run.CountAnalytics("\tdesign\tLevel_Values:Day_1:Total_Money_Left\t118"));
        Assert.Equal(1, run.CountAnalytics("\tdesign\tMonetization:RV_Money_Left:Showed"));

        endDay.OnLoseButton();
        // The reported percentage is a whole number, 40.5 cut to 40. It has to be taken before the
        // progress is reset, which has happened by the end of this same call.
        Assert.Equal(1, run.CountAnalytics("\tprogression\tComplete\tDay_1\t40"));
        Assert.Equal(1, run.CountAnalytics("\tevent\tDay_completion_percentage\tDay_1=40"));
        // The level number counts from 1 and the day index from 0, so finishing the first day
        // stores 2 and 1.
        Assert.Equal(2, run.Store.GetInt(LevelController.CurrentLevelKey));
        Assert.Equal(1, run.Store.GetInt(LevelController.CurrentDayKey));
        Assert.Equal(0, run.Store.GetInt(LevelController.CurrentLocationIndexKey));
        Assert.Equal(0f, LevelProgress.ProgressValue);
        Assert.Same(run.Ui.DayCompletePanel, run.Ui.ShownPanel);
        Assert.Equal("关卡 <size=120%>1", run.Ui.DayCompletePanel!.DayText);
        Assert.Equal(1, run.Ui.DayCompletePanel.LitStars); // 40 % of the junk lights the first star only
        Assert.Equal(CameraPreset.DayComplete, GameCamera.Instance.Preset);
        Assert.False(Parking.Instance.UnlockDaysShown);
        Assert.Empty(TaskManager.Instance.Tasks);
    }

    [Fact]
    public void The_day_change_runs_with_its_timings_and_ends_at_the_start_panel_of_the_next_day()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var ground = run.Level.LocationSettings!.GroundController!;
        Assert.Equal(0, ground.BuiltDay);
        run.EndDay();
        // The waits below add up from this moment, with checks at 1.45, 1.55, 2.55, 10.15 and
        // 10.65 s. Changing one wait shifts the checks that follow it.
        double t0 = run.Seconds;

        // Day complete for 1.5 s, then the camera moves to the border start point for 1 s.
        run.RunSeconds(1.45f);
        Assert.Equal(CameraPreset.DayComplete, GameCamera.Instance.Preset);
        run.RunSeconds(0.1f);
        Assert.Equal(CameraPreset.BorderAnimation, GameCamera.Instance.Preset);
        Assert.Null(run.Ui.ShownPanel);
        Assert.Equal(0, ground.BuiltDay);
        run.RunSeconds(1f);
        // The ground takes the next day's shape before the border sweep, while the old day is
        // still the active one, so BuiltDay and ActiveDayIndex differ for several seconds.
        Assert.Equal(1, ground.BuiltDay);

        // The border sweep (0.5 s + 7 s) and the fade (0.3 s) come before the new day is activated behind the cover.
        run.RunSeconds(7.6f);
        // This is 10.15 s in, just short of the switch at 1.5 + 1 + 0.5 + 7 + 0.3 = 10.3 s. The
        // next check, at 10.65 s, lies just past it.
        Assert.Equal(0, run.ActiveDayIndex);
        run.RunSeconds(0.5f);
        Assert.Equal(1, run.ActiveDayIndex);
        Assert.Same(run.Ui.SceneLoadingPanel, run.Ui.ShownPanel);
        Assert.Equal(SceneLoadingPanel.DayChangeText, run.Ui.SceneLoadingPanel!.LoadingText);
        Assert.False(run.InputOn);

        // The 6.2 s splash, then the start panel behind a fade that clears in 0.3 s.
        Assert.True(run.Host.RunUntil(() => run.AtStartPanel, 60 * 10));
        // The stages sum to 17.1 s. The margin of 0.1 s either way absorbs rounding to whole
        // frames but would expose a lost or doubled 0.3 s fade.
        const double expected = 1.5 + 1 + 0.5 + 7 + 0.3 + 6.2 + 0.3 + 0.3;
        Assert.InRange(run.Seconds - t0, expected - 0.1, expected + 0.1);
        Assert.Equal(CameraPreset.Parking, GameCamera.Instance.Preset);
        Assert.Equal(1, run.CountAnalytics("\tevent\tDay_progression\tDay_start=2"));
        Assert.Equal(2, run.Level.CurrentLevel());
        // A day change within a location leaves its scene loaded; a location change unloads it.
        Assert.NotNull(run.Host.Scenes.GetSceneByName("Yard"));
    }

    [Fact]
    public void Booster_offers_start_from_the_second_day()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        // The two managers differ on the first day: power-ups are set up as play starts, while the
        // booster offers stay off.
        Assert.False(RVBoosterManager.Instance.IsActive);
        Assert.True(RVPowerUpManager.Instance.IsInitialized);
        run.Game.OnNextButton();
        run.Ui.EndDayPanel!.OnLoseButton();
        Assert.False(RVPowerUpManager.Instance.IsInitialized);
        run.RunUntilStartPanel();

        run.Game.StartPlayDay();
        Assert.True(RVBoosterManager.Instance.IsActive);
        run.Game.OnNextButton();
        // The button alone switches the boosters off; the end-of-day offer has not been answered
        // yet.
        Assert.False(RVBoosterManager.Instance.IsActive);
    }

    [Fact]
    public void Finishing_the_last_day_moves_to_the_next_location_with_the_next_look()
    {
        var store = SettingsStore.InMemory();
        // Days count from 0 and a location has three, so index 2 is the last one, and ending it
        // moves to day 0 of location 1.
        store.SetInt(LevelController.CurrentDayKey, 2);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        Assert.Equal(2, run.ActiveDayIndex);
        Assert.False(Player.Instance.Snow);
        run.EndDay();

        var level = run.Level;
        Assert.Equal(1, run.Store.GetInt(LevelController.CurrentLocationIndexKey));
        Assert.Equal(0, run.Store.GetInt(LevelController.CurrentDayKey));
        Assert.Equal(1, run.Store.GetInt(LevelController.CurrentEnvDataIndexKey));
        // Two locations and two looks: both sequences are used up and the next ones are drawn at random.
        Assert.Equal(1, run.Store.GetInt(LevelController.LocationLoopKey));
        Assert.Equal(1, run.Store.GetInt(LevelController.EnvDataLoopKey));
        // A random draw can give either index, so only the range is checked, and below it that the
        // controller and the store agree.
        Assert.InRange(level.NextLocationIndex, 0, 1);
        Assert.InRange(level.NextEnvDataIndex, 0, 1);
        Assert.Equal(level.NextLocationIndex, run.Store.GetInt(LevelController.NextLocationIndexKey));

        // A location change has no border sweep: 2.2 s in, the old scene is already gone and the
        // loading panel is up, when a day change would still be moving the camera.
        run.RunSeconds(1.5f + 0.6f + 0.1f);
        Assert.Null(run.Host.Scenes.GetSceneByName("Yard"));
        Assert.Same(run.Ui.SceneLoadingPanel, run.Ui.ShownPanel);
        Assert.Equal(SceneLoadingPanel.LocationLoadText, run.Ui.SceneLoadingPanel!.LoadingText);
        run.RunUntilStartPanel();
        Assert.NotNull(run.Host.Scenes.GetSceneByName("Docks"));
        Assert.Equal(0, run.ActiveDayIndex);
        Assert.Equal("Winter", level.CurrentEnvironmentData!.Name);
        Assert.True(Player.Instance.Snow);
        Assert.NotNull(level.LocationSettings!.Weather);
    }

    [Fact]
    public void Past_the_last_location_the_stored_next_location_follows_and_a_new_one_is_drawn()
    {
        var store = SettingsStore.InMemory();
        // Location 1 is the last of the two. With the loop key at 1 the order is used up, so the
        // successor comes from the stored next index, here also 1, and not from 1 + 1.
        store.SetInt(LevelController.CurrentLocationIndexKey, 1);
        store.SetInt(LevelController.NextLocationIndexKey, 1);
        store.SetInt(LevelController.CurrentDayKey, 2);
        store.SetInt(LevelController.LocationLoopKey, 1);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        run.EndDay();

        Assert.Equal(1, run.Level.CurrentLocationIndex);
        Assert.Equal(0, run.Level.CurrentDay);
        Assert.InRange(run.Level.NextLocationIndex, 0, 1);
        run.RunUntilStartPanel();
        // The same location follows itself: its scene is loaded afresh, once.
        Assert.Single(run.Host.Scenes.Scenes, s => s.Name == "Docks");
        Assert.Equal(0, run.ActiveDayIndex);
    }

    [Fact]
    public void A_snowy_location_keeps_one_weather_effect_across_its_days()
    {
        var store = SettingsStore.InMemory();
        // Look 1 is the winter one, so the weather effect exists from the first day.
        store.SetInt(LevelController.CurrentEnvDataIndexKey, 1);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        var settings = run.Level.LocationSettings!;
        Assert.Single(settings.GetComponentsInChildren<WeatherParticle>());
        var first = settings.Weather;

        run.EndDay();
        run.RunUntilStartPanel();
        Assert.Equal(1, run.ActiveDayIndex);
        Assert.Single(settings.GetComponentsInChildren<WeatherParticle>());
        // One effect is kept by replacement, not by reuse: the first day's particle is destroyed,
        // so a reference taken before the day change is dead. Its successor must be given the
        // camera to follow again.
        Assert.False(first!.IsAlive);
        Assert.Same(GameCamera.Instance.Transform, settings.Weather!.Follow);
    }

    [Fact]
    public void A_restart_resumes_at_the_stored_position()
    {
        using var folder = new TempFolder();
        string storePath = Path.Combine(folder.Path, "settings.json");
        using (var run = new GameRun(SettingsStore.Open(storePath), dataDir: folder.Path))
        {
            run.RunUntilStartPanel();
            run.EndDay();
            // Two seconds in, the transition is still moving the camera and the new day is not
            // active. The next run can resume at day 1 only because the position was stored when
            // the day ended.
            run.RunSeconds(2f);
            run.Host.Quit();
        }

        using (var run = new GameRun(SettingsStore.Open(storePath), dataDir: folder.Path))
        {
            run.RunUntilStartPanel();
            Assert.Equal(1, run.Level.CurrentDay);
            Assert.Equal(1, run.ActiveDayIndex);
            Assert.Equal(2, run.Level.CurrentLevel());
            run.Host.Quit();
        }

        // The runs share one data folder, so the single line expected here covers the second start
        // on this day as well as this third one.
        using (var run = new GameRun(SettingsStore.Open(storePath), dataDir: folder.Path))
        {
            run.RunUntilStartPanel();
            // Restarting on the same day does not report its start again.
            Assert.Equal(1, run.CountAnalytics("Day_start=2"));
        }
    }
}
