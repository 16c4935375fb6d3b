namespace Scrapyard.Game;

/// <summary>One day of a location: its vehicles, tasks, tutorial steps, the collectables lying in it and its power-up pickups.</summary>
public sealed class DayContent
{
    public required ParkingContent[] Parking { get; init; }

    /// <summary>The day's tasks in the order the panel lists them.</summary>
    public required TaskContent[] Tasks { get; init; }

    /// <summary>The day's tutorial points; the interface's steps are added by their panels.</summary>
    public TutorPointContent[] Tutor { get; init; } = [];

    public ItemContent[] Items { get; init; } = [];

    public PowerUpContent[] PowerUps { get; init; } = [];
}
