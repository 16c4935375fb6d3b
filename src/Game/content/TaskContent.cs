namespace Scrapyard.Game;

/// <summary>
/// One daily task as written in the content: what it counts and against what target, how the panel shows it,
/// its reward, and the store keys of its progress (<see cref="Id"/>) and of its once-only mark (<see cref="UniqueId"/>).
/// </summary>
public sealed class TaskContent
{
    /// <summary>The store key prefix of the task's progress; unique over the whole game.</summary>
    public required string Id { get; init; }

    /// <summary>Shared by the copies of one task on several days; a completed task that is not looped is never offered again.</summary>
    public string? UniqueId { get; init; }

    public required Task.TaskName Kind { get; init; }

    public Task.Priority Priority { get; init; } = Task.Priority.Main;

    /// <summary>A count for the counting kinds; a percentage 1..100 for the weight-fraction kinds (unused by collecting all junk).</summary>
    public int MaxCount { get; init; }

    public TaskCounter.DisplayProgress Display { get; init; } = TaskCounter.DisplayProgress.Percent;

    public bool Looped { get; init; }

    public bool SaveProgress { get; init; } = true;

    public required string Description { get; init; }

    public string AddToName { get; init; } = "";

    /// <summary>One of <see cref="TaskArt.IconNames"/>, or none.</summary>
    public string? Icon { get; init; }

    /// <summary>Money paid when the completion has been shown.</summary>
    public required int Reward { get; init; }

    public TaskCounter Build() => new(Kind, Id, UniqueId ?? Id, MaxCount)
    {
        Description = Description,
        AddToName = AddToName,
        Icon = TaskArt.Icon(Icon),
        SaveProgress = SaveProgress,
        Looped = Looped,
        PriorityType = Priority,
        Reward = new TaskReward(Reward),
        DisplayProgressType = Display,
    };

    /// <summary>The fraction kinds count a share of the day's weight against a percentage.</summary>
    public bool IsFraction => Kind is Task.TaskName.JunkCollect or Task.TaskName.MetalCollect or Task.TaskName.FoodCollect;
}
