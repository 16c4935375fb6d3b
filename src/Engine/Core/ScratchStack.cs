namespace Scrapyard.Engine;

/// <summary>
/// Reused room for walks over lists that their own callbacks may change: each walk copies what it visits on top
/// (<see cref="Push"/>), reads its window, and pops it when done, so nested walks need no copies of their own.
/// </summary>
internal sealed class ScratchStack<T>
{
    private readonly List<T> _items = new();

    public T this[int index] => _items[index];

    /// <summary>The end of the window of the walk that pushed last.</summary>
    public int Count => _items.Count;

    /// <summary>Copies <paramref name="items"/> on top; returns where the copy starts.</summary>
    public int Push(List<T> items)
    {
        int first = _items.Count;
        _items.AddRange(items);
        return first;
    }

    /// <summary>Drops the window that starts at <paramref name="first"/> (and anything pushed above it).</summary>
    public void PopTo(int first) => _items.RemoveRange(first, _items.Count - first);
}
