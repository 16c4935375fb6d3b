using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Collects vertices and triangles and makes a <see cref="Mesh"/>; the primitives are built with it.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat rectangle around <paramref name="centre"/> facing <paramref name="normal"/>; <paramref name="up"/> and the derived right axis are half extents.</summary>
    public void AddQuad(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        var b = Vector3.Normalize(up) * halfHeight;
        var a = Vector3.Normalize(Vector3.Cross(normal, up)) * halfWidth;
        int p0 = AddVertex(centre - a - b, normal, new Vector2(0, 0));
        int p1 = AddVertex(centre - a + b, normal, new Vector2(0, 1));
        int p2 = AddVertex(centre + a + b, normal, new Vector2(1, 1));
        int p3 = AddVertex(centre + a - b, normal, new Vector2(1, 0));
        AddTriangle(p0, p1, p2);
        AddTriangle(p0, p2, p3);
    }

    /// <summary>
    /// A surface of revolution about +Y. The profile runs from top to bottom; each point is a radius, a height
    /// and the normal in the (radial, up) plane.
    /// </summary>
    public void Revolve(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        int start = VertexCount;
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, y, n) = profile[i];
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                AddVertex(new Vector3(r * c, y, r * s), Vector3.Normalize(new Vector3(n.X * c, n.Y, n.X * s)),
                    new Vector2((float)j / segments, 1f - (float)i / (profile.Count - 1)));
            }
        }
        int row = segments + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int v00 = start + i * row + j, v01 = v00 + 1, v10 = v00 + row, v11 = v10 + 1;
                AddTriangle(v00, v01, v10);
                AddTriangle(v01, v11, v10);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up (or down).</summary>
    public void AddDisc(float radius, float y, int segments, bool facingUp)
    {
        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            AddVertex(new Vector3(radius * c, y, radius * s), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < segments; j++)
        {
            if (facingUp) AddTriangle(centre, first + j + 1, first + j);
            else AddTriangle(centre, first + j, first + j + 1);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions.ToArray());
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uv.ToArray();
        mesh.SetTriangles(_triangles.ToArray());
        return mesh;
    }
}
