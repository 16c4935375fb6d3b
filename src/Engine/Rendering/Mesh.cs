using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Triangle geometry: positions, normals, vertex colours and texture coordinates, and an index list.
/// Front faces wind clockwise when seen from the front (the engine is left-handed), so a face's normal is
/// cross(b - a, c - a). Arrays handed in and out are copies; every change bumps <see cref="Version"/>, from
/// which the drawing backend knows to upload the mesh again. Marked dynamic, a mesh is kept in buffers
/// suited to edits every frame.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy of another mesh's data (the copy starts at version 1 and is not dynamic unless the source was).</summary>
    public Mesh(Mesh source) : this(source.Name)
    {
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _colors = (Color[])source._colors.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _triangles = (int[])source._triangles.Clone();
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

    public int VertexCount => _vertices.Length;

    public int TriangleIndexCount => _triangles.Length;

    public ReadOnlySpan<Vector3> VertexSpan => _vertices;

    public ReadOnlySpan<Vector3> NormalSpan => _normals;

    public ReadOnlySpan<Color> ColorSpan => _colors;

    public ReadOnlySpan<Vector2> UvSpan => _uv;

    public ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>Positions. Setting them keeps the other channels when the vertex count stays the same and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            _normals = CheckLength(value, nameof(Normals));
            Changed();
        }
    }

    /// <summary>Vertex colours (empty: white).</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            _colors = CheckLength(value, nameof(Colors));
            Changed();
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            _uv = CheckLength(value, nameof(Uv));
            Changed();
        }
    }

    /// <summary>Indices, three per triangle, each naming an existing vertex.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set => SetTriangles(value);
    }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Replaces the positions; other channels of a different length are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != _vertices.Length)
        {
            _normals = [];
            _colors = [];
            _uv = [];
            _vertices = vertices.ToArray();
            if (_triangles.Length > 0 && _triangles.Max() >= _vertices.Length) _triangles = [];
        }
        else
        {
            vertices.CopyTo(_vertices);
        }
        Bounds = Bounds.FromPoints(_vertices);
        Changed();
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{Name}\": {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"mesh \"{Name}\": index {i} names no vertex (the mesh has {_vertices.Length})", nameof(triangles));
        }
        if (_triangles.Length == triangles.Length) triangles.CopyTo(_triangles);
        else _triangles = triangles.ToArray();
        Changed();
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        _uv = [];
        _triangles = [];
        Bounds = default;
        Changed();
    }

    /// <summary>Smooth normals from the triangles (each vertex averages the faces that use it, weighted by area).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        _normals = normals;
        Changed();
    }

    /// <summary>Replaces the normals from a span, reusing the mesh's own array when the length is unchanged.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        _normals = CopyChannel(_normals, normals, nameof(Normals));
        Changed();
    }

    /// <summary>Replaces the vertex colours from a span, reusing the mesh's own array when the length is unchanged.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        _colors = CopyChannel(_colors, colors, nameof(Colors));
        Changed();
    }

    /// <summary>Replaces the texture coordinates from a span, reusing the mesh's own array when the length is unchanged.</summary>
    public void SetUv(ReadOnlySpan<Vector2> uv)
    {
        _uv = CopyChannel(_uv, uv, nameof(Uv));
        Changed();
    }

    private T[] CopyChannel<T>(T[] current, ReadOnlySpan<T> values, string channel)
    {
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"mesh \"{Name}\": {channel} has {values.Length} entries but the mesh has {_vertices.Length} vertices", channel);
        if (current.Length != values.Length) return values.ToArray();
        values.CopyTo(current);
        return current;
    }

    public void RecalculateBounds()
    {
        Bounds = Bounds.FromPoints(_vertices);
    }

    private T[] CheckLength<T>(T[]? values, string channel)
    {
        values ??= [];
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"mesh \"{Name}\": {channel} has {values.Length} entries but the mesh has {_vertices.Length} vertices", channel);
        return (T[])values.Clone();
    }

    private void Changed() => Version++;

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleIndexCount / 3} triangles)";
}
