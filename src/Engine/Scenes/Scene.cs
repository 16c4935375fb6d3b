namespace Scrapyard.Engine;

public enum SceneState
{
    Loading,
    Loaded,
    Unloading,
    Unloaded,
}

/// <summary>A set of root objects loaded together under one name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle, SceneState state)
    {
        Name = name;
        Handle = handle;
        State = state;
        Suspended = state == SceneState.Loading;
    }

    public string Name { get; }

    /// <summary>Distinguishes two copies of a scene with the same name.</summary>
    public int Handle { get; }

    public SceneState State { get; internal set; }

    public bool IsLoaded => State == SceneState.Loaded;

    /// <summary>While a scene is being built its objects exist but get no lifecycle callbacks.</summary>
    internal bool Suspended { get; set; }

    public ListView<GameObject> Roots => new(_roots);

    public GameObject[] GetRootGameObjects() => _roots.Where(r => !r.IsDestroyed).ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => $"Scene({Name}#{Handle}, {State})";
}
