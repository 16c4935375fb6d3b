using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to a plane through <paramref name="point"/>, or null when it never meets it ahead.</summary>
    public float? IntersectPlane(Vector3 normal, Vector3 point)
    {
        float denom = Vector3.Dot(normal, Direction);
        if (MathF.Abs(denom) < 1e-9f) return null;
        float t = Vector3.Dot(point - Origin, normal) / denom;
        return t >= 0f ? t : null;
    }
}
