using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>One finger during the current frame. Positions are pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
