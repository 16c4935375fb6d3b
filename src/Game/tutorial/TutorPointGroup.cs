namespace Scrapyard.Game;

/// <summary>The tutorial steps of one day, in the designer's order.</summary>
public sealed class TutorPointGroup(IReadOnlyList<TutorTask> tasks)
{
    public IReadOnlyList<TutorTask> Tasks { get; } = tasks;

    /// <summary>The steps whose kind has not been passed yet, in list order.</summary>
    public List<TutorTask> GetNotPassedTutorPoints() => Tasks.Where(t => t && !t.Passed).ToList();
}
