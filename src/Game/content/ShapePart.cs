using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One primitive of an item's model: its colour ("#RRGGBB") and its place, size and angles in the item.</summary>
public sealed record ShapePart(PrimitiveType Type, string Colour, Vector3 Position, Vector3 Scale, Vector3 Euler)
{
    /// <summary>A box of the given size whose centre is at <paramref name="position"/>.</summary>
    public static ShapePart Box(string colour, Vector3 position, Vector3 size, Vector3 euler = default) =>
        new(PrimitiveType.Cube, colour, position, size, euler);

    /// <summary>An upright cylinder (before <paramref name="euler"/>) of the given radius and height.</summary>
    public static ShapePart Tube(string colour, Vector3 position, float radius, float height, Vector3 euler = default) =>
        new(PrimitiveType.Cylinder, colour, position, new Vector3(radius * 2f, height / 2f, radius * 2f), euler);

    /// <summary>An ellipsoid of the given diameters.</summary>
    public static ShapePart Ball(string colour, Vector3 position, Vector3 diameters, Vector3 euler = default) =>
        new(PrimitiveType.Sphere, colour, position, diameters, euler);

    /// <summary>A cone pointing up (before <paramref name="euler"/>) of the given base radius and height.</summary>
    public static ShapePart Peak(string colour, Vector3 position, float radius, float height, Vector3 euler = default) =>
        new(PrimitiveType.Cone, colour, position, new Vector3(radius * 2f, height, radius * 2f), euler);
}
