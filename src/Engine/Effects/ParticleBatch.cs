using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Gathers the particles of effects that share a material into one mesh of camera-facing quads in world
/// space, drawn in one call. Reused from frame to frame: the mesh is padded to a whole number of blocks of
/// quads (spare quads shrink to a point and are transparent), so its size, its texture coordinates and its
/// triangles change only when the particle count crosses a block.
/// </summary>
public sealed class ParticleBatch
{
    /// <summary>Most quads one batch holds: the drawing backend indexes vertices with 16 bits.</summary>
    public const int MaxQuads = 65535 / 4;

    private const int Block = 256;

    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private int _meshQuads = -1;

    public ParticleBatch(Material material)
    {
        Material = material;
        Mesh = new Mesh("particles " + material.Name);
        Mesh.MarkDynamic();
    }

    public Material Material { get; }

    public Mesh Mesh { get; }

    public int QuadCount { get; private set; }

    public bool IsFull => QuadCount >= MaxQuads;

    public void Begin() => QuadCount = 0;

    /// <summary>
    /// Adds a quad per live particle from <paramref name="first"/> on, its sides along the camera's right and up,
    /// facing back at it, until the batch is full; returns the index of the first particle not added.
    /// </summary>
    public int Add(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp, int first = 0)
    {
        var particles = effect.Particles;
        int next = first;
        for (; next < particles.Length && !IsFull; next++)
        {
            ref readonly var p = ref particles[next];
            Reserve(QuadCount + 1);
            var centre = effect.ToWorld(p);
            var r = cameraRight * (p.Size * 0.5f);
            var u = cameraUp * (p.Size * 0.5f);
            int v = QuadCount * 4;
            _vertices[v] = centre - r - u;
            _vertices[v + 1] = centre - r + u;
            _vertices[v + 2] = centre + r + u;
            _vertices[v + 3] = centre + r - u;
            _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = p.Color;
            QuadCount++;
        }
        return next;
    }

    /// <summary>Writes the gathered quads into <see cref="Mesh"/>.</summary>
    public void End()
    {
        int quads = Math.Min(MaxQuads, RoundUp(Math.Max(QuadCount, 1)));
        if (_vertices.Length != quads * 4)
        {
            Array.Resize(ref _vertices, quads * 4);
            Array.Resize(ref _colors, quads * 4);
        }
        var rest = QuadCount > 0 ? _vertices[0] : Vector3.Zero;
        for (int v = QuadCount * 4; v < _vertices.Length; v++)
        {
            _vertices[v] = rest;
            _colors[v] = Color.Clear;
        }
        Mesh.SetVertices(_vertices);
        Mesh.SetColors(_colors);
        if (_meshQuads == quads) return;
        Mesh.Uv = QuadUvs(quads);
        Mesh.SetTriangles(QuadTriangles(quads));
        _meshQuads = quads;
    }

    private void Reserve(int quads)
    {
        if (_vertices.Length >= quads * 4) return;
        int size = Math.Min(MaxQuads, RoundUp(quads)) * 4;
        Array.Resize(ref _vertices, size);
        Array.Resize(ref _colors, size);
    }

    private static int RoundUp(int quads) => (quads + Block - 1) / Block * Block;

    private static Vector2[] QuadUvs(int quads)
    {
        var uv = new Vector2[quads * 4];
        for (int q = 0; q < quads; q++)
        {
            uv[q * 4] = new Vector2(0, 0);
            uv[q * 4 + 1] = new Vector2(0, 1);
            uv[q * 4 + 2] = new Vector2(1, 1);
            uv[q * 4 + 3] = new Vector2(1, 0);
        }
        return uv;
    }

    private static int[] QuadTriangles(int quads)
    {
        var t = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            t[i] = v;
            t[i + 1] = v + 1;
            t[i + 2] = v + 2;
            t[i + 3] = v;
            t[i + 4] = v + 2;
            t[i + 5] = v + 3;
        }
        return t;
    }
}
