using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>One reading of the pointer (the first touch, or the mouse): screen pixels from the bottom left.</summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed);
