using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// One vertex of a camera-facing ribbon. Vertices come in pairs (left, right) per point of the line and form
/// a triangle strip; <see cref="U"/> runs 0..1 along the line, <see cref="V"/> is 0 on the left edge and 1 on the right.
/// </summary>
public readonly record struct RibbonVertex(Vector3 Position, Color Color, float U, float V);
