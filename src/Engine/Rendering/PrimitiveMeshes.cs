using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Procedural meshes, centred on the origin: a unit cube; a sphere of diameter 1; a cylinder and a capsule
/// 2 high and 1 across; a cone 1 high and 1 across; a 10 x 10 plane facing up; a flat ring facing up.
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
}
