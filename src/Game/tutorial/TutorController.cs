using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The queue of tutorial steps.</summary>
public sealed class TutorController : Singleton<TutorController>
{
    /// <summary>The kinds of tutorial step; gameplay reports each one as it happens.</summary>
    public enum TutorType
    {
        CollectJunk = 0,
        DropToShredder = 1,
        CollectScrew = 2,
        Upgrade = 3,
        TaskButtonUI = 4,
        VehicleSelectButtonUI = 5,
    }

    private readonly List<TutorTask> _tasksQueue = new();

    public IReadOnlyList<TutorTask> Queue => _tasksQueue;

    public bool Playing { get; private set; }

    public void AddTask(List<TutorTask> tasks) => _tasksQueue.AddRange(tasks);

    public void PlayTutor() => Playing = _tasksQueue.Count > 0;

    /// <summary>A gameplay event that completes the step of its type.</summary>
    public void Complete(TutorType type) => Log.Debug($"tutor: {type} done");

    public void Reset()
    {
        _tasksQueue.Clear();
        Playing = false;
    }
}
