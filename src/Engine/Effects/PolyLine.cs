using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A line through given points, drawn as a camera-facing strip with a width and colours along it (with the
/// material, plain white when none is set).
/// </summary>
public sealed class PolyLine : Renderer, IRibbonSource
{
    private readonly List<Vector3> _points = new();

    /// <summary>Points are world positions (true) or in this object's space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.1f;

    /// <summary>Multiplies <see cref="Width"/> from the first point (0) to the last (1).</summary>
    public LinearCurve? WidthCurve { get; set; }

    public ColorGradient Colors { get; set; } = ColorGradient.Constant(Color.White);

    public int PositionCount => _points.Count;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsDrawSystem.Ensure(EngineHost.Current);
    }

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _points.Clear();
        _points.AddRange(positions);
    }

    /// <summary>Fills <paramref name="output"/> with the points in world space.</summary>
    public void GetWorldPositions(List<Vector3> output)
    {
        output.Clear();
        foreach (var p in _points) output.Add(UseWorldSpace ? p : Transform.TransformPoint(p));
    }

    public override Bounds Bounds
    {
        get
        {
            if (_points.Count == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(UseWorldSpace ? _points[0] : Transform.TransformPoint(_points[0]), new Vector3(Width * 0.5f));
            foreach (var p in _points) b = b.Encapsulate(UseWorldSpace ? p : Transform.TransformPoint(p));
            return b;
        }
    }

    public void BuildRibbon(Vector3 cameraPosition, List<Vector3> scratch, List<RibbonVertex> output)
    {
        GetWorldPositions(scratch);
        RibbonBuilder.Build(scratch, Width, WidthCurve, Colors, cameraPosition, output);
    }
}
