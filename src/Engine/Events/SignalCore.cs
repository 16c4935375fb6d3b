/*
 * Stores the subscribers of a signal and lends out the lists that raises walk. Each subscription
 * is an entry object shared by the live list and any snapshots, so clearing its Live flag on
 * removal reaches raises already in progress. Each BeginRaise must be paired with one EndRaise,
 * which empties the list and pools it for reuse.
 */
namespace Scrapyard.Engine;

internal sealed class SignalEntry<TDelegate>(TDelegate handler) where TDelegate : Delegate
{
    public TDelegate Handler { get; } = handler;
    public bool Live { get; set; } = true;
}

/// <summary>Subscriber list shared by the signal types.</summary>
internal sealed class SignalCore<TDelegate> where TDelegate : Delegate
{
    private readonly List<SignalEntry<TDelegate>> _entries = new();
    private readonly Stack<List<SignalEntry<TDelegate>>> _pool = new();

    public int Count => _entries.Count;

    /// <summary>
    /// Duplicates are kept: a handler added twice is called twice and needs two removals.
    /// </summary>
    public void Add(TDelegate handler) => _entries.Add(new SignalEntry<TDelegate>(handler));

    /// <summary>Removes the most recently added matching handler.</summary>
    public void Remove(TDelegate handler)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            // Delegate equality compares target and method, so a fresh delegate for the same
            // method on the same object matches. With A, B, A subscribed, removing A leaves A, B.
            if (_entries[i].Handler.Equals(handler))
            {
                _entries[i].Live = false;
                _entries.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear()
    {
        // Entries are marked before the list is emptied, as running raises can only learn of the
        // removal through the flag.
        foreach (var e in _entries) e.Live = false;
        _entries.Clear();
    }

    public List<SignalEntry<TDelegate>> BeginRaise()
    {
        // A nested raise finds the outer list absent from the pool and gets another, so the pool
        // grows only to the deepest nesting.
        var list = _pool.Count > 0 ? _pool.Pop() : new List<SignalEntry<TDelegate>>();
        list.AddRange(_entries);
        return list;
    }

    public void EndRaise(List<SignalEntry<TDelegate>> snapshot)
    {
        // Clearing keeps the capacity for the next raise but drops the references, so pooled lists
        // don't keep handlers alive.
        snapshot.Clear();
        _pool.Push(snapshot);
    }
}

internal static class SignalReport
{
    public static void Report(Exception e)
    {
        // With no current engine the exception is rethrown with its original stack trace, which
        // ends the caller's raise.
        if (EngineHost.HasCurrent) EngineHost.Current.ReportException(e, null);
        else System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }
}
