using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// The rest shape of a deformable mesh: vertices in the mesh's own space, triangles, and optionally bone
/// weights with bind poses and blend shapes. Shared by every renderer that shows it; never changed by them.
/// </summary>
public sealed class SkinnedMeshData
{
    private readonly List<BlendShape> _blendShapes = new();

    public SkinnedMeshData(Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length)
            throw new ArgumentException($"{uvs.Length} uvs for {vertices.Length} vertices", nameof(uvs));
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices must come in threes", nameof(triangles));
        foreach (int i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"triangle index {i} is out of range", nameof(triangles));
        }
        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
        Uvs = uvs;
    }

    /// <summary>The rest shape taken from a renderer mesh (normals recomputed when it has none).</summary>
    public static SkinnedMeshData FromMesh(Mesh mesh)
    {
        var normals = mesh.Normals;
        if (normals.Length != mesh.VertexCount)
        {
            var copy = new Mesh(mesh);
            copy.RecalculateNormals();
            normals = copy.Normals;
        }
        var uvs = mesh.UvSpan.Length == mesh.VertexCount ? mesh.Uv : null;
        return new SkinnedMeshData(mesh.Vertices, normals, mesh.Triangles, uvs);
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Triangles { get; }

    public Vector2[]? Uvs { get; }

    public int VertexCount => Vertices.Length;

    /// <summary>Per-vertex bone influences; none for a mesh that only morphs.</summary>
    public BoneWeight[]? BoneWeights { get; private set; }

    /// <summary>Per bone: from the mesh's space into the bone's space at rest.</summary>
    public Matrix4x4[]? BindPoses { get; private set; }

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    public void SetSkin(BoneWeight[] weights, Matrix4x4[] bindPoses)
    {
        if (weights.Length != Vertices.Length)
            throw new ArgumentException($"{weights.Length} bone weights for {Vertices.Length} vertices", nameof(weights));
        foreach (var w in weights)
        {
            if (Math.Max(Math.Max(w.Bone0, w.Bone1), Math.Max(w.Bone2, w.Bone3)) >= bindPoses.Length || Math.Min(Math.Min(w.Bone0, w.Bone1), Math.Min(w.Bone2, w.Bone3)) < 0)
                throw new ArgumentException($"a bone weight names a bone outside the {bindPoses.Length} bind poses", nameof(weights));
        }
        BoneWeights = weights;
        BindPoses = bindPoses;
    }

    /// <summary>Adds a blend shape and returns its index.</summary>
    public int AddBlendShape(BlendShape shape)
    {
        if (shape.DeltaVertices.Length != Vertices.Length || (shape.DeltaNormals is not null && shape.DeltaNormals.Length != Vertices.Length))
            throw new ArgumentException($"blend shape \"{shape.Name}\" does not have one offset per vertex", nameof(shape));
        _blendShapes.Add(shape);
        return _blendShapes.Count - 1;
    }

    /// <summary>Index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);
}
