namespace Scrapyard.Engine;

/// <summary>A call scheduled for later; cancel it through the handle or by name.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Action action, double dueTime, bool realTime, string? name, long order)
    {
        Action = action;
        DueTime = dueTime;
        RealTime = realTime;
        Name = name;
        Order = order;
    }

    internal Action Action { get; }
    internal double DueTime { get; }
    internal long Order { get; }
    public bool RealTime { get; }
    public string? Name { get; }
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
