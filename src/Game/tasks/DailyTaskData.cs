namespace Scrapyard.Game;

/// <summary>The tasks of one day of a location.</summary>
public sealed class DailyTaskData(IReadOnlyList<TaskCounter> tasks)
{
    public IReadOnlyList<TaskCounter> Tasks { get; } = tasks;

    public List<TaskCounter> GetTasks() => new(Tasks);

    public void ClearProgress()
    {
        foreach (var task in Tasks) task.ClearProgress();
    }
}
