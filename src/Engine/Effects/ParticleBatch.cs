using System.Numerics;
using System.Runtime.InteropServices;

namespace Scrapyard.Engine;

/// <summary>
/// Gathers the particles of effects that share a material into one mesh of camera-facing quads in world
/// space, drawn in one call. Reused from frame to frame.
/// </summary>
public sealed class ParticleBatch
{
    /// <summary>Most quads one batch holds: the drawing backend indexes vertices with 16 bits.</summary>
    public const int MaxQuads = 65535 / 4;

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

    public bool IsFull => QuadCount >= MaxQuads;

    public void Begin()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _triangles.Clear();
    }

    /// <summary>
    /// Adds a quad per live particle from <paramref name="first"/> on, its sides along the camera's right and up,
    /// facing back at it, until the batch is full; returns the index of the first particle not added.
    /// </summary>
    public int Add(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp, int first = 0)
    {
        var facing = Vector3.Normalize(Vector3.Cross(cameraUp, cameraRight));
        var particles = effect.Particles;
        int next = first;
        for (; next < particles.Length && !IsFull; next++)
        {
            ref readonly var p = ref particles[next];
            var centre = effect.ToWorld(p);
            var r = cameraRight * (p.Size * 0.5f);
            var u = cameraUp * (p.Size * 0.5f);
            int v0 = _vertices.Count;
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
            _triangles.AddRange([v0, v0 + 1, v0 + 2, v0, v0 + 2, v0 + 3]);
        }
        return next;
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
