namespace Scrapyard.Game;

/// <summary>One step of the tutorial.</summary>
public sealed class TutorTask(string name)
{
    public string Name { get; } = name;

    public bool Passed { get; set; }
}
