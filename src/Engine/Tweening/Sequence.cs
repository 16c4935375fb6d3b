namespace Scrapyard.Engine;

/// <summary>
/// Handle of a timeline of tweens, nested sequences and callbacks driven by one clock. Build it right after
/// <see cref="Create"/> and before its first frame; a tween placed in it belongs to it from then on (kill,
/// complete and restart act on the whole sequence). Nested tweens that loop forever play one pass.
/// A sequence converts to a <see cref="Tween"/> handle, so it can be nested in another.
/// Like a tween handle it turns inert once the sequence has ended.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _handle;

    private Sequence(Tween handle)
    {
        _handle = handle;
    }

    public static Sequence Create() => new(new Tween(TweenSystem.Current.Rent(true)));

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    private TweenCore? Core => _handle.Core;

    public bool IsActive => _handle.IsActive;

    public bool IsPlaying => _handle.IsPlaying;

    /// <summary>Length of the timeline (one pass).</summary>
    public float Duration => _handle.Duration;

    public double FullDuration => _handle.FullDuration;

    public double Elapsed => _handle.Elapsed;

    /// <summary>Places <paramref name="tween"/> at the end of everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Core?.SequenceEnd ?? 0, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the item placed last.</summary>
    public Sequence Join(Tween tween) => Insert(Core?.LastInsertStart ?? 0, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(double time, Tween tween)
    {
        if (Core is not { } c) return this;
        if (tween.Core is not { } child || !c.CanAdopt(child))
        {
            if (tween.IsActive) Log.Warn("a tween that already runs, belongs to a sequence or contains this one cannot be placed in a sequence");
            return this;
        }
        c.InsertChild(time, child);
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Core is { Started: false } c) c.AppendInterval(Tween.Sanitize(seconds));
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> before everything placed so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Core is { Started: false } c) c.PrependInterval(Tween.Sanitize(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Core?.SequenceEnd ?? 0, callback);

    public Sequence InsertCallback(double time, Action callback)
    {
        if (Core is { Started: false } c && callback is not null) c.InsertCallback(time, callback);
        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        _handle.SetEase(ease);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _handle.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        _handle.SetLoops(loops, mode);
        return this;
    }

    public Sequence SetRealTime(bool realTime = true)
    {
        _handle.SetRealTime(realTime);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _handle.SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action? callback)
    {
        _handle.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        _handle.OnUpdate(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        _handle.OnComplete(callback);
        return this;
    }

    public void Pause() => _handle.Pause();

    public void Play() => _handle.Play();

    public void Kill(bool complete = false) => _handle.Kill(complete);

    public void Complete() => _handle.Complete();

    public void Restart() => _handle.Restart();

    public void Seek(double seconds) => _handle.Seek(seconds);

    public bool Equals(Sequence other) => _handle.Equals(other._handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
