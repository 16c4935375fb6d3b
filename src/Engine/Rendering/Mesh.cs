using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Triangle geometry: positions, normals, vertex colours and texture coordinates, and an index list.
/// Front faces wind clockwise when seen from the front (the engine is left-handed), so a face's normal is
/// cross(b - a, c - a). Arrays handed in and out are copies; every change bumps <see cref="Version"/>, from
/// which the drawing backend knows to upload the mesh again. Marked dynamic, a mesh is kept in buffers
/// suited to edits every frame. Each channel keeps its storage when it is set again, growing only when it must,
/// so a trail or a clipped surface whose vertex count changes every frame allocates nothing once it has grown.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private MeshChannel<Vector3> _vertices;
    private MeshChannel<Vector3> _normals;
    private MeshChannel<Color> _colors;
    private MeshChannel<Vector2> _uv;
    private MeshChannel<int> _triangles;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy of another mesh's data (the copy starts at version 1 and is not dynamic unless the source was).</summary>
    public Mesh(Mesh source) : this(source.Name)
    {
        _vertices.Set(source.VertexSpan);
        _normals.Set(source.NormalSpan);
        _colors.Set(source.ColorSpan);
        _uv.Set(source.UvSpan);
        _triangles.Set(source.TriangleSpan);
        Bounds = source.Bounds;
        IsDynamic = source.IsDynamic;
        Version = 1;
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh object; a stable sort key for drawing.</summary>
    public int Id { get; }

    public int Version { get; private set; }

    /// <summary>Edited often: the backend keeps it in buffers meant for updates.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Count;

    public int TriangleIndexCount => _triangles.Count;

    public ReadOnlySpan<Vector3> VertexSpan => _vertices.Span;

    public ReadOnlySpan<Vector3> NormalSpan => _normals.Span;

    public ReadOnlySpan<Color> ColorSpan => _colors.Span;

    public ReadOnlySpan<Vector2> UvSpan => _uv.Span;

    public ReadOnlySpan<int> TriangleSpan => _triangles.Span;

    /// <summary>Positions. Setting them keeps the other channels when the vertex count stays the same and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => VertexSpan.ToArray();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => NormalSpan.ToArray();
        set => SetNormals(value ?? []);
    }

    /// <summary>Vertex colours (empty: white).</summary>
    public Color[] Colors
    {
        get => ColorSpan.ToArray();
        set => SetColors(value ?? []);
    }

    public Vector2[] Uv
    {
        get => UvSpan.ToArray();
        set => SetUv(value ?? []);
    }

    /// <summary>Indices, three per triangle, each naming an existing vertex.</summary>
    public int[] Triangles
    {
        get => TriangleSpan.ToArray();
        set => SetTriangles(value);
    }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Replaces the positions; other channels of a different length are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != _vertices.Count)
        {
            _normals.Count = 0;
            _colors.Count = 0;
            _uv.Count = 0;
            if (HighestIndex(_triangles.Span) >= vertices.Length) _triangles.Count = 0;
        }
        _vertices.Set(vertices);
        Bounds = Bounds.FromPoints(VertexSpan);
        Changed();
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{Name}\": {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)_vertices.Count)
                throw new ArgumentException($"mesh \"{Name}\": index {i} names no vertex (the mesh has {_vertices.Count})", nameof(triangles));
        }
        _triangles.Set(triangles);
        Changed();
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertices.Count = 0;
        _normals.Count = 0;
        _colors.Count = 0;
        _uv.Count = 0;
        _triangles.Count = 0;
        Bounds = default;
        Changed();
    }

    /// <summary>Smooth normals from the triangles (each vertex averages the faces that use it, weighted by area).</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Resize(_vertices.Count);
        normals.Clear();
        var v = VertexSpan;
        var tris = TriangleSpan;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        Changed();
    }

    /// <summary>Replaces the normals (empty: none).</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        CheckLength(normals.Length, nameof(Normals));
        _normals.Set(normals);
        Changed();
    }

    /// <summary>Replaces the vertex colours (empty: white).</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        CheckLength(colors.Length, nameof(Colors));
        _colors.Set(colors);
        Changed();
    }

    /// <summary>Replaces the texture coordinates (empty: none).</summary>
    public void SetUv(ReadOnlySpan<Vector2> uv)
    {
        CheckLength(uv.Length, nameof(Uv));
        _uv.Set(uv);
        Changed();
    }

    public void RecalculateBounds()
    {
        Bounds = Bounds.FromPoints(VertexSpan);
    }

    private void CheckLength(int length, string channel)
    {
        if (length != 0 && length != _vertices.Count)
            throw new ArgumentException($"mesh \"{Name}\": {channel} has {length} entries but the mesh has {_vertices.Count} vertices", channel);
    }

    private static int HighestIndex(ReadOnlySpan<int> indices)
    {
        int max = -1;
        foreach (int i in indices) max = Math.Max(max, i);
        return max;
    }

    private void Changed() => Version++;

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleIndexCount / 3} triangles)";
}
