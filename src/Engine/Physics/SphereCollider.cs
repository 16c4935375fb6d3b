/*
 * Turns a radius and the object's scale into a physics sphere and its world bounds. Creating and
 * resizing the primitive share one scaled radius, so both give the same size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Engine;

/// <summary>A sphere volume; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // The sign is dropped before comparing, so setting -0.5 over 0.5 changes nothing and
            // triggers no geometry update.
            float v = MathF.Abs(value);
            if (_radius == v) return;
            _radius = v;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((SphereShape)primitive).Radius = ScaledRadius(scale);

    /// <summary>
    /// Radius 0.5 at scale (2, -3, 1) gives 1.5; the floor keeps the radius above zero when the
    /// scale is zero.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(_radius * MaxScale(scale), 1e-4f);

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        // The lengths of the matrix's first three rows are the axis scales, since rotation leaves
        // length unchanged.
        var scale = new Vector3(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        return new Bounds(Vector3.Transform(Center, localToWorld), new Vector3(_radius * MaxScale(scale)));
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
}
