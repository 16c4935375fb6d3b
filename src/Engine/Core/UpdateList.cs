/*
 * Keeps components in the order they were added and records each one's index through the two slot
 * delegates, so Remove finds its entry without a search. Remove only blanks the entry, so indexes
 * hold still while Run walks the list; Run closes the gaps after its loop through Compact, which
 * rewrites the slots. A negative slot means "not listed", so a component's slot must be negative
 * before its first Add.
 */
namespace Scrapyard.Engine;

/// <summary>Ordered list of components for one update phase; removal during iteration is safe.</summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;

    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        _setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> for every component present when the pass began.</summary>
    public void Run(Action<Component> call, EngineHost host)
    {
        // Components added during the pass land at or past this count and wait for the next Run.
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c is null || !c.IsActiveAndEnabled) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                host.ReportException(e, c);
            }
        }
        // With 65 holes, 200 entries are compacted (65 > 50) but 400 are not (65 < 100).
        if (_holes > 64 && _holes > _items.Count / 4) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _setSlot(c, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
