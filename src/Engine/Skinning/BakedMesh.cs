using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A deformed copy of a mesh's vertices and normals, in the mesh object's own space; reused between bakes.</summary>
public sealed class BakedMesh
{
    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public int VertexCount => Vertices.Length;

    internal void Resize(int count)
    {
        if (Vertices.Length == count) return;
        Vertices = new Vector3[count];
        Normals = new Vector3[count];
    }
}
