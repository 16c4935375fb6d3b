using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Triangles of one graphic in its local space; the drawing backend transforms them by the object's world matrix.</summary>
public sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = new();

    /// <summary>Three indices per triangle.</summary>
    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int i = Vertices.Count;
        Vertices.Add(new UiVertex(min, uvMin, color));
        Vertices.Add(new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color));
        Vertices.Add(new UiVertex(max, uvMax, color));
        Vertices.Add(new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color));
        Indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>A convex polygon as a fan from its first point.</summary>
    public void AddFan(IReadOnlyList<UiVertex> polygon)
    {
        int start = Vertices.Count;
        Vertices.AddRange(polygon);
        for (int k = 1; k + 1 < polygon.Count; k++) Indices.AddRange([start, start + k, start + k + 1]);
    }

    /// <summary>Total area of the triangles (used to check fills).</summary>
    public float Area()
    {
        float sum = 0f;
        for (int k = 0; k + 2 < Indices.Count; k += 3)
        {
            var a = Vertices[Indices[k]].Position;
            var b = Vertices[Indices[k + 1]].Position;
            var c = Vertices[Indices[k + 2]].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }
}
