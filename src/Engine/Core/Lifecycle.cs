/*
 * Turns changes in objects and components into callbacks and keeps the lists the frame loop runs.
 * Becoming live leads through ActivateTree to AwakeAndEnable and Enable, which joins the update
 * lists and queues Start for RunStarts. Going inactive leads through DeactivateTree to Disable.
 * Removal is only queued by QueueDestroy and carried out by FlushDestroyed. Callbacks may change
 * the lists being walked, so walks run over copies on shared scratch stacks, popped in finally
 * blocks. State flags are set before most callbacks so that re-entrant calls see the new state.
 */
namespace Scrapyard.Engine;

/// <summary>Drives the component callbacks: awake, enable, start, the update phases, disable and removal.</summary>
internal sealed class Lifecycle
{
    private readonly EngineHost _host;
    /// <summary>
    /// A component is in here at most once, guarded by its StartQueued flag.
    /// </summary>
    private List<Component> _startQueue = new();
    private List<EngineObject> _destroyQueue = new();
    /// <summary>The other queue of each pair, swapped in while one is being run.</summary>
    private List<Component> _starting = new();
    private List<EngineObject> _destroying = new();
    private readonly ScratchStack<Component> _components = new();
    private readonly ScratchStack<Transform> _children = new();
    private readonly ScratchStack<Routine> _routines = new();

    public Lifecycle(EngineHost host)
    {
        _host = host;
        // Each list gets its own slot property on the component, so one component can be in all
        // three at once.
        Updates = new UpdateList(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
        LateUpdates = new UpdateList(c => c.LateUpdateSlot, (c, i) => c.LateUpdateSlot = i);
        FixedUpdates = new UpdateList(c => c.FixedUpdateSlot, (c, i) => c.FixedUpdateSlot = i);
    }

    public UpdateList Updates { get; }
    public UpdateList LateUpdates { get; }
    public UpdateList FixedUpdates { get; }

    /// <summary>
    /// Counts queue entries, not what they contain: an object queued with ten children counts as
    /// one.
    /// </summary>
    public int PendingDestroyCount => _destroyQueue.Count;

    /// <summary>While positive, new components and activity changes raise no callbacks (a copy is being made).</summary>
    public int Suppress { get; set; }

    /// <summary>An object takes part in the lifecycle when it is active in the hierarchy of a built scene.</summary>
    public static bool IsLive(GameObject go) => !go.IsDestroyed && !go.Scene.Suspended && go.ActiveInHierarchy;

    public void OnObjectCreated(GameObject go)
    {
    }

    public void OnComponentAdded(Component c)
    {
        if (Suppress > 0 || !IsLive(c.GameObject)) return;
        AwakeAndEnable(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        // Before Awake there is nothing to do, because AwakeAndEnable reads Enabled itself
        // afterwards.
        if (Suppress > 0 || !IsLive(c.GameObject) || !c.Awoken) return;
        if (c.Enabled && !c.LifecycleEnabled) Enable(c);
        else if (!c.Enabled && c.LifecycleEnabled) Disable(c);
    }

    /// <summary>Called after an object was switched or re-parented; <paramref name="wasActive"/> is its earlier hierarchy activity.</summary>
    public void OnActivityChanged(GameObject go, bool wasActive)
    {
        if (Suppress > 0 || go.Scene.Suspended) return;
        bool now = IsLive(go);
        // Switching on a child under an inactive parent gives false before and false now, so no
        // callback runs.
        if (now == wasActive) return;
        if (now) ActivateTree(go);
        else DeactivateTree(go);
    }

    public void ActivateScene(Scene scene)
    {
        // Copied because callbacks may add or remove roots. Each root is tested when its turn
        // comes, so one switched off by an earlier root's Awake is skipped.
        foreach (var root in scene.Roots.ToArray())
        {
            if (IsLive(root)) ActivateTree(root);
        }
    }

    public void ActivateTree(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Components added by a callback are not in this copy; OnComponentAdded wakes them on its
        // own.
        int first = _components.Push(go.ComponentList);
        try
        {
            // Count is this walk's end again after each callback, because nested walks pop their
            // windows before they return.
            for (int i = first; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.HasLifecycle || c.IsDestroyed) continue;
                // An earlier callback may have switched off or destroyed the object. Returning
                // also skips the children, and the finally block still pops the window.
                if (!IsLive(go)) return;
                AwakeAndEnable(c);
            }
        }
        finally
        {
            _components.PopTo(first);
        }
        first = _children.Push(go.Transform.ChildList);
        try
        {
            for (int i = first; i < _children.Count; i++) ActivateTree(_children[i].GameObject);
        }
        finally
        {
            _children.PopTo(first);
        }
    }

    /// <summary>
    /// Parents are disabled before their children. A child whose own switch is off was inactive
    /// already, so its subtree is left out.
    /// </summary>
    private void DeactivateTree(GameObject go)
    {
        StopAndDisable(go);
        int first = _children.Push(go.Transform.ChildList);
        try
        {
            for (int i = first; i < _children.Count; i++)
            {
                var child = _children[i].GameObject;
                if (child.ActiveSelf) DeactivateTree(child);
            }
        }
        finally
        {
            _children.PopTo(first);
        }
    }

    /// <summary>Stops the routines of the object's components and disables those that are enabled.</summary>
    private void StopAndDisable(GameObject go)
    {
        int first = _components.Push(go.ComponentList);
        try
        {
            for (int i = first; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.HasLifecycle) continue;
                StopRoutines(c);
                if (c.LifecycleEnabled) Disable(c);
            }
        }
        finally
        {
            _components.PopTo(first);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that switches its object off and on is not run a
            // second time.
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
        }
        // Everything is tested again because Awake may have disabled, destroyed or already enabled
        // the component. A component with Enabled false gets Awake but no OnEnable.
        if (c.Enabled && !c.LifecycleEnabled && !c.IsDestroyed && IsLive(c.GameObject)) Enable(c);
    }

    private void Enable(Component c)
    {
        // The flag and the lists come before OnEnable. If OnEnable switches the component off,
        // Disable then finds it enabled and takes it out; joining afterwards would leave a
        // disabled component in the update lists.
        c.LifecycleEnabled = true;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) Updates.Add(c);
        if (info.HasLateUpdate) LateUpdates.Add(c);
        if (info.HasFixedUpdate) FixedUpdates.Add(c);
        // Off and on again before the next RunStarts leaves StartQueued true, so no second entry
        // is made.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Invoke(c, static x => x.OnEnable());
    }

    /// <summary>
    /// Leaves any start queue entry in place; RunStarts passes over it when the component is not
    /// active.
    /// </summary>
    private void Disable(Component c)
    {
        c.LifecycleEnabled = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        Invoke(c, static x => x.OnDisable());
    }

    private void StopRoutines(Component c)
    {
        if (c.OwnedRoutines is null || c.OwnedRoutines.Count == 0) return;
        // Walks a copy so that Stop may change OwnedRoutines meanwhile.
        int first = _routines.Push(c.OwnedRoutines);
        try
        {
            for (int i = first; i < _routines.Count; i++) _routines[i].Stop();
        }
        finally
        {
            _routines.PopTo(first);
        }
        c.OwnedRoutines.Clear();
    }

    /// <summary>Runs Start for queued components that are still enabled; others wait for their next enable.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            // Starts may enable more components, which queue up for the next round.
            var batch = _startQueue;
            (_startQueue, _starting) = (_starting, batch);
            try
            {
                foreach (var c in batch)
                {
                    // Cleared before the test, so a component skipped for being inactive, with
                    // Started still false, is queued again by its next Enable.
                    c.StartQueued = false;
                    if (c.Started || !c.IsActiveAndEnabled) continue;
                    c.Started = true;
                    Invoke(c, static x => x.Start());
                }
            }
            finally
            {
                batch.Clear();
            }
        }
    }

    public void QueueDestroy(EngineObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        // A transform cannot be removed alone, so the request goes to its whole object.
        if (obj is Transform t)
        {
            QueueDestroy(t.GameObject);
            return;
        }
        MarkPending(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>
    /// Marks the whole subtree, so queueing a child after its parent is ignored and the queue holds
    /// just the parent.
    /// </summary>
    private static void MarkPending(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.ComponentList) c.IsDestroyPending = true;
            foreach (var child in go.Transform.Children) MarkPending(child.GameObject);
        }
    }

    /// <summary>Removes everything queued for removal, including what removal callbacks queue in turn.</summary>
    public void FlushDestroyed()
    {
        int guard = 0;
        // Runs at most 64 rounds per call, so callbacks that keep queueing removals cannot hang
        // the frame. What is left stays queued for the next call.
        while (_destroyQueue.Count > 0 && guard++ < 64)
        {
            var batch = _destroyQueue;
            (_destroyQueue, _destroying) = (_destroying, batch);
            try
            {
                foreach (var obj in batch)
                {
                    if (obj.IsDestroyed) continue;
                    if (obj is GameObject go) DestroyObject(go, detach: true);
                    else if (obj is Component c) DestroyComponent(c);
                }
            }
            finally
            {
                batch.Clear();
            }
        }
    }

    /// <summary>
    /// OnDestroy goes only to components that had Awake, and runs while the component is still in
    /// the object's list and not yet marked destroyed.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        StopRoutines(c);
        if (c.LifecycleEnabled) Disable(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.GameObject.ComponentList.Remove(c);
    }

    /// <summary>
    /// Order is own OnDisable, then the complete removal of each child, then own OnDestroy. Only
    /// the top object is unlinked from its parent or scene; below it the links stay, as the whole
    /// subtree is gone.
    /// </summary>
    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        StopAndDisable(go);
        int first = _children.Push(go.Transform.ChildList);
        try
        {
            for (int i = first; i < _children.Count; i++) DestroyObject(_children[i].GameObject, detach: false);
        }
        finally
        {
            _children.PopTo(first);
        }
        // Copied afresh after the children are gone, so components their callbacks added here are
        // included.
        first = _components.Push(go.ComponentList);
        try
        {
            for (int i = first; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.HasLifecycle && c.Awoken) Invoke(c, static x => x.OnDestroy());
                c.IsDestroyed = true;
            }
        }
        finally
        {
            _components.PopTo(first);
        }
        go.IsDestroyed = true;
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent is not null) parent.RemoveChildInternal(go.Transform);
            else go.Scene.RemoveRoot(go);
        }
    }

    /// <summary>
    /// An exception is reported and swallowed, so one failing callback does not stop the rest. The
    /// static lambdas passed in capture nothing and allocate no delegate per call.
    /// </summary>
    private void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _host.ReportException(e, c);
        }
    }
}
