namespace Scrapyard.Engine;

/// <summary>What a follower does when it reaches the end of its spline.</summary>
public enum SplineWrap
{
    /// <summary>It stays at the end until moved (the end event is raised once on arrival).</summary>
    Clamp,

    /// <summary>It starts again from the beginning (the end event is raised on every lap).</summary>
    Loop,
}
