using System.Collections;

namespace Scrapyard.Engine;

/// <summary>
/// A piece of behaviour attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> ("at creation"): once, when the object is first active in the hierarchy
/// (for a loaded scene: after every object of the scene exists).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is active.</item>
/// <item><see cref="Start"/> ("first enable"): once, before the component's first fixed step or frame update.</item>
/// <item><see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/>: while enabled and active.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated or removed.</item>
/// <item><see cref="OnDestroy"/>: when removed, if it was ever awoken.</item>
/// </list>
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>OnEnable was called and OnDisable has not been called since.</summary>
    internal bool LifecycleEnabled;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal List<Routine>? OwnedRoutines;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The component's own switch. Switching it raises OnEnable/OnDisable while the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && !IsDestroyed) EngineHost.Current.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && LifecycleEnabled && !IsDestroyed;

    /// <summary>Whether the lifecycle treats this component as switchable (Transform is not).</summary>
    internal virtual bool HasLifecycle => true;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy made from a template, after references were remapped.</summary>
    protected internal virtual void OnCloned(Component source) { }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    /// <summary>Clears the run-time state a raw copy took over from its template.</summary>
    internal void ResetForCopy()
    {
        Awoken = false;
        Started = false;
        StartQueued = false;
        LifecycleEnabled = false;
        UpdateSlot = LateUpdateSlot = FixedUpdateSlot = -1;
        OwnedRoutines = null;
        IsDestroyPending = false;
        IsDestroyed = false;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a routine owned by this component: it stops when the object is deactivated or removed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => EngineHost.Current.Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines()
    {
        if (OwnedRoutines is null) return;
        foreach (var r in OwnedRoutines.ToArray()) r.Stop();
        OwnedRoutines.Clear();
    }

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
