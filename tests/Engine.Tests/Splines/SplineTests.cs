/*
 * Checks the geometry of Spline: length, position and tangent at a distance, distance at a point,
 * and the nearest distance to a position. Each test builds a curve whose answers can be worked out
 * by hand, such as a line, a half circle, a square or a corner. Distances are measured along the
 * curve in world units. The other spline tests borrow AssertClose from here.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Splines;

public class SplineTests
{
    private static Spline MakeSpline(string name, SplineType type, params Vector3[] points)
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Type = type;
        spline.SetPoints(points);
        return spline;
    }

    /// <summary>
    /// The points are spaced unevenly, 4 and then 6 apart, so a lookup by distance has to allow for
    /// segments of different length. Distances outside the curve are clamped: 50 gives the last
    /// point and -3 the first.
    /// </summary>
    [Theory]
    [InlineData(SplineType.Linear)]
    [InlineData(SplineType.Smooth)]
    public void StraightSplineHasTheLengthOfItsLine(SplineType type)
    {
        using var host = TestHost.Create();
        var spline = MakeSpline("s", type, new(0, 0, 0), new(0, 0, 4), new(0, 0, 10));

        Assert.Equal(10f, spline.Length, 3);
        Assert.Equal(4f, spline.DistanceAtPoint(1), 3);
        AssertClose(new Vector3(0, 0, 7), spline.PositionAtDistance(7f), 1e-3f);
        AssertClose(Vector3.UnitZ, spline.TangentAtDistance(7f), 1e-3f);
        AssertClose(new Vector3(0, 0, 10), spline.PositionAtDistance(50f), 1e-4f);
        AssertClose(Vector3.Zero, spline.PositionAtDistance(-3f), 1e-4f);
    }

    [Fact]
    public void SmoothCurvePassesThroughItsPointsAndMeasuresItsArc()
    {
        using var host = TestHost.Create();
        const float r = 10f;
        // Nine points at steps of 22.5 degrees make a half circle of radius 10, about 31.42 long.
        var points = Enumerable.Range(0, 9)
            .Select(i => new Vector3(r * MathF.Cos(i * MathF.PI / 8), 0, r * MathF.Sin(i * MathF.PI / 8)))
            .ToArray();
        var spline = MakeSpline("arc", SplineType.Smooth, points);

        // The last argument is a float and so a tolerance, here one percent of the length; an
        // integer there would mean decimal places.
        Assert.Equal(MathF.PI * r, spline.Length, MathF.PI * r * 0.01f);
        for (int i = 0; i < points.Length; i++)
        {
            AssertClose(points[i], spline.PositionAtDistance(spline.DistanceAtPoint(i)), 1e-3f);
        }
        // Point 4 is the top of the arc, at 90 degrees, where the curve runs straight towards
        // negative X.
        AssertClose(-Vector3.UnitX, spline.TangentAtDistance(spline.DistanceAtPoint(4)), 1e-3f);
    }

    [Fact]
    public void ClosedCurveRunsBackToItsFirstPointWithoutACorner()
    {
        using var host = TestHost.Create();
        Vector3[] square = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)];
        var linear = MakeSpline("square", SplineType.Linear, square);
        linear.Closed = true;
        var smooth = MakeSpline("loop", SplineType.Smooth, square);
        smooth.Closed = true;

        // Closing adds a fourth segment from the last point to the first. Distance 7 is one unit
        // into it, halfway from (0, 0, 2) to the origin.
        Assert.Equal(4, linear.SegmentCount);
        Assert.Equal(8f, linear.Length, 3);
        AssertClose(new Vector3(0, 0, 1), linear.PositionAtDistance(7f), 1e-3f);
        AssertClose(square[0], smooth.PositionAtDistance(smooth.Length), 1e-4f);
        // Compares the direction just after the start with the one just before the end; a corner
        // at the seam would make them differ.
        AssertClose(smooth.TangentAtDistance(0.001f), smooth.TangentAtDistance(smooth.Length - 0.001f), 0.01f);
    }

    [Fact]
    public void CurveFollowsItsObject()
    {
        using var host = TestHost.Create();
        var spline = MakeSpline("s", SplineType.Linear, new(0, 0, 0), new(0, 0, 10));
        // Reading the length before the transform changes ensures that a value measured earlier is
        // not returned afterwards.
        Assert.Equal(10f, spline.Length, 4);

        spline.Transform.Position = new Vector3(5, 0, 0);
        spline.Transform.LocalScale = new Vector3(2, 2, 2);

        Assert.Equal(20f, spline.Length, 3);
        // With a scale of 2, ten world units correspond to five local ones, and the object's
        // position shifts the result by 5 in X.
        AssertClose(new Vector3(5, 0, 10), spline.PositionAtDistance(10f), 1e-3f);
    }

    [Fact]
    public void NearestDistanceFindsTheClosestPartOfTheCurve()
    {
        using var host = TestHost.Create();
        var spline = MakeSpline("s", SplineType.Linear, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10));

        // The closest point is (5, 0, 10) on the second leg: 10 for the first leg plus 5.
        Assert.Equal(15f, spline.NearestDistance(new Vector3(5, 3, 12)), 1);
    }

    /// <summary>
    /// Compares the straight-line distance between the vectors, not each component. A NaN component
    /// fails the check, because the comparison is then false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
