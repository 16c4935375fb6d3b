using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A curve through control points given in the object's local space. Distances are measured along the curve
/// in world units; the curve follows its object when it moves. Lengths come from a table of samples that is
/// rebuilt lazily after the points or the object's pose change.
/// </summary>
public sealed class Spline : Component
{
    private const int SamplesPerSegment = 24;

    private readonly List<Vector3> _points = new();
    [NotCloned] private List<SplineConnection>? _connections;
    [NotCloned] private float[]? _sampleDistances;
    [NotCloned] private Vector3[]? _samplePositions;
    [NotCloned] private int _builtPointsVersion = -1;
    [NotCloned] private int _builtPoseVersion = -1;
    private int _pointsVersion;
    private SplineType _type = SplineType.Smooth;
    private bool _closed;

    public SplineType Type
    {
        get => _type;
        set
        {
            _type = value;
            _pointsVersion++;
        }
    }

    /// <summary>A closed curve runs on from the last point back to the first, smoothly.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _pointsVersion++;
        }
    }

    public int PointCount => _points.Count;

    /// <summary>Segments between control points: one fewer than the points, or as many when closed.</summary>
    public int SegmentCount => _points.Count < 2 ? 0 : _closed ? _points.Count : _points.Count - 1;

    /// <summary>Length of the whole curve in world units; 0 with fewer than two points.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _sampleDistances!.Length == 0 ? 0f : _sampleDistances[^1];
        }
    }

    /// <summary>Connections that include a point of this spline.</summary>
    public IReadOnlyList<SplineConnection> Connections => (IReadOnlyList<SplineConnection>?)_connections ?? [];

    public Vector3 GetLocalPoint(int index) => _points[index];

    public Vector3 GetWorldPoint(int index) => Transform.TransformPoint(_points[index]);

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        _points.Clear();
        _points.AddRange(localPoints);
        _pointsVersion++;
    }

    public void AddPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        _pointsVersion++;
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        _pointsVersion++;
    }

    /// <summary>Distance from the start of the curve to control point <paramref name="index"/>.</summary>
    public float DistanceAtPoint(int index)
    {
        EnsureTable();
        if (_sampleDistances!.Length == 0) return 0f;
        return _sampleDistances[Math.Clamp(index, 0, _points.Count - 1) * SamplesPerSegment];
    }

    /// <summary>World position at a distance along the curve (clamped to the ends).</summary>
    public Vector3 PositionAtDistance(float distance) => EvaluateWorld(ParameterAtDistance(distance));

    /// <summary>Unit world direction of travel at a distance along the curve.</summary>
    public Vector3 TangentAtDistance(float distance) => TangentAtParameter(ParameterAtDistance(distance));

    /// <summary>World position at a fraction 0..1 of the length.</summary>
    public Vector3 PositionAtPercent(float percent) => PositionAtDistance(percent * Length);

    public Vector3 TangentAtPercent(float percent) => TangentAtDistance(percent * Length);

    /// <summary>
    /// Curve parameter at a distance: the integer part is the segment (the control point it starts at), the
    /// fraction the position within it.
    /// </summary>
    public float ParameterAtDistance(float distance)
    {
        EnsureTable();
        var d = _sampleDistances!;
        if (d.Length == 0) return 0f;
        if (distance <= 0f) return 0f;
        if (distance >= d[^1]) return SegmentCount;
        int hi = Array.BinarySearch(d, distance);
        if (hi >= 0) return (float)hi / SamplesPerSegment;
        hi = ~hi;
        int lo = hi - 1;
        float span = d[hi] - d[lo];
        float f = span > 1e-9f ? (distance - d[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    /// <summary>Distance along the curve of the curve parameter <paramref name="t"/> (0..SegmentCount).</summary>
    public float DistanceAtParameter(float t)
    {
        EnsureTable();
        var d = _sampleDistances!;
        if (d.Length == 0) return 0f;
        float s = Math.Clamp(t, 0f, SegmentCount) * SamplesPerSegment;
        int lo = Math.Min((int)s, d.Length - 1);
        if (lo == d.Length - 1) return d[lo];
        return d[lo] + (d[lo + 1] - d[lo]) * (s - lo);
    }

    /// <summary>World position at curve parameter <paramref name="t"/> (0..SegmentCount).</summary>
    public Vector3 EvaluateWorld(float t) => Transform.TransformPoint(EvaluateLocal(t));

    public Vector3 EvaluateLocal(float t)
    {
        int n = _points.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return _points[0];
        int segments = SegmentCount;
        t = Math.Clamp(t, 0f, segments);
        int i = Math.Min((int)t, segments - 1);
        float u = t - i;
        var p1 = _points[i];
        var p2 = _points[(i + 1) % n];
        if (_type == SplineType.Linear) return Vector3.Lerp(p1, p2, u);
        var p0 = i > 0 ? _points[i - 1] : _closed ? _points[n - 1] : 2f * p1 - p2;
        var p3 = i + 2 < n || _closed ? _points[(i + 2) % n] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    /// <summary>Unit world direction at curve parameter <paramref name="t"/>.</summary>
    public Vector3 TangentAtParameter(float t)
    {
        int n = _points.Count;
        if (n < 2) return Transform.Forward;
        const float h = 1e-3f;
        int segments = SegmentCount;
        float a = Math.Clamp(t - h, 0f, segments), b = Math.Clamp(t + h, 0f, segments);
        var dir = EvaluateWorld(b) - EvaluateWorld(a);
        if (dir.LengthSquared() < 1e-14f)
        {
            int i = Math.Min((int)Math.Clamp(t, 0f, segments), segments - 1);
            dir = GetWorldPoint((i + 1) % n) - GetWorldPoint(i);
        }
        return MathX.Normalized(dir);
    }

    /// <summary>Distance along the curve of the point on it nearest to <paramref name="worldPoint"/> (sampled).</summary>
    public float NearestDistance(Vector3 worldPoint)
    {
        EnsureTable();
        var pos = _samplePositions!;
        if (pos.Length == 0) return 0f;
        int best = 0;
        float bestSq = float.MaxValue;
        for (int i = 0; i < pos.Length; i++)
        {
            float sq = Vector3.DistanceSquared(pos[i], worldPoint);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
            }
        }
        return _sampleDistances![best];
    }

    internal void AddConnection(SplineConnection connection)
    {
        _connections ??= new List<SplineConnection>();
        if (!_connections.Contains(connection)) _connections.Add(connection);
    }

    internal void RemoveConnection(SplineConnection connection) => _connections?.Remove(connection);

    /// <summary>The smooth curve's point at <paramref name="u"/> (0..1) between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private void EnsureTable()
    {
        var matrix = Transform.LocalToWorldMatrix;
        int pose = Transform.PoseVersion;
        if (_sampleDistances is not null && _builtPointsVersion == _pointsVersion && _builtPoseVersion == pose) return;
        int count = SegmentCount == 0 ? 0 : SegmentCount * SamplesPerSegment + 1;
        if (_sampleDistances is null || _sampleDistances.Length != count)
        {
            _sampleDistances = new float[count];
            _samplePositions = new Vector3[count];
        }
        float total = 0f;
        for (int s = 0; s < count; s++)
        {
            var p = Vector3.Transform(EvaluateLocal((float)s / SamplesPerSegment), matrix);
            if (s > 0) total += Vector3.Distance(_samplePositions![s - 1], p);
            _samplePositions![s] = p;
            _sampleDistances[s] = total;
        }
        _builtPointsVersion = _pointsVersion;
        _builtPoseVersion = pose;
    }
}
