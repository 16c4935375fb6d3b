using System.Numerics;
using System.Runtime.InteropServices;

namespace Scrapyard.Engine;

/// <summary>
/// Gathers the particles of effects that share a material into one mesh of camera-facing quads in world
/// space, drawn in one call. Reused from frame to frame.
/// </summary>
public sealed class ParticleBatch
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public ParticleBatch(Material material)
    {
        Material = material;
        Mesh = new Mesh("particles " + material.Name);
        Mesh.MarkDynamic();
    }

    public Material Material { get; }

    public Mesh Mesh { get; }

    public int QuadCount => _vertices.Count / 4;

    public void Begin()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _triangles.Clear();
    }

    /// <summary>Adds a quad per live particle, its sides along the camera's right and up, facing back at it.</summary>
    public void Add(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp)
    {
        var facing = Vector3.Normalize(Vector3.Cross(cameraUp, cameraRight));
        foreach (ref readonly var p in effect.Particles)
        {
            var centre = effect.ToWorld(p);
            var r = cameraRight * (p.Size * 0.5f);
            var u = cameraUp * (p.Size * 0.5f);
            int first = _vertices.Count;
            _vertices.Add(centre - r - u);
            _vertices.Add(centre - r + u);
            _vertices.Add(centre + r + u);
            _vertices.Add(centre + r - u);
            for (int k = 0; k < 4; k++)
            {
                _normals.Add(-facing);
                _colors.Add(p.Color);
            }
            _uvs.Add(new Vector2(0, 0));
            _uvs.Add(new Vector2(0, 1));
            _uvs.Add(new Vector2(1, 1));
            _uvs.Add(new Vector2(1, 0));
            _triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }

    /// <summary>Writes the gathered quads into <see cref="Mesh"/>.</summary>
    public void End()
    {
        Mesh.SetVertices(CollectionsMarshal.AsSpan(_vertices));
        Mesh.Normals = _normals.ToArray();
        Mesh.Colors = _colors.ToArray();
        Mesh.Uv = _uvs.ToArray();
        Mesh.SetTriangles(CollectionsMarshal.AsSpan(_triangles));
    }
}
