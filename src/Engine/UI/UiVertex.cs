using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A corner of an interface triangle: local position (reference pixels from the pivot), texture coordinate, colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
