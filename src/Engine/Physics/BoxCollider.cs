/*
 * Builds the Jitter box and the world bounds from one local size, and a changed size goes through
 * GeometryChanged so that a registered collider is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Engine;

/// <summary>A box volume; big static boxes make the ground.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in the object's local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            var v = Vector3.Abs(value);
            if (_size == v) return;
            _size = v;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var s = Scaled(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((BoxShape)primitive).Size = Scaled(scale).ToJ();

    /// <summary>
    /// Each edge is kept at 1e-4 or more, so a flat size still has volume: size (2, 0, 1) at scale
    /// (1, 1, -3) gives (2, 0.0001, 3).
    /// </summary>
    private Vector3 Scaled(Vector3 scale) => Vector3.Max(_size * Vector3.Abs(scale), new Vector3(1e-4f));

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld) => new Bounds(Center, _size * 0.5f).Transform(localToWorld);
}
