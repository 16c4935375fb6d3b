/*
 * Each Build asks the source for a fresh strip of paired vertices, then rewrites the whole mesh
 * from it. The lists are kept between calls to reuse their storage, so one instance serves one
 * ribbon at a time.
 */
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
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();

    public RibbonMesh(string name)
    {
        Mesh = new Mesh(name);
        Mesh.MarkDynamic();
    }

    public Mesh Mesh { get; }

    public void Build(IRibbonSource source, Vector3 cameraPosition)
    {
        // RibbonBuilder appends, so last frame's strip must go first; with fewer than two points
        // it adds nothing and the mesh ends up empty.
        _strip.Clear();
        source.BuildRibbon(cameraPosition, _scratchPoints, _strip);
        Write(cameraPosition);
    }

    private void Write(Vector3 cameraPosition)
    {
        _vertices.Clear();
        _triangles.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        foreach (var v in _strip)
        {
            _vertices.Add(v.Position);
            _normals.Add(MathX.Normalized(cameraPosition - v.Position));
            _colors.Add(v.Color);
            _uvs.Add(new Vector2(v.U, v.V));
        }
        // Each step joins one pair to the next as two triangles: three points give six vertices,
        // so i is 0 then 2, making four triangles.
        for (int i = 0; i + 3 < _strip.Count; i += 2)
        {
            _triangles.Add(i);
            _triangles.Add(i + 1);
            _triangles.Add(i + 3);
            _triangles.Add(i);
            _triangles.Add(i + 3);
            _triangles.Add(i + 2);
        }
        // These spans view the lists' own storage, so the lists must not grow while one is in use.
        Mesh.SetVertices(CollectionsMarshal.AsSpan(_vertices));
        Mesh.SetNormals(CollectionsMarshal.AsSpan(_normals));
        Mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        Mesh.SetUv(CollectionsMarshal.AsSpan(_uvs));
        Mesh.SetTriangles(CollectionsMarshal.AsSpan(_triangles));
    }
}
