namespace Scrapyard.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. One class serves both
/// so that sequences can nest either. Time is measured from the start including the delay; a pass of
/// <see cref="Duration"/> seconds repeats <see cref="Loops"/> times (negative: forever).
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Tolerance on reaching the end, so that 30 frames of 1/60 s finish a half-second tween.</summary>
    internal const double EndTolerance = 1e-5;

    internal TweenCore(TweenSystem system, bool isSequence)
    {
        System = system;
        IsSequence = isSequence;
        if (isSequence) Entries = new List<SequenceEntry>(8);
        Reset();
    }

    internal TweenSystem System { get; }
    internal bool IsSequence { get; }

    /// <summary>Changes every time the core goes back to the pool, which invalidates old handles.</summary>
    internal int Version;
    internal TweenState State;
    internal bool Paused;
    internal TweenCore? Owner;

    /// <summary>Order of creation (the newest tween on a property wins).</summary>
    internal long Seq;

    /// <summary>The lane stepping this tween, which then holds its time (see <see cref="TweenLane"/>).</summary>
    internal TweenLane? Lane;
    internal int LaneSlot = -1;

    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopMode LoopMode;
    internal bool RealTime;
    internal double Elapsed;

    internal Ease Ease;
    internal float EaseParam;
    internal float EasePeriod;
    internal AnimationCurve? EaseCurve;

    internal object? Target;
    internal Action? OnStartAction;
    internal Action? OnUpdateAction;
    internal Action? OnCompleteAction;

    internal bool Started;
    internal bool CompleteFired;
    internal double LastTime;
    private int _lastLoop;

    internal bool IsInfinite => Loops < 0;

    /// <summary>Seconds since creation, delay included, wherever the tween is being stepped.</summary>
    internal double CurrentElapsed => Lane?.TimeOf(this) ?? Elapsed;

    /// <summary>A started plain tween that a lane can step: one pass of a named easing, no per-step callback.</summary>
    internal bool FitsLane =>
        State == TweenState.Active && Started && !Paused && Owner is null && !IsSequence && Loops == 1 &&
        Duration > 0f && EaseCurve is null && OnUpdateAction is null &&
        Property is TweenProperty.Alpha or TweenProperty.Fill or TweenProperty.Float;

    /// <summary>
    /// Takes the tween out of its lane before anything about it changes; with <paramref name="resume"/> it goes on
    /// running in the general run list.
    /// </summary>
    internal void Unlane(bool resume)
    {
        if (Lane is not { } lane) return;
        bool stepped = lane.Leave(this);
        if (resume) System.Resume(this, stepped);
    }

    /// <summary>The lane stepped the tween past its end: the last value and the completion, as a frame would give them.</summary>
    internal void FinishFromLane()
    {
        bool finished = Goto(Elapsed);
        if (finished && State == TweenState.Active && CompleteFired) State = TweenState.Killed;
    }

    internal double FullDuration => IsInfinite ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Back to the pooled blank state.</summary>
    internal void Reset()
    {
        Unlane(false);
        State = TweenState.Free;
        Paused = false;
        Owner = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        RealTime = false;
        Elapsed = 0;
        Ease = IsSequence ? Ease.Linear : Easing.Default;
        EaseParam = float.NaN;
        EasePeriod = float.NaN;
        EaseCurve = null;
        Target = null;
        OnStartAction = null;
        OnUpdateAction = null;
        OnCompleteAction = null;
        Started = false;
        CompleteFired = false;
        LastTime = -1;
        _lastLoop = 0;
        if (IsSequence) ResetSequence();
        else ResetValues();
    }

    internal float EaseValue(float t)
    {
        if (EaseCurve is not null) return EaseCurve.EvaluateNormalized(t);
        return Easing.Evaluate(Ease, t, EaseParam, EasePeriod);
    }

    /// <summary>True when the object being animated was removed (a removed component's object counts).</summary>
    internal bool IsTargetGone()
    {
        if (Target is not EngineObject obj) return false;
        if (obj.IsDestroyed) return true;
        return obj is Component c && c.GameObject is not null && c.GameObject.IsDestroyed;
    }

    /// <summary>One frame of a top-level core.</summary>
    internal void Advance(float deltaTime)
    {
        Elapsed += deltaTime;
        bool finished = Goto(Elapsed);
        if (finished && State == TweenState.Active && CompleteFired) State = TweenState.Killed;
    }

    /// <summary>
    /// Shows the state at <paramref name="time"/> (from the start, delay included) and runs the callbacks
    /// that become due. Returns true once the last pass has ended.
    /// </summary>
    internal bool Goto(double time)
    {
        if (time < Delay)
        {
            // Stepping back into the delay (a yo-yo sequence or a seek) restores the start value once.
            if (Started && LastTime > Delay) Render(0, 0f);
            LastTime = time;
            return false;
        }
        if (!Started)
        {
            Started = true;
            if (IsSequence) LockSequence();
            else CaptureStart();
            Invoke(OnStartAction);
            if (State != TweenState.Active) return true;
        }
        LastTime = time;
        double t = time - Delay;
        int loop;
        float fraction;
        bool finished = false;
        if (Duration <= 0f)
        {
            loop = IsInfinite ? 0 : Loops - 1;
            fraction = 1f;
            finished = !IsInfinite;
        }
        else if (!IsInfinite && t >= (double)Duration * Loops - EndTolerance)
        {
            loop = Loops - 1;
            fraction = 1f;
            finished = true;
        }
        else
        {
            double passes = t / Duration;
            loop = passes >= int.MaxValue ? int.MaxValue - 1 : (int)Math.Floor(passes);
            fraction = (float)Math.Clamp(passes - loop, 0.0, 1.0);
        }
        Render(loop, fraction);
        Invoke(OnUpdateAction);
        if (State != TweenState.Active) return true;
        if (finished && !CompleteFired)
        {
            CompleteFired = true;
            Invoke(OnCompleteAction);
        }
        return finished;
    }

    private void Render(int loop, float fraction)
    {
        bool backward = LoopMode == LoopMode.YoYo && (loop & 1) == 1;
        float progress = backward ? 1f - fraction : fraction;
        bool newPass = loop != _lastLoop;
        _lastLoop = loop;
        if (IsSequence) RenderSequence(progress, backward, newPass);
        else RenderValue(progress, LoopMode == LoopMode.Incremental ? loop : 0);
    }

    /// <summary>Puts the animated values back to where the first pass starts, without callbacks.</summary>
    internal void Rewind()
    {
        if (Started)
        {
            if (IsSequence) RewindSequence();
            else RenderValue(0f, 0);
        }
        CompleteFired = false;
        _lastLoop = 0;
        LastTime = Started ? 0 : -1;
    }

    internal void Restart()
    {
        Rewind();
        Elapsed = 0;
        Paused = false;
    }

    /// <summary>Jumps to the end (of the current pass when looping forever), runs the completion and ends.</summary>
    internal void Complete()
    {
        if (State != TweenState.Active) return;
        if (IsInfinite)
        {
            if (!Goto(Math.Max(Elapsed, Delay)) && State == TweenState.Active)
            {
                Render(_lastLoop, 1f);
                Invoke(OnUpdateAction);
            }
        }
        else
        {
            Elapsed = FullDuration;
            Goto(Elapsed);
        }
        if (State == TweenState.Active && !CompleteFired)
        {
            CompleteFired = true;
            Invoke(OnCompleteAction);
        }
        if (Owner is null) State = TweenState.Killed;
    }

    internal void Invoke(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            System.Host.ReportException(e, Target as EngineObject);
        }
    }
}
