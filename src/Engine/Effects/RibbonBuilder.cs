using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Turns a polyline into a flat strip that faces the camera (trails and lines).</summary>
public static class RibbonBuilder
{
    /// <summary>
    /// Appends two vertices per point to <paramref name="output"/>. Width and colour are looked up at the
    /// point's fraction of the whole length (0 at the first point, 1 at the last).
    /// </summary>
    public static void Build(IReadOnlyList<Vector3> points, float width, LinearCurve? widthCurve, ColorGradient? colors,
        Vector3 cameraPosition, List<RibbonVertex> output)
    {
        int n = points.Count;
        if (n < 2) return;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(points[i - 1], points[i]);
        float run = 0f;
        var lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) run += Vector3.Distance(points[i - 1], points[i]);
            float t = total > 0f ? run / total : (float)i / (n - 1);
            var along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(along, cameraPosition - points[i]);
            if (side.LengthSquared() > 1e-12f) lastSide = Vector3.Normalize(side);
            float half = 0.5f * width * (widthCurve?.Evaluate(t) ?? 1f);
            var color = colors?.Evaluate(t) ?? Color.White;
            output.Add(new RibbonVertex(points[i] - lastSide * half, color, t, 0f));
            output.Add(new RibbonVertex(points[i] + lastSide * half, color, t, 1f));
        }
    }
}
