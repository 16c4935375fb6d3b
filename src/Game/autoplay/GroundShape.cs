/*
 * Measures the flat distance from a ground point to one of four footprints, so that BotWayGrid can
 * ask the same question for each cell whatever the obstacle is. A factory method fills just the
 * fields its kind reads and leaves the rest at default; Distance then switches on the kind. The Y
 * of a Vector2 holds world Z here.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>What an obstacle covers of the ground, as the way grid measures it: a turned box, a rectangle, a segment or a disc.</summary>
internal readonly struct GroundShape
{
    private enum Kind
    {
        Box,
        Rectangle,
        Segment,
        Disc,
    }

    private readonly Kind _kind;
    /// <summary>
    /// Both matrices are taken when the shape is made, so a box that moves later is still measured
    /// where it stood.
    /// </summary>
    private readonly Matrix4x4 _toLocal;
    private readonly Matrix4x4 _toWorld;
    private readonly Vector3 _centre;
    private readonly Vector3 _half;
    private readonly float _height;
    /// <summary>
    /// Rectangle: the low corner; segment: one end; disc: the centre.
    /// </summary>
    private readonly Vector2 _a;
    private readonly Vector2 _b;
    private readonly float _radius;

    private GroundShape(Kind kind, Matrix4x4 toLocal = default, Matrix4x4 toWorld = default, Vector3 centre = default, Vector3 half = default,
        float height = 0f, Vector2 a = default, Vector2 b = default, float radius = 0f)
    {
        _kind = kind;
        _toLocal = toLocal;
        _toWorld = toWorld;
        _centre = centre;
        _half = half;
        _height = height;
        _a = a;
        _b = b;
        _radius = radius;
    }

    /// <summary>A box collider, cut at <paramref name="height"/>.</summary>
    public static GroundShape Box(BoxCollider box, float height) =>
        new(Kind.Box, box.Transform.WorldToLocalMatrix, box.Transform.LocalToWorldMatrix, box.Center, box.Size * 0.5f, height);

    /// <summary>
    /// Each component of min must be no greater than that of max, as Distance clamps between them.
    /// </summary>
    public static GroundShape Rectangle(Vector2 min, Vector2 max) => new(Kind.Rectangle, a: min, b: max);

    public static GroundShape Segment(Vector2 from, Vector2 to) => new(Kind.Segment, a: from, b: to);

    public static GroundShape Disc(Vector2 centre, float radius) => new(Kind.Disc, a: centre, radius: radius);

    /// <summary>How far the ground point (world X and Z) lies from what is covered; 0 inside.</summary>
    public float Distance(Vector2 p)
    {
        switch (_kind)
        {
            case Kind.Box:
                // The clamp runs in the box's own axes, where a turned box is upright; height is
                // dropped only after the way back to world.
                var local = Vector3.Transform(new Vector3(p.X, _height, p.Y), _toLocal) - _centre;
                var nearest = Vector3.Transform(Vector3.Clamp(local, -_half, _half) + _centre, _toWorld);
                return Vector2.Distance(p, new Vector2(nearest.X, nearest.Z));
            case Kind.Rectangle:
                return Vector2.Distance(p, Vector2.Clamp(p, _a, _b));
            case Kind.Segment:
                var way = _b - _a;
                // The floor on the squared length keeps a zero-length segment from dividing by
                // zero: t is 0 and it measures as a point. From (0,0) to (4,0), the point (7,4)
                // gives 28/16, clamped to 1, so the distance is 5 from the far end.
                float t = Math.Clamp(Vector2.Dot(p - _a, way) / MathF.Max(way.LengthSquared(), 1e-6f), 0f, 1f);
                return Vector2.Distance(p, _a + way * t);
            default:
                return MathF.Max(0f, Vector2.Distance(p, _a) - _radius);
        }
    }
}
