namespace Scrapyard.Engine;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotationPath
{
    /// <summary>The shortest turn between the two orientations (at most 180 degrees).</summary>
    Shortest,

    /// <summary>The Euler angles themselves are interpolated, so 0 to 720 turns twice.</summary>
    Additive,
}
