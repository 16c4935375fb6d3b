/*
 * Checks what a run looks like once it has reached the start panel: the day that opens, the
 * loading splash, the delayed set-up of the day, leftover money and the repair of stored
 * positions. Where the start depends on saved values, they are put into the store before GameRun
 * is made, since start-up reads them. The results are then read from the level, the store, the log
 * and the game's singletons.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class StartUpTests
{
    [Fact]
    public void First_start_with_an_empty_store_opens_the_first_day_of_the_first_location()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();

        var level = run.Level;
        // Indexes count from 0, so the first day is CurrentDay 0 while CurrentLevel below gives 1.
        // The next location is already 1, ahead of the current one.
        Assert.Equal((0, 1, 0, 0, 1), (level.CurrentLocationIndex, level.NextLocationIndex, level.CurrentDay,
            level.CurrentEnvDataIndex, level.NextEnvDataIndex));
        Assert.Equal(1, level.CurrentLevel());
        Assert.False(level.ForTaskReset);
        Assert.False(run.Store.HasKey(LevelController.LastVersionKey));
        Assert.Equal(0, run.Game.Dollar!.Value);
        Assert.Equal("0", run.Game.MoneyCountText);

        Assert.NotNull(run.Host.Scenes.GetSceneByName("Main"));
        Assert.NotNull(run.Host.Scenes.GetSceneByName("Yard"));
        Assert.Equal(0, run.ActiveDayIndex);
        Assert.Single(run.DayObjects, d => d.ActiveSelf);
        Assert.Equal((3, 0, "look_winter"), level.GetProgressionSettings());
        Assert.Equal("Yard", level.GetLevelSceneRoot()!.Name);
        Assert.Equal("Yard", level.GetLevelSceneRoot()!.Scene.Name);
        Assert.Equal(1, run.CountAnalytics("\tevent\tDay_progression\tDay_start=1"));
        Assert.Equal(1, run.Store.GetInt(Analytics.RecordedLevelKey));
        Assert.True(Parking.Instance.UnlockDaysShown);
        Assert.Equal((GameManager.TweenPoolSize, GameManager.SequencePoolSize),
            (TweenSystem.Current.TweenCapacity, TweenSystem.Current.SequenceCapacity));
    }

    [Fact]
    public void Loading_splash_follows_the_first_load_and_the_start_panel_comes_after_it()
    {
        using var run = new GameRun();
        // The splash is there only during loading, so the wait stops on the frame that shows it.
        // UIManager may not exist in the first frames, hence the null check.
        Assert.True(run.Host.RunUntil(() => UIManager.Instance?.ShownPanel is SceneLoadingPanel, 30));
        Assert.Equal(SceneLoadingPanel.FirstLoadText, run.Ui.SceneLoadingPanel!.LoadingText);
        Assert.False(run.InputOn);
        run.RunUntilStartPanel();
        Assert.Equal(1f, run.Ui.SceneLoadingPanel.BarValue);
    }

    [Fact]
    public void The_day_is_set_up_twenty_frames_after_it_was_activated()
    {
        // The recorder is made before the run, or the lines logged during start-up would be
        // missed.
        using var log = new LogRecorder();
        using var run = new GameRun();
        run.RunUntilStartPanel();

        int activated = log.FrameOf("Activate day");
        int driversSet = log.Lines.First(l => l.Message.StartsWith("player: drivers set up", StringComparison.Ordinal)).Frame;
        // Both frames come from the log, so the check is on the distance between the two steps and
        // not on how long loading took. Drivers and sorted junk must share one frame.
        Assert.Equal(activated + LocationSettings.DaySetupDelayFrames, driversSet);
        Assert.Equal(log.Lines.First(l => l.Message.StartsWith("junk sorted", StringComparison.Ordinal)).Frame, driversSet);

        var settings = run.Level.LocationSettings!;
        Assert.Same(settings.ParkingDatas[0], Player.Instance.ParkingData);
        Assert.Equal(settings.DailyTaskDataList[0].Tasks, TaskManager.Instance.Tasks);
        // The comparison includes the order: the tutorial has to queue its steps as the player
        // meets them, from collecting junk to the task button.
        Assert.Equal([TutorController.TutorType.CollectJunk, TutorController.TutorType.DropToShredder,
            TutorController.TutorType.CollectScrew, TutorController.TutorType.Upgrade, TutorController.TutorType.TaskButtonUI],
            TutorController.Instance.Queue.Select(t => t.Type));
    }

    [Fact]
    public void Money_of_products_left_unsold_by_the_last_run_is_paid_at_start()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("MetalFinalProductCounter", 30);
        store.SetInt("FoodFinalProductCounter", 12);
        store.SetInt("Dollar", 100);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();

        // 30 and 12 from the two product counters are added to the stored 100. The counters must
        // then read 0, or the same products would be paid again at the next start.
        Assert.Equal(142, run.Game.Dollar!.Value);
        Assert.Equal("142", run.Game.MoneyCountText);
        Assert.Equal(0, FinalProductCounter.GetValue());
    }

    /// <summary>
    /// A value that is too high falls to the last index and a negative one rises to 0: day 9
    /// becomes 2, and location 7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(LevelController.CurrentLocationIndexKey, 7, 1)]
    [InlineData(LevelController.CurrentLocationIndexKey, -3, 0)]
    [InlineData(LevelController.NextLocationIndexKey, 5, 1)]
    [InlineData(LevelController.CurrentDayKey, 9, 2)]
    [InlineData(LevelController.CurrentDayKey, -1, 0)]
    [InlineData(LevelController.CurrentEnvDataIndexKey, 4, 1)]
    [InlineData(LevelController.NextEnvDataIndexKey, -2, 0)]
    public void Stored_positions_that_do_not_fit_the_content_are_brought_into_range(string key, int stored, int fitted)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(key, stored);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();

        // The fitted value is written back to the store, not just used for this run.
        Assert.Equal(fitted, run.Store.GetInt(key));
        Assert.True(run.ActiveDayIndex >= 0, "a day is active");
        Assert.Equal(run.Level.CurrentDay, run.ActiveDayIndex);
    }
}
