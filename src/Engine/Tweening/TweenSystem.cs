namespace Scrapyard.Engine;

/// <summary>
/// Runs every tween and sequence of one engine in its Update phase: scaled ones by the frame's scaled time,
/// real-time ones by the unscaled frame time. Tweens and sequences come from pools sized once
/// (<see cref="DefaultTweenCapacity"/> and <see cref="DefaultSequenceCapacity"/> unless installed otherwise);
/// a pool only grows when more are alive at once than it holds, and says so once in the log.
/// Tweens update in the order they were created, so of several tweens on one property the newest wins.
/// Tweens created while the tweens update (in a callback) start with the next frame.
/// Plain float tweens (fades, fills, getter-and-setter values) are stepped by lanes, one per kind of value, in
/// tight loops over flat data (see <see cref="TweenLane"/>); the general run list is walked in creation order
/// and each lane is stepped up to the tween being walked, which keeps the order exact.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    public const int DefaultTweenCapacity = 800;
    public const int DefaultSequenceCapacity = 300;


    private readonly Stack<TweenCore> _freeTweens;
    private readonly Stack<TweenCore> _freeSequences;
    /// <summary>Every live top-level core in creation order (target look-ups and recycling).</summary>
    private readonly List<TweenCore> _active;
    /// <summary>The cores stepped by the general code, in creation order: everything not in a lane.</summary>
    private readonly List<TweenCore> _general;
    private readonly TweenLane[] _lanes;
    /// <summary>Cores that started in this frame's update and move into a lane at its end.</summary>
    private readonly List<TweenCore> _admitting = new();
    /// <summary>Cores that left a lane during the update; true when this frame's step is still owed to them.</summary>
    private readonly List<(TweenCore Core, bool Owed)> _returning = new();
    private long _sequence;
    private bool _updating;
    private int _tweensMade;
    private int _sequencesMade;
    private bool _tweenGrowthLogged;
    private bool _sequenceGrowthLogged;
    /// <summary>Depth of walks over the run list; ended cores are only recycled when it is zero.</summary>
    private int _walking;
    /// <summary>Something was killed outside the frame update and waits to go back to the pool.</summary>
    private bool _recyclePending;

    private TweenSystem(EngineHost host, int tweenCapacity, int sequenceCapacity)
    {
        Host = host;
        _freeTweens = new Stack<TweenCore>(tweenCapacity);
        _freeSequences = new Stack<TweenCore>(sequenceCapacity);
        _active = new List<TweenCore>(tweenCapacity + sequenceCapacity);
        _general = new List<TweenCore>(tweenCapacity + sequenceCapacity);
        _lanes =
        [
            new TweenLane<AlphaLaneWriter>(this),
            new TweenLane<FillLaneWriter>(this),
            new TweenLane<FloatLaneWriter>(this),
        ];
        SetCapacity(tweenCapacity, sequenceCapacity);
    }

    internal EngineHost Host { get; }

    /// <summary>How many tweens the pool was sized for.</summary>
    public int TweenCapacity { get; private set; }

    /// <summary>How many sequences the pool was sized for.</summary>
    public int SequenceCapacity { get; private set; }

    /// <summary>Tween objects made so far (grows past <see cref="TweenCapacity"/> only when the pool ran dry).</summary>
    public int TweensAllocated => _tweensMade;

    public int SequencesAllocated => _sequencesMade;

    /// <summary>Tweens and sequences playing or paused at the top level (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _active)
            {
                if (c.State == TweenState.Active && c.Owner is null) n++;
            }
            return n;
        }
    }

    /// <summary>Adds the tween runner to <paramref name="host"/>, or resizes the one already there.</summary>
    public static TweenSystem Install(EngineHost host, int tweenCapacity = DefaultTweenCapacity,
        int sequenceCapacity = DefaultSequenceCapacity)
    {
        var existing = host.GetSystem<TweenSystem>();
        if (existing is not null)
        {
            existing.SetCapacity(tweenCapacity, sequenceCapacity);
            return existing;
        }
        var system = new TweenSystem(host, Math.Max(1, tweenCapacity), Math.Max(1, sequenceCapacity));
        host.AddSystem(system);
        return system;
    }

    /// <summary>The current engine's tween runner, installed with the default pool sizes when missing.</summary>
    public static TweenSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            return host.GetSystem<TweenSystem>() ?? Install(host);
        }
    }

    /// <summary>Fills the pools up to the given sizes; never shrinks them.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(TweenCapacity, tweens);
        SequenceCapacity = Math.Max(SequenceCapacity, sequences);
        while (_tweensMade < TweenCapacity)
        {
            _freeTweens.Push(new TweenCore(this, false));
            _tweensMade++;
        }
        while (_sequencesMade < SequenceCapacity)
        {
            _freeSequences.Push(new TweenCore(this, true));
            _sequencesMade++;
        }
        if (_active.Capacity < TweenCapacity + SequenceCapacity) _active.Capacity = TweenCapacity + SequenceCapacity;
    }

    internal TweenCore Rent(bool sequence)
    {
        var pool = sequence ? _freeSequences : _freeTweens;
        if (!pool.TryPop(out var core))
        {
            core = new TweenCore(this, sequence);
            if (sequence) GrowthNotice(ref _sequencesMade, ref _sequenceGrowthLogged, SequenceCapacity, "sequence");
            else GrowthNotice(ref _tweensMade, ref _tweenGrowthLogged, TweenCapacity, "tween");
        }
        core.State = TweenState.Active;
        core.Seq = ++_sequence;
        _active.Add(core);
        _general.Add(core);
        return core;
    }

    private static void GrowthNotice(ref int made, ref bool logged, int capacity, string what)
    {
        made++;
        if (logged) return;
        logged = true;
        Log.Warn($"more than {capacity} {what}s alive at once: the {what} pool grows beyond its set size");
    }

    void IEngineSystem.Update()
    {
        float scaled = Host.Time.DeltaTime;
        float unscaled = Host.Time.UnscaledDeltaTime;
        BeginWalk();
        _updating = true;
        try
        {
            for (int l = 0; l < _lanes.Length; l++) _lanes[l].BeginFrame(scaled, unscaled);
            int count = _general.Count, kept = 0;
            for (int i = 0; i < count; i++)
            {
                var core = _general[i];
                if (core.State != TweenState.Active || core.Owner is not null || core.Lane is not null) continue;
                RunLanesUntil(core.Seq);
                if (core.IsTargetGone())
                {
                    core.State = TweenState.Killed;
                    _recyclePending = true;
                    continue;
                }
                if (!core.Paused)
                {
                    core.Advance(core.RealTime ? unscaled : scaled);
                    if (core.State != TweenState.Active)
                    {
                        _recyclePending = true;
                        continue;
                    }
                    if (core.FitsLane)
                    {
                        _admitting.Add(core);
                        continue;
                    }
                }
                _general[kept++] = core;
            }
            RunLanesUntil(long.MaxValue);
            // Cores made by callbacks meanwhile stay at the end, in their order.
            for (int i = count; i < _general.Count; i++) _general[kept++] = _general[i];
            _general.RemoveRange(kept, _general.Count - kept);
            TakeBack(scaled, unscaled);
            for (int i = 0; i < _admitting.Count; i++)
            {
                var core = _admitting[i];
                if (!core.FitsLane || !AdmitToLane(core)) InsertGeneral(core);
            }
            _admitting.Clear();
            for (int l = 0; l < _lanes.Length; l++) _lanes[l].Compact();
        }
        finally
        {
            _updating = false;
            EndWalk(_recyclePending);
        }
    }

    private void RunLanesUntil(long sequence)
    {
        for (int l = 0; l < _lanes.Length; l++) _lanes[l].RunUntil(sequence);
    }

    private bool AdmitToLane(TweenCore core)
    {
        for (int l = 0; l < _lanes.Length; l++)
        {
            if (_lanes[l].Admit(core)) return true;
        }
        return false;
    }

    /// <summary>Tweens running in lanes now.</summary>
    public int LaneCount
    {
        get
        {
            int n = 0;
            for (int l = 0; l < _lanes.Length; l++) n += _lanes[l].Count;
            return n;
        }
    }

    /// <summary>A core left its lane (something about it changes): it runs on in the general list.</summary>
    internal void Resume(TweenCore core, bool steppedThisFrame)
    {
        if (_updating) _returning.Add((core, !steppedThisFrame));
        else InsertGeneral(core);
    }

    /// <summary>A lane ended a core (finished or its target gone): it goes back to the pool once the walk is over.</summary>
    internal void NoteEnded(TweenCore core)
    {
        _recyclePending = true;
        if (core.State == TweenState.Active) Resume(core, true);
    }

    /// <summary>Cores that left a lane during the update get the step of this frame they were still owed.</summary>
    private void TakeBack(float scaled, float unscaled)
    {
        for (int i = 0; i < _returning.Count; i++)
        {
            var (core, owed) = _returning[i];
            if (core.State != TweenState.Active || core.Owner is not null || core.Lane is not null) continue;
            if (owed && !core.Paused)
            {
                core.Advance(core.RealTime ? unscaled : scaled);
                if (core.State != TweenState.Active)
                {
                    _recyclePending = true;
                    continue;
                }
            }
            InsertGeneral(core);
        }
        _returning.Clear();
    }

    /// <summary>Puts a core back into the general run list at its place in creation order.</summary>
    private void InsertGeneral(TweenCore core)
    {
        int lo = 0, hi = _general.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_general[mid].Seq < core.Seq) lo = mid + 1;
            else hi = mid;
        }
        if (lo < _general.Count && ReferenceEquals(_general[lo], core)) return;
        _general.Insert(lo, core);
    }

    /// <summary>Drops finished and nested cores from the run lists, keeping the order of the rest.</summary>
    private void Compact()
    {
        _recyclePending = false;
        int kept = 0;
        for (int read = 0; read < _general.Count; read++)
        {
            var core = _general[read];
            if (core.State == TweenState.Active && core.Owner is null && core.Lane is null) _general[kept++] = core;
        }
        _general.RemoveRange(kept, _general.Count - kept);
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Owner is not null) continue;
            if (core.State != TweenState.Active)
            {
                Recycle(core);
                continue;
            }
            _active[write++] = core;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private void Recycle(TweenCore core)
    {
        if (core.State == TweenState.Free) return;
        core.Unlane(resume: false);
        if (core.IsSequence)
        {
            foreach (var entry in core.Entries!)
            {
                if (entry.Child is not null) Recycle(entry.Child);
            }
        }
        core.Version++;
        core.Reset();
        (core.IsSequence ? _freeSequences : _freeTweens).Push(core);
    }

    /// <summary>Kills (or completes) every top-level tween and sequence whose target is <paramref name="target"/>.</summary>
    public int Kill(object target, bool complete = false) => KillTopLevel(target, complete);

    /// <summary>Completes every top-level tween and sequence on <paramref name="target"/>.</summary>
    public int Complete(object target) => Kill(target, true);

    public bool IsTweening(object target)
    {
        foreach (var core in _active)
        {
            if (core.State == TweenState.Active && core.Owner is null && SameTarget(core.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Objects match by identity; a text given as target is an id and matches by value.</summary>
    private static bool SameTarget(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target) || (target is string id && tweenTarget is string own && id == own);

    /// <summary>Ends every tween and sequence, optionally completing them first.</summary>
    public void KillAll(bool complete = false) => KillTopLevel(null, complete);

    /// <summary>Ends the top-level tweens and sequences on a target (every one when null); returns how many.</summary>
    private int KillTopLevel(object? target, bool complete)
    {
        int n = 0;
        int count = _active.Count;
        BeginWalk();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var core = _active[i];
                if (core.State != TweenState.Active || core.Owner is not null) continue;
                if (target is not null && !SameTarget(core.Target, target)) continue;
                core.Unlane(resume: false);
                if (complete) core.Complete();
                core.State = TweenState.Killed;
                n++;
            }
        }
        finally
        {
            EndWalk(n > 0);
        }
        return n;
    }

    /// <summary>Marks an operation that may run callbacks; pooled cores are only recycled once all have ended.</summary>
    internal void BeginWalk() => _walking++;

    /// <summary>Ends an operation; <paramref name="killed"/> says it ended a tween that should go back to the pool.</summary>
    internal void EndWalk(bool killed = false)
    {
        _recyclePending |= killed;
        _walking--;
        CompactUnlessWalking();
    }

    private void CompactUnlessWalking()
    {
        if (_walking == 0 && _recyclePending) Compact();
    }
}
