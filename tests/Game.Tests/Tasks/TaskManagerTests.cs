/*
 * Checks how TaskManager feeds events to a day's tasks and when it announces that the day may end.
 * Each test builds a bare engine with TestHost, subscribes to OnAllMainTasksCompleted before
 * InitDailyTasks, and counts the calls. Subscribing first matters because the event can fire
 * inside InitDailyTasks itself.
 */
using Scrapyard.Engine;
using static Scrapyard.Game.Task;

namespace Scrapyard.Game.Tests;

public class TaskManagerTests
{
    /// <summary>
    /// The id doubles as the settings prefix: progress for "again" is stored under
    /// "again.Progress".
    /// </summary>
    private static TaskCounter Make(TaskName kind, int max, string id, Priority priority = Priority.Main, int reward = 0) =>
        new(kind, id, id, max) { Looped = true, PriorityType = priority, Description = id, Reward = new TaskReward(reward) };

    [Fact]
    public void Events_feed_the_last_task_of_their_kind_and_the_day_may_end_once_its_main_tasks_are_done()
    {
        using var host = TestHost.Create();
        LevelProgress.AddToJunkCounter(Items.Make<MetalJunk>(10f));
        var earlier = Make(TaskName.MoneySpend, 5, "spend.a");
        var later = Make(TaskName.MoneySpend, 5, "spend.b");
        var gold = Make(TaskName.GoldBoltCollect, 1, "gold", Priority.Optional);
        JunkSorter.AddJunk(Items.Make<GoldBolt>(0f));
        var manager = TaskManager.Instance;
        int ends = 0;
        manager.OnAllMainTasksCompleted += () => ends++;
        manager.InitDailyTasks([earlier, later, gold]);
        Assert.Equal(2, manager.MainTasksCount);

        // Both tasks need 5, but only the one listed last receives the 5, so one main task stays
        // open and the event stays silent.
        manager.CheckMoneySpendTask(5);
        Assert.Equal((0, 5), (earlier.Counter, later.Counter));
        Assert.Equal(0, ends);

        // The earlier task of the kind is never fed; finishing it by hand ends the main tasks.
        earlier.Count(5);
        Assert.Equal(1, ends);
        Assert.True(manager.IsComplete);
        // An optional task done afterwards says so again.
        manager.CheckGoldBoltCollectTask(1);
        Assert.Equal(2, ends);
        Assert.Equal("GoldBoltCollect_o", gold.AnalyticsName);
        Assert.Equal("MoneySpend_m", later.AnalyticsName);
    }

    [Fact]
    public void A_day_without_junk_leaves_collecting_all_junk_out_and_a_day_without_main_tasks_may_end_at_once()
    {
        using var host = TestHost.Create();
        var manager = TaskManager.Instance;
        int ends = 0;
        manager.OnAllMainTasksCompleted += () => ends++;
        // The collect-all task is dropped from the list, leaving zero main tasks, so the event
        // fires once during set-up.
        manager.InitDailyTasks([Make(TaskName.JunkCollectAll, 0, "all"), Make(TaskName.Junk_, 3, "optional", Priority.Optional)]);
        Assert.Equal(["optional"], manager.Tasks.Select(t => t.ID));
        Assert.Equal((0, 1), (manager.MainTasksCount, ends));
    }

    [Fact]
    public void A_task_done_as_it_starts_is_heard_by_nobody_from_the_day_before()
    {
        using var host = TestHost.Create();
        var task = Make(TaskName.Junk_, 2, "again");
        var manager = TaskManager.Instance;
        manager.InitDailyTasks([task]);
        int heardYesterday = 0;
        task.OnComplete += _ => heardYesterday++;
        int ends = 0;
        manager.OnAllMainTasksCompleted += () => ends++;

        // The same task object opens the next day with its progress already full.
        host.Settings.SetFloat("again.Progress", 1f);
        // The stored 1 completes the task during this call. Yesterday's OnComplete handler must be
        // gone by then, while the manager's own subscriber is kept and hears one end; the task
        // enters neither count.
        manager.InitDailyTasks([task]);
        Assert.True(task.Completed);
        Assert.Equal(0, heardYesterday);
        Assert.Equal((0, 0, 1), (manager.MainTasksCount, manager.CompletedTasksCount, ends));
    }
}
