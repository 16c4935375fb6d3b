namespace Scrapyard.Engine;

internal enum TweenState
{
    /// <summary>In the pool.</summary>
    Free,

    /// <summary>Playing or paused.</summary>
    Active,

    /// <summary>Finished or killed; goes back to the pool at the next update.</summary>
    Killed,
}
