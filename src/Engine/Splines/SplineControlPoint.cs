namespace Scrapyard.Engine;

/// <summary>One control point of one spline, named by the spline and the point's index.</summary>
public readonly record struct SplineControlPoint(Spline Spline, int Index)
{
    public bool IsValid => Spline && Index >= 0 && Index < Spline.PointCount;

    /// <summary>Distance of the point from the start of its spline.</summary>
    public float Distance => Spline.DistanceAtPoint(Index);

    public override string ToString() => $"{Spline?.Name}[{Index}]";
}
