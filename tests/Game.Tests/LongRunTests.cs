/*
 * Plays ten days in one run to show that day changes leave no extra scenes loaded and that day
 * numbers, locations and analytics stay in step.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class LongRunTests
{
    [Fact]
    public void Ten_days_in_a_row_walk_through_every_location_and_keep_counting()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var seen = new HashSet<string>();
        for (int day = 1; day <= 10; day++)
        {
            Assert.Equal(day, run.Level.CurrentLevel());
            seen.Add(run.Level.Location!.Name);
            Assert.Equal(run.Level.CurrentDay, run.ActiveDayIndex);
            Assert.Single(run.Host.Scenes.Scenes, s => s.Name == run.Level.Location!.Name);
            // The engine's own scene, the main scene and one location.
            Assert.Equal(3, run.Host.Scenes.Scenes.Count(s => s.IsLoaded));
            run.EndDay();
            run.RunUntilStartPanel(60 * 30);
        }
        Assert.Equal(["Docks", "Yard"], seen.Order());
        Assert.Equal(10, run.CountAnalytics("\tprogression\tComplete\t"));
        // Ending day ten brings up the start panel of day eleven, hence one more Start than
        // Complete.
        Assert.Equal(11, run.CountAnalytics("\tprogression\tStart\t"));
    }
}
