/*
 * Compares the overlapping pairs of this step with those of the last and tells the colliders about
 * the difference. Update drives it: FindPairs fills the next set, the two sets are compared into a
 * list of events, the sets swap roles, and Dispatch delivers the events. Each set has a list
 * beside it with the same pairs, the set for lookup and the list for a steady event order, so both
 * must change together. Handlers run only after the swap, when the current set already describes
 * this step.
 */
using Jitter2.Collision;

namespace Scrapyard.Engine;

/// <summary>
/// Our own overlap pass, run once per fixed step after the simulation: each enabled trigger asks the
/// broad-phase tree for candidates and tests them exactly. Pairs found now and not before raise enter, pairs
/// found before and not now raise exit. A collider that is switched off or removed leaves its pairs silently.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem _system;
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private List<(ColliderPair Pair, bool Enter)> _events = new();
    /// <summary>The other event list, swapped in while one is being delivered.</summary>
    private List<(ColliderPair Pair, bool Enter)> _delivering = new();
    private HashSet<ColliderPair> _current = new();
    private HashSet<ColliderPair> _next = new();
    private List<ColliderPair> _currentOrder = new();
    private List<ColliderPair> _nextOrder = new();

    public TriggerTracker(PhysicsSystem system)
    {
        _system = system;
    }

    public int PairCount => _current.Count;

    public void Add(Collider trigger) => _triggers.Add(trigger);

    public bool Contains(Collider collider) => _triggers.Contains(collider);

    public void Remove(Collider collider)
    {
        _triggers.Remove(collider);
        Drop(collider);
    }

    /// <summary>Forgets the collider's pairs without any notification.</summary>
    public void Drop(Collider collider)
    {
        if (_current.Count == 0) return;
        // The list is searched first; as it mirrors the set, finding nothing there spares the pass
        // over the set.
        int removed = _currentOrder.RemoveAll(p => p.Contains(collider));
        if (removed > 0) _current.RemoveWhere(p => p.Contains(collider));
    }

    public void Update()
    {
        FindPairs();
        _events.Clear();
        // Exits are queued before enters. With P and Q before and Q and R now, the events are exit
        // P, then enter R; Q raises nothing.
        foreach (var p in _currentOrder)
        {
            if (!_next.Contains(p)) _events.Add((p, false));
        }
        foreach (var p in _nextOrder)
        {
            if (!_current.Contains(p)) _events.Add((p, true));
        }
        (_current, _next) = (_next, _current);
        (_currentOrder, _nextOrder) = (_nextOrder, _currentOrder);
        if (_events.Count > 0) Dispatch();
    }

    private void FindPairs()
    {
        _next.Clear();
        _nextOrder.Clear();
        float margin = Physics.ContactTolerance;
        var tree = _system.World.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape;
            if (shape is null) continue;
            // The box grows by the same margin as the exact test, otherwise the tree could leave
            // out shapes that are apart by less than the margin.
            var box = ShapeTests.Grow(shape.WorldBoundingBox, margin);
            _candidates.Clear();
            tree.Query(_candidates, in box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape other || ReferenceEquals(other, shape)) continue;
                var collider = other.Owner;
                // Colliders on one body do not trigger each other.
                if (ReferenceEquals(collider.Body, trigger.Body)) continue;
                // At least one of the two bodies must have an owner, so two ownerless bodies make
                // no pair.
                if (trigger.Body!.Owner is null && collider.Body!.Owner is null) continue;
                if (!_system.Matrix.Interacts(trigger.GameObject.Layer, collider.GameObject.Layer)) continue;
                var pair = new ColliderPair(trigger, collider);
                // Skips a pair already recorded in this pass before paying for the exact test, and
                // keeps the order list free of duplicates.
                if (_next.Contains(pair)) continue;
                if (!ShapeTests.Overlap(shape, other, margin)) continue;
                _next.Add(pair);
                _nextOrder.Add(pair);
            }
        }
    }

    private void Dispatch()
    {
        // The lists trade places so that events queued while handlers run go into the other list,
        // not the one being enumerated.
        var events = _events;
        (_events, _delivering) = (_delivering, _events);
        _events.Clear();
        foreach (var (pair, enter) in events)
        {
            if (!pair.A.IsSimulated || !pair.B.IsSimulated) continue;
            if (enter)
            {
                // An earlier handler may have caused Drop to forget this pair, in which case its
                // enter is no longer announced.
                if (!_current.Contains(pair)) continue;
                _system.Events.Deliver<ITriggerEnterHandler, Collider>(pair.A, static (h, other) => h.OnTriggerEnter(other), pair.B);
                // The first handler may have switched off either collider, so both are checked
                // again before the second is told.
                if (!pair.A.IsSimulated || !pair.B.IsSimulated) continue;
                _system.Events.Deliver<ITriggerEnterHandler, Collider>(pair.B, static (h, other) => h.OnTriggerEnter(other), pair.A);
            }
            else
            {
                _system.Events.Deliver<ITriggerExitHandler, Collider>(pair.A, static (h, other) => h.OnTriggerExit(other), pair.B);
                if (!pair.A.IsSimulated || !pair.B.IsSimulated) continue;
                _system.Events.Deliver<ITriggerExitHandler, Collider>(pair.B, static (h, other) => h.OnTriggerExit(other), pair.A);
            }
        }
        events.Clear();
    }
}
