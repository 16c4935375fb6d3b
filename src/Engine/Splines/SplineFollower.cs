using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Moves its object along a spline, each frame in the Update phase, at <see cref="Speed"/> while following,
/// or puts it at an absolute distance with <see cref="SetDistance"/>.
/// <para>Order within one frame's move:</para>
/// <list type="number">
/// <item>Every control point that belongs to a <see cref="SplineConnection"/> and that the move reaches
/// (it lay ahead of the follower and now lies at or behind it) is handled in order along the path: the follower
/// stops on the point and the connection's selector is asked where to go on. A different point moves the
/// follower onto that point (the <see cref="Spline"/> may change) and the rest of the move continues from there;
/// the point it lands on is not asked again. The point a follower starts from, or is put on, is never asked.</item>
/// <item>Reaching the end of the spline raises <see cref="OnEndReached"/>, after the selector of a connection at
/// the last point, and only if that selector kept the follower on this spline. If a handler moves the follower
/// (another spline, another distance), the rest of the move continues from there; otherwise a clamped follower
/// stays at the end and a looping one goes on from the start.</item>
/// </list>
/// </summary>
public sealed class SplineFollower : Component
{
    private const int MaxHopsPerMove = 16;

    /// <summary>A move that ends this close to the end counts as arriving (frame times do not add up exactly).</summary>
    private const float ArrivalTolerance = 1e-4f;

    private Spline? _spline;
    private float _distance;

    /// <summary>World units per second; moves only forward (a negative speed stands still).</summary>
    public float Speed { get; set; } = 5f;

    public FollowMode Mode { get; set; } = FollowMode.Distance;

    public SplineWrap Wrap { get; set; } = SplineWrap.Clamp;

    /// <summary>Turn the object to face along the curve (up stays world up).</summary>
    public bool AlignRotation { get; set; } = true;

    /// <summary>Start following when the component starts.</summary>
    public bool FollowOnStart { get; set; }

    public bool IsFollowing { get; private set; }

    /// <summary>The spline followed. A new spline keeps the follower's distance, clamped to its length.</summary>
    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            SetDistance(_distance);
        }
    }

    /// <summary>Distance from the start of the spline, in world units.</summary>
    public float Distance => _distance;

    public float Percent => _spline && _spline!.Length > 0f ? _distance / _spline.Length : 0f;

    /// <summary>The control point at the start of the segment the follower is on.</summary>
    public SplineControlPoint CurrentPoint =>
        _spline ? new SplineControlPoint(_spline!, (int)_spline!.ParameterAtDistance(_distance)) : default;

    /// <summary>Raised when the follower reaches the end of its spline (see the class summary for the order).</summary>
    public event Action<SplineFollower>? OnEndReached;

    public void Play() => IsFollowing = true;

    public void Stop() => IsFollowing = false;

    /// <summary>Puts the follower at an absolute distance (clamped to the spline) and moves its object there.</summary>
    public void SetDistance(float distance)
    {
        _distance = _spline ? Math.Clamp(distance, 0f, _spline!.Length) : MathF.Max(0f, distance);
        ApplyPose();
    }

    public void SetPercent(float percent) => SetDistance(percent * (_spline ? _spline!.Length : 0f));

    /// <summary>Puts the follower on a control point of any spline.</summary>
    public void SetPoint(SplineControlPoint point)
    {
        if (!point.IsValid) return;
        _spline = point.Spline;
        SetDistance(point.Distance);
    }

    /// <summary>Moves forward by <paramref name="distance"/> world units now, with connections and the end event.</summary>
    public void Move(float distance)
    {
        if (!_spline || distance <= 0f) return;
        bool wasFollowing = IsFollowing;
        float delta = Mode == FollowMode.Parameter ? ParametricToDistance(distance) : distance;
        for (int hop = 0; hop < MaxHopsPerMove && delta > 0f && _spline; hop++)
        {
            if (wasFollowing && !IsFollowing) break;
            var spline = _spline!;
            float length = spline.Length;
            if (_distance >= length)
            {
                if (Wrap == SplineWrap.Loop && length > 0f)
                {
                    _distance = 0f;
                    continue;
                }
                break;
            }
            float target = _distance + delta;
            if (FindConnection(spline, _distance, MathF.Min(target, length), out var connection, out int index, out float at))
            {
                delta -= at - _distance;
                _distance = at;
                var current = new SplineControlPoint(spline, index);
                var next = connection!.Select(this, current);
                if (next != current)
                {
                    _spline = next.Spline;
                    _distance = next.Distance;
                    continue;
                }
                if (at < length) continue;
                target = length + delta;
            }
            if (target < length - ArrivalTolerance)
            {
                _distance = target;
                break;
            }
            delta = MathF.Max(0f, target - length);
            _distance = Wrap == SplineWrap.Loop ? 0f : length;
            float settled = _distance;
            OnEndReached?.Invoke(this);
            if (Wrap == SplineWrap.Clamp && _spline == spline && _distance == settled) break;
        }
        ApplyPose();
    }

    protected internal override void Start()
    {
        if (FollowOnStart) Play();
        ApplyPose();
    }

    protected internal override void Update()
    {
        if (IsFollowing && Speed > 0f) Move(Speed * Time.DeltaTime);
    }

    private float ParametricToDistance(float distance)
    {
        var spline = _spline!;
        int segments = spline.SegmentCount;
        float length = spline.Length;
        if (segments < 1 || length <= 0f) return 0f;
        float t = spline.ParameterAtDistance(_distance) + distance * segments / length;
        if (t >= segments) return length - _distance + (t - segments) * length / segments;
        return spline.DistanceAtParameter(t) - _distance;
    }

    private static bool FindConnection(Spline spline, float from, float to, out SplineConnection? found, out int index, out float at)
    {
        found = null;
        index = -1;
        at = float.MaxValue;
        var connections = spline.Connections;
        for (int c = 0; c < connections.Count; c++)
        {
            var points = connections[c].Points;
            for (int p = 0; p < points.Count; p++)
            {
                if (points[p].Spline != spline || !points[p].IsValid) continue;
                float d = spline.DistanceAtPoint(points[p].Index);
                if (d > from && d <= to && d < at)
                {
                    found = connections[c];
                    index = points[p].Index;
                    at = d;
                }
            }
        }
        return found is not null;
    }

    private void ApplyPose()
    {
        if (!_spline || _spline!.PointCount == 0) return;
        Transform.Position = _spline.PositionAtDistance(_distance);
        if (AlignRotation && _spline.PointCount > 1)
        {
            var tangent = _spline.TangentAtDistance(_distance);
            if (tangent != Vector3.Zero) Transform.Rotation = Rotations.LookRotation(tangent, Vector3.UnitY);
        }
    }
}
