using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>What a pointer notification carries.</summary>
/// <param name="Position">The pointer now, in screen pixels.</param>
/// <param name="PressPosition">Where the current press began.</param>
/// <param name="Hit">The object of the top-most graphic under the pointer, if any.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, GameObject? Hit);
