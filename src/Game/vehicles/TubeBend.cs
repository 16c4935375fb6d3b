using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Bends a flexible tube's chain of bones from its base bone towards a target. While <see cref="Active"/>, the
/// bones lie along a smooth curve that leaves the base along the base bone's down axis and reaches the target
/// along the target's up axis; otherwise they hang in their rest pose, carried by the base bone. Switching
/// blends between the two over <see cref="BlendDuration"/>, so the tube swings rather than jumps. Only the
/// bones' positions and rotations are written; their scales stay free for pulses.
/// </summary>
public sealed class TubeBend : Component
{
    private const int CurveSamples = 48;

    [NotCloned] private Vector3[] _restPositions = [];
    [NotCloned] private Quaternion[] _restRotations = [];
    [NotCloned] private readonly Vector3[] _samples = new Vector3[CurveSamples + 1];
    [NotCloned] private readonly float[] _lengths = new float[CurveSamples + 1];
    private float _weight;
    // At rest the bones stay where the base bone carries them, so they are written once, not every frame.
    [NotCloned] private bool _atRest;

    /// <summary>The first bone of the tube, which the chain hangs from (designer data).</summary>
    public Transform? Base { get; set; }

    /// <summary>The point the tube's end reaches for (designer data).</summary>
    public Transform? Target { get; set; }

    /// <summary>The tube's bones from the base to the end; their pose at creation is the rest pose (designer data).</summary>
    public List<Transform> Bones { get; } = new();

    /// <summary>Seconds the tube takes to swing between rest and bent.</summary>
    public float BlendDuration { get; set; } = 0.4f;

    /// <summary>Whether the tube bends towards the target.</summary>
    public bool Active { get; set; }

    /// <summary>0 at rest, 1 fully bent.</summary>
    public float Weight => _weight;

    protected override void Awake() => TakeRestPose();

    /// <summary>Takes the bones' current poses, relative to the base bone, as the rest pose.</summary>
    public void TakeRestPose()
    {
        if (Base is null) return;
        var inverse = Quaternion.Inverse(Base.Rotation);
        _restPositions = Bones.Select(b => Base.InverseTransformPoint(b.Position)).ToArray();
        _restRotations = Bones.Select(b => inverse * b.Rotation).ToArray();
    }

    protected override void LateUpdate()
    {
        if (Base is null || _restPositions.Length != Bones.Count) return;
        float step = BlendDuration > 0f ? Time.DeltaTime / BlendDuration : 1f;
        _weight = MathX.MoveTowards(_weight, Active && Target is not null ? 1f : 0f, step);
        float w = _weight * _weight * (3f - 2f * _weight);
        if (w == 0f && _atRest) return;
        _atRest = w == 0f;
        if (w > 0f) SampleCurve();
        var baseRotation = Base.Rotation;
        var along = -Base.Up;
        var rotation = baseRotation;
        for (int i = 0; i < Bones.Count; i++)
        {
            var position = Base.TransformPoint(_restPositions[i]);
            var turn = baseRotation * _restRotations[i];
            if (w > 0f)
            {
                float u = Bones.Count > 1 ? (float)i / (Bones.Count - 1) : 1f;
                var tangent = TangentAt(u, along);
                rotation = Rotations.FromToRotation(along, tangent) * rotation;
                along = tangent;
                position = Vector3.Lerp(position, PointAt(u), w);
                turn = Quaternion.Slerp(turn, rotation, w);
            }
            Bones[i].SetPositionAndRotation(position, turn);
        }
    }

    /// <summary>The curve from the base to the target, sampled evenly in its parameter with running lengths.</summary>
    private void SampleCurve()
    {
        var start = Base!.Position;
        var end = Target!.Position;
        float handle = 0.4f * Vector3.Distance(start, end) + 0.1f * RestLength();
        var c1 = start - Base.Up * handle;
        var c2 = end - Target.Up * handle;
        _lengths[0] = 0f;
        for (int k = 0; k <= CurveSamples; k++)
        {
            float t = (float)k / CurveSamples;
            float s = 1f - t;
            _samples[k] = s * s * s * start + 3f * s * s * t * c1 + 3f * s * t * t * c2 + t * t * t * end;
            if (k > 0) _lengths[k] = _lengths[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
        }
    }

    /// <summary>The point at fraction <paramref name="u"/> of the curve's length.</summary>
    private Vector3 PointAt(float u)
    {
        float total = _lengths[CurveSamples];
        if (total <= 1e-6f) return _samples[CurveSamples];
        float wanted = u * total;
        int k = 1;
        while (k < CurveSamples && _lengths[k] < wanted) k++;
        float span = _lengths[k] - _lengths[k - 1];
        float f = span > 1e-6f ? (wanted - _lengths[k - 1]) / span : 0f;
        return Vector3.Lerp(_samples[k - 1], _samples[k], MathX.Clamp01(f));
    }

    /// <summary>The curve's direction at fraction <paramref name="u"/> of its length (<paramref name="fallback"/> where it has none).</summary>
    private Vector3 TangentAt(float u, Vector3 fallback)
    {
        const float delta = 0.02f;
        var d = PointAt(MathF.Min(1f, u + delta)) - PointAt(MathF.Max(0f, u - delta));
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : fallback;
    }

    private float RestLength()
    {
        float length = 0f;
        for (int i = 1; i < _restPositions.Length; i++) length += Vector3.Distance(_restPositions[i - 1], _restPositions[i]);
        return length * (Base?.LossyScale.Y ?? 1f);
    }
}
