using System.Numerics;
using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>
/// Conversions between our vectors and the physics library's. Both use the same component layout and the same
/// rotation formulas, so our left-handed reading (+Y up, +Z forward, +90 degrees about Y turns +Z into +X)
/// carries through unchanged: no axis is mirrored.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
