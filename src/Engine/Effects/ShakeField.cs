using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>The global shake values a collecting tool writes each frame (see <see cref="FxShaderNames"/>).</summary>
public readonly record struct ShakeField(Vector3 GravPoint, float Radius, Vector3 Direction, float Magnitude, float Angle, bool Blender);
