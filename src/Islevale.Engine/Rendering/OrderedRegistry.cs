namespace Islevale.Engine;

/// <summary>
/// Members in the order they were added, with constant-time add, remove and membership: a removed member's
/// place is left empty and the list is closed up, order kept, the next time it is read. A village of thousands
/// of renderers loads and unloads without a scan per renderer, and closing up moves only the members after the
/// first gap (a part switched off near the end of thousands costs a few moves, not a pass over all of them).
/// </summary>
internal sealed class OrderedRegistry<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _holes;
    private int _firstHole;

    /// <summary>The members in order; a read after removals closes the gaps first.</summary>
    public List<T> Items
    {
        get
        {
            if (_holes > 0)
                Compact();
            return _items;
        }
    }

    public bool Contains(T item) => _slots.ContainsKey(item);

    public void Add(T item)
    {
        if (_slots.TryAdd(item, _items.Count))
            _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot))
            return;
        // The gap holds null only until the next read of Items closes it.
        _items[slot] = null!;
        _firstHole = _holes == 0 ? slot : Math.Min(_firstHole, slot);
        _holes++;
    }

    private void Compact()
    {
        int kept = _firstHole;
        for (int i = _firstHole + 1; i < _items.Count; i++)
        {
            T item = _items[i];
            if (item is null)
                continue;
            _items[kept] = item;
            _slots[item] = kept;
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
