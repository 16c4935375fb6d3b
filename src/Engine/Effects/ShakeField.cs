using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>The global shake values a collecting tool writes each frame (see <see cref="FxShaderNames"/>).</summary>
public readonly record struct ShakeField(Vector3 GravPoint, float Radius, Vector3 Direction, float Magnitude, float Angle, bool Blender)
{
    /// <summary>No tool: nothing shakes.</summary>
    public static ShakeField None => new(Vector3.Zero, 0f, Vector3.UnitZ, 0f, 0f, false);
}
