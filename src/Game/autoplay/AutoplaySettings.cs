namespace Scrapyard.Game;

/// <summary>How the bot plays and how long a soak run goes on.</summary>
public sealed class AutoplaySettings
{
    /// <summary>Days to play before the run ends; null plays on until stopped.</summary>
    public int? Days { get; init; }

    /// <summary>Seconds of game time after which the bot stops working a day and asks for its end.</summary>
    public float DaySeconds { get; init; } = 150f;

    /// <summary>
    /// Plays on past the day's tasks, leaving the next-day button alone until nothing is left to do: the
    /// benchmarks measure a day of play, not the wait at its end.
    /// </summary>
    public bool PlayPastTasks { get; init; }

    /// <summary>Seconds the bot chases one item before it gives up on it for the day.</summary>
    public float TargetSeconds { get; init; } = 12f;

    /// <summary>Seconds of game time a day may last before the soak run calls it stuck.</summary>
    public float StuckDaySeconds { get; init; } = 600f;
}
