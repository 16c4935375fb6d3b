using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>
/// The densest day with the bot playing allocates nothing in its steady frames: once warm, a frame allocates only
/// when something happens (an item is collected, a panel opens, a shape is rebuilt), never as a matter of course.
/// The frame benchmark measures the same with more frames.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;

    [Fact]
    public void A_steady_frame_of_the_densest_day_allocates_nothing()
    {
        var content = GameContent.Load();
        var store = content.DensestDayStore();
        using var run = new GameRun(store, cheat: true, keys: new EngineKeyInput(), content: content);
        using var session = AutoplaySession.Install(run.Host, new AutoplaySettings { DaySeconds = float.MaxValue });
        Assert.True(run.Host.RunUntil(() => session.Bot.DaysStarted > 0, 60 * 60, GameRun.Frame));
        run.Host.RunFrames(WarmUpFrames, GameRun.Frame);

        var bytes = new long[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step(GameRun.Frame);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.False(session.Monitor.Failed, string.Join("; ", session.Monitor.Failures));
        Assert.False(session.Bot.DayWorkDone, "the bot ran out of work before the frames were measured");
        Array.Sort(bytes);
        int allocating = bytes.Count(b => b > 0);
        Assert.Equal(0, bytes[MeasuredFrames / 2]);
        // A cost every frame (or every few) would make most frames allocate; events make a few (a shape rebuilt on
        // each frame of a scale shake after an upgrade is the longest of them).
        Assert.True(allocating <= MeasuredFrames / 10, $"{allocating} of {MeasuredFrames} frames allocated (the most: {bytes[^1]} B)");
    }
}
