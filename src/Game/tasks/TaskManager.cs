using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Runs the day's tasks and the task panel button.</summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    private readonly List<TaskCounter> _tasks = new();

    public IReadOnlyList<TaskCounter> Tasks => _tasks;

    public bool TaskPanelEnabled { get; private set; }

    public int MainTaskCount => _tasks.Count;

    public int CompletedTaskCount => _tasks.Count(t => t.Progress >= 1f);

    public void Init(List<TaskCounter> tasks)
    {
        _tasks.Clear();
        _tasks.AddRange(tasks);
        EnableTaskPanel(true);
    }

    /// <summary>Money spent today, for the money-spending task.</summary>
    public int MoneySpent { get; private set; }

    public void EnableTaskPanel(bool enable) => TaskPanelEnabled = enable;

    public void CheckMoneySpendTask(int money) => MoneySpent += money;

    /// <summary>End of the day: the stored progress of the day's tasks is cleared.</summary>
    public void ResetDailyTasksProgress()
    {
        foreach (var task in _tasks) task.ClearProgress();
    }

    /// <summary>Delivered junk of one kind id.</summary>
    public void CheckSpecificJunkTask(int id, int count) => Log.Debug($"tasks: junk {id} delivered x{count}");

    public void CheckGoldBoltCollectTask(int count) => Log.Debug($"tasks: gold bolts collected x{count}");

    public void CheckBlueBoltCollectTask(int count) => Log.Debug($"tasks: blue bolts collected x{count}");

    public void CheckCarPartCollectTask(int count) => Log.Debug($"tasks: vehicle parts collected x{count}");

    public void CheckUpgradeTask() => Log.Debug("tasks: upgrade bought");

    public void CleanUp()
    {
        _tasks.Clear();
        Log.Debug("tasks cleaned up");
    }
}
