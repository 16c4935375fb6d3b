namespace Scrapyard.Engine;

// The timeline side of a sequence: nested cores and callbacks placed at times, driven by one clock.
internal sealed partial class TweenCore
{
    internal readonly List<SequenceEntry>? Entries;
    private double _sequenceEnd;
    private double _lastInsertStart;
    private double _lastPosition;

    private List<SequenceEntry> Timeline => Entries!;

    private void ResetSequence()
    {
        Entries!.Clear();
        _sequenceEnd = 0;
        _lastInsertStart = 0;
        _lastPosition = -1;
    }

    internal double SequenceEnd => _sequenceEnd;

    internal double LastInsertStart => _lastInsertStart;

    /// <summary>Whether this sequence may take <paramref name="child"/> at all (fresh, top level, no cycle).</summary>
    internal bool CanAdopt(TweenCore child)
    {
        if (Started || child.Started || child.Owner is not null || child.State != TweenState.Active) return false;
        for (var c = this; c is not null; c = c.Owner)
        {
            if (c == child) return false;
        }
        return true;
    }

    internal void InsertChild(double time, TweenCore child)
    {
        time = Math.Max(0, time);
        if (child.IsInfinite) child.Loops = 1;
        child.Owner = this;
        Timeline.Add(new SequenceEntry(time, child, null));
        _lastInsertStart = time;
        Extend(time + child.FullDuration);
    }

    internal void InsertCallback(double time, Action callback)
    {
        time = Math.Max(0, time);
        Timeline.Add(new SequenceEntry(time, null, callback));
        Extend(time);
    }

    internal void AppendInterval(double seconds) => Extend(_sequenceEnd + Math.Max(0, seconds));

    /// <summary>Shifts everything on the timeline later by <paramref name="seconds"/>.</summary>
    internal void PrependInterval(double seconds)
    {
        seconds = Math.Max(0, seconds);
        for (int i = 0; i < Timeline.Count; i++)
        {
            var e = Timeline[i];
            Timeline[i] = e with { Start = e.Start + seconds };
        }
        _lastInsertStart += seconds;
        Extend(_sequenceEnd + seconds);
    }

    private void Extend(double end)
    {
        if (end > _sequenceEnd) _sequenceEnd = end;
        Duration = (float)_sequenceEnd;
    }

    private void LockSequence()
    {
        Duration = (float)_sequenceEnd;
        _lastPosition = -1;
    }

    private void RenderSequence(float progress, bool backward, bool newPass)
    {
        // The timeline is measured in doubles; its length as a float may lie just short of its end, where a
        // callback appended last stands, which a pass must still reach.
        double duration = Math.Max(Duration, _sequenceEnd);
        if (newPass)
        {
            // Finish the pass that just ended, so that its last callbacks and end values are not skipped.
            bool previousBackward = LoopMode == LoopMode.YoYo && !backward;
            StepAll(previousBackward ? 0 : duration, previousBackward);
            if (State != TweenState.Active) return;
            if (LoopMode != LoopMode.YoYo) RewindSequence();
            _lastPosition = backward ? duration : -1;
        }
        double position = MathX.Clamp01(EaseValue(progress)) * duration;
        StepAll(position, backward);
        _lastPosition = position;
    }

    private void StepAll(double position, bool backward)
    {
        int count = Timeline.Count;
        for (int k = 0; k < count && State == TweenState.Active; k++)
        {
            var entry = Timeline[backward ? count - 1 - k : k];
            if (entry.Callback is not null)
            {
                bool crossed = position >= _lastPosition
                    ? _lastPosition < entry.Start && entry.Start <= position
                    : position <= entry.Start && entry.Start < _lastPosition;
                if (crossed) Invoke(entry.Callback);
                continue;
            }
            var child = entry.Child!;
            if (child.State != TweenState.Active) continue;
            if (child.IsTargetGone())
            {
                // Stops silently like a top-level tween; the sequence goes on and recycles it at the end.
                child.State = TweenState.Killed;
                continue;
            }
            if (position < entry.Start && !child.Started) continue;
            double local = Math.Clamp(position - entry.Start, 0, child.FullDuration);
            if (local == child.LastTime) continue;
            child.Goto(local);
        }
    }

    private void RewindSequence()
    {
        for (int i = Timeline.Count - 1; i >= 0; i--)
        {
            var child = Timeline[i].Child;
            if (child is not null && child.Started) child.Rewind();
        }
        _lastPosition = -1;
    }
}
