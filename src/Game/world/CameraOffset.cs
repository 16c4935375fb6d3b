using System.Numerics;

namespace Scrapyard.Game;

/// <summary>Where the camera sits relative to its rig in one view: local position and Euler rotation in degrees.</summary>
public readonly record struct CameraOffset(Vector3 Position, Vector3 Rotation);
