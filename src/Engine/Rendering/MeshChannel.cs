namespace Scrapyard.Engine;

/// <summary>
/// One channel of a <see cref="Mesh"/>: the first <see cref="Count"/> entries of a store that is kept when the
/// channel is set again and grows (by at least double) only when it must.
/// </summary>
internal struct MeshChannel<T>
{
    private T[]? _store;

    public int Count;

    public readonly Span<T> Span => _store is null ? Span<T>.Empty : _store.AsSpan(0, Count);

    public void Set(ReadOnlySpan<T> values) => values.CopyTo(Resize(values.Length));

    /// <summary>Makes the channel <paramref name="count"/> long and returns it for filling (its entries are not kept).</summary>
    public Span<T> Resize(int count)
    {
        if (_store is null || _store.Length < count)
        {
            // A first fill is exact (most meshes are set once); a channel that grows again is likely to keep changing.
            int size = _store is null || _store.Length == 0 ? count : Math.Max(count, _store.Length * 2);
            _store = new T[size];
        }
        Count = count;
        return _store.AsSpan(0, count);
    }
}
