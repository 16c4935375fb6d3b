namespace Scrapyard.Game;

/// <summary>The queue of tutorial steps.</summary>
public sealed class TutorController : Singleton<TutorController>
{
    private readonly List<TutorTask> _tasksQueue = new();

    public IReadOnlyList<TutorTask> Queue => _tasksQueue;

    public bool Playing { get; private set; }

    public void AddTask(List<TutorTask> tasks) => _tasksQueue.AddRange(tasks);

    public void PlayTutor() => Playing = _tasksQueue.Count > 0;

    public void Reset()
    {
        _tasksQueue.Clear();
        Playing = false;
    }
}
