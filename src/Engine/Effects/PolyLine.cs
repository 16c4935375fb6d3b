using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A line through given points, drawn as a camera-facing strip with a width and colours along it.</summary>
public sealed class PolyLine : Component
{
    private readonly List<Vector3> _points = new();

    /// <summary>Points are world positions (true) or in this object's space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.1f;

    /// <summary>Multiplies <see cref="Width"/> from the first point (0) to the last (1).</summary>
    public LinearCurve? WidthCurve { get; set; }

    public ColorGradient Colors { get; set; } = ColorGradient.Constant(Color.White);

    public int PositionCount => _points.Count;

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

    public void BuildRibbon(Vector3 cameraPosition, List<Vector3> scratch, List<RibbonVertex> output)
    {
        GetWorldPositions(scratch);
        RibbonBuilder.Build(scratch, Width, WidthCurve, Colors, cameraPosition, output);
    }
}
