using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A station that turns delivered junk into products. Batches wait in a first-in first-out queue; each one in
/// turn becomes a container that carries it along the conveyor, and the next one starts when the container's
/// wait time has run (so containers overlap on the belt). The belt scrolls while the shredder is on; the food
/// shredder pauses while a barrel is filled. At the end of the day the shredders are reset: everything in flight
/// removes itself and the queue is emptied.
/// </summary>
public abstract class Shredder : Component
{
    public enum State
    {
        On = 0,
        Off = 1,
    }

    public delegate void StateChange(State state);

    public delegate void Reset();

    public const float ConveyorLoopDuration = 0.5f;
    public const string MainTextureProperty = "_MainTex";

    private State _state = State.On;
    [NotCloned] private Tween _conveyorTween;
    [NotCloned] private Routine? _timer;
    [NotCloned] private AudioLoop? _beltSound;
    private bool _pauseShredder;
    private bool _queueIsEmpty = true;
    private bool _stop;
    // A queue is not copied with its template; each shredder makes its own when it wakes.
    [NotCloned] protected Queue<ScrapContainerParameters> _scrapQueue = new();

    private sealed class ResetListeners
    {
        public Reset? Handlers;
    }

    /// <summary>Raised on every state change with the new state.</summary>
    public event StateChange? OnStateChange;

    /// <summary>
    /// The shredders' shared end-of-day event: every container, barrel and product in flight listens and removes
    /// itself. It belongs to the running engine, as the objects listening to it do.
    /// </summary>
    public static event Reset? OnReset
    {
        add => Listeners.Handlers += value;
        remove => Listeners.Handlers -= value;
    }

    /// <summary>The belt whose main texture offset scrolls (designer data).</summary>
    public Material? ConveyorMaterial { get; set; }

    /// <summary>Shown in the shredder's place on days without its vehicle (designer data).</summary>
    public GameObject? ClosedPlaceholder { get; set; }

    public State CurrentState => _state;

    /// <summary>True while the shredder is off; the batch timer stands still.</summary>
    public bool PauseShredder => _pauseShredder;

    /// <summary>True whenever no batch timer runs.</summary>
    public bool QueueIsEmpty => _queueIsEmpty;

    /// <summary>True from the end-of-day reset to the next <see cref="EnableShredder"/>: input is dropped.</summary>
    public bool Stopped => _stop;

    public IReadOnlyCollection<ScrapContainerParameters> ScrapQueue => _scrapQueue;

    public static int ResetListenerCount => Listeners.Handlers?.GetInvocationList().Length ?? 0;

    private static ResetListeners Listeners => EngineHost.Current.GetState<ResetListeners>();

    /// <summary>The speed factor of the production line; every processing duration is divided by it.</summary>
    public static float SpeedCoefficient
    {
        get
        {
            float k = Resource.Instance.ShredderSpeedCoefficient;
            return k > 0f ? k : 1f;
        }
    }

    protected override void Awake()
    {
        _scrapQueue = new Queue<ScrapContainerParameters>();
        _conveyorTween = ConveyorAnim(ConveyorMaterial);
        Parking.Instance.AddShredder(this);
    }

    protected override void OnDestroy()
    {
        if (ConveyorMaterial is not null) Tween.Kill(ConveyorMaterial);
        GameSounds.Release(ref _beltSound);
    }

    /// <summary>The belt rattles while a batch is worked.</summary>
    protected override void Update() =>
        GameSounds.Follow(ref _beltSound, SoundClips.Belt, !_queueIsEmpty && !_pauseShredder && !_stop, 0.3f);

    /// <summary>Creates the container of the batch at the head of the queue; returns the wait before the next batch.</summary>
    protected abstract float GenerateScrapContainer();

    /// <summary>The queue has run dry.</summary>
    protected abstract void QueueComplete();

    public void AddCollectableQueue(IEnumerable<Collectable> collectables)
    {
        foreach (var collectable in collectables) AddCollectableQueue(collectable);
    }

    /// <summary>
    /// Queues a delivered item by its record, which outlives its scene object: the blender removes the food it
    /// sucks in as it arrives and delivers the records later.
    /// </summary>
    public void AddCollectableQueue(Collectable collectable)
    {
        if (_stop || collectable is null) return;
        AddToQueue(collectable);
        StartIfIdle();
    }

    /// <summary>A batch restored from the stored counter: queued on its own, never merged.</summary>
    public void AddCollectableQueue(float weight)
    {
        if (_stop) return;
        _scrapQueue.Enqueue(ScrapContainerParameters.Restored(weight));
        StartIfIdle();
    }

    /// <summary>Adds the item's weight to the first waiting batch of its kind, or queues a new batch.</summary>
    public void AddToQueue(Collectable collectable) =>
        AddToQueue(collectable.ID(), collectable.GetItemWeight(), collectable.ScrapColorCoords());

    public void AddToQueue(int id, float weight, IReadOnlyList<Vector2> colorCoords)
    {
        foreach (var batch in _scrapQueue)
        {
            if (batch.ID != id) continue;
            batch.AddScrap(weight);
            return;
        }
        _scrapQueue.Enqueue(new ScrapContainerParameters(id, weight, colorCoords));
    }

    /// <summary>Starts a batch timer; its first step, run at once, marks the queue busy.</summary>
    public void StartTimer(float seconds)
    {
        GameSounds.Shredder();
        _timer = StartCoroutine(IE_Timer(seconds));
    }

    /// <summary>Switches the shredder on, or off for <paramref name="delay"/>/k seconds.</summary>
    public void ChangeState(State state, float delay)
    {
        _state = state;
        OnStateChange?.Invoke(state);
        if (state == State.Off)
        {
            Tween.DelayedCall(delay / SpeedCoefficient, () =>
            {
                if (IsAlive) ChangeState(State.On, 0f);
            });
            _pauseShredder = true;
            _conveyorTween.Pause();
        }
        else
        {
            _pauseShredder = false;
            _conveyorTween.Play();
        }
    }

    /// <summary>End of the day: stopped, everything in flight of either shredder removed, queue emptied.</summary>
    public void ResetShredder()
    {
        _stop = true;
        var listeners = Listeners;
        var handlers = listeners.Handlers;
        listeners.Handlers = null;
        handlers?.Invoke();
        _scrapQueue.Clear();
    }

    /// <summary>The day is set up with this shredder's vehicle: input is taken again.</summary>
    public virtual void EnableShredder()
    {
        _stop = false;
    }

    /// <summary>Scrolls a material's main texture from (0, 0) to (0, 1) in 0.5/k seconds, endlessly.</summary>
    public static Tween ConveyorAnim(Material? material)
    {
        if (material is null) return default;
        material.MainTextureOffset = Vector2.Zero;
        return Tween.MaterialOffset(material, MainTextureProperty, Vector2.UnitY, ConveyorLoopDuration / SpeedCoefficient)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }

    /// <summary>Queues the weight left in the stored counter as one restored batch.</summary>
    protected void RestoreFromCounter(ProductType type)
    {
        float weight = ShredderJunkCounter.GetValue(type);
        if (weight > 0f) AddCollectableQueue(weight);
    }

    private void StartIfIdle()
    {
        if (!_queueIsEmpty || _scrapQueue.Count == 0) return;
        StartTimer(GenerateScrapContainer());
    }

    private IEnumerator IE_Timer(float seconds)
    {
        _queueIsEmpty = false;
        float elapsed = 0f;
        while (!_stop && elapsed <= seconds)
        {
            yield return null;
            if (!_pauseShredder) elapsed += Time.DeltaTime;
        }
        OnTimerComplete();
    }

    private void OnTimerComplete()
    {
        _timer = null;
        if (_scrapQueue.Count > 0)
        {
            StartTimer(GenerateScrapContainer());
            return;
        }
        _queueIsEmpty = true;
        QueueComplete();
    }

    protected override void OnDisable()
    {
        // A switched-off shredder's timer stops with it; the shredder comes back idle.
        if (_timer is null) return;
        _timer = null;
        _queueIsEmpty = true;
    }
}
