/*
 * Covers the three parts that draw strips through space: Trail, which records where its object has
 * been, PolyLine, which holds given points, and RibbonBuilder, which turns points into vertices.
 * The trail tests need a running host, because Mover shifts the object once per frame and the
 * trail reacts to that. The ribbon test needs no host and works from plain lists.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Effects;

public class TrailAndLineTests
{
    /// <summary>
    /// Moves 0.1 units per frame whatever the frame time, which makes the expected point positions
    /// countable.
    /// </summary>
    private sealed class Mover : Component
    {
        public Vector3 Step = new(0.1f, 0, 0);

        protected internal override void Update() => Transform.Position += Step;
    }

    [Fact]
    public void TrailDropsPointsAsItMovesAndForgetsOldOnes()
    {
        using var host = TestHost.Create();
        var go = new GameObject("coin");
        var mover = go.AddComponent<Mover>();
        var trail = go.AddComponent<Trail>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.25f;

        host.RunFrames(12);
        // With 0.1 per frame and a 0.25 minimum, a point drops every third frame, at x = 0.1, 0.4,
        // 0.7 and 1.0. The moving head is not counted.
        Assert.Equal(4, trail.PointCount);

        host.RunFrames(120);
        Assert.InRange(trail.PointCount, 9, 11);

        // Standing still adds no points, so the count can only shrink as old ones expire.
        mover.Step = Vector3.Zero;
        host.RunFrames(10);
        int standing = trail.PointCount;
        host.RunFrames(10);
        Assert.True(trail.PointCount < standing);

        trail.Emitting = false;
        // Each frame now covers far more than the minimum distance, so only Emitting keeps new
        // points away while the old ones age out.
        mover.Step = new Vector3(1, 0, 0);
        host.RunFrames(40);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ClearDropsEveryPointAndTheHeadLeadsTheList()
    {
        using var host = TestHost.Create();
        var go = new GameObject("coin");
        go.AddComponent<Mover>();
        var trail = go.AddComponent<Trail>();
        trail.MinVertexDistance = 0.25f;
        host.RunFrames(5);

        var points = new List<Vector3>();
        trail.GetPositions(points);
        Assert.Equal(go.Transform.Position, points[0]);
        Assert.Equal([0.5f, 0.4f, 0.1f], points.Select(p => MathF.Round(p.X, 4)));

        trail.Clear();
        // The list still holds three points here, so this also proves that GetPositions replaces
        // its contents.
        trail.GetPositions(points);
        Assert.Empty(points);
    }

    [Fact]
    public void RibbonFacesTheCameraWithWidthAndColourAlongItsLength()
    {
        var points = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(4, 0, 0) };
        var output = new List<RibbonVertex>();

        RibbonBuilder.Build(points, 2f, LinearCurve.Line(1f, 0f), ColorGradient.Between(Color.Red, Color.Blue),
            new Vector3(0, 10, 0), output);

        Assert.Equal(6, output.Count);
        // Width is 2 times the curve at the fraction of length covered. The second point is 1 of 4
        // units along, so U is 0.25 and the width 2 * 0.75 = 1.5.
        Assert.Equal(2f, Vector3.Distance(output[0].Position, output[1].Position), 4);
        Assert.Equal(1.5f, Vector3.Distance(output[2].Position, output[3].Position), 4);
        Assert.Equal(0f, Vector3.Distance(output[4].Position, output[5].Position), 4);
        Assert.All(output, v => Assert.Equal(0f, v.Position.Y, 5));
        Assert.Equal(Color.Red, output[0].Color);
        Assert.Equal(Color.Blue, output[5].Color);
        Assert.Equal(0.25f, output[2].U, 4);
    }

    [Fact]
    public void LineInLocalSpaceFollowsItsObject()
    {
        using var host = TestHost.Create();
        var line = new GameObject("rope").AddComponent<PolyLine>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 2)]);
        line.Transform.Position = new Vector3(1, 2, 3);

        var world = new List<Vector3>();
        line.GetWorldPositions(world);
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(1, 2, 5)], world);

        line.UseWorldSpace = true;
        line.GetWorldPositions(world);
        Assert.Equal(new Vector3(0, 0, 2), world[1]);
    }
}
