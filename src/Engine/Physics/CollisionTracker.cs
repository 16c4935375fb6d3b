/*
 * Queues the begin and end events of watched bodies during a step, and Dispatch later turns them
 * into enter and exit calls for both colliders. The set of touching pairs and the Touching lists
 * of the colliders mirror each other and must change together. BeginStep belongs before each step,
 * because it resets the filter for repeated events, and Dispatch after it. Drop erases contacts
 * silently, while Reevaluate queues exits for the next Dispatch.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scrapyard.Engine;

/// <summary>
/// Contact begin and end between solid colliders, taken from the simulation's contact events during a step
/// and delivered after it. Switching a collider off, removing it or rebuilding its shape forgets its contacts
/// without notification; a layer change that makes a pair ignore each other ends the contact with an exit.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly PhysicsSystem _system;
    private readonly HashSet<ColliderPair> _touching = new();
    private List<PendingContact> _pending = new();
    /// <summary>The other pending list, swapped in while one is being delivered (deliveries may queue more).</summary>
    private List<PendingContact> _delivering = new();
    /// <summary>
    /// Holds the arbiter key and begin flag of events recorded since BeginStep, so an event raised
    /// by both bodies of a contact is queued once.
    /// </summary>
    private readonly HashSet<(ArbiterKey, bool)> _seen = new();
    private readonly List<Arbiter> _arbiters = new();

    public CollisionTracker(PhysicsSystem system)
    {
        _system = system;
    }

    public void Watch(RigidBody body)
    {
        body.BeginCollide += OnBegin;
        body.EndCollide += OnEnd;
    }

    public void Unwatch(RigidBody body)
    {
        body.BeginCollide -= OnBegin;
        body.EndCollide -= OnEnd;
    }

    public void BeginStep() => _seen.Clear();

    /// <summary>Forgets the collider's contacts without any notification.</summary>
    public void Drop(Collider collider)
    {
        var others = collider.Touching;
        if (others is null || others.Count == 0) return;
        foreach (var other in others)
        {
            // A pair left in the set would make a later begin look like a repeat, and its enter
            // would be lost.
            _touching.Remove(new ColliderPair(collider, other));
            other.Touching?.Remove(collider);
        }
        others.Clear();
    }

    /// <summary>Ends the collider's contacts with colliders its layer no longer interacts with.</summary>
    public void Reevaluate(Collider collider)
    {
        var shape = collider.Shape;
        if (shape is null) return;
        // The contacts are copied first because removing an arbiter from the world changes the
        // collection being walked.
        _arbiters.Clear();
        foreach (var arbiter in shape.RigidBody.Contacts) _arbiters.Add(arbiter);
        foreach (var arbiter in _arbiters)
        {
            // The body may carry several colliders, so contacts that belong only to its other
            // colliders are passed over.
            if (!TryGetPair(arbiter.Handle.Data.Key, out var pair) || !pair.Contains(collider)) continue;
            if (_system.Matrix.Interacts(pair.A.GameObject.Layer, pair.B.GameObject.Layer)) continue;
            _system.World.Remove(arbiter);
            // Only a pair already announced as touching gets an exit. The key stays default
            // because exits read no contact points.
            if (_touching.Contains(pair)) _pending.Add(new PendingContact(pair, false, Vector3.Zero, default));
        }
        // A sleeping body would otherwise stay where the removed contact had held it.
        collider.Body?.Wake();
    }

    private void OnBegin(Arbiter arbiter) => Record(arbiter, true);

    private void OnEnd(Arbiter arbiter) => Record(arbiter, false);

    private void Record(Arbiter arbiter, bool begin)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_seen.Add((key, begin))) return;
        if (!TryGetPair(key, out var pair)) return;
        var velocity = Vector3.Zero;
        // Taken when the event fires, since velocities can differ by the time of delivery. This is
        // A's view; B is given the negated value.
        if (begin) velocity = BodyVelocity(pair.A) - BodyVelocity(pair.B);
        _pending.Add(new PendingContact(pair, begin, velocity, key));
    }

    /// <summary>
    /// Linear velocity of the whole body, without the part its spin adds at the contact point. A
    /// collider without a shape counts as still.
    /// </summary>
    private static Vector3 BodyVelocity(Collider c) => c.Shape?.RigidBody.Velocity.ToNumerics() ?? Vector3.Zero;

    /// <summary>
    /// Fails when either id no longer leads to a registered shape; callers then skip the arbiter.
    /// </summary>
    private bool TryGetPair(ArbiterKey key, out ColliderPair pair)
    {
        if (_system.TryGetShape(key.Key1, out var a) && _system.TryGetShape(key.Key2, out var b))
        {
            pair = new ColliderPair(a.Owner, b.Owner);
            return true;
        }
        pair = default;
        return false;
    }

    public void Dispatch()
    {
        if (_pending.Count == 0) return;
        var batch = _pending;
        (_pending, _delivering) = (_delivering, _pending);
        // Usually empty already, but entries remain if an exception escaped an earlier delivery;
        // they are discarded here.
        _pending.Clear();
        foreach (var p in batch)
        {
            var (a, b) = (p.Pair.A, p.Pair.B);
            // A handler called earlier in this batch may have switched either collider off, and
            // ReadContacts needs a shape.
            if (!a.IsSimulated || !b.IsSimulated) continue;
            if (p.Begin)
            {
                // A pair that is already touching gets no second enter. The bookkeeping comes
                // before the check for listeners, because the later exit depends on it even when
                // nobody hears the enter.
                if (!_touching.Add(p.Pair)) continue;
                (a.Touching ??= new List<Collider>()).Add(b);
                (b.Touching ??= new List<Collider>()).Add(a);
                var events = _system.Events;
                if (!events.Hears<ICollisionEnterHandler>(a) && !events.Hears<ICollisionEnterHandler>(b)) continue;
                var contacts = ReadContacts(p.Key, a);
                events.Deliver<ICollisionEnterHandler, Contact>(a, static (h, c) => h.OnCollisionEnter(c.ToCollision()), new Contact(b, p.Velocity, contacts));
                // The handlers on A's side have just run and may have disabled either collider.
                if (!a.IsSimulated || !b.IsSimulated) continue;
                if (!events.Hears<ICollisionEnterHandler>(b)) continue;
                // The points were read from A's side, so B needs the opposite normals: (0, 1, 0)
                // for A becomes (0, -1, 0) for B.
                var flipped = Array.ConvertAll(contacts, static c => c with { Normal = -c.Normal });
                events.Deliver<ICollisionEnterHandler, Contact>(b, static (h, c) => h.OnCollisionEnter(c.ToCollision()), new Contact(a, -p.Velocity, flipped));
            }
            else
            {
                // An end without a recorded begin, for example after Drop, is ignored.
                if (!_touching.Remove(p.Pair)) continue;
                a.Touching?.Remove(b);
                b.Touching?.Remove(a);
                _system.Events.Deliver<ICollisionExitHandler, Contact>(a, static (h, c) => h.OnCollisionExit(c.ToCollision()), new Contact(b, Vector3.Zero, []));
                if (!a.IsSimulated || !b.IsSimulated) continue;
                _system.Events.Deliver<ICollisionExitHandler, Contact>(b, static (h, c) => h.OnCollisionExit(c.ToCollision()), new Contact(a, Vector3.Zero, []));
            }
        }
        batch.Clear();
    }

    /// <summary>Contact points of a pair, with normals that push <paramref name="receiver"/> away.</summary>
    private ContactPoint[] ReadContacts(ArbiterKey key, Collider receiver)
    {
        // The arbiter may be gone by delivery time; the enter is then still sent, with no points.
        if (!_system.World.GetArbiter(key.Key1, key.Key2, out var arbiter)) return [];
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        var list = new List<ContactPoint>(4);
        // The library's normal points from the first body towards the second.
        float sign = ReferenceEquals(receiver.Shape!.RigidBody, body1) ? -1f : 1f;
        Add(ref data.Contact0, ContactData.MaskContact0);
        Add(ref data.Contact1, ContactData.MaskContact1);
        Add(ref data.Contact2, ContactData.MaskContact2);
        Add(ref data.Contact3, ContactData.MaskContact3);
        return list.ToArray();

        void Add(ref ContactData.Contact c, uint mask)
        {
            // Each of the four slots counts only while its bit is set in the usage mask.
            if ((arbiter.Handle.Data.UsageMask & mask) == 0) return;
            // The stored position is an offset from the first body, whichever side receives the
            // event.
            var point = body1.Position + c.RelativePosition1;
            list.Add(new ContactPoint(point.ToNumerics(), (c.Normal * sign).ToNumerics()));
        }
    }

    /// <summary>What a receiver's <see cref="Collision"/> is made of; each receiver gets a collision of its own.</summary>
    private readonly record struct Contact(Collider Other, Vector3 Velocity, ContactPoint[] Contacts)
    {
        public Collision ToCollision() => new(Other, Velocity, Contacts);
    }

    private readonly record struct PendingContact(ColliderPair Pair, bool Begin, Vector3 Velocity, ArbiterKey Key);
}
