using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The tutorial's step queue. The day's world steps not yet passed are added when the day is switched on and
/// the panels add their button steps; the queue is kept in priority order (equal priorities in the order they
/// came). The first step plays when the day starts playing, and each completion plays the next one. Gameplay
/// reports its events through <see cref="Complete"/>: the event of the step playing completes it, the event of
/// a step still waiting takes that step out of today's queue without marking it passed.
/// </summary>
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

    [NotCloned] private List<TutorTask>? _tasksQueue;
    [NotCloned] private TutorTask? _currentTutorPoint;

    /// <summary>The steps waiting, next first.</summary>
    public IReadOnlyList<TutorTask> Queue => _tasksQueue ?? (IReadOnlyList<TutorTask>)Array.Empty<TutorTask>();

    /// <summary>The step playing (also the last one, once it has completed).</summary>
    public TutorTask? Current => _currentTutorPoint;

    /// <summary>Raised when a step completes through its event, with its kind.</summary>
    public event Action<TutorType>? OnStepCompleted;

    public void AddTask(IReadOnlyList<TutorTask> tasks)
    {
        var all = new List<TutorTask>(Queue);
        all.AddRange(tasks);
        // OrderBy is stable: steps of equal priority keep the order they were added in.
        _tasksQueue = all.OrderBy(t => t.Priority).ToList();
    }

    public void AddTask(TutorTask task) => AddTask([task]);

    /// <summary>A panel offers its button's step again (say each day): queued unless it already waits or plays.</summary>
    public void AddTaskOnce(TutorTask task)
    {
        if (ReferenceEquals(_currentTutorPoint, task) || (_tasksQueue?.Contains(task) ?? false)) return;
        AddTask(task);
    }

    /// <summary>Plays the next step; with none waiting, the current one stays.</summary>
    public void PlayTutor()
    {
        while (_tasksQueue is { Count: > 0 })
        {
            var next = _tasksQueue[0];
            _tasksQueue.RemoveAt(0);
            if (!next)
            {
                // The step's object went with what it stood on: waiting for its event would stall the queue.
                Log.Warn("tutor: a step in the queue no longer exists; skipped");
                continue;
            }
            _currentTutorPoint = next;
            Log.Info($"tutor: {next.Type} plays");
            next.Play();
            return;
        }
    }

    public void Complete(TutorType type)
    {
        if (_currentTutorPoint is null || _tasksQueue is null) return;
        if (type != _currentTutorPoint.Type)
        {
            int queued = _tasksQueue.FindIndex(t => t.Type == type);
            if (queued < 0) return;
            _tasksQueue.RemoveAt(queued);
            Log.Info($"tutor: {type} came before its turn; its step leaves today's queue");
            return;
        }
        Log.Info($"tutor: {type} done");
        _currentTutorPoint.Complete();
        OnStepCompleted?.Invoke(type);
        PlayTutor();
    }

    /// <summary>The day ends: nothing waits and nothing plays.</summary>
    public void Reset()
    {
        Log.Info("RESET TUTOR");
        _tasksQueue?.Clear();
        _currentTutorPoint = null;
    }
}
