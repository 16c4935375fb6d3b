using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A gently moving surface (water): every frame each vertex eases towards a height drawn from Perlin noise that
/// drifts with time, around its original height raised by <see cref="OffsetY"/>.
/// </summary>
public sealed class MeshVertexPerlinNoise : Component
{
    [NotCloned] private Mesh? _mesh;
    private Vector3[] _verticesOrigin = [];
    private Vector3[] _vertices = [];
    private float[] _timeOffsets = [];
    private float _startTime;

    public float OffsetY { get; set; }

    /// <summary>How far a vertex moves towards its target height each frame (0..1).</summary>
    public float Smooth { get; set; } = 0.2f;

    /// <summary>The height of the waves.</summary>
    public float Power { get; set; } = 0.1f;

    public float XScale { get; set; } = 2f;

    public float ZScale { get; set; } = 2f;

    public float XSample { get; private set; }

    public float ZSample { get; private set; }

    /// <summary>The surface's own copy of its mesh, moved every frame.</summary>
    public Mesh? Mesh => _mesh;

    protected override void Awake()
    {
        _mesh = GetComponent<MeshFilter>()?.Mesh;
        if (_mesh is null) return;
        _mesh.MarkDynamic();
        _verticesOrigin = _mesh.VertexSpan.ToArray();
        _vertices = _mesh.VertexSpan.ToArray();
        _timeOffsets = new float[_vertices.Length];
        for (int j = 0; j < _timeOffsets.Length; j++) _timeOffsets[j] = Scrapyard.Engine.Random.Range(-2f, 2f);
        _startTime = Time.GameTime;
    }

    protected override void Update()
    {
        if (_mesh is null) return;
        float t = Time.GameTime - _startTime;
        for (int j = 0; j < _vertices.Length; j++)
        {
            var v = _vertices[j];
            float n = Perlin.Noise((v.X + t + _timeOffsets[j]) * XScale, (v.Z + t + _timeOffsets[j]) * ZScale);
            // the offset belongs to the height eased towards, so it lifts the surface once rather than every frame
            v.Y += (n * Power + _verticesOrigin[j].Y + OffsetY - v.Y) * Smooth;
            _vertices[j] = v;
        }
        _mesh.SetVertices(_vertices);
        _mesh.RecalculateNormals();
        XSample = Scrapyard.Engine.Random.Range(-1f, 1f);
        ZSample = Scrapyard.Engine.Random.Range(-1f, 1f);
    }
}
