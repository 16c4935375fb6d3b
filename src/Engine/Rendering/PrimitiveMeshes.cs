using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Procedural meshes, centred on the origin: a unit cube; a sphere of diameter 1; a cylinder and a capsule
/// 2 high and 1 across; a cone 1 high and 1 across; a 10 x 10 plane facing up; a flat ring facing up; a torus
/// lying flat, 1 across and 0.3 high with a hole 0.4 across; a six-sided prism 2 high whose corners lie on the
/// cylinder's rim; a wedge filling the unit cube, its edge along +X; a tub 2 high, 1 across at the top and 0.76
/// at the bottom.
/// <see cref="Get"/> hands out one shared mesh per type; the builders make fresh ones.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh>[] Shared =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => Build(t))).ToArray();

    /// <summary>The shared mesh of a type (do not edit it: take a copy with <c>new Mesh(shared)</c>).</summary>
    public static Mesh Get(PrimitiveType type) => Shared[(int)type].Value;

    /// <summary>
    /// The shared shapes are tessellated for a small phone-sized view: a yard shows dozens of spheres and capsules
    /// at a few dozen pixels each, and a software renderer pays for every triangle twice (the shadow pass too).
    /// </summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f, 10, 16),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 5, 16),
        PrimitiveType.Cone => Cone(0.5f, 1f),
        PrimitiveType.Plane => Plane(10f, 10f, 10),
        PrimitiveType.Ring => Ring(0.35f, 0.5f),
        PrimitiveType.Torus => Torus(0.35f, 0.15f, 12, 8),
        PrimitiveType.Hexagon => Prism(6, 0.5f, 2f),
        PrimitiveType.Wedge => Wedge(),
        PrimitiveType.Tub => Tub(0.5f, 0.38f, 2f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    public static Mesh Cube(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        b.AddQuad(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.AddQuad(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.AddQuad(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.AddQuad(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.AddQuad(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        b.AddQuad(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        return b.ToMesh("Cube");
    }

    public static Mesh Sphere(float radius, int rings = 16, int segments = 24)
    {
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            float s = MathF.Sin(theta), c = MathF.Cos(theta);
            profile.Add((radius * s, radius * c, new Vector2(s, c)));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, segments);
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        b.Revolve([(radius, height / 2f, Vector2.UnitX), (radius, -height / 2f, Vector2.UnitX)], segments);
        b.AddDisc(radius, height / 2f, segments, true);
        b.AddDisc(radius, -height / 2f, segments, false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A capsule along Y; a height below the diameter is raised to it.</summary>
    public static Mesh Capsule(float radius, float height, int capRings = 8, int segments = 24)
    {
        float half = MathF.Max(0f, height / 2f - radius);
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= capRings; i++)
        {
            float theta = MathF.PI / 2f * i / capRings;
            profile.Add((radius * MathF.Sin(theta), half + radius * MathF.Cos(theta), new Vector2(MathF.Sin(theta), MathF.Cos(theta))));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float theta = MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add((radius * MathF.Sin(theta), -half + radius * MathF.Cos(theta), new Vector2(MathF.Sin(theta), MathF.Cos(theta))));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        b.Revolve([(0f, height / 2f, slant), (radius, -height / 2f, slant)], segments);
        b.AddDisc(radius, -height / 2f, segments, false);
        return b.ToMesh("Cone");
    }

    /// <summary>A flat grid in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1)
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        for (int i = 0; i <= cells; i++)
        {
            for (int j = 0; j <= cells; j++)
            {
                float u = (float)j / cells, v = (float)i / cells;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = cells + 1;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                int v00 = i * row + j, v10 = v00 + 1, v01 = v00 + row, v11 = v01 + 1;
                b.AddTriangle(v00, v01, v10);
                b.AddTriangle(v01, v11, v10);
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>A flat ring in the XZ plane facing +Y.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 32)
    {
        var b = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            float u = (float)j / segments;
            b.AddVertex(new Vector3(outerRadius * c, 0, outerRadius * s), Vector3.UnitY, new Vector2(u, 1));
            b.AddVertex(new Vector3(innerRadius * c, 0, innerRadius * s), Vector3.UnitY, new Vector2(u, 0));
        }
        for (int j = 0; j < segments; j++)
        {
            int o = 2 * j, n = o + 1, o1 = o + 2, n1 = o + 3;
            b.AddTriangle(o, n, o1);
            b.AddTriangle(n, n1, o1);
        }
        return b.ToMesh("Ring");
    }

    /// <summary>A torus lying in the XZ plane: its tube of radius <paramref name="tube"/> runs round a circle of radius <paramref name="ring"/>.</summary>
    public static Mesh Torus(float ring, float tube, int segments = 24, int sides = 12)
    {
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= sides; i++)
        {
            // From the top of the tube round its outside, its bottom and its inside back to the top.
            float theta = MathF.Tau * i / sides;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((ring + tube * n.X, tube * n.Y, n));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, segments);
        return b.ToMesh("Torus");
    }

    /// <summary>An upright prism of <paramref name="sides"/> flat faces whose corners lie on a circle of <paramref name="radius"/>.</summary>
    public static Mesh Prism(int sides, float radius, float height)
    {
        var b = new MeshBuilder();
        float side = 2f * radius * MathF.Sin(MathF.PI / sides);
        float apothem = radius * MathF.Cos(MathF.PI / sides);
        for (int j = 0; j < sides; j++)
        {
            float phi = MathF.Tau * (j + 0.5f) / sides;
            var normal = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            b.AddQuad(normal * apothem, normal, Vector3.UnitY, side / 2f, height / 2f);
        }
        b.AddDisc(radius, height / 2f, sides, true);
        b.AddDisc(radius, -height / 2f, sides, false);
        return b.ToMesh("Prism");
    }

    /// <summary>A wedge in the unit cube: its back face at -X, its sides meeting in an edge along Y at +X.</summary>
    public static Mesh Wedge()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, 0.5f, 0.5f);
        float slant = MathF.Sqrt(1.25f) / 2f;
        foreach (float z in new[] { -1f, 1f })
        {
            var normal = Vector3.Normalize(new Vector3(0.5f, 0f, z));
            b.AddQuad(new Vector3(0f, 0f, z * 0.25f), normal, Vector3.UnitY, slant, 0.5f);
        }
        foreach (float y in new[] { -0.5f, 0.5f })
        {
            var normal = new Vector3(0f, MathF.Sign(y), 0f);
            int back1 = b.AddVertex(new Vector3(-0.5f, y, -0.5f), normal, new Vector2(0f, 0f));
            int back2 = b.AddVertex(new Vector3(-0.5f, y, 0.5f), normal, new Vector2(0f, 1f));
            int edge = b.AddVertex(new Vector3(0.5f, y, 0f), normal, new Vector2(1f, 0.5f));
            if (y > 0f) b.AddTriangle(back1, back2, edge);
            else b.AddTriangle(back1, edge, back2);
        }
        return b.ToMesh("Wedge");
    }

    /// <summary>A closed upright tub narrowing from <paramref name="top"/> to <paramref name="bottom"/> radius.</summary>
    public static Mesh Tub(float top, float bottom, float height, int segments = 24)
    {
        var slant = Vector2.Normalize(new Vector2(height, top - bottom));
        var b = new MeshBuilder();
        b.Revolve([(top, height / 2f, slant), (bottom, -height / 2f, slant)], segments);
        b.AddDisc(top, height / 2f, segments, true);
        b.AddDisc(bottom, -height / 2f, segments, false);
        return b.ToMesh("Tub");
    }
}
