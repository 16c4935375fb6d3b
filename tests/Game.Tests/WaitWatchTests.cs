namespace Scrapyard.Game.Tests;

public class WaitWatchTests
{
    [Fact]
    public void Each_day_keeps_its_longest_wait_with_what_it_began_for_and_an_action_or_a_new_day_ends_a_wait()
    {
        var watch = new WaitWatch();
        // Day 1: 2 s at a zone, busy, then 5 s that begin at a zone and go on for the coins.
        watch.Note(1, 0.0, WaitWatch.AtZone);
        watch.Note(1, 2.0, null);
        watch.Note(1, 3.0, WaitWatch.AtZone);
        watch.Note(1, 4.0, WaitWatch.ForCoins);
        watch.Note(1, 8.0, null);
        watch.Note(1, 9.0, WaitWatch.ForCoins);
        // The day changes while the player waits: day 1's wait ends there, day 2's begins.
        watch.Note(2, 10.0, WaitWatch.ForCoins);
        watch.Note(2, 10.5, null);
        watch.Note(3, 11.0, null);

        Assert.Equal(
            [new WaitWatch.DayWait(1, 5.0, WaitWatch.AtZone), new WaitWatch.DayWait(2, 0.5, WaitWatch.ForCoins)],
            watch.Days);
        Assert.Equal("day 1 5.0 s (standing at a zone), day 2 0.5 s (the last coins)", watch.ToString());
    }
}
