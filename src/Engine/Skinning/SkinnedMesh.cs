using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Shows a <see cref="SkinnedMeshData"/> deformed on the CPU: first the blend shapes by their weights, then
/// the bones (scene nodes) by the mesh's bone weights. The deformed shape is in this object's space, so the
/// object's own pose and scale place it in the world. Several meshes may share one set of weights (a copy
/// made from a template starts with a set of its own). It draws with its material like any renderer; a mesh
/// without bones or blend shapes simply shows its rest shape.
/// </summary>
public sealed class SkinnedMesh : Renderer
{
    private SkinnedMeshData? _mesh;
    private BlendShapeWeights _weights = new(0);
    [NotCloned] private BakedMesh? _cache;
    [NotCloned] private BlendShapeWeights? _cachedWeights;
    [NotCloned] private int _cachedWeightsVersion;
    [NotCloned] private long _cachedPoses = -1;
    [NotCloned] private Mesh? _drawn;
    [NotCloned] private BakedMesh? _drawnFrom;
    [NotCloned] private int _drawnVersion = -1;
    [NotCloned] private int _bakeCount;
    [NotCloned] private Matrix4x4[]? _skin;

    /// <summary>The rest shape. A new mesh keeps the current weights (and any sharing).</summary>
    public SkinnedMeshData? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (value is not null) _weights.EnsureCount(value.BlendShapes.Count);
            _cachedWeights = null;
        }
    }

    /// <summary>Scene nodes moving the vertices, in the order of the mesh's bind poses.</summary>
    public Transform[]? Bones { get; set; }

    public BlendShapeWeights Weights => _weights;

    public int BlendShapeCount => _mesh?.BlendShapes.Count ?? 0;

    public float GetBlendShapeWeight(int index) => _weights[index];

    /// <summary>Sets one blend shape's weight (100 is the full shape; the value is not limited).</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name} has {BlendShapeCount} blend shapes");
        _weights[index] = weight;
    }

    /// <summary>From now on this mesh reads (and writes) the same weights as <paramref name="source"/>.</summary>
    public void ShareWeightsWith(SkinnedMesh source)
    {
        _weights = source._weights;
        if (_mesh is not null) _weights.EnsureCount(_mesh.BlendShapes.Count);
        _cachedWeights = null;
    }

    /// <summary>Takes the bones' current poses as the rest pose (bind poses for a mesh built in code).</summary>
    public void BindToCurrentPose()
    {
        if (_mesh is null || Bones is null) return;
        var poses = new Matrix4x4[Bones.Length];
        var meshToWorld = Transform.LocalToWorldMatrix;
        for (int b = 0; b < Bones.Length; b++) poses[b] = meshToWorld * Bones[b].WorldToLocalMatrix;
        var weights = _mesh.BoneWeights ?? Enumerable.Repeat(BoneWeight.Single(0), _mesh.VertexCount).ToArray();
        _mesh.SetSkin(weights, poses);
        _cachedWeights = null;
    }

    /// <summary>Writes the current deformed shape into <paramref name="target"/> (in this object's space).</summary>
    public void Bake(BakedMesh target)
    {
        if (_mesh is null)
        {
            target.Resize(0);
            return;
        }
        target.Resize(_mesh.VertexCount);
        var skin = SkinMatrices();
        for (int i = 0; i < _mesh.VertexCount; i++)
        {
            Deform(i, skin, out var p, out var n);
            target.Vertices[i] = p;
            target.Normals[i] = n;
        }
    }

    /// <summary>The deformed shape for drawing; rebuilt only after a weight or a bone moved.</summary>
    public BakedMesh GetDeformed()
    {
        _cache ??= new BakedMesh();
        long poses = PoseSum();
        if (_cachedWeights != _weights || _cachedWeightsVersion != _weights.Version || _cachedPoses != poses)
        {
            Bake(_cache);
            _bakeCount++;
            _cachedWeights = _weights;
            _cachedWeightsVersion = _weights.Version;
            _cachedPoses = poses;
        }
        return _cache;
    }

    /// <summary>The deformed shape as a renderer mesh (this object's space), updated when the shape changed.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (_mesh is null) return null;
            var shape = GetDeformed();
            if (_drawn is not null && _drawnFrom == shape && _drawnVersion == _bakeCount) return _drawn;
            if (_drawn is null)
            {
                _drawn = new Mesh(Name + " (Deformed)");
                _drawn.MarkDynamic();
            }
            bool fresh = _drawn.VertexCount != _mesh.VertexCount;
            _drawn.SetVertices(shape.Vertices);
            _drawn.SetNormals(shape.Normals);
            if (fresh || _drawn.TriangleIndexCount != _mesh.Triangles.Length)
            {
                if (_mesh.Uvs is not null) _drawn.SetUv(_mesh.Uvs);
                _drawn.SetTriangles(_mesh.Triangles);
            }
            _drawnFrom = shape;
            _drawnVersion = _bakeCount;
            return _drawn;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>
    /// World position and unit world normal of one vertex of the current deformed shape (this object's pose and
    /// scale included). False, with zero vectors, when there is no such vertex.
    /// </summary>
    public bool TryGetWorldVertex(int index, out Vector3 position, out Vector3 normal)
    {
        if (_mesh is null || (uint)index >= (uint)_mesh.VertexCount)
        {
            position = normal = Vector3.Zero;
            return false;
        }
        Deform(index, SkinMatrices(), out var p, out var n);
        position = Transform.TransformPoint(p);
        normal = MathX.Normalized(Transform.TransformVector(n));
        return true;
    }

    private Matrix4x4[]? SkinMatrices()
    {
        var poses = _mesh!.BindPoses;
        if (poses is null || Bones is null || Bones.Length < poses.Length) return null;
        var worldToMesh = Transform.WorldToLocalMatrix;
        if (_skin is null || _skin.Length != poses.Length) _skin = new Matrix4x4[poses.Length];
        for (int b = 0; b < poses.Length; b++) _skin[b] = poses[b] * Bones[b].LocalToWorldMatrix * worldToMesh;
        return _skin;
    }

    private void Deform(int i, Matrix4x4[]? skin, out Vector3 position, out Vector3 normal)
    {
        var mesh = _mesh!;
        var p = mesh.Vertices[i];
        var n = mesh.Normals[i];
        var shapes = mesh.BlendShapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            float w = _weights[s];
            if (w == 0f) continue;
            float f = w / 100f;
            p += shapes[s].DeltaVertices[i] * f;
            if (shapes[s].DeltaNormals is { } dn) n += dn[i] * f;
        }
        if (skin is not null)
        {
            var bw = mesh.BoneWeights![i];
            var sp = Vector3.Zero;
            var sn = Vector3.Zero;
            Accumulate(skin, bw.Bone0, bw.Weight0, p, n, ref sp, ref sn);
            Accumulate(skin, bw.Bone1, bw.Weight1, p, n, ref sp, ref sn);
            Accumulate(skin, bw.Bone2, bw.Weight2, p, n, ref sp, ref sn);
            Accumulate(skin, bw.Bone3, bw.Weight3, p, n, ref sp, ref sn);
            p = sp;
            n = sn;
        }
        position = p;
        normal = MathX.Normalized(n);
    }

    private static void Accumulate(Matrix4x4[] skin, int bone, float weight, Vector3 p, Vector3 n, ref Vector3 sp, ref Vector3 sn)
    {
        if (weight == 0f) return;
        sp += Vector3.Transform(p, skin[bone]) * weight;
        sn += Vector3.TransformNormal(n, skin[bone]) * weight;
    }

    /// <summary>Pose counters only grow, so their sum changes whenever this object or a bone moved.</summary>
    private long PoseSum()
    {
        if (Bones is null || _mesh?.BindPoses is null) return 0;
        long sum = Transform.PoseVersion;
        foreach (var bone in Bones) sum += bone.PoseVersion;
        return sum;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsDrawSystem.Ensure(EngineHost.Current);
    }

    /// <summary>A copy gets weights of its own, starting from the template's.</summary>
    protected internal override void OnCloned(Component source) => _weights = ((SkinnedMesh)source)._weights.Copy();
}
