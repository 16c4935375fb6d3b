/*
 * Checks the series that asks for a screenshot at each named moment of a run. It is added to the
 * host as a system, so it watches while frames run; the tests bring the game to a moment and
 * compare Taken, Missing or the queued captures. Taken lists the moments in the order of the
 * series and not in the order they were caught.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ShotSeriesTests
{
    [Fact]
    public void The_series_asks_for_each_moment_once_in_its_order_and_a_broken_run_ends_it()
    {
        using var folder = new TempFolder();
        using var run = new GameRun();
        bool broken = false;
        // The lambda reads the variable at each call, so setting broken later in the test reaches
        // the series.
        var shots = new ShotSeries(folder.Path, () => broken);
        run.Host.AddSystem(shots);
        run.RunUntilStartPanel();
        run.RunSeconds(1f);

        var asked = new List<string>();
        while (ScreenCapture.TryTake(run.Host, out var path)) asked.Add(Path.GetFileName(path));
        // The number in a file name is the moment's place in the series, not a running count: 02
        // stays free because its moment has not come up.
        Assert.Equal(["01-loading.png", "03-start-panel.png"], asked);
        Assert.Equal(["loading", "start-panel"], shots.Taken);
        Assert.Contains("next-day-start", shots.Missing);

        run.RunSeconds(1f);
        Assert.False(ScreenCapture.TryTake(run.Host, out _));
        broken = true;
        run.Host.RunFrames(5);
        Assert.True(run.Host.QuitRequested);
    }

    [Fact]
    public void A_moment_is_not_taken_under_the_settings_card_but_once_the_card_has_gone_and_the_card_is_a_moment_of_its_own()
    {
        using var folder = new TempFolder();
        using var run = new GameRun();
        var shots = new ShotSeries(folder.Path, () => false);
        run.Host.AddSystem(shots);
        run.RunUntilStartPanel();
        var settings = run.Ui.SettingsUI!;
        settings.Show();
        run.RunSeconds(2f);
        // The start panel is up as well, but covered by the card, so two seconds pass without its
        // shot.
        Assert.Equal(["loading", "settings"], shots.Taken);

        settings.Hide();
        run.RunSeconds(SettingsUI.FadeDuration + 1f);
        // The start panel was caught after the settings card, yet stands before it, in its place
        // in the series.
        Assert.Equal(["loading", "start-panel", "settings"], shots.Taken);
    }

    [Fact]
    public void The_series_catches_a_wagon_on_its_way_and_the_ground_before_during_and_after_the_sweep()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.InMemory();
        // The day index counts from 0 and the level from 1, so 1 and 2 name the same second day.
        store.SetInt(LevelController.CurrentDayKey, 1);
        store.SetInt(LevelController.CurrentLevelKey, 2);
        using var run = new GameRun(store);
        var shots = new ShotSeries(folder.Path, () => false);
        run.Host.AddSystem(shots);
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.RunSeconds(1f);
        Assert.DoesNotContain("wagon-on-its-way", shots.Taken);

        var wagon = run.Level.LocationSettings!.Railway!.RailwayStations[0].WagonControllers.OfType<MetalWagon>().Single();
        var pieces = run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<MetalJunk>().Take(2).ToList();
        foreach (var piece in pieces) piece.GameObject.Layer = CollactableData.IgnoreMagnetTriggerLayer;
        // Handing the pieces straight to the wagon's collector sends it on its trip without having
        // to drive the crane.
        wagon.WagonCollector!.CollectJunkFromMagnet(null, pieces);
        Assert.True(run.Host.RunUntil(() => shots.Taken.Contains("wagon-on-its-way"), 60));
        Assert.True(wagon.OnTrip);

        run.Game.OnNextButton();
        run.Ui.EndDayPanel!.OnLoseButton();
        // The sweep plays between leaving the day and the next start panel, so all three ground
        // shots are due by then.
        Assert.True(run.Host.RunUntil(() => run.AtStartPanel, 60 * 40));
        string[] sweep = ["ground-before-sweep", "sweep", "ground-after-sweep"];
        Assert.Equal(sweep, shots.Taken.Where(sweep.Contains));
    }
}
