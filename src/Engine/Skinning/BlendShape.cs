using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A morph target: per-vertex offsets of position and normal at full weight (100). A weight w moves each
/// vertex by w / 100 of its offset.
/// </summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        Name = name;
        DeltaVertices = deltaVertices;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }

    public Vector3[] DeltaVertices { get; }

    public Vector3[]? DeltaNormals { get; }
}
