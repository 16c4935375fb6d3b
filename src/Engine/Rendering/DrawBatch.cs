using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Items with the same mesh and material, drawn in one call: their world matrices.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[8];

    internal DrawBatch(Mesh mesh, Material? material, bool receiveShadows)
    {
        Reuse(mesh, material, receiveShadows);
    }

    public Mesh Mesh { get; private set; } = null!;

    /// <summary>Null in shadow-caster batches, which only need the shape.</summary>
    public Material? Material { get; private set; }

    public bool ReceiveShadows { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    /// <summary>Distance from the camera, used to sort transparent items.</summary>
    public float SortDistance { get; internal set; }

    /// <summary>The largest extent of an item in the batch: small opaque things are drawn before large ones.</summary>
    public float SortSize { get; internal set; }

    internal void Add(in Matrix4x4 m)
    {
        if (Count == _matrices.Length) Array.Resize(ref _matrices, Count * 2);
        _matrices[Count++] = m;
    }

    internal void Clear()
    {
        Count = 0;
        SortSize = 0f;
    }

    internal void Reuse(Mesh mesh, Material? material, bool receiveShadows)
    {
        Mesh = mesh;
        Material = material;
        ReceiveShadows = receiveShadows;
        Count = 0;
        SortSize = 0f;
    }
}
