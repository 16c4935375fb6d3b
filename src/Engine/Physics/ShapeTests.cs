/*
 * Answers whether two placed shapes overlap by handing the library's narrow phase each shape with
 * its body's orientation and position, and grows boxes for the broad-phase query that comes before
 * such a test.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>Exact overlap tests between placed shapes, with a margin so that touching counts.</summary>
internal static class ShapeTests
{
    public static bool Overlap(ColliderShape a, ColliderShape b, float margin)
    {
        // Only the first shape is inflated, so the margin is counted once for the pair.
        var inflated = new InflatedSupport<ColliderShape>(a, margin);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(inflated, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    public static bool Overlap<T>(in T query, in JQuaternion orientation, in JVector position, ColliderShape shape)
        where T : ISupportMappable
    {
        var body = shape.RigidBody;
        return NarrowPhase.Overlap(query, shape, orientation, body.Orientation, position, body.Position);
    }

    /// <summary>
    /// Both corners move outwards, so a width of 1 with margin 0.1 becomes 1.2.
    /// </summary>
    public static JBoundingBox Grow(JBoundingBox box, float margin)
    {
        var m = new JVector(margin);
        return new JBoundingBox(box.Min - m, box.Max + m);
    }
}
