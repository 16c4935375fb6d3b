using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A cubic Bezier curve in its object's space: points at a parameter in [0, 1].</summary>
public sealed class BezierCurve : Component
{
    public Vector3 StartPoint { get; set; }

    public Vector3 StartHandle { get; set; }

    public Vector3 EndHandle { get; set; }

    public Vector3 EndPoint { get; set; }

    /// <summary>The world point at <paramref name="t"/> (clamped to [0, 1]).</summary>
    public Vector3 GetPoint(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        var local = u * u * u * StartPoint + 3f * u * u * t * StartHandle + 3f * u * t * t * EndHandle + t * t * t * EndPoint;
        return Transform.TransformPoint(local);
    }
}
