/*
 * Carries one ray hit by value; object, transform and body are read through its collider at each
 * access.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>
    /// Throws on a default hit, whose collider is null.
    /// </summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
