namespace Islevale.Engine;

/// <summary>
/// Behaviours kept sorted by (rank, creation order), the order of every phase; <see cref="PhaseList"/> walks a
/// copy, so that callbacks may add and remove members. Each rank keeps a list of its own: a new behaviour is
/// the newest of its rank and lands at the end of that list, where one sorted list of every behaviour moved all
/// the members of later ranks on each add (thousands of moves a unit when a village loads). A removed member
/// stays in place, marked, until the next copy sweeps every marked one out at once: removing them one by one
/// moved all the later members each time, which made destroying a whole village quadratic.
/// </summary>
internal sealed class RankedList
{
    /// <summary>The ranks in ascending order, each with its members in creation order.</summary>
    private readonly List<(int Rank, List<Behaviour> Items)> _ranks = new();
    private readonly HashSet<Behaviour> _removed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> _destroyed = new();
    private int[] _firstDestroyed = Array.Empty<int>();

    public int Count { get; private set; }

    /// <summary>Changes with every addition and removal, so a copy knows when it is out of date.</summary>
    public int Version { get; private set; }

    public void Add(Behaviour behaviour)
    {
        List<Behaviour> items = ItemsOf(behaviour.Info.Rank, create: true)!;
        int index = Search(items, behaviour.CreationOrder);
        if (index >= 0)
        {
            // Removed since the last sweep: still in its place, so it only loses its mark.
            if (ReferenceEquals(items[index], behaviour) && _removed.Remove(behaviour))
            {
                Count++;
                Version++;
            }
            return;
        }
        items.Insert(~index, behaviour);
        Count++;
        Version++;
    }

    public void Remove(Behaviour behaviour)
    {
        if (ItemsOf(behaviour.Info.Rank, create: false) is not { } items)
            return;
        int index = Search(items, behaviour.CreationOrder);
        if (index < 0 || !ReferenceEquals(items[index], behaviour) || !_removed.Add(behaviour))
            return;
        Count--;
        Version++;
        // A list read rarely is swept once its marked members outnumber the rest, so it never holds many dead ones.
        if (_removed.Count > Math.Max(64, Count))
            Sweep();
    }

    public Behaviour[] ToArray()
    {
        var array = new Behaviour[Count];
        CopyTo(array);
        return array;
    }

    /// <summary>Writes the members in order to the start of <paramref name="target"/>, which must hold <see cref="Count"/>.</summary>
    public void CopyTo(Behaviour[] target)
    {
        Sweep();
        int at = 0;
        foreach (var (_, items) in _ranks)
        {
            items.CopyTo(target, at);
            at += items.Count;
        }
    }

    /// <summary>Takes the marked members out of their lists, each list in one pass.</summary>
    private void Sweep()
    {
        if (_removed.Count == 0)
            return;
        foreach (var (_, items) in _ranks)
            items.RemoveAll(_removed.Contains);
        _removed.Clear();
    }

    /// <summary>
    /// Takes the destroyed members among the marked ones out of their lists at once, so the list keeps no destroyed
    /// behaviour (and through it its object's whole hierarchy) alive; the rest stay marked. Each list is compacted
    /// from its first destroyed member on: those destroyed in a frame are mostly its newest, so the walk is short.
    /// </summary>
    public void SweepDestroyed()
    {
        if (_removed.Count == 0)
            return;
        if (_firstDestroyed.Length < _ranks.Count)
            _firstDestroyed = new int[_ranks.Count];
        Array.Fill(_firstDestroyed, int.MaxValue, 0, _ranks.Count);
        foreach (Behaviour behaviour in _removed)
        {
            if (!behaviour.Destroyed)
                continue;
            // A removed member's rank is still in the list: ranks are never taken out.
            int rank = FindRank(behaviour.Info.Rank);
            _firstDestroyed[rank] = Math.Min(_firstDestroyed[rank], Search(_ranks[rank].Items, behaviour.CreationOrder));
            _destroyed.Add(behaviour);
        }
        if (_destroyed.Count == 0)
            return;
        for (int rank = 0; rank < _ranks.Count; rank++)
        {
            if (_firstDestroyed[rank] == int.MaxValue)
                continue;
            List<Behaviour> items = _ranks[rank].Items;
            int kept = _firstDestroyed[rank];
            for (int i = kept; i < items.Count; i++)
            {
                Behaviour behaviour = items[i];
                if (!behaviour.Destroyed || !_removed.Contains(behaviour))
                    items[kept++] = behaviour;
            }
            items.RemoveRange(kept, items.Count - kept);
        }
        foreach (Behaviour behaviour in _destroyed)
            _removed.Remove(behaviour);
        _destroyed.Clear();
    }

    /// <summary>The list of one rank; with <paramref name="create"/> a missing rank is inserted in its place.</summary>
    private List<Behaviour>? ItemsOf(int rank, bool create)
    {
        int index = FindRank(rank);
        if (index >= 0)
            return _ranks[index].Items;
        if (!create)
            return null;
        var items = new List<Behaviour>();
        _ranks.Insert(~index, (rank, items));
        return items;
    }

    /// <summary>The place of a rank, or the complement of where it would go.</summary>
    private int FindRank(int rank)
    {
        int lo = 0, hi = _ranks.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = _ranks[mid].Rank.CompareTo(rank);
            if (c == 0)
                return mid;
            if (c < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>Index of the member with that creation order, or the complement of where it would go (newest first checked).</summary>
    private static int Search(List<Behaviour> items, long order)
    {
        int count = items.Count;
        if (count == 0 || items[count - 1].CreationOrder < order)
            return ~count;
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = items[mid].CreationOrder.CompareTo(order);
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
