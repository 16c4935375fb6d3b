using System.Globalization;

namespace Scrapyard.Game;

/// <summary>
/// Follows the daily tasks for the soak checks and the report: which tasks each day completed and what their
/// rewards paid. A task completed twice in one day, or a task that is not looped offered again after it was
/// completed, is a fault.
/// </summary>
public sealed class TaskWatch : IDisposable
{
    private readonly Action<string> _fault;
    private readonly HashSet<string> _doneForGood = new(StringComparer.Ordinal);
    private readonly List<DayRecord> _days = new();
    private DayRecord? _today;
    private int _rewardsAtDayStart;

    public TaskWatch(Action<string> fault)
    {
        _fault = fault;
        TaskManager.Instance.OnTaskCompleted += OnCompleted;
    }

    /// <summary>One played day: its number, the tasks it completed (by id) and the task rewards it paid.</summary>
    public sealed record DayRecord(int Day, List<string> Completed)
    {
        public int Rewards { get; set; }

        public bool Ended { get; set; }
    }

    public IReadOnlyList<DayRecord> Days => _days;

    public int TasksCompleted { get; private set; }

    /// <summary>The day's start panel is up and its tasks are set up.</summary>
    public void DayStarted(int day)
    {
        if (_today is { } open && open.Day == day) return;
        _today = new DayRecord(day, new List<string>());
        _days.Add(_today);
        _rewardsAtDayStart = TaskManager.Instance.RewardsPaid;
        foreach (var task in TaskManager.Instance.Tasks)
        {
            if (!task.Looped && _doneForGood.Contains(task.UniqueID))
                _fault($"day {day} offers the task \"{task.ID}\" again, though it is not looped and was completed before");
        }
    }

    /// <summary>The day has ended: what its tasks paid is booked to it.</summary>
    public void DayEnded()
    {
        if (_today is null) return;
        _today.Rewards = TaskManager.Instance.RewardsPaid - _rewardsAtDayStart;
        _today.Ended = true;
    }

    public void Dispose() => TaskManager.Instance.OnTaskCompleted -= OnCompleted;

    public string Describe(DayRecord day) => string.Create(CultureInfo.InvariantCulture,
        $"day {day.Day}: {day.Completed.Count} task(s) completed ({string.Join(", ", day.Completed)}), rewards {day.Rewards}");

    private void OnCompleted(Task task)
    {
        TasksCompleted++;
        if (!task.Looped) _doneForGood.Add(task.UniqueID);
        if (_today is null) return;
        if (_today.Completed.Contains(task.ID)) _fault($"the task \"{task.ID}\" was completed twice on day {_today.Day}");
        else _today.Completed.Add(task.ID);
    }
}
