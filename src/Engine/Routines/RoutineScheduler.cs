using System.Collections;

namespace Scrapyard.Engine;

/// <summary>
/// Steps routines. A routine runs at once up to its first yield; afterwards it resumes in the phase its wait
/// belongs to. Routines parked in the same phase resume in the order in which they were parked.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private List<Routine> _frame = new();
    private List<Routine> _spare = new();
    private List<Routine> _fixed = new();
    private List<Routine> _endOfFrame = new();

    internal RoutineScheduler(EngineHost host)
    {
        _host = host;
    }

    public int RunningCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>Routines started so far (each start allocates its routine and enumerator).</summary>
    public long Started { get; private set; }

    /// <summary>Starts a routine; with an owner it stops when the owner's object is deactivated or removed.</summary>
    public Routine Start(IEnumerator enumerator, Component? owner = null)
    {
        Started++;
        var r = new Routine(owner);
        if (owner is not null)
        {
            if (owner.IsDestroyed || !Lifecycle.IsLive(owner.GameObject))
            {
                Log.Warn($"routine not started: {owner} is inactive or removed");
                r.IsRunning = false;
                return r;
            }
            (owner.OwnedRoutines ??= new List<Routine>()).Add(r);
        }
        r.Stack.Push(enumerator);
        Advance(r);
        return r;
    }

    internal void ResumeFrame()
    {
        // Routines parked while this pass runs go to the fresh list and wait for the next frame.
        var batch = _frame;
        _frame = _spare;
        _spare = batch;
        foreach (var r in batch)
        {
            if (!r.IsRunning) continue;
            if (IsReady(r)) Advance(r);
            else _frame.Add(r);
        }
        batch.Clear();
    }

    internal void ResumeFixed()
    {
        if (_fixed.Count == 0) return;
        var batch = _fixed;
        _fixed = new List<Routine>();
        foreach (var r in batch)
        {
            if (r.IsRunning) Advance(r);
        }
    }

    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame;
        _endOfFrame = new List<Routine>();
        foreach (var r in batch)
        {
            if (r.IsRunning) Advance(r);
        }
    }

    private bool IsReady(Routine r)
    {
        var t = _host.Time;
        switch (r.Kind)
        {
            case WaitKind.Frames:
                return t.FrameCount >= r.TargetFrame;
            case WaitKind.Seconds:
                return t.FrameCount > r.TargetFrame && t.Time - r.StartTime >= r.Seconds - 1e-6;
            case WaitKind.RealSeconds:
                return t.FrameCount > r.TargetFrame && t.UnscaledTime - r.StartTime >= r.Seconds - 1e-6;
            case WaitKind.Condition:
                try
                {
                    return r.Condition!() == r.ConditionValue;
                }
                catch (Exception e)
                {
                    r.Finish();
                    _host.ReportException(e, r.Owner);
                    return false;
                }
            case WaitKind.Routine:
                return r.Awaited is null || !r.Awaited.IsRunning;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not already satisfied, or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.Stack.Count == 0)
            {
                r.Finish();
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Finish();
                _host.ReportException(e, r.Owner);
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Registers the wait; returns false when the routine should keep running right away.</summary>
    private bool Park(Routine r, object? yielded)
    {
        var t = _host.Time;
        r.Kind = WaitKind.None;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.Frames;
                r.TargetFrame = t.FrameCount + 1;
                _frame.Add(r);
                return true;
            case WaitForFrames f:
                r.Kind = WaitKind.Frames;
                r.TargetFrame = t.FrameCount + f.Frames;
                _frame.Add(r);
                return true;
            case WaitForSeconds s:
                r.Kind = WaitKind.Seconds;
                r.Seconds = s.Seconds;
                r.StartTime = t.Time;
                r.TargetFrame = t.FrameCount;
                _frame.Add(r);
                return true;
            case WaitForSecondsRealtime s:
                r.Kind = WaitKind.RealSeconds;
                r.Seconds = s.Seconds;
                r.StartTime = t.UnscaledTime;
                r.TargetFrame = t.FrameCount;
                _frame.Add(r);
                return true;
            case WaitUntil u:
                r.Kind = WaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionValue = true;
                _frame.Add(r);
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = false;
                _frame.Add(r);
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                return true;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.Fixed;
                _fixed.Add(r);
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                _frame.Add(r);
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // Any other value (a number, say) waits one frame.
                r.Kind = WaitKind.Frames;
                r.TargetFrame = t.FrameCount + 1;
                _frame.Add(r);
                return true;
        }
    }

    /// <summary>Stops every routine (used when the engine shuts down).</summary>
    public void StopAll()
    {
        foreach (var r in _frame.Concat(_fixed).Concat(_endOfFrame).ToArray()) r.Stop();
        _frame.Clear();
        _fixed.Clear();
        _endOfFrame.Clear();
    }
}
