/*
 * Holds calls until the engine clock reaches their due time. Schedule stamps each call with a due
 * time and a running number; Process moves the due ones from the pending list to a second list,
 * sorts them and runs them. Cancelling only clears a flag, and a cancelled entry leaves the
 * pending list at the next Process.
 */
namespace Scrapyard.Engine;

/// <summary>Calls scheduled after a delay in scaled or real seconds; due calls run in due-time order, then in scheduling order.</summary>
public sealed class DelayedCalls
{
    private readonly EngineHost _host;
    private readonly List<DelayedCall> _pending = new();
    private readonly List<DelayedCall> _due = new();
    private long _order;

    internal DelayedCalls(EngineHost host)
    {
        _host = host;
    }

    public int PendingCount => _pending.Count;

    public DelayedCall Schedule(float delaySeconds, bool realTime, Action action, string? name = null)
    {
        var t = _host.Time;
        // Taken from the same clock that Process later compares with: a delay of 0.5 at time 2 is
        // due at 2.5.
        double now = realTime ? t.UnscaledTime : t.Time;
        var call = new DelayedCall(action, now + delaySeconds, realTime, name, _order++);
        _pending.Add(call);
        return call;
    }

    public void Cancel(string name)
    {
        foreach (var c in _pending)
        {
            if (c.Name == name) c.IsPending = false;
        }
    }

    public bool IsScheduled(string name) => _pending.Any(c => c.IsPending && c.Name == name);

    internal void Process()
    {
        if (_pending.Count == 0) return;
        var t = _host.Time;
        _due.Clear();
        // Walked backwards so that RemoveAt does not shift entries still to be visited; the sort
        // below restores the order.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var c = _pending[i];
            if (!c.IsPending)
            {
                _pending.RemoveAt(i);
                continue;
            }
            double now = c.RealTime ? t.UnscaledTime : t.Time;
            // The small tolerance keeps rounding in the times from delaying a call by a frame.
            if (now >= c.DueTime - 1e-6)
            {
                _due.Add(c);
                _pending.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return;
        _due.Sort((a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Order.CompareTo(b.Order));
        // Callbacks only add to the pending list, so the due list is walked as it is.
        for (int i = 0; i < _due.Count; i++)
        {
            var c = _due[i];
            // An earlier callback in this batch may have cancelled this one through its handle.
            if (!c.IsPending) continue;
            c.IsPending = false;
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                _host.ReportException(e, null);
            }
        }
    }
}
