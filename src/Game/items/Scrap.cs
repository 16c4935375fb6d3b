using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One piece of shredded scrap on the conveyor, coloured from the scrap atlas (a 10 × 10 grid of colours) after
/// the junk it came from, and hugging the conveyor surface (the "ScrapLine" layer) under it.
/// </summary>
public sealed class Scrap : Component
{
    public const float AtlasStep = 0.1f;
    public const float RayHeight = 5f;
    public const float RayLength = 10f;
    public const float SurfaceOffset = 0.2f;
    public const float TurnSpeed = 5f;

    [NotCloned] private Mesh? _mesh;
    private RaycastHit _hit;
    private Vector2 _coord = Vector2.One;
    private bool _complete;
    private bool _playing;

    public Vector2 Coord => _coord;

    public bool IsComplete => _complete;

    /// <summary>The piece's own mesh copy, whose texture coordinates carry its colour.</summary>
    public Mesh? Mesh => _mesh;

    public RaycastHit Hit => _hit;

    protected override void Awake()
    {
        Transform.Rotation = Scrapyard.Engine.Random.Rotation;
        _mesh = GetComponent<MeshFilter>()?.Mesh;
        SetColor([_coord]);
    }

    public void Play(IReadOnlyList<Vector2> colorCoords)
    {
        SetColor(colorCoords);
        _playing = true;
    }

    /// <summary>One of the coordinates, picked at random, for every vertex.</summary>
    public void SetColor(IReadOnlyList<Vector2> colorCoords)
    {
        if (_mesh is null || colorCoords.Count == 0) return;
        var coordinate = colorCoords[Scrapyard.Engine.Random.Range(0, colorCoords.Count)];
        _mesh.Uv = CalcUV(coordinate, _mesh.VertexCount);
    }

    public static Vector2[] CalcUV(Vector2 coordinate, int count)
    {
        var uv = new Vector2[count];
        Array.Fill(uv, coordinate * AtlasStep);
        return uv;
    }

    public void Complete()
    {
        _complete = true;
        _playing = false;
        _mesh = null;
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (!_playing || _complete) return;
        var origin = Transform.Position + Vector3.UnitY * RayHeight;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out _hit, RayLength, 1 << Layers.ScrapLine)) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, _hit.Point.Y + SurfaceOffset, position.Z);
        float t = MathX.Clamp01(Time.DeltaTime * TurnSpeed);
        var turn = FromTo(Transform.Up, _hit.Normal);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, turn * Transform.Rotation, t);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
