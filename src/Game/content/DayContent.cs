namespace Scrapyard.Game;

/// <summary>One day of a location: its vehicles, tasks, tutorial steps and the collectables lying in it.</summary>
public sealed class DayContent
{
    public required ParkingContent[] Parking { get; init; }

    /// <summary>Task ids; a task's progress is stored under its id.</summary>
    public required string[] Tasks { get; init; }

    public string[] Tutor { get; init; } = [];

    public ItemContent[] Items { get; init; } = [];
}
