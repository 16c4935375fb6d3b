/*
 * Checks what happens to a saved position when the game starts with a different version number
 * than the one last stored. Each test seeds a store with location, day and last version, starts
 * the game up to the start panel, then reads the level controller, the loaded scenes and the
 * store. The outcome depends on two comparisons: stored version against current version, and saved
 * position against the reset point in the content.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class AfterUpdateTests
{
    /// <summary>
    /// Location and day are zero-based; location 1 is the one whose scene is "Docks". The store
    /// must be filled before the game starts, because start-up reads it.
    /// </summary>
    private static SettingsStore StoreAt(int location, int day, string lastVersion)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentLocationIndexKey, location);
        store.SetInt(LevelController.CurrentDayKey, day);
        store.SetString(LevelController.LastVersionKey, lastVersion);
        return store;
    }

    [Fact]
    public void After_an_update_a_player_beyond_the_reset_point_is_moved_back_and_the_day_starts_once()
    {
        // "0.0.9" differs from the current version and (1, 1) lies beyond the reset point (0, 0),
        // so both conditions for a reset hold.
        var store = StoreAt(1, 1, "0.0.9");
        // Upgrade progress at the later location must go too; both values are expected to read as
        // 0 after the reset.
        store.SetFloat("docks.2.food.Progress", 0.5f);
        store.SetInt("docks.2.food.Count", 4);
        // Created before the run so that it also catches the lines logged during start-up.
        using var log = new LogRecorder();
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        Assert.Equal(run.Level.CurrentVersion, run.Store.GetString(LevelController.LastVersionKey));
        // Content moves players back to location 0, day 0.
        Assert.False(run.Level.ForTaskReset);
        Assert.Equal((0, 0), (run.Store.GetInt(LevelController.CurrentLocationIndexKey), run.Store.GetInt(LevelController.CurrentDayKey)));
        Assert.Null(run.Host.Scenes.GetSceneByName("Docks"));
        Assert.NotNull(run.Host.Scenes.GetSceneByName("Yard"));
        Assert.Equal(0, run.ActiveDayIndex);
        Assert.Equal(0f, run.Store.GetFloat("docks.2.food.Progress"));
        Assert.Equal(0, run.Store.GetInt("docks.2.food.Count"));

        // The superseded first load does not run the start sequence a second time.
        run.RunSeconds(3f);
        // The reset replaces a load that has already begun. If both loads finished their start
        // sequence, this line would be logged twice.
        Assert.Equal(1, log.Count("input on"));
        Assert.Equal(SceneLoadingPanel.LocationLoadText, run.Ui.SceneLoadingPanel!.LoadingText);
    }

    [Fact]
    public void The_same_version_never_resets()
    {
        // Same position as in the reset test, but with the running version stored, so the version
        // comparison alone decides.
        var store = StoreAt(1, 1, new AppServices().Version);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        Assert.False(run.Level.ForTaskReset);
        Assert.Equal((1, 1), (run.Level.CurrentLocationIndex, run.Level.CurrentDay));
        Assert.NotNull(run.Host.Scenes.GetSceneByName("Docks"));
    }

    [Fact]
    public void A_player_before_the_reset_point_plays_on_and_the_reset_stays_armed()
    {
        var content = GameContent.Load();
        // Copies the built-in content with the reset point moved to (1, 1). The player at (1, 0)
        // is then one day short of it.
        content = new GameContent
        {
            CurrentVersion = content.CurrentVersion,
            NewLoc = 1,
            NewDay = 1,
            DefaultProfitCoefficient = content.DefaultProfitCoefficient,
            Environments = content.Environments,
            Locations = content.Locations,
        };
        var store = StoreAt(1, 0, "0.0.9");
        // Declared before the host and so disposed after it, which keeps the folder in place while
        // the host shuts down.
        using var folder = new TempFolder();
        using var host = new EngineHost(new EngineOptions
        {
            ExceptionPolicy = ExceptionPolicy.Rethrow,
            Settings = store,
            App = new AppServices(folder.Path),
        });
        GameStartup.Install(host, new GameOptions { Content = content });
        Assert.True(host.RunUntil(GameRun.IsAtStartPanel, 600));

        var level = LevelController.Instance;
        // Still set after start-up, unlike after a completed reset: the move back is pending, not
        // dropped.
        Assert.True(level.ForTaskReset);
        Assert.Equal((1, 0), (level.CurrentLocationIndex, level.CurrentDay));
        Assert.NotNull(host.Scenes.GetSceneByName("Docks"));
    }
}
