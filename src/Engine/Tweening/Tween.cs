namespace Scrapyard.Engine;

/// <summary>
/// Handle of a running tween (the factories live in the other parts of this type). Handles are small
/// values; a handle whose tween has ended (finished, killed or its target removed) turns inert: every
/// call on it does nothing and <see cref="IsActive"/> is false, even after the pooled tween was reused.
/// The default handle is inert too, which is what the factories return for a missing target.
/// Options are set right after creating the tween, before its first frame; a tween placed in a sequence
/// keeps the delay and loops it had when it was placed.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core is not null && _core.Version == _version && _core.State == TweenState.Active ? _core : null;

    /// <summary>The core, taken out of its lane first: for every call that changes the tween.</summary>
    private TweenCore? Changing
    {
        get
        {
            var core = Core;
            core?.Unlane(resume: true);
            return core;
        }
    }

    /// <summary>Playing or paused, not yet finished or killed.</summary>
    public bool IsActive => Core is not null;

    public bool IsPlaying => Core is { Paused: false };

    /// <summary>Length of one pass in seconds (for a sequence: its whole timeline).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Delay plus every pass; infinity when looping forever.</summary>
    public double FullDuration => Core?.FullDuration ?? 0;

    /// <summary>Seconds since the tween was created, delay included.</summary>
    public double Elapsed => Core?.CurrentElapsed ?? 0;

    /// <summary>What the tween animates (or what <see cref="SetTarget"/> named); null for an inert handle.</summary>
    public object? Target => Core?.Target;

    public Tween SetEase(Ease ease) => SetEase(ease, float.NaN);

    /// <summary>Easing with the back overshoot or the elastic amplitude (and the elastic period).</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = float.NaN)
    {
        if (Changing is not { } c) return this;
        c.Ease = ease;
        c.EaseCurve = null;
        c.EaseParam = overshootOrAmplitude;
        c.EasePeriod = period;
        return this;
    }

    /// <summary>Eases by a curve: its value over its key span stands for the eased progress.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (Changing is { } c && curve is not null) c.EaseCurve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Core is { Owner: null, Started: false } c) c.Delay = Sanitize(seconds);
        return this;
    }

    /// <summary>Passes in all (1 = no repeat); -1 or any negative count repeats forever.</summary>
    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        if (Changing is { Owner: null } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopMode = mode;
        }
        return this;
    }

    /// <summary>The end value given at creation is a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { Started: false, IsFrom: false } c) c.Relative = relative;
        return this;
    }

    /// <summary>Jumps to the value given at creation now and runs from there back to the current value.</summary>
    public Tween From()
    {
        Core?.MakeFrom();
        return this;
    }

    /// <summary>Runs on real (unscaled) time instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Changing is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>The object that kill and complete by target find this tween under; a text serves as an id.</summary>
    public Tween SetTarget(object? target)
    {
        if (Changing is { } c) c.Target = target;
        return this;
    }

    public Tween OnStart(Action? callback)
    {
        if (Core is { } c) c.OnStartAction = callback;
        return this;
    }

    /// <summary>Called after every step that wrote a value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Changing is { } c) c.OnUpdateAction = callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c.OnCompleteAction = callback;
        return this;
    }

    public void Pause()
    {
        if (Changing is { } c) c.Paused = true;
    }

    public void Play()
    {
        if (Core is { } c) c.Paused = false;
    }

    /// <summary>Ends the tween where it is; with <paramref name="complete"/>, jumps to its end and completes it first.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { Owner: null } c) return;
        c.Unlane(resume: false);
        var system = c.System;
        system.BeginWalk();
        try
        {
            if (complete) c.Complete();
            c.State = TweenState.Killed;
        }
        finally
        {
            system.EndWalk(killed: true);
        }
    }

    /// <summary>Jumps to the end (of the current pass when looping forever), runs the completion and ends.</summary>
    public void Complete() => Kill(true);

    /// <summary>Back to the start values and the start of the delay, playing.</summary>
    public void Restart()
    {
        if (Changing is { Owner: null } c) c.Restart();
    }

    /// <summary>Shows the state at <paramref name="seconds"/> from the start (delay included) and runs the callbacks passed.</summary>
    public void Seek(double seconds)
    {
        if (Changing is not { Owner: null } c) return;
        var system = c.System;
        system.BeginWalk();
        try
        {
            if (seconds < c.LastTime) c.Rewind();
            c.Elapsed = Math.Max(0, seconds);
            c.Goto(c.Elapsed);
        }
        finally
        {
            system.EndWalk();
        }
    }

    internal static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    public bool Equals(Tween other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
