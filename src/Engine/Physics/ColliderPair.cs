/*
 * Orders two colliders by PhysicsId, so that (a, b) and (b, a) become the same value and can serve
 * as one hash set key.
 */
namespace Scrapyard.Engine;

/// <summary>An unordered pair of colliders, stored with the earlier registered one first.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.PhysicsId <= b.PhysicsId)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    /// <summary>
    /// The ids must not change while a pair sits in a set. A default pair has null sides and throws
    /// here.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(A.PhysicsId, B.PhysicsId);
}
