using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The pop-ups that must not overlap, shown one at a time, lowest priority number first. A more urgent
/// pop-up pushes the one on screen aside (its hide action runs; it is shown again when its turn comes).
/// The indicators subscribe to hear when pop-ups start and when the queue has emptied.
/// </summary>
public static class UiQueueManager
{
    private sealed class QueueState
    {
        public SortedDictionary<int, QueueParameter>? SortedUiQueue;
        public bool InProcess;
        public QueueParameter Current;
        public Action? UiQueueStartWork;
        public Action? UiQueueCompleteWork;
    }

    private static QueueState S => EngineHost.Current.GetState<QueueState>();

    /// <summary>Whether a pop-up is on screen.</summary>
    public static bool InProcess => S.InProcess;

    /// <summary>The pop-up shown last (it stays recorded after it completed); priority 0 before any.</summary>
    public static QueueParameter Current => S.Current;

    /// <summary>The priorities waiting or shown, in the order they come.</summary>
    public static IReadOnlyCollection<int> Queued => S.SortedUiQueue?.Keys ?? (IReadOnlyCollection<int>)Array.Empty<int>();

    /// <summary>Queues a pop-up; false (and nothing changes) when its priority is queued or shown already.</summary>
    public static bool AddUiToQueue(int priority, Action? onShow, Action? onHide)
    {
        var s = S;
        s.SortedUiQueue ??= new SortedDictionary<int, QueueParameter>();
        if (!s.SortedUiQueue.TryAdd(priority, new QueueParameter(priority, onShow, onHide))) return false;
        Dequeue(priority < s.Current.Priority);
        return true;
    }

    public static bool IsQueued(int priority) => S.SortedUiQueue?.ContainsKey(priority) ?? false;

    /// <summary>
    /// Takes a pop-up's entry out without showing or hiding anything: for one pushed aside (its hide action
    /// running) that finishes then and there instead of coming back.
    /// </summary>
    public static void Withdraw(int priority) => S.SortedUiQueue?.Remove(priority);

    public static void Dequeue(bool force)
    {
        var s = S;
        if (s.SortedUiQueue is not { Count: > 0 } queue)
        {
            s.UiQueueCompleteWork?.Invoke();
            return;
        }
        if (s.InProcess && !force) return;
        if (force) s.Current.Hide();
        s.InProcess = true;
        s.Current = queue.First().Value;
        s.Current.Show();
        s.UiQueueStartWork?.Invoke();
    }

    /// <summary>
    /// The owner of a pop-up says it has finished; the next one is shown. For a pop-up that is only waiting
    /// its entry is dropped; for one neither shown nor waiting nothing happens.
    /// </summary>
    public static void Complete(int priority)
    {
        var s = S;
        if (s.InProcess && priority == s.Current.Priority)
        {
            s.InProcess = false;
            s.SortedUiQueue?.Remove(priority);
            Dequeue(false);
            return;
        }
        s.SortedUiQueue?.Remove(priority);
    }

    public static void Subscribe(Action? onStart, Action? onCompleteAll)
    {
        var s = S;
        s.UiQueueStartWork += onStart;
        s.UiQueueCompleteWork += onCompleteAll;
    }

    public static void Unsubscribe(Action? onStart, Action? onCompleteAll)
    {
        var s = S;
        s.UiQueueStartWork -= onStart;
        s.UiQueueCompleteWork -= onCompleteAll;
    }
}
