namespace Scrapyard.Engine;

/// <summary>
/// The engine instance: owns time, scenes, routines, the settings store and the platform systems, and runs
/// frames. One host is current per thread, which lets tests run in parallel.
/// <para>Order of one <see cref="Step"/>:</para>
/// <list type="number">
/// <item>time advances; scene loads and unloads make progress;</item>
/// <item>systems' EarlyUpdate (input); pending Start calls;</item>
/// <item>fixed steps (as many as the scaled time allows): components' FixedUpdate, systems' FixedStep,
/// routines waiting for the fixed step;</item>
/// <item>pending Start calls; components' Update; routines (frames, seconds, conditions); delayed calls;
/// systems' Update (tweens);</item>
/// <item>components' LateUpdate; systems' LateUpdate; systems' Render;</item>
/// <item>end-of-frame routines; removals; settings flush; systems' EndOfFrame.</item>
/// </list>
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? _current;

    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _states = new();
    private readonly Dictionary<Type, IEngineSystem?> _systemLookups = new();
    private float _fixedAccumulator;
    private SettingsStore _settings;

    public EngineHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current = this;
        ExceptionPolicy = options.ExceptionPolicy;
        Time = new GameTime(options.WallClock ?? new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Random = new Rand(options.RandomSeed ?? 12345);
        _settings = options.Settings ?? SettingsStore.InMemory();
        App = options.App ?? new AppServices();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Delayed = new DelayedCalls(this);
    }

    public static EngineHost Current =>
        _current ?? throw new InvalidOperationException("no engine on this thread: create an EngineHost first");

    public static bool HasCurrent => _current is not null;

    public ExceptionPolicy ExceptionPolicy { get; set; }

    public GameTime Time { get; }

    public Rand Random { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls Delayed { get; }

    public AppServices App { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The settings store in use; the demonstration scenes swap in their own.</summary>
    public SettingsStore Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ListView<IEngineSystem> Systems => new(_systems);

    /// <summary>Raised for every exception caught in a callback, before the policy applies.</summary>
    public event Action<Exception, EngineObject?>? OnException;

    /// <summary>Raised when the application is paused (true) or resumed (false); the store is flushed on pause.</summary>
    public event Action<bool>? OnPause;

    public event Action<bool>? OnFocus;

    /// <summary>Raised once when the application quits, after which the store is flushed.</summary>
    public event Action? OnQuit;

    public bool QuitRequested { get; private set; }

    /// <summary>Measures the frame's stretches and system calls; null (the default) measures nothing.</summary>
    public IFrameProfiler? Profiler { get; set; }

    public int ComponentUpdateCount => Lifecycle.Updates.Count;

    /// <summary>
    /// The state of type <typeparamref name="T"/> that belongs to this engine, made on first use. Static services
    /// keep their per-run data here, so that every new engine starts as a freshly started game.
    /// </summary>
    public T GetState<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        _states[typeof(T)] = made;
        return made;
    }

    /// <summary>The state of type <typeparamref name="T"/> if it was made already.</summary>
    public bool TryGetState<T>(out T state) where T : class
    {
        bool found = _states.TryGetValue(typeof(T), out var value);
        state = found ? (T)value! : null!;
        return found;
    }

    /// <summary>Makes this host the current one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systemLookups.Clear();
    }

    /// <summary>The first system of type <typeparamref name="T"/> in phase order; answers are kept until the systems change.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        if (_systemLookups.TryGetValue(typeof(T), out var known)) return (T?)known;
        T? found = null;
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                found = t;
                break;
            }
        }
        _systemLookups[typeof(T)] = found;
        return found;
    }

    public void RemoveSystem(IEngineSystem system)
    {
        _systems.Remove(system);
        _systemLookups.Clear();
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        _current = this;
        var mark = Mark();
        Time.BeginFrame(realDeltaSeconds);
        Scenes.Process();
        Lap(FrameStage.Scenes, ref mark);
        RunSystems(SystemPhase.EarlyUpdate);
        mark = Mark();
        Lifecycle.RunStarts();
        Lap(FrameStage.Starts, ref mark);

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < Time.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            mark = Mark();
            Lifecycle.FixedUpdates.Run(static c => c.FixedUpdate(), this);
            Lap(FrameStage.FixedUpdates, ref mark);
            RunSystems(SystemPhase.FixedStep);
            Time.InFixedStep = false;
            mark = Mark();
            Routines.ResumeFixed();
            Lap(FrameStage.FixedRoutines, ref mark);
        }
        if (steps == Time.MaxFixedStepsPerFrame) _fixedAccumulator = 0;

        mark = Mark();
        Lifecycle.RunStarts();
        Lap(FrameStage.Starts, ref mark);
        Lifecycle.Updates.Run(static c => c.Update(), this);
        Lap(FrameStage.Updates, ref mark);
        Routines.ResumeFrame();
        Delayed.Process();
        Lap(FrameStage.Routines, ref mark);
        RunSystems(SystemPhase.Update);
        mark = Mark();
        Lifecycle.LateUpdates.Run(static c => c.LateUpdate(), this);
        Lap(FrameStage.LateUpdates, ref mark);
        RunSystems(SystemPhase.LateUpdate);
        RunSystems(SystemPhase.Render);

        mark = Mark();
        Routines.ResumeEndOfFrame();
        Lifecycle.FlushDestroyed();
        Settings.FlushIfDirty();
        Lap(FrameStage.EndOfFrame, ref mark);
        RunSystems(SystemPhase.EndOfFrame);
    }

    private (long Ticks, long Bytes) Mark() =>
        Profiler is null ? default : (System.Diagnostics.Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    private void Lap(FrameStage stage, ref (long Ticks, long Bytes) mark)
    {
        if (Profiler is not { } profiler) return;
        var now = Mark();
        profiler.Stage(stage, now.Ticks - mark.Ticks, now.Bytes - mark.Bytes);
        mark = now;
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (default 1/60 s).</summary>
    public void RunFrames(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameTime);
    }

    /// <summary>Runs frames until the condition holds; returns false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frameTime);
        }
        return condition();
    }

    /// <summary>Removals asked for so far.</summary>
    public long DestroysRequested { get; private set; }

    public void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        DestroysRequested++;
        if (delay > 0f) Delayed.Schedule(delay, false, () => Lifecycle.QueueDestroy(obj));
        else Lifecycle.QueueDestroy(obj);
    }

    public void SetPaused(bool paused)
    {
        if (paused) Settings.Flush();
        Raise(OnPause, paused);
    }

    public void SetFocus(bool focused)
    {
        if (!focused) Settings.Flush();
        Raise(OnFocus, focused);
    }

    /// <summary>Asks the loop to end; the quit notification runs and the store is flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try
        {
            OnQuit?.Invoke();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
        Settings.Flush();
    }

    internal void ReportException(Exception e, EngineObject? context)
    {
        OnException?.Invoke(e, context);
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) throw new EngineCallbackException(context, e);
        Log.Error($"{context?.ToString() ?? "engine"}: {e}");
    }

    private enum SystemPhase
    {
        EarlyUpdate,
        FixedStep,
        Update,
        LateUpdate,
        Render,
        EndOfFrame,
    }

    private void RunSystems(SystemPhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            var mark = Mark();
            try
            {
                switch (phase)
                {
                    case SystemPhase.EarlyUpdate: s.EarlyUpdate(); break;
                    case SystemPhase.FixedStep: s.FixedStep(Time.FixedDeltaTime); break;
                    case SystemPhase.Update: s.Update(); break;
                    case SystemPhase.LateUpdate: s.LateUpdate(); break;
                    case SystemPhase.Render: s.Render(); break;
                    default: s.EndOfFrame(); break;
                }
            }
            catch (EngineCallbackException) when (ExceptionPolicy == ExceptionPolicy.Rethrow)
            {
                throw;
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
            if (Profiler is { } profiler)
            {
                var now = Mark();
                profiler.System(s, now.Ticks - mark.Ticks, now.Bytes - mark.Bytes);
            }
        }
    }

    private void Raise(Action<bool>? handler, bool value)
    {
        try
        {
            handler?.Invoke(value);
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        if (_current == this) _current = null;
    }
}
