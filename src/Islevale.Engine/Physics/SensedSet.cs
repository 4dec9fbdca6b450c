namespace Islevale.Engine;

/// <summary>One collider a query sensor holds: its physics id (the order of a set) and whether its enter was delivered.</summary>
internal struct SensedEntry
{
    public int Id;
    public Collider Collider;
    public bool Entered;

    public SensedEntry(int id, Collider collider, bool entered)
    {
        Id = id;
        Collider = collider;
        Entered = entered;
    }
}

/// <summary>
/// What a query sensor holds, sorted by physics id, so two answers are compared by one merge and a leaving collider
/// is found by a binary search. The next answer is built in a second buffer and the two are swapped.
/// </summary>
internal sealed class SensedSet
{
    public SensedEntry[] Items = new SensedEntry[8];
    public int Count;
    public SensedEntry[] Next = new SensedEntry[8];
    public int NextCount;

    /// <summary>The sensor's index in the physics world's sensor list.</summary>
    public int Index;

    /// <summary>Steps until the next answer; 0 answers in the coming step.</summary>
    public int StepsLeft;

    /// <summary>Whether the sensor has answered since it was registered.</summary>
    public bool Answered;

    /// <summary>The tag bits of the sensor's tags, taken at the start of a step in which it answers.</summary>
    public ulong Mask;

    /// <summary>The sensor's own side, taken with <see cref="Mask"/>; colliders of this side are left out.</summary>
    public int Side = Collider.NoSide;

    public int Find(int id)
    {
        int lo = 0, hi = Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int at = Items[mid].Id;
            if (at == id)
                return mid;
            if (at < id)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return -1;
    }

    public void RemoveAt(int index)
    {
        Count--;
        Array.Copy(Items, index + 1, Items, index, Count - index);
        Items[Count] = default;
    }

    public void AddNext(in SensedEntry entry)
    {
        if (NextCount == Next.Length)
            Array.Resize(ref Next, NextCount * 2);
        Next[NextCount++] = entry;
    }

    /// <summary>The next answer becomes the current one; the old buffer is cleared for reuse.</summary>
    public void Swap()
    {
        Array.Clear(Items, 0, Count);
        (Items, Next) = (Next, Items);
        Count = NextCount;
        NextCount = 0;
    }
}
