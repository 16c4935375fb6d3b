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
}
