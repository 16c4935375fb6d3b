namespace Scrapyard.Engine;

/// <summary>A wall clock that only moves when told to: by hand, or with the game clock when <see cref="FollowGameTime"/> is set.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcStart)
    {
        UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    /// <summary>When true, each frame's real time is added to the clock.</summary>
    public bool FollowGameTime { get; set; } = true;

    public void Advance(TimeSpan span) => UtcNow += span;
}
