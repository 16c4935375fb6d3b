using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A ribbon left behind by a moving object. While <see cref="Emitting"/>, a point is dropped each time the
/// object has moved <see cref="MinVertexDistance"/> from the last one; points fade out after
/// <see cref="Lifetime"/> seconds. Width and colour are given over the length, from the object (0) to the
/// oldest point (1). Points are taken in the LateUpdate phase, after everything has moved. Drawn as a
/// camera-facing strip with the material (plain white when none is set) tinted by the colours.
/// </summary>
public sealed class Trail : Renderer, IRibbonSource
{
    [NotCloned] private List<(Vector3 Position, double Born)>? _points;
    [NotCloned] private double _clock;

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public float Width { get; set; } = 0.5f;

    /// <summary>Multiplies <see cref="Width"/> from the head (0) to the tail (1).</summary>
    public LinearCurve? WidthOverLength { get; set; }

    public ColorGradient? ColorOverLength { get; set; }

    /// <summary>Dropped points still alive (the object's own position is not counted).</summary>
    public int PointCount => _points?.Count ?? 0;

    /// <summary>Removes every point at once (after a jump, so that no streak is drawn across it).</summary>
    public void Clear() => _points?.Clear();

    /// <summary>Fills <paramref name="output"/> with the trail's world points from the head to the tail.</summary>
    public void GetPositions(List<Vector3> output)
    {
        output.Clear();
        if (_points is null || _points.Count == 0) return;
        var head = Transform.Position;
        if (Emitting && Vector3.DistanceSquared(head, _points[^1].Position) > 1e-10f) output.Add(head);
        for (int i = _points.Count - 1; i >= 0; i--) output.Add(_points[i].Position);
    }

    /// <summary>Builds the camera-facing strip of the trail into <paramref name="output"/>.</summary>
    public void BuildRibbon(Vector3 cameraPosition, List<Vector3> scratch, List<RibbonVertex> output)
    {
        GetPositions(scratch);
        RibbonBuilder.Build(scratch, Width, WidthOverLength, ColorOverLength, cameraPosition, output);
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, new Vector3(Width * 0.5f));
            if (_points is null) return b;
            foreach (var p in _points) b = b.Encapsulate(p.Position);
            return b;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsDrawSystem.Ensure(EngineHost.Current);
        _points ??= new List<(Vector3, double)>();
    }

    protected internal override void LateUpdate()
    {
        _clock += Time.DeltaTime;
        var points = _points!;
        int expired = 0;
        while (expired < points.Count && _clock - points[expired].Born >= Lifetime - 1e-5) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!Emitting) return;
        var here = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, here) >= MinVertexDistance) points.Add((here, _clock));
    }
}
