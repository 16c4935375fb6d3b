namespace Scrapyard.Engine;

/// <summary>How a looping tween or sequence starts its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Passes alternate forwards and backwards (a backward pass mirrors the forward one in time).</summary>
    YoYo,

    /// <summary>
    /// Every pass adds the change of one pass to where the last one ended. Shortest-path rotations and
    /// sequences loop as with <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
