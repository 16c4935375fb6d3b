using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A contact as seen by one of the two colliders: everything here describes the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the receiver relative to the other side when the contact began (zero on exit).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Contact points when the contact began; normals push the receiver away from the other side. Empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
