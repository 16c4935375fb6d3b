/*
 * Delivers a notification with zero, one or two arguments to handlers kept in a SignalCore, one
 * class per argument count with the same control flow. Raise borrows a filled list from
 * BeginRaise, calls the entries still live in subscription order, and returns the list through
 * EndRaise in a finally block. Handlers may therefore add, remove, clear or raise the same signal
 * again while a raise is under way, since the walk never touches the live list.
 */
namespace Scrapyard.Engine;

/// <summary>
/// A multicast notification. Raising walks a snapshot of the subscribers; a handler removed during the raise
/// (by itself or another) is not called afterwards, one added during the raise is called from the next raise on.
/// A handler that throws is reported and the others still run.
/// </summary>
public sealed class Signal
{
    private readonly SignalCore<Action> _core = new();

    public int Count => _core.Count;

    public void Add(Action handler) => _core.Add(handler);

    public void Remove(Action handler) => _core.Remove(handler);

    public void Clear() => _core.Clear();

    public void Raise()
    {
        var snapshot = _core.BeginRaise();
        try
        {
            foreach (var entry in snapshot)
            {
                // Live is read just before each call, because the snapshot still holds entries
                // removed since it was taken: if A removes B during the raise, B is skipped here.
                if (!entry.Live) continue;
                // The try is inside the loop so one failure doesn't end the walk. An
                // EngineCallbackException passes the filter and does end it, as does Report when
                // it rethrows for lack of a current engine.
                try
                {
                    entry.Handler();
                }
                catch (Exception e) when (e is not EngineCallbackException)
                {
                    SignalReport.Report(e);
                }
            }
        }
        finally
        {
            _core.EndRaise(snapshot);
        }
    }
}

public sealed class Signal<T>
{
    private readonly SignalCore<Action<T>> _core = new();

    public int Count => _core.Count;

    public void Add(Action<T> handler) => _core.Add(handler);

    public void Remove(Action<T> handler) => _core.Remove(handler);

    public void Clear() => _core.Clear();

    public void Raise(T value)
    {
        var snapshot = _core.BeginRaise();
        try
        {
            foreach (var entry in snapshot)
            {
                if (!entry.Live) continue;
                try
                {
                    entry.Handler(value);
                }
                catch (Exception e) when (e is not EngineCallbackException)
                {
                    SignalReport.Report(e);
                }
            }
        }
        finally
        {
            // Runs on the exception path too, so the list returns to the pool; the snapshot must
            // not be read after this.
            _core.EndRaise(snapshot);
        }
    }
}

public sealed class Signal<T1, T2>
{
    private readonly SignalCore<Action<T1, T2>> _core = new();

    public int Count => _core.Count;

    public void Add(Action<T1, T2> handler) => _core.Add(handler);

    public void Remove(Action<T1, T2> handler) => _core.Remove(handler);

    public void Clear() => _core.Clear();

    /// <summary>
    /// All handlers receive the same two arguments, so a change one makes to a passed object is
    /// seen by those after it.
    /// </summary>
    public void Raise(T1 a, T2 b)
    {
        var snapshot = _core.BeginRaise();
        try
        {
            foreach (var entry in snapshot)
            {
                if (!entry.Live) continue;
                try
                {
                    entry.Handler(a, b);
                }
                catch (Exception e) when (e is not EngineCallbackException)
                {
                    SignalReport.Report(e);
                }
            }
        }
        finally
        {
            _core.EndRaise(snapshot);
        }
    }
}
