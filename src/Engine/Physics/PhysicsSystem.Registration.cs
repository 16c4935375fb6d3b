/*
 * Keeps colliders, rigid bodies and physics bodies matched as components come and go. Attach puts
 * a collider on its rigid body's PhysicsBody, or on a new static one when there is none; Detach
 * undoes that and returns the rigid body that should own it now, so the two chain as Attach(c,
 * Detach(c)). Registering or unregistering a rigid body moves colliders between bodies this way.
 * Contacts are dropped before a shape is detached or rebuilt.
 */
namespace Scrapyard.Engine;

// Colliders and rigid bodies joining and leaving the world, and the changes that reshape their bodies.
public sealed partial class PhysicsSystem
{
    internal void Register(Collider collider)
    {
        if (collider.System is not null) return;
        collider.System = this;
        // Ids grow with each registration, so a collider that leaves and returns gets a higher
        // one; queries use them to break ties.
        collider.PhysicsId = _nextId++;
        collider.SystemIndex = _colliders.Count;
        // Made here, with the collider, so that its first contact in play allocates nothing.
        collider.Touching ??= new List<Collider>(4);
        _colliders.Add(collider);
        collider.GameObject.OnLayerChanged += OnLayerChanged;
        Attach(collider, collider.FindRigidbody());
        if (collider.IsTrigger) Triggers.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!ReferenceEquals(collider.System, this)) return;
        collider.GameObject.OnLayerChanged -= OnLayerChanged;
        Triggers.Remove(collider);
        Collisions.Drop(collider);
        Detach(collider);
        // The last collider fills the gap: removing B from [A, B, C, D] leaves [A, D, C]. The
        // index is set to -1 afterwards, which also covers the collider being last itself.
        int index = collider.SystemIndex;
        var last = _colliders[^1];
        _colliders[index] = last;
        last.SystemIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.SystemIndex = -1;
        collider.System = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = new PhysicsBody(this, rb.Transform, rb);
        rb.Body = body;
        _bodies.Add(body);
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
        // Colliders registered earlier may sit on static bodies of their own. Those whose owner is
        // now different move over, which needs rb.Body to be set already.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (ReferenceEquals(c.System, this) && !ReferenceEquals(c.FindRigidbody(), c.Body?.Owner)) Attach(c, Detach(c));
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // Copied because Destroy empties the body's list.
        var colliders = body.Colliders.ToArray();
        foreach (var c in colliders) Collisions.Drop(c);
        body.Destroy();
        _bodies.Remove(body);
        rb.Body = null;
        foreach (var c in colliders)
        {
            // Colliders that are going away or switched off leave the world; the others live on.
            // As rb.Body is already null, finding rb again still yields a static body.
            if (c.IsDestroyPending || !c.GameObject.ActiveInHierarchy || !c.Enabled) Unregister(c);
            else Attach(c, c.FindRigidbody());
        }
    }

    /// <summary>Takes a collider off its body; returns the rigid body it should belong to now.</summary>
    private Rigidbody? Detach(Collider c)
    {
        var body = c.Body;
        if (body is not null)
        {
            Collisions.Drop(c);
            body.Remove(c);
            // A static body serves a single collider, so it goes with it.
            if (body.Owner is null) body.Destroy();
        }
        return c.FindRigidbody();
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var body = rb?.Body ?? new PhysicsBody(this, c.Transform, null);
        body.Add(c);
    }

    internal void OnColliderRebuilt(Collider c)
    {
        if (c.Body is null) return;
        Collisions.Drop(c);
        // Membership in Triggers still reflects the flag before the change.
        bool wasTrigger = Triggers.Contains(c);
        if (wasTrigger != c.IsTrigger)
        {
            if (c.IsTrigger) Triggers.Add(c);
            else Triggers.Remove(c);
        }
        c.Body.Rebuild(c);
        c.Body.Wake();
    }

    internal void OnColliderMaterialChanged(Collider c) => c.Body?.OnMaterialChanged();

    private void OnLayerChanged(GameObject go)
    {
        foreach (var c in go.GetComponents<Collider>())
        {
            if (ReferenceEquals(c.System, this)) Collisions.Reevaluate(c);
        }
    }

    private void OnMatrixChanged()
    {
        foreach (var c in _colliders) Collisions.Reevaluate(c);
    }

    internal void ShapeRegistered(ColliderShape shape) => _shapes[shape.ShapeId] = shape;

    internal void ShapeUnregistered(ColliderShape shape) => _shapes.Remove(shape.ShapeId);

    /// <summary>
    /// When this returns false, shape is null despite its non-nullable type.
    /// </summary>
    internal bool TryGetShape(ulong id, out ColliderShape shape) => _shapes.TryGetValue(id, out shape!);
}
