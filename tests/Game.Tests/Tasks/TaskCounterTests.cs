/*
 * Checks how a daily task counts, completes, stores its progress and is offered again. Make builds
 * a task with short fixed ids; a test then calls Init, which takes in stored values and the day's
 * junk, and feeds the task through Check, Count or CountAllJunk. Anything a task should find at
 * its start therefore has to be in the store or registered before Init. The test host has to exist
 * first, as it holds the settings the tasks use.
 */
using Scrapyard.Engine;
using static Scrapyard.Game.Task;

namespace Scrapyard.Game.Tests;

public class TaskCounterTests
{
    /// <summary>
    /// The id begins the keys of the stored count and progress, such as t.Count, while the unique
    /// id ending in .u marks a task that is not to come back.
    /// </summary>
    private static TaskCounter Make(TaskName kind, int max, bool looped = true, string id = "t", bool save = true,
        Priority priority = Priority.Main) =>
        new(kind, id, id + ".u", max) { Looped = looped, SaveProgress = save, PriorityType = priority, Description = "收集 5 个", Reward = new TaskReward(50) };

    private static void RegisterJunk(int pieces)
    {
        for (int i = 0; i < pieces; i++) LevelProgress.AddToJunkCounter(Items.Make<MetalJunk>(1f));
    }

    /// <summary>
    /// Progress is the share delivered over the target share, held at 1: 0.3 of a target of 50 %
    /// gives 0.6, and 0.9 of 40 % shows 1.
    /// </summary>
    public static TheoryData<TaskName, int, float, bool, float> Fractions => new()
    {
        // kind, target %, share delivered, completed, progress shown
        { TaskName.JunkCollect, 50, 0.3f, false, 0.6f },
        { TaskName.JunkCollect, 50, 0.5f, true, 1f },
        { TaskName.MetalCollect, 20, 0.1f, false, 0.5f },
        { TaskName.FoodCollect, 40, 0.9f, true, 1f },
        // A target of nothing is met at once and never divides by zero.
        { TaskName.JunkCollect, 0, 0f, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Fractions))]
    public void A_share_task_completes_at_its_percentage_and_shows_the_share_of_it(TaskName kind, int max, float share, bool done, float shown)
    {
        using var host = TestHost.Create();
        var task = Make(kind, max);
        task.Init();
        task.Check(share);
        Assert.Equal((done, shown), (task.Completed, task.Progress));
    }

    /// <summary>
    /// The count may run past the target while the progress stops at 1: 6 and 6 make 12 of 10, and
    /// 12 is what is stored.
    /// </summary>
    public static TheoryData<TaskName, int, int[], bool, int, float> Counts => new()
    {
        // kind, target, steps, completed, count, progress
        { TaskName.Junk_, 10, [3, 4], false, 7, 0.7f },
        { TaskName.Junk_, 10, [6, 6], true, 12, 1f },
        { TaskName.MoneySpend, 200, [150, 60], true, 210, 1f },
        { TaskName.MoneySpend, 0, [5], true, 5, 1f },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_counting_task_adds_its_steps_stores_the_count_and_completes_at_its_target(TaskName kind, int max, int[] steps, bool done, int count, float progress)
    {
        using var host = TestHost.Create();
        var task = Make(kind, max);
        task.Init();
        // Starts at -1, which no case counts to, so an event that was never raised cannot pass for
        // a count.
        int heard = -1;
        task.OnCount += c => heard = c;
        foreach (int step in steps) task.Count(step);
        Assert.Equal((done, count, progress, count), (task.Completed, task.Counter, task.Progress, heard));
        Assert.Equal(count, host.Settings.GetInt("t.Count"));
    }

    [Fact]
    public void A_completed_counting_task_keeps_counting_but_completes_once()
    {
        using var host = TestHost.Create();
        var task = Make(TaskName.Junk_, 2);
        task.Init();
        int completions = 0;
        task.OnComplete += _ => completions++;
        task.Count(2);
        task.Count(3);
        // The first step of 2 meets the target and raises OnComplete. The further 3 bring the
        // counter to 5 without raising it again.
        Assert.Equal((1, 5), (completions, task.Counter));
    }

    /// <summary>
    /// The task needs the day's pieces less 40, but at least 1: 60 of 100. Progress is measured
    /// against all pieces, so the task completes there while showing 0.6.
    /// </summary>
    [Theory]
    [InlineData(100, 59, false, 0.59f)]
    [InlineData(100, 60, true, 0.6f)]
    // On a day of 30 pieces, 40 left over would mean nothing to do: one piece is the least it takes.
    [InlineData(30, 0, false, 0f)]
    [InlineData(30, 1, true, 1f / 30f)]
    public void Collecting_all_junk_leaves_the_last_forty_pieces_but_never_asks_nothing(int pieces, int collected, bool done, float progress)
    {
        using var host = TestHost.Create();
        RegisterJunk(pieces);
        var task = Make(TaskName.JunkCollectAll, 0);
        task.Init();
        task.CountAllJunk(collected);
        Assert.Equal(done, task.Completed);
        Assert.Equal(progress, task.Progress, 4);
    }

    /// <summary>
    /// The limit lies between these two values. Completion comes from Init alone, with nothing
    /// delivered, so a task stored just short of full does not stay open.
    /// </summary>
    [Theory]
    [InlineData(0.995f, true)]
    [InlineData(0.98f, false)]
    public void Stored_progress_all_but_full_completes_the_task_as_it_starts(float stored, bool done)
    {
        using var host = TestHost.Create();
        host.Settings.SetFloat("t.Progress", stored);
        var task = Make(TaskName.JunkCollect, 50);
        task.Init();
        Assert.Equal(done, task.Completed);
    }

    [Fact]
    public void A_task_that_does_not_keep_its_progress_starts_every_day_at_zero()
    {
        using var host = TestHost.Create();
        host.Settings.SetFloat("t.Progress", 0.5f);
        host.Settings.SetInt("t.Count", 4);
        // With save off, Init passes over the stored values, which would otherwise give a progress
        // of 0.5 and a count of 4.
        var task = Make(TaskName.Junk_, 10, save: false);
        task.Init();
        Assert.Equal((0f, 0), (task.Progress, task.Counter));
    }

    [Fact]
    public void A_bolt_task_follows_the_bolts_the_day_really_holds()
    {
        using var host = TestHost.Create();
        using var log = new LogRecorder();
        // The bolts must be with the sorter before Init, which lowers the target from 5 to the 3
        // that are there.
        for (int i = 0; i < 3; i++) JunkSorter.AddJunk(Items.Make<GoldBolt>(0f));
        host.Settings.SetInt("t.Count", 2);
        var gold = Make(TaskName.GoldBoltCollect, 5);
        gold.Init();
        // The stored count of 2 is not taken over, although this task keeps its progress, and the
        // description is rewritten to name the new target.
        Assert.Equal((3, 0, "收集  3"), (gold.Target, gold.Counter, gold.Description));
        Assert.Contains("ADJUST GOLD BOLT TASK 5 => 3", log.Lines.Select(l => l.Message));

        // No blue bolts today: the task is done before it starts.
        var blue = Make(TaskName.BlueBoltCollect, 4, id: "b");
        blue.Init();
        Assert.True(blue.Completed);
    }

    [Fact]
    public void A_task_that_is_not_looped_is_never_offered_again_once_completed()
    {
        using var host = TestHost.Create();
        var once = Make(TaskName.Junk_, 1, looped: false, id: "day2.once");
        var again = Make(TaskName.Junk_, 1, looped: true, id: "day2.again");
        once.Init();
        again.Init();
        once.Count(1);
        again.Count(1);
        // The mark is stored under the unique id, so it still holds when another day lists the
        // task under a different id.
        Assert.Equal(1, host.Settings.GetInt("day2.once.u.Looped"));

        // A later day lists the same tasks under its own ids and the same unique ids.
        var later = new DailyTaskData([
            new TaskCounter(TaskName.Junk_, "day5.once", "day2.once.u", 3),
            new TaskCounter(TaskName.Junk_, "day5.again", "day2.again.u", 3) { Looped = true },
        ]);
        // Both tasks were completed, but only the one that is not looped is filtered out, by the
        // mark found under its unique id.
        Assert.Equal(["day5.again"], later.GetTasks().Select(t => t.ID));
    }

    [Fact]
    public void Numbers_in_a_description_take_the_number_colour_and_every_word_is_followed_by_a_space()
    {
        var colour = new Color(1f, 0.8f, 0f, 1f);
        // The colour is written as hex with its alpha, 0.8 becoming CC (204 of 255). The space
        // after the last word is part of the expected text.
        Assert.Equal("收集 <color=#FFCC00FF>15</color> 件 ", TaskElementUI.ColorNumberInText(colour, "收集 15 件"));
    }
}
