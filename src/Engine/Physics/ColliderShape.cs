using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>The physics shape of one collider: its primitive placed relative to the body it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Owner = owner;
        Primitive = primitive;
    }

    public Collider Owner { get; }

    public RigidBodyShape Primitive { get; }
}
