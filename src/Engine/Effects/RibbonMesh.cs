using System.Numerics;
using System.Runtime.InteropServices;

namespace Scrapyard.Engine;

/// <summary>Fills a mesh with the strip of a trail or a line; one per drawn ribbon, reused between frames.</summary>
public sealed class RibbonMesh
{
    private readonly List<Vector3> _scratchPoints = new();
    private readonly List<RibbonVertex> _strip = new();
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();

    public RibbonMesh(string name)
    {
        Mesh = new Mesh(name);
        Mesh.MarkDynamic();
    }

    public Mesh Mesh { get; }

    public void Build(Trail trail, Vector3 cameraPosition)
    {
        _strip.Clear();
        trail.BuildRibbon(cameraPosition, _scratchPoints, _strip);
        Write(cameraPosition);
    }

    public void Build(PolyLine line, Vector3 cameraPosition)
    {
        _strip.Clear();
        line.BuildRibbon(cameraPosition, _scratchPoints, _strip);
        Write(cameraPosition);
    }

    private void Write(Vector3 cameraPosition)
    {
        _vertices.Clear();
        _triangles.Clear();
        var normals = new Vector3[_strip.Count];
        var colors = new Color[_strip.Count];
        var uvs = new Vector2[_strip.Count];
        for (int i = 0; i < _strip.Count; i++)
        {
            var v = _strip[i];
            _vertices.Add(v.Position);
            normals[i] = MathX.Normalized(cameraPosition - v.Position);
            colors[i] = v.Color;
            uvs[i] = new Vector2(v.U, v.V);
        }
        for (int i = 0; i + 3 < _strip.Count; i += 2)
        {
            _triangles.AddRange([i, i + 1, i + 3, i, i + 3, i + 2]);
        }
        Mesh.SetVertices(CollectionsMarshal.AsSpan(_vertices));
        Mesh.Normals = normals;
        Mesh.Colors = colors;
        Mesh.Uv = uvs;
        Mesh.SetTriangles(CollectionsMarshal.AsSpan(_triangles));
    }
}
