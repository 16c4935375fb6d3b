using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Reads and replaces one component of a 2D vector by axis number (0 = x, 1 = y).</summary>
internal static class VectorAxis
{
    public static float GetAxis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 WithAxis(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
