/*
 * Checks overlap and ray queries against small scenes of static colliders. The overlap theory
 * pairs a shape from Run with a target from Place and varies the distance between them around the
 * point of contact; the remaining tests cover layer masks, triggers, hit details, ordering and
 * unusable input. The queries are static calls that act on the current engine, so a fixture has to
 * exist before a collider is placed or a query is made.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Physics;

public class QueryTests
{
    public enum Query
    {
        Sphere,
        Box,
        /// <summary>
        /// Half extents of 0.5 / sqrt 2 = 0.354, turned 45 degrees about Z, put a corner 0.354 *
        /// sqrt 2 = 0.5 out along X, the same reach as the other queries.
        /// </summary>
        RotatedBox,
        Capsule,
    }

    public enum Target
    {
        Box,
        Sphere,
        CapsuleY,
        CapsuleX,
    }

    /// <summary>Puts a unit-sized target at the origin.</summary>
    private static Collider Place(Target target)
    {
        var go = new GameObject("target");
        switch (target)
        {
            case Target.Box:
                return go.AddComponent<BoxCollider>();
            case Target.Sphere:
                return go.AddComponent<SphereCollider>();
            // Both capsule targets share this branch and differ in their axis. The height of 3
            // includes the round caps, so the reach is 1.5 along the axis and 0.5 across it.
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                capsule.Direction = target == Target.CapsuleX ? CapsuleDirection.X : CapsuleDirection.Y;
                return capsule;
        }
    }

    /// <summary>Queries a shape of "radius" 0.5 whose centre is at distance <paramref name="x"/> along +X.</summary>
    private static Collider[] Run(Query query, float x) => query switch
    {
        Query.Sphere => Scrapyard.Engine.Physics.OverlapSphere(new Vector3(x, 0, 0), 0.5f),
        Query.Box => Scrapyard.Engine.Physics.OverlapBox(new Vector3(x, 0, 0), new Vector3(0.5f)),
        Query.RotatedBox => Scrapyard.Engine.Physics.OverlapBox(new Vector3(x, 0, 0), new Vector3(0.5f / MathF.Sqrt(2f), 0.5f / MathF.Sqrt(2f), 0.5f), Rotations.Euler(0, 0, 45)),
        _ => Scrapyard.Engine.Physics.OverlapCapsule(new Vector3(x, -1, 0), new Vector3(x, 1, 0), 0.5f),
    };

    /// <summary>
    /// The distance x is between centres, so two reaches of 0.5 meet at 1.0. The sphere at 1.9
    /// begins at 1.4, which is inside the 1.5 of the X capsule but 0.9 short of the Y capsule.
    /// </summary>
    [Theory]
    // Touching faces count; a gap of 0.01 does not.
    [InlineData(Query.Sphere, Target.Box, 1.0f, true)]
    [InlineData(Query.Sphere, Target.Box, 1.01f, false)]
    [InlineData(Query.Box, Target.Box, 1.0f, true)]
    [InlineData(Query.Box, Target.Box, 1.01f, false)]
    [InlineData(Query.Capsule, Target.Box, 1.0f, true)]
    [InlineData(Query.Capsule, Target.Box, 1.01f, false)]
    [InlineData(Query.Sphere, Target.Sphere, 1.0f, true)]
    [InlineData(Query.Sphere, Target.Sphere, 1.01f, false)]
    [InlineData(Query.Box, Target.Sphere, 0.99f, true)]
    [InlineData(Query.Box, Target.Sphere, 1.01f, false)]
    [InlineData(Query.Capsule, Target.CapsuleY, 1.0f, true)]
    [InlineData(Query.Capsule, Target.CapsuleY, 1.01f, false)]
    // The X capsule reaches 1.5 along X; the Y capsule only 0.5.
    [InlineData(Query.Sphere, Target.CapsuleX, 1.9f, true)]
    [InlineData(Query.Sphere, Target.CapsuleY, 1.9f, false)]
    // A box turned by 45 degrees reaches its corner 0.5 out.
    [InlineData(Query.RotatedBox, Target.Box, 0.99f, true)]
    [InlineData(Query.RotatedBox, Target.Box, 1.02f, false)]
    // Deep inside.
    [InlineData(Query.Box, Target.CapsuleX, 0f, true)]
    public void ShapePairsOverlapOrNot(Query query, Target target, float x, bool overlaps)
    {
        using var f = new PhysicsFixture();
        var collider = Place(target);
        var found = Run(query, x);
        Assert.Equal(overlaps ? [collider] : [], found);
    }

    [Fact]
    public void OverlapsHonourMasksTriggersAndSwitchedOffColliders()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox(Vector3.Zero, Vector3.One, Layers.GroundTile);
        var car = f.StaticBox(new Vector3(0.5f, 0, 0), Vector3.One, Layers.Car);
        var zone = f.StaticBox(new Vector3(-0.5f, 0, 0), Vector3.One, trigger: true);
        var off = f.StaticBox(new Vector3(0, 0.5f, 0), Vector3.One);
        off.Enabled = false;

        // The comparison is ordered, and the expected order is that of creation. The switched-off
        // box lies within the sphere too and must be absent.
        Assert.Equal([ground, car, zone], Scrapyard.Engine.Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Equal([ground], Scrapyard.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, Layers.GetMask("GroundTile")));
        Assert.Equal([ground, car], Scrapyard.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, hitTriggers: false));
        // A disabled collider still reports bounds at its position.
        Assert.Equal(Vector3.Zero, off.Bounds.Center - new Vector3(0, 0.5f, 0));
    }

    [Fact]
    public void NeighbouringTilesThatTouchAreFoundByAnOverlapBoxOfATilesSize()
    {
        using var f = new PhysicsFixture();
        var tiles = new List<BoxCollider>();
        for (int x = -1; x <= 1; x++)
        {
            for (int z = -1; z <= 1; z++) tiles.Add(f.StaticBox(new Vector3(x * 10f, 0, z * 10f), new Vector3(10f, 1f, 10f), Layers.GroundTile));
        }
        // Half extents of 5 span exactly one tile, so the eight neighbours share just a face or an
        // edge with the query box and are found through touch alone.
        var found = Scrapyard.Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(5f, 0.5f, 5f), Layers.GetMask("GroundTile"));
        Assert.Equal(9, found.Length);
        // A tile at the corner of the 3 by 3 grid finds itself, two side neighbours and one
        // diagonal neighbour: 4.
        var corner = Scrapyard.Engine.Physics.OverlapBox(new Vector3(10f, 0, 10f), new Vector3(5f, 0.5f, 5f), Layers.GetMask("GroundTile"));
        Assert.Equal(4, corner.Length);
    }

    [Fact]
    public void RaycastFindsTheClosestHitWithPointNormalDistanceAndCollider()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var crate = f.StaticBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2));

        // The top of the crate is at 1 + 1 = 2, so a ray from 10 travels 8 and must report the
        // crate before the ground.
        Assert.True(Scrapyard.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 50f));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);

        // The direction has length 3, yet the expected distance is 10 world units and not 10 / 3,
        // so the length of the direction must not matter. At x = 5 the ray passes the crate, which
        // ends at x = 1.
        Assert.True(Scrapyard.Engine.Physics.Raycast(new Vector3(5, 10, 0), new Vector3(0, -3, 0), out hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.False(Scrapyard.Engine.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, 9.5f));
    }

    [Fact]
    public void RaycastMasksSkipLayersAndTriggers()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Layers.Default);
        var line = f.StaticBox(new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2), Layers.ScrapLine);
        var zone = f.StaticBox(new Vector3(0, 3, 0), new Vector3(2, 1, 2), trigger: true);
        var ignored = f.StaticBox(new Vector3(0, 5, 0), new Vector3(2, 0.2f, 2), Layers.IgnoreRaycast);
        var down = -Vector3.UnitY;
        var origin = new Vector3(0, 10, 0);

        // Without a mask the topmost box, on the IgnoreRaycast layer, is skipped, and the trigger
        // below it counts as a hit.
        Assert.True(Scrapyard.Engine.Physics.Raycast(origin, down, out var hit));
        Assert.Same(zone, hit.Collider);
        Assert.True(Scrapyard.Engine.Physics.Raycast(origin, down, out hit, hitTriggers: false));
        Assert.Same(line, hit.Collider);
        Assert.True(Scrapyard.Engine.Physics.Raycast(origin, down, out hit, 20f, Layers.GetMask("ScrapLine")));
        Assert.Same(line, hit.Collider);
        Assert.True(Scrapyard.Engine.Physics.Raycast(origin, down, out hit, 20f, Layers.GetMask("Default"), false));
        Assert.Same(ground, hit.Collider);
        // AllLayers brings the IgnoreRaycast layer back in, so the box with its top at 5.1 is now
        // the closest.
        Assert.True(Scrapyard.Engine.Physics.Raycast(origin, down, out hit, 20f, Scrapyard.Engine.Physics.AllLayers));
        Assert.Same(ignored, hit.Collider);

        var all = Scrapyard.Engine.Physics.RaycastAll(origin, down, 20f);
        Assert.Equal([zone, line, ground], all.Select(h => h.Collider));
        // The tops at 3.5, 1.1 and 0 are seen from 10, nearest first. Rounding removes float noise
        // before the exact comparison.
        Assert.Equal([6.5f, 8.9f, 10f], all.Select(h => MathF.Round(h.Distance, 3)));
        // The limit of 9 keeps the hits at 6.5 and 8.9 and drops the ground at 10, although its
        // layer is in the mask.
        Assert.Equal([zone, line], Scrapyard.Engine.Physics.RaycastAll(origin, down, 9f, Layers.GetMask("ScrapLine", "Default")).Select(h => h.Collider));
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotHitIt()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(Vector3.Zero, new Vector3(2, 2, 2));
        var below = f.StaticBox(new Vector3(0, -5, 0), new Vector3(2, 2, 2));

        // The ray leaves the first box through the bottom face at y = -1, which is no hit, and
        // goes on to the top of the lower box at y = -4.
        Assert.True(Scrapyard.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Same(below, hit.Collider);
        Assert.Equal([below], Scrapyard.Engine.Physics.RaycastAll(Vector3.Zero, -Vector3.UnitY).Select(h => h.Collider));
    }

    [Fact]
    public void QueriesSeeObjectsMovedEarlierInTheFrameAndBadInputFindsNothing()
    {
        using var f = new PhysicsFixture();
        var box = f.StaticBox(Vector3.Zero, Vector3.One);
        f.Steps(1);
        // No step follows this move, so the query itself has to pick up the new position.
        box.Transform.Position = new Vector3(20, 0, 0);

        Assert.Equal([box], Scrapyard.Engine.Physics.OverlapSphere(new Vector3(20, 0, 0), 0.1f));
        // A direction of zero length cannot be normalised, and NaN or infinity names no place in
        // the scene. Such input must give an empty result and not an exception.
        Assert.False(Scrapyard.Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Scrapyard.Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX));
        Assert.Empty(Scrapyard.Engine.Physics.OverlapSphere(new Vector3(float.PositiveInfinity, 0, 0), 1f));
    }
}
