using System.Collections;

namespace Scrapyard.Engine;

/// <summary>
/// A read-only window on an engine-owned list. A <c>foreach</c> over it walks the list's own struct enumerator,
/// so per-frame loops over children, components or systems allocate nothing (an <see cref="IReadOnlyList{T}"/>
/// would box an enumerator per loop).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private static readonly List<T> Empty = new(0);
    private readonly List<T>? _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list?.Count ?? 0;

    public T this[int index] => _list is null ? throw new ArgumentOutOfRangeException(nameof(index)) : _list[index];

    public List<T>.Enumerator GetEnumerator() => (_list ?? Empty).GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
