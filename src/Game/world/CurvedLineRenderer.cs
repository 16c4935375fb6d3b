using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A designer's tool: <see cref="Bake"/> lays a line along a curve; nothing happens at run time.</summary>
public sealed class CurvedLineRenderer : Component
{
    public int Density { get; set; } = 20;

    /// <summary>Keeps every point at the height of the curve's start.</summary>
    public bool LockY { get; set; } = true;

    public BezierCurve? Curve { get; set; }

    public PolyLine? LineRend { get; set; }

    public void Bake()
    {
        if (Curve is null || LineRend is null) return;
        int count = Math.Max(2, Density);
        var points = new Vector3[count];
        float y = Curve.GetPoint(0f).Y;
        for (int i = 0; i < count; i++)
        {
            var point = Curve.GetPoint((float)i / (count - 1));
            points[i] = LockY ? point with { Y = y } : point;
        }
        LineRend.UseWorldSpace = true;
        LineRend.SetPositions(points);
    }
}
