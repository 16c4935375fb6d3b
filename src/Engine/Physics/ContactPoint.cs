using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>One point of a contact: where it is, and the direction in which it pushes the receiving collider.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
