/*
 * Drives the static UiQueueManager with logging callbacks and checks the order in which pop-ups
 * appear. Log records what the queue shows and hides, keyed by priority, and a lower number is
 * more urgent. The queue belongs to the running engine, so a test creates a host before touching
 * it and disposes it at the end.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UiQueueTests
{
    private sealed class Log
    {
        public List<string> Lines { get; } = new();

        public void Add(int priority) =>
            UiQueueManager.AddUiToQueue(priority, () => Lines.Add("show " + priority), () => Lines.Add("hide " + priority));
    }

    private static EngineHost Host() => TestHost.Create();

    [Fact]
    public void The_most_urgent_pop_up_pushes_the_shown_one_aside_and_the_rest_follow_one_at_a_time()
    {
        using var host = Host();
        var log = new Log();
        int starts = 0, completes = 0;
        UiQueueManager.Subscribe(() => starts++, () => completes++);

        log.Add(5);
        log.Add(2);
        log.Add(7);
        Assert.Equal(["show 5", "hide 5", "show 2"], log.Lines);
        Assert.Equal(2, UiQueueManager.Current.Priority);
        Assert.Equal([2, 5, 7], UiQueueManager.Queued);

        UiQueueManager.Complete(2);
        UiQueueManager.Complete(5);
        Assert.Equal(0, completes);
        UiQueueManager.Complete(7);
        Assert.Equal(["show 5", "hide 5", "show 2", "show 5", "show 7"], log.Lines);
        // The four starts are the shows of 5, 2, 5 again and 7. Completion is reported once, when
        // the last entry leaves the queue, not per entry.
        Assert.Equal(4, starts);
        Assert.Equal(1, completes);
        Assert.False(UiQueueManager.InProcess);
        Assert.Empty(UiQueueManager.Queued);
    }

    [Fact]
    public void A_priority_already_queued_keeps_its_first_callbacks_and_unknown_completions_change_nothing()
    {
        using var host = Host();
        var log = new Log();
        log.Add(3);
        // Priority is the key of an entry, so this second 3 is dropped and "second" stays out of
        // the log.
        UiQueueManager.AddUiToQueue(3, () => log.Lines.Add("second"), null);
        log.Add(4);
        UiQueueManager.Complete(9);
        Assert.Equal(["show 3"], log.Lines);

        // A waiting entry that completes is dropped without anything being shown or hidden.
        UiQueueManager.Complete(4);
        UiQueueManager.Complete(3);
        Assert.Equal(["show 3"], log.Lines);
        Assert.Empty(UiQueueManager.Queued);

        // Completing the finished entry again does nothing either.
        UiQueueManager.Complete(3);
        Assert.False(UiQueueManager.InProcess);
    }

    [Fact]
    public void After_the_queue_emptied_a_more_urgent_entry_hides_the_last_one_again_before_it_shows()
    {
        using var host = Host();
        var log = new Log();
        log.Add(6);
        UiQueueManager.Complete(6);
        log.Add(8);
        UiQueueManager.Complete(8);
        log.Add(1);
        // The finished entry stays current after the queue empties. Adding 8 after 6 hides nothing
        // because 8 is less urgent, but 1 outranks 8, so 8 is hidden a second time.
        Assert.Equal(["show 6", "show 8", "hide 8", "show 1"], log.Lines);
    }

    [Fact]
    public void Each_engine_has_its_own_queue()
    {
        using (var first = Host())
        {
            new Log().Add(4);
            Assert.True(UiQueueManager.InProcess);
        }
        using var second = Host();
        Assert.False(UiQueueManager.InProcess);
        Assert.Empty(UiQueueManager.Queued);
        Assert.Equal(0, UiQueueManager.Current.Priority);
    }
}
