using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrapyard.Engine;

/// <summary>
/// Exact ray tests for boxes and spheres, the yard's common shapes: a slab test and a quadratic instead of the
/// library's general iterative ray cast, which costs several times as much per candidate. Like the general test,
/// a ray that starts inside a shape does not hit it.
/// </summary>
internal static class ShapeRays
{
    /// <summary>
    /// Casts a unit-direction ray at <paramref name="shape"/>; false when the shape is of a kind this class does not
    /// handle (the caller then asks the library). <paramref name="hit"/> tells whether it was met.
    /// </summary>
    public static bool TryCast(ColliderShape shape, Vector3 origin, Vector3 direction, out bool hit, out float distance, out Vector3 normal)
    {
        hit = false;
        distance = 0f;
        normal = Vector3.Zero;
        var primitive = shape.Primitive;
        if (primitive is not (BoxShape or SphereShape)) return false;
        var body = shape.RigidBody;
        var bodyRotation = body.Orientation.ToNumerics();
        var center = body.Position.ToNumerics() + Vector3.Transform(shape.Translation.ToNumerics(), bodyRotation);
        if (primitive is SphereShape sphere)
        {
            hit = Sphere(origin - center, direction, sphere.Radius, out distance, out normal);
            return true;
        }
        var rotation = bodyRotation * shape.Owner.RelativeRotation;
        var inverse = Quaternion.Conjugate(rotation);
        var local = Vector3.Transform(origin - center, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        hit = Box(local, localDirection, ((BoxShape)primitive).Size.ToNumerics() * 0.5f, out distance, out var localNormal);
        if (hit) normal = Vector3.Transform(localNormal, rotation);
        return true;
    }

    /// <summary>A ray from <paramref name="o"/> (relative to the centre) against a sphere.</summary>
    private static bool Sphere(Vector3 o, Vector3 d, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float c = Vector3.Dot(o, o) - radius * radius;
        float b = Vector3.Dot(o, d);
        if (c <= 0f || b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(o + d * distance);
        return true;
    }

    /// <summary>A ray in the box's own space against the box of half extents <paramref name="half"/>.</summary>
    private static bool Box(Vector3 o, Vector3 d, Vector3 half, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float near = 0f, far = float.MaxValue;
        int axis = -1;
        float side = 0f;
        for (int a = 0; a < 3; a++)
        {
            float oa = o[a], da = d[a], ha = half[a];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > ha) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-ha - oa) * inv, t2 = (ha - oa) * inv;
            // Going up an axis the ray enters through the face on its negative side.
            float entered = da > 0f ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                axis = a;
                side = entered;
            }
            if (t2 < far) far = t2;
            if (near > far) return false;
        }
        // No face crossed on the way in: the ray starts inside.
        if (axis < 0) return false;
        distance = near;
        normal[axis] = side;
        return true;
    }
}
