using Scrapyard.Engine;
using static Scrapyard.Game.Task;

namespace Scrapyard.Game.Tests;

/// <summary>The tasks of the yard's first day in the running game: panel, rewards, restarts and the day's end.</summary>
public class TaskDayTests
{
    private const string MainTask = "yard.1.junk30";
    private const int MainReward = 100;

    private static TaskCounter Task(string id) => TaskManager.Instance.Tasks.First(t => t.ID == id);

    private static void StartPlay(GameRun run)
    {
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        // The day strip has its three seconds in the queue first.
        run.RunSeconds(3.6f);
    }

    [Fact]
    public void The_day_lists_its_tasks_and_its_main_task_brings_the_next_day_button_and_pays_when_its_coins_arrive()
    {
        using var run = new GameRun();
        StartPlay(run);
        var panel = TaskManager.Instance.TaskPanel!;
        Assert.Equal(["yard.1.junk30", "yard.1.deliver", "yard.1.gold"], panel.Elements.Select(e => e.TaskID));
        Assert.Equal("关卡1", panel.Header);
        int money = run.Game.Dollar!.Value;

        TaskManager.Instance.CheckJunkCollectTask(0.3f);
        Assert.True(Task(MainTask).Completed);
        Assert.Equal(MainReward, run.Store.GetInt(TaskManager.OwedRewardKey));
        Assert.Equal(1, run.CountAnalytics("Tasks:Day_1:JunkCollect_m"));

        // The completion panel slides in, the row ticks, five coins fly, and 2.9 s in the reward is paid.
        run.RunSeconds(2.8f);
        Assert.True(panel.CompletePanelOpened);
        Assert.Equal(money, run.Game.Dollar.Value);
        run.RunSeconds(0.5f);
        Assert.Equal(money + MainReward, run.Game.Dollar.Value);
        Assert.Equal(0, run.Store.GetInt(TaskManager.OwedRewardKey));
        run.RunSeconds(5f);
        Assert.False(panel.CompletePanelOpened);
        Assert.True(run.Game.NextDayButton!.IsShown);
        Assert.Equal(money + MainReward, run.Game.Dollar.Value);
    }

    [Fact]
    public void A_reward_owed_when_the_game_closes_in_the_animation_is_paid_once_at_the_next_start()
    {
        var store = SettingsStore.InMemory();
        int money;
        using (var first = new GameRun(store))
        {
            StartPlay(first);
            money = first.Game.Dollar!.Value;
            TaskManager.Instance.CheckJunkCollectTask(0.3f);
            first.RunSeconds(1f);
            Assert.Equal(money, first.Game.Dollar.Value);
        }
        using (var second = new GameRun(store))
        {
            second.RunUntilStartPanel();
            Assert.Equal(money + MainReward, second.Game.Dollar!.Value);
            // Completed before the restart: it is done again at once, not counted as open and not paid again.
            Assert.True(Task(MainTask).Completed);
            Assert.Equal(0, TaskManager.Instance.MainTasksCount);
            Assert.True(TaskManager.Instance.IsComplete);
            second.RunSeconds(4f);
            Assert.Equal(money + MainReward, second.Game.Dollar.Value);
        }
    }

    [Fact]
    public void A_completion_pushed_aside_and_shown_again_replays_its_animation_but_pays_once()
    {
        using var run = new GameRun();
        StartPlay(run);
        var panel = TaskManager.Instance.TaskPanel!;
        int money = run.Game.Dollar!.Value;
        TaskManager.Instance.CheckJunkCollectTask(0.3f);
        run.RunSeconds(2.95f);
        Assert.Equal(money + MainReward, run.Game.Dollar.Value);

        // A more urgent pop-up pushes the panel aside while its rows still wait; it comes back and plays again.
        UiQueueManager.AddUiToQueue(0, null, null);
        Assert.False(panel.CompletePanelOpened);
        Assert.Single(panel.CompletedElements);
        UiQueueManager.Complete(0);
        Assert.True(panel.CompletePanelOpened);
        run.RunSeconds(6f);
        Assert.Empty(panel.CompletedElements);
        Assert.Equal(money + MainReward, run.Game.Dollar.Value);
    }

    [Fact]
    public void Progress_survives_a_restart_in_the_middle_of_the_day()
    {
        var store = SettingsStore.InMemory();
        using (var first = new GameRun(store))
        {
            StartPlay(first);
            TaskManager.Instance.CheckSpecificJunkTask(3, 6);
        }
        using var second = new GameRun(store);
        second.RunUntilStartPanel();
        Assert.Equal((6, 0.4f), (Task("yard.1.deliver").Counter, Task("yard.1.deliver").Progress));
        Assert.False(Task("yard.1.deliver").Completed);
        TaskManager.Instance.CheckSpecificJunkTask(3, 9);
        Assert.True(Task("yard.1.deliver").Completed);
    }

    [Fact]
    public void A_list_hidden_twice_leaves_the_players_input_as_it_was()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(TaskPanel.FirstTimeRevealedKey, 1);
        using var run = new GameRun(store);
        StartPlay(run);
        var panel = TaskManager.Instance.TaskPanel!;
        // The list pops up by itself five seconds after the tasks were set up, with the stick off, for three seconds.
        run.RunSeconds(1.5f);
        Assert.True(panel.IsVisible);
        Assert.False(run.InputOn);
        run.RunSeconds(3.5f);
        Assert.False(panel.IsVisible);
        Assert.True(run.InputOn);

        // Later the input goes off for another reason, and a more urgent pop-up makes the queue hide the list again.
        Resource.Instance.InputControl!.Inputs(false);
        UiQueueManager.AddUiToQueue(0, null, null);
        run.RunSeconds(0.5f);
        Assert.False(run.InputOn);
        UiQueueManager.Complete(0);
    }

    [Fact]
    public void The_open_button_appears_with_its_nudge_and_shows_the_list_the_first_time_and_the_bolts_swept_up_at_the_day_end_pay_at_once()
    {
        // The world's tutorial steps are passed, so the open button's step is the day's first.
        var store = SettingsStore.InMemory();
        for (var type = TutorController.TutorType.CollectJunk; type <= TutorController.TutorType.Upgrade; type++) store.SetInt(TutorTask.KeyOf(type), 1);
        using var run = new GameRun(store);
        StartPlay(run);
        Assert.Equal(TutorController.TutorType.TaskButtonUI, TutorController.Instance.Current!.Type);
        var panel = TaskManager.Instance.TaskPanel!;
        Assert.False(panel.IsFirstTimeRevealed);
        Assert.True(panel.BtnOpen!.GameObject.ActiveSelf);
        run.RunSeconds(11.5f);
        Assert.True(panel.IsVisible);
        Assert.True(panel.IsFirstTimeRevealed);
        panel.SwitchView();
        Assert.False(panel.IsVisible);
        // The open button comes back once the list has slid out, not over it while it slides.
        Assert.False(panel.BtnOpen.GameObject.ActiveSelf);
        run.RunSeconds(TaskPanel.SlideDuration + 0.1f);
        Assert.True(panel.BtnOpen.GameObject.ActiveSelf);

        TaskManager.Instance.CheckJunkCollectTask(0.3f);
        run.RunSeconds(9f);
        var next = run.Game.NextDayButton!;
        Assert.True(next.IsShown);
        int money = run.Game.Dollar!.Value;
        next.OnRelease();
        // The three gold bolts still lying complete their task: no panel over the day's end, the reward at once.
        Assert.True(Task("yard.1.gold").Completed);
        Assert.Equal(money + Task("yard.1.gold").Reward.Amount, run.Game.Dollar.Value);
        Assert.False(next.IsShown);
        Assert.DoesNotContain(panel.PriorityCompletion, UiQueueManager.Queued);
    }
}
