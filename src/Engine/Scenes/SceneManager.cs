/*
 * Loads and unloads scenes in steps driven by Process, which handles queued unloads before loads.
 * LoadSceneAsync and UnloadSceneAsync queue the work and return a SceneOperation; later Process
 * calls run the builder or destroy the roots, then complete the operation and raise the event.
 * While a builder step runs, _building makes its scene the CreationScene. The Find methods search
 * just the scenes in the Loaded state, in the order in which they were added.
 */
using System.Collections;

namespace Scrapyard.Engine;

/// <summary>
/// The registry of scenes by name and the loaded scenes. A load starts on the next frame, runs the builder one
/// step per frame, then wakes every object of the scene (all objects exist before any Awake) and raises
/// <see cref="OnSceneLoaded"/>. An unload removes the scene's objects on the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, SceneBuilder> _registry = new(StringComparer.Ordinal);
    /// <summary>
    /// Entry 0 is the persistent scene from the constructor; UnloadSceneAsync refuses it, so it can
    /// serve as the fallback active scene.
    /// </summary>
    private readonly List<Scene> _scenes = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly List<(Scene Scene, SceneOperation Op)> _unloads = new();
    private int _nextHandle = 1;
    private Scene? _building;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene("Persistent", _nextHandle++, SceneState.Loaded);
        _scenes.Add(ActiveScene);
    }

    /// <summary>Where new root objects go when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a loaded scene's objects exist and are awake, before their Start.</summary>
    public event Action<Scene>? OnSceneLoaded;

    public event Action<Scene>? OnSceneUnloaded;

    internal Scene CreationScene => _building ?? ActiveScene;

    public ListView<Scene> Scenes => new(_scenes);

    public bool IsRegistered(string name) => _registry.ContainsKey(name);

    public void Register(string name, SceneBuilder builder) => _registry[name] = builder;

    /// <summary>Registers a builder that makes the whole scene in one step.</summary>
    public void Register(string name, Action<SceneBuildContext> build) =>
        _registry[name] = ctx => OneStep(build, ctx);

    /// <summary>
    /// The yield break makes this an iterator, so build runs at the first MoveNext, not when the
    /// builder is called, and that same step reports the end.
    /// </summary>
    private static IEnumerator OneStep(Action<SceneBuildContext> build, SceneBuildContext ctx)
    {
        build(ctx);
        yield break;
    }

    public void SetActiveScene(Scene scene)
    {
        // A scene that is still loading, unloading or already unloaded is ignored without an
        // error.
        if (scene.State == SceneState.Loaded) ActiveScene = scene;
    }

    /// <summary>The loaded (not unloading) scene with this name, or null.</summary>
    public Scene? GetSceneByName(string name) =>
        _scenes.FirstOrDefault(s => s.Name == name && s.State is SceneState.Loaded or SceneState.Loading);

    public SceneOperation LoadSceneAsync(string name)
    {
        if (!_registry.TryGetValue(name, out var builder))
            throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));
        // Each call makes another scene, so one name can be loaded twice, told apart by handle. It
        // joins _scenes at once, so GetSceneByName finds it while it loads.
        var scene = new Scene(name, _nextHandle++, SceneState.Loading);
        _scenes.Add(scene);
        var op = new SceneOperation(scene);
        _loads.Add(new PendingLoad(scene, op, builder, new SceneBuildContext(scene)));
        return op;
    }

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(scene);
        // Nothing is queued for a scene already on its way out or for the persistent one, so the
        // operation completes at once.
        if (scene.State is SceneState.Unloading or SceneState.Unloaded || scene == _scenes[0])
        {
            op.Complete();
            return op;
        }
        scene.State = SceneState.Unloading;
        _unloads.Add((scene, op));
        // New root objects must not land in a scene that is about to be removed.
        if (ActiveScene == scene) ActiveScene = _scenes[0];
        return op;
    }

    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? null : UnloadSceneAsync(scene);
    }

    internal void Process()
    {
        if (_unloads.Count > 0) ProcessUnloads();
        if (_loads.Count > 0) ProcessLoads();
    }

    private void ProcessUnloads()
    {
        // Copying and clearing first lets OnSceneUnloaded handlers queue further unloads, which
        // wait for the next Process.
        var batch = _unloads.ToArray();
        _unloads.Clear();
        foreach (var (scene, op) in batch)
        {
            foreach (var root in scene.Roots.ToArray()) _host.Lifecycle.QueueDestroy(root);
            _host.Lifecycle.FlushDestroyed();
            scene.State = SceneState.Unloaded;
            _scenes.Remove(scene);
            op.Complete();
            OnSceneUnloaded?.Invoke(scene);
        }
    }

    private void ProcessLoads()
    {
        // Iterates over a copy because finished loads are removed and handlers may add new ones.
        // The first pass only marks a load as started, so a one-step builder runs and finishes in
        // the second.
        foreach (var load in _loads.ToArray())
        {
            if (load.Started)
            {
                if (!StepBuilder(load)) continue;
                _loads.Remove(load);
                FinishLoad(load);
            }
            else
            {
                load.Started = true;
            }
        }
    }

    /// <summary>Runs one builder step; true when the builder has finished.</summary>
    private bool StepBuilder(PendingLoad load)
    {
        var previous = _building;
        _building = load.Scene;
        try
        {
            // Called inside the try with _building set, so a builder that is not an iterator also
            // has its errors caught and its objects placed in this scene.
            load.Steps ??= load.Builder(load.Context);
            bool more = load.Steps.MoveNext();
            // The builder's own estimate fills the range up to 0.9; an estimate of 0.5 gives 0.45.
            load.Op.Progress = 0.9f * load.Context.Progress;
            return !more;
        }
        catch (Exception e)
        {
            _host.ReportException(e, null);
            // A builder that throws counts as finished, so the scene still goes through FinishLoad
            // with the objects made so far.
            return true;
        }
        finally
        {
            _building = previous;
        }
    }

    private void FinishLoad(PendingLoad load)
    {
        var scene = load.Scene;
        // Flag and state change before ActivateScene so that lookups made by waking objects
        // already search this scene; the event comes last, once they are awake.
        scene.Suspended = false;
        scene.State = SceneState.Loaded;
        _host.Lifecycle.ActivateScene(scene);
        load.Op.Complete();
        OnSceneLoaded?.Invoke(scene);
    }

    internal GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var s in _scenes)
        {
            if (s.State != SceneState.Loaded) continue;
            foreach (var root in s.Roots)
            {
                var found = FindIn(root, match);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // An inactive or destroyed object hides its whole subtree; otherwise a parent is tested
        // before its children.
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        if (match(go)) return go;
        foreach (var c in go.Transform.Children)
        {
            var f = FindIn(c.GameObject, match);
            if (f is not null) return f;
        }
        return null;
    }

    internal GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var s in _scenes)
        {
            if (s.State != SceneState.Loaded) continue;
            foreach (var root in s.Roots) CollectIn(root, match, list);
        }
        return list.ToArray();
    }

    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> list)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        if (match(go)) list.Add(go);
        foreach (var c in go.Transform.Children) CollectIn(c.GameObject, match, list);
    }

    internal T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        foreach (var s in _scenes)
        {
            if (s.State != SceneState.Loaded) continue;
            foreach (var root in s.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    internal T[] FindAllComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAllComponents(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Adds to the caller's list scene by scene and does not clear it first.
    /// </summary>
    internal void FindAllComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var s in _scenes)
        {
            if (s.State != SceneState.Loaded) continue;
            foreach (var root in s.Roots) root.CollectInChildren(into, includeInactive);
        }
    }

    private sealed class PendingLoad(Scene scene, SceneOperation op, SceneBuilder builder, SceneBuildContext context)
    {
        public Scene Scene { get; } = scene;
        public SceneOperation Op { get; } = op;
        public SceneBuildContext Context { get; } = context;
        public SceneBuilder Builder { get; } = builder;
        /// <summary>
        /// Null until the first StepBuilder call, then kept so that each step resumes where the
        /// last one stopped.
        /// </summary>
        public IEnumerator? Steps { get; set; }
        public bool Started { get; set; }
    }
}
