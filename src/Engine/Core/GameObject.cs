/*
 * Holds a scene node's components and its own on/off switch, and answers lookups by walking the
 * component list and the Transform's parent and child links. Construction enters the object in a
 * scene's roots first and then re-parents it if needed. Additions and switches go to the host's
 * Lifecycle, which decides whether Awake, OnEnable or OnDisable run. Removal is done there too,
 * and destroyed components can stay in the list, so the component lookups test IsDestroyed. The
 * static searches are passed on to the host's Scenes.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>A node of the scene: a name, a tag, a layer, an activity switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = "Untagged";

    /// <summary>Creates an object at the root of the scene under construction, or of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    public GameObject(string name, Transform? parent)
    {
        // The transform goes straight into the list, without Attach, because it has no lifecycle
        // callbacks and Scene is not set yet.
        Name = name;
        Transform = new Transform { GameObject = this };
        ComponentList.Add(Transform);
        var host = EngineHost.Current;
        Scene = parent?.GameObject.Scene ?? host.Scenes.CreationScene;
        // Done even when a parent is given: SetParent expects a parentless object to be among its
        // scene's roots and takes it out again.
        Scene.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, false);
        host.Lifecycle.OnObjectCreated(this);
    }

    public Transform Transform { get; }

    /// <summary>
    /// Re-parenting rewrites this for the whole subtree, so children stay in the scene of their
    /// parent.
    /// </summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        // Walks up to the root on each read, so the cost grows with depth. An object switched on
        // under a switched-off grandparent gives false.
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public int Layer
    {
        get => _layer;
        set
        {
            // Masks are 32-bit ints with one bit per layer. C# shifts modulo 32, so layer 32 would
            // give 1 << 32 == 1 and pass for layer 0.
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer == value) return;
            _layer = value;
            OnLayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics re-evaluates the object's pairs).</summary>
    public event Action<GameObject>? OnLayerChanged;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>
    /// Ordinal and so case-sensitive: "player" does not match "Player".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// A live view, not a copy: adding or removing a component during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public ListView<Component> Components => new(ComponentList);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the switch changes; Lifecycle compares it with the new state and
        // does nothing if an inactive parent hides the change.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (IsDestroyed) return;
        EngineHost.Current.Lifecycle.OnActivityChanged(this, wasActive);
    }

    /// <summary>
    /// On a live object Awake and OnEnable have run by the time this returns, while Start waits for
    /// the next RunStarts. On an inactive one they wait for activation.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because each object gets its single one in the constructor. A type
        // without a public parameterless constructor passes this test but throws in Activator.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not an attachable component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        // The owner must be set before Lifecycle is told, since it reads c.GameObject to see
        // whether the object is live.
        c.GameObject = this;
        ComponentList.Add(c);
        EngineHost.Current.Lifecycle.OnComponentAdded(c);
    }

    /// <summary>
    /// Tells Lifecycle nothing, so Awake and OnEnable do not run here; they come when the tree is
    /// activated.
    /// </summary>
    internal void AttachClone(Component c)
    {
        c.GameObject = this;
        ComponentList.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            // The parent is known to be active at this point, so the child's own switch is enough.
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, so one list serves the whole recursion. Order is own components
    /// first, then each child's subtree.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        // Catches a starting object that is switched on itself but sits below an inactive
        // ancestor.
        if (!includeInactive && Transform.Parent is not null && !Transform.Parent.GameObject.ActiveInHierarchy) return;
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Moves on instead of giving up: a switched-off object can still have an active parent
            // that holds the component.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.FindObject(o => o.Name == name);

    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindObject(o => o.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        EngineHost.Current.Scenes.FindObjects(o => o.CompareTag(tag));

    /// <summary>First live component of a type on an active object across the loaded scenes.</summary>
    public static T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindFirstComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindAllComponents<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="FindObjectsOfType{T}(bool)"/> returns, without a new array.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        EngineHost.Current.Scenes.FindAllComponents(results, includeInactive);
    }

    /// <summary>Creates an object with the given components under a parent at a local position.</summary>
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
