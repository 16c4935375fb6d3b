namespace Scrapyard.Engine;

/// <summary>How a follower turns its speed into progress along a spline.</summary>
public enum FollowMode
{
    /// <summary>Speed is world units per second along the curve: even motion whatever the point spacing.</summary>
    Distance,

    /// <summary>
    /// Speed is world units per second on average over the curve, but progress is made in curve parameter, so
    /// the follower runs faster on long segments and slower on short ones. Cheaper; for decoration.
    /// </summary>
    Parameter,
}
