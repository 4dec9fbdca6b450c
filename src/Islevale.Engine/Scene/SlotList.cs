namespace Islevale.Engine;

/// <summary>A member of one <see cref="SlotList{T}"/> that remembers its own position there (-1 when out).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered registry with constant-time add and remove: a removed member's place is taken by the last one.
/// Engine systems keep their enabled components in one, so enabling and disabling thousands costs nothing.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>The members in their current order, for iteration; change them only through Add and Remove.</summary>
    public List<T> Items => _items;

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    public bool Add(T item)
    {
        if (item.Slot >= 0)
            return false;
        item.Slot = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        int index = item.Slot;
        if (index < 0)
            return false;
        T last = _items[^1];
        _items[index] = last;
        last.Slot = index;
        _items.RemoveAt(_items.Count - 1);
        item.Slot = -1;
        return true;
    }
}
