namespace Islevale.Engine;

/// <summary>
/// Behaviours kept sorted by (rank, creation order), the order of every phase. Iteration goes over a
/// snapshot so that callbacks may add and remove members.
/// </summary>
internal sealed class RankedList
{
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _snapshot = Array.Empty<Behaviour>();
    private bool _changed;

    public int Count => _items.Count;

    public void Add(Behaviour behaviour)
    {
        int index = Search(behaviour);
        if (index >= 0)
            return;
        _items.Insert(~index, behaviour);
        _changed = true;
    }

    public void Remove(Behaviour behaviour)
    {
        int index = Search(behaviour);
        if (index < 0)
            return;
        _items.RemoveAt(index);
        _changed = true;
    }

    /// <summary>The members as they are now; the array is reused, so read it before the next call.</summary>
    public ReadOnlySpan<Behaviour> Snapshot(out int count)
    {
        if (_changed || _snapshot.Length < _items.Count)
        {
            if (_snapshot.Length < _items.Count)
                _snapshot = new Behaviour[Math.Max(16, _items.Count * 2)];
            _items.CopyTo(_snapshot);
            Array.Clear(_snapshot, _items.Count, _snapshot.Length - _items.Count);
            _changed = false;
        }
        count = _items.Count;
        return _snapshot.AsSpan(0, count);
    }

    public Behaviour[] ToArray() => _items.ToArray();

    private int Search(Behaviour behaviour)
    {
        int lo = 0, hi = _items.Count - 1;
        int rank = behaviour.Info.Rank;
        long order = behaviour.CreationOrder;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            Behaviour other = _items[mid];
            int c = other.Info.Rank.CompareTo(rank);
            if (c == 0)
                c = other.CreationOrder.CompareTo(order);
            if (c == 0)
                return mid;
            if (c < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }
}
