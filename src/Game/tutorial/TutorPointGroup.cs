namespace Scrapyard.Game;

/// <summary>The tutorial steps of one day.</summary>
public sealed class TutorPointGroup(IReadOnlyList<TutorTask> tasks)
{
    public IReadOnlyList<TutorTask> Tasks { get; } = tasks;

    public List<TutorTask> GetNotPassedTutorPoints() => Tasks.Where(t => !t.Passed).ToList();
}
