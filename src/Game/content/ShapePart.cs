using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One primitive of an item's model: its colour ("#RRGGBB") and its place, size and angles in the item.</summary>
public sealed record ShapePart(PrimitiveType Type, string Colour, Vector3 Position, Vector3 Scale, Vector3 Euler)
{
    private const float TorusThickness = 0.3f;
    private static readonly float HexFlats = MathF.Cos(MathF.PI / 6f);

    /// <summary>A box of the given size whose centre is at <paramref name="position"/>.</summary>
    public static ShapePart Box(string colour, Vector3 position, Vector3 size, Vector3 euler = default) =>
        new(PrimitiveType.Cube, colour, position, size, euler);

    /// <summary>An upright cylinder (before <paramref name="euler"/>) of the given radius and height.</summary>
    public static ShapePart Tube(string colour, Vector3 position, float radius, float height, Vector3 euler = default) =>
        new(PrimitiveType.Cylinder, colour, position, new Vector3(radius * 2f, height / 2f, radius * 2f), euler);

    /// <summary>
    /// A six-sided prism (a nut or a bolt's head) as wide both ways as the cylinder <see cref="Tube"/> makes of
    /// the same numbers: corners along X, flats along Z.
    /// </summary>
    public static ShapePart Hex(string colour, Vector3 position, float radius, float height, Vector3 euler = default) =>
        new(PrimitiveType.Hexagon, colour, position, new Vector3(radius * 2f, height / 2f, radius * 2f / HexFlats), euler);

    /// <summary>A ring lying flat (before <paramref name="euler"/>): a tyre of the given outer diameter and thickness.</summary>
    public static ShapePart Ring(string colour, Vector3 position, float diameter, float thickness, Vector3 euler = default) =>
        new(PrimitiveType.Torus, colour, position, new Vector3(diameter, thickness / TorusThickness, diameter), euler);

    /// <summary>A wedge of the given size whose point is at +X.</summary>
    public static ShapePart Wedge(string colour, Vector3 position, Vector3 size, Vector3 euler = default) =>
        new(PrimitiveType.Wedge, colour, position, size, euler);

    /// <summary>An upright tub of the given top radius and height, narrower at its foot.</summary>
    public static ShapePart Tub(string colour, Vector3 position, float radius, float height, Vector3 euler = default) =>
        new(PrimitiveType.Tub, colour, position, new Vector3(radius * 2f, height / 2f, radius * 2f), euler);

    /// <summary>An ellipsoid of the given diameters.</summary>
    public static ShapePart Ball(string colour, Vector3 position, Vector3 diameters, Vector3 euler = default) =>
        new(PrimitiveType.Sphere, colour, position, diameters, euler);

    /// <summary>A cone pointing up (before <paramref name="euler"/>) of the given base radius and height.</summary>
    public static ShapePart Peak(string colour, Vector3 position, float radius, float height, Vector3 euler = default) =>
        new(PrimitiveType.Cone, colour, position, new Vector3(radius * 2f, height, radius * 2f), euler);
}
