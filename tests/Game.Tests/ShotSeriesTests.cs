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
        var shots = new ShotSeries(folder.Path, () => broken);
        run.Host.AddSystem(shots);
        run.RunUntilStartPanel();
        run.RunSeconds(1f);

        var asked = new List<string>();
        while (ScreenCapture.TryTake(run.Host, out var path)) asked.Add(Path.GetFileName(path));
        Assert.Equal(["01-loading.png", "02-start-panel.png"], asked);
        Assert.Equal(["loading", "start-panel"], shots.Taken);
        Assert.Contains("next-day-start", shots.Missing);

        run.RunSeconds(1f);
        Assert.False(ScreenCapture.TryTake(run.Host, out _));
        broken = true;
        run.Host.RunFrames(5);
        Assert.True(run.Host.QuitRequested);
    }

    [Fact]
    public void A_moment_is_not_taken_under_the_settings_card_but_once_the_card_has_gone()
    {
        using var folder = new TempFolder();
        using var run = new GameRun();
        var shots = new ShotSeries(folder.Path, () => false);
        run.Host.AddSystem(shots);
        run.RunUntilStartPanel();
        var settings = run.Ui.SettingsUI!;
        settings.Show();
        run.RunSeconds(2f);
        Assert.Equal(["loading"], shots.Taken);

        settings.Hide();
        run.RunSeconds(SettingsUI.FadeDuration + 1f);
        Assert.Equal(["loading", "start-panel"], shots.Taken);
    }
}
