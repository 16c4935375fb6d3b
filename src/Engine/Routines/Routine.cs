using System.Collections;

namespace Scrapyard.Engine;

/// <summary>A running routine: a stack of enumerators stepped by the scheduler. Yield another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal long TargetFrame;
    internal double StartTime;
    internal float Seconds;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;

    internal Routine(Component? owner)
    {
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Raised once when the routine ends, by finishing or by being stopped.</summary>
    public event Action? OnFinished;

    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
    }

    internal void Finish()
    {
        IsRunning = false;
        Stack.Clear();
        Owner?.OwnedRoutines?.Remove(this);
        var handler = OnFinished;
        OnFinished = null;
        handler?.Invoke();
    }
}

internal enum WaitKind
{
    None,
    Frames,
    Seconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    Fixed,
    Routine,
}
