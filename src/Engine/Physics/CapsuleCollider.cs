/*
 * Describes a capsule by radius, total height and axis, and converts that into the radius and
 * cylinder length that Jitter works with. WorldDimensions does the conversion for creating,
 * resizing and bounding, so all three start from the same numbers. The primitive is always built
 * along Y, and PrimitiveRotation turns it onto the chosen axis. The setters store absolute values
 * and report a rebuild only when the stored value changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Engine;

/// <summary>
/// A capsule volume: a cylinder of <see cref="Height"/> minus the two caps, with half spheres of
/// <see cref="Radius"/> at both ends, lying along <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            float v = MathF.Abs(value);
            if (_radius == v) return;
            _radius = v;
            GeometryChanged();
        }
    }

    /// <summary>Total length including both caps; never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            float v = MathF.Abs(value);
            if (_height == v) return;
            _height = v;
            GeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, length) = WorldDimensions(Vector3.Abs(scale));
        return new CapsuleShape(MathF.Max(radius, 1e-4f), length);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var (radius, length) = WorldDimensions(Vector3.Abs(scale));
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = MathF.Max(radius, 1e-4f);
        capsule.Length = length;
    }

    /// <summary>
    /// A quarter turn about Z takes Y to -X, and one about X takes Y to Z. The sign is irrelevant
    /// because both ends of a capsule are alike.
    /// </summary>
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        var axis = _direction switch
        {
            CapsuleDirection.X => Vector3.UnitX,
            CapsuleDirection.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        // The first three matrix rows are the images of the local axes, so their lengths are the
        // world scale without its sign.
        var scale = new Vector3(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        var (radius, length) = WorldDimensions(scale);
        var c = Vector3.Transform(Center, localToWorld);
        var dir = Vector3.TransformNormal(axis, localToWorld);
        // An axis scaled to zero cannot be normalized; the segment between the cap centres then
        // shrinks to the centre point.
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) * (length * 0.5f) : Vector3.Zero;
        var b = Bounds.FromMinMax(c - dir, c - dir).Encapsulate(c + dir);
        return b with { Extents = b.Extents + new Vector3(radius) };
    }

    /// <summary>World radius and length of the cylindrical part for a world scale.</summary>
    private (float Radius, float Length) WorldDimensions(Vector3 scale)
    {
        var (along, across) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MaxAbs(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MaxAbs(scale.X, scale.Y)),
            _ => (scale.Y, MaxAbs(scale.X, scale.Z)),
        };
        // The cross-section must stay round, so the larger sideways scale wins. With radius 0.5,
        // height 2 and scale (2, 1, 3) along Y, the radius is 1.5, the total is max(2, 3) = 3 and
        // the length is 0, a sphere.
        float radius = _radius * across;
        float total = MathF.Max(_height * along, 2f * radius);
        return (radius, total - 2f * radius);
    }
}
