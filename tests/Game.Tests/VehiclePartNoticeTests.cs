/*
 * Follows the notice for a collected vehicle part through a running game: its count, its icon
 * fill, its place in the UI queue and its callback. Playing brings the game to a point where the
 * queue is empty, and Notice looks up the notice on screen. The tests then let game time pass and
 * compare what is shown with what the queue reports. A notice holds its place in the queue until
 * it has left, which is why the order of pop-ups decides when callbacks come.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class VehiclePartNoticeTests
{
    private static GameRun Playing()
    {
        var run = new GameRun();
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        // The day strip occupies the queue at first; a notice requested before it has left would
        // have to wait behind it.
        Assert.True(run.Host.RunUntil(() => !UiQueueManager.InProcess, 1200), "the day strip did not leave");
        return run;
    }

    /// <summary>
    /// Returns null when no notice is on screen, which the tests use to see that one has gone.
    /// </summary>
    private static VehiclePartCollectUI? Notice() => GameObject.FindFirstObjectOfType<VehiclePartCollectUI>();

    [Fact]
    public void The_last_part_counts_up_fills_the_icon_and_leaves_quickly_then_calls_back()
    {
        using var run = Playing();
        int called = 0;
        run.Ui.ShowVehiclePartCollectUI(UiArt.Blender, 3, 3, () => called++);
        var notice = Notice()!;
        Assert.True(UiQueueManager.InProcess && UiQueueManager.Current.Priority == notice.UiQueuePriority, $"queue [{string.Join(",", UiQueueManager.Queued)}] current {UiQueueManager.Current.Priority}");
        // The notice opens on the count before this part, 2 of 3, and goes to 3 of 3 only once it
        // has appeared.
        Assert.Equal("2/3", notice.TxtCount!.Value);
        run.RunSeconds(VehiclePartCollectUI.AppearSeconds + 0.1f);
        Assert.Equal("3/3", notice.TxtCount.Value);
        run.RunSeconds(VehiclePartCollectUI.CountWaitSeconds + 0.6f + VehiclePartCollectUI.FillSeconds + 0.05f);
        Assert.Equal(1f, notice.ImgIconFill!.FillAmount, 3);
        run.RunSeconds(VehiclePartCollectUI.LastStaySeconds + VehiclePartCollectUI.LeaveSeconds + 0.2f);
        Assert.Equal(1, called);
        Assert.False(notice.IsAlive);
        Assert.False(UiQueueManager.IsQueued(notice.UiQueuePriority));
    }

    [Theory]
    [InlineData(3, 1, 1f / 3f)]
    [InlineData(2, 2, 1f)]
    [InlineData(0, 0, 0f)]
    public void The_fill_is_the_share_of_parts_collected_and_a_vehicle_without_parts_fills_nothing(int max, int current, float share)
    {
        using var run = Playing();
        run.Ui.ShowVehiclePartCollectUI(UiArt.Blender, max, current, null);
        var notice = Notice()!;
        Assert.Equal(share, notice.Percent, 4);
        run.RunSeconds(8f);
        Assert.Equal(share, notice.ImgIconFill!.FillAmount, 3);
    }

    [Fact]
    public void A_second_notice_waits_for_the_first_and_both_call_back_in_order()
    {
        using var run = Playing();
        var calls = new List<int>();
        run.Ui.ShowVehiclePartCollectUI(UiArt.Blender, 3, 1, () => calls.Add(1));
        run.Ui.ShowVehiclePartCollectUI(UiArt.Blender, 3, 2, () => calls.Add(2));
        // Long enough for both notices one after the other, since they do not share the screen.
        run.RunSeconds(16f);

        Assert.Equal([1, 2], calls);
        Assert.Null(Notice());
        Assert.False(UiQueueManager.InProcess);
    }

    [Fact]
    public void A_notice_pushed_aside_by_a_more_urgent_pop_up_calls_back_once_that_has_gone_and_blocks_nothing_after()
    {
        using var run = Playing();
        int called = 0;
        run.Ui.ShowVehiclePartCollectUI(UiArt.Blender, 3, 1, () => called++);
        run.RunSeconds(1f);
        int urgentShown = 0, laterShown = 0;
        // Priority 1 goes ahead of the notice, which is removed, not merely covered.
        UiQueueManager.AddUiToQueue(1, () => urgentShown++, null);
        run.RunSeconds(1f);
        Assert.Equal(1, urgentShown);
        Assert.Null(Notice());
        // what follows the notice (the camera showing the ghost) would be covered by the urgent pop-up: it waits
        Assert.Equal(0, called);

        UiQueueManager.Complete(1);
        // The queue is free at once, but the notice's callback may take up to two frames more.
        Assert.False(UiQueueManager.InProcess);
        run.Host.RunFrames(2);
        Assert.Equal(1, called);
        UiQueueManager.AddUiToQueue(InterfaceBuilder.NextDayPriority, () => laterShown++, null);
        // Shown within the call, with no frame run, so the notice that was pushed aside has left
        // no entry that holds up the queue.
        Assert.Equal(1, laterShown);
        Assert.Equal(1, urgentShown);
        UiQueueManager.Complete(InterfaceBuilder.NextDayPriority);
    }
}
