namespace Scrapyard.Game;

/// <summary>The tasks of one day of a location, in the order the panel lists them.</summary>
public sealed class DailyTaskData(IReadOnlyList<TaskCounter> tasks)
{
    public IReadOnlyList<TaskCounter> Tasks { get; } = tasks;

    /// <summary>The tasks that may be offered today: looped ones and those never completed.</summary>
    public List<TaskCounter> GetTasks()
    {
        var list = new List<TaskCounter>(Tasks.Count);
        foreach (var task in Tasks)
        {
            if (task.Pick() is { } picked) list.Add(picked);
        }
        return list;
    }

    public void ClearProgress()
    {
        foreach (var task in Tasks) task.ClearProgress();
    }
}
