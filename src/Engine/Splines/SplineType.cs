namespace Scrapyard.Engine;

/// <summary>How a spline passes through its control points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every control point (Catmull-Rom).</summary>
    Smooth,

    /// <summary>Straight segments between consecutive control points.</summary>
    Linear,
}
