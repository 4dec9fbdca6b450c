using System.Numerics;
using System.Runtime.CompilerServices;

namespace Islevale.Engine;

/// <summary>
/// The behaviours of one per-frame phase (Update, LateUpdate or FixedUpdate) in their call order, with a bit per
/// member that says whether it is awake. A phase walks the snapshot taken when it began and calls the awake
/// members only, so a sleeping behaviour costs neither a call nor a look at its object. A sleeper stays in its
/// place: waking it sets its bit, so it is called at that same place, within the running phase when its place is
/// still ahead. A member added meanwhile is first called in the next phase; one removed is skipped at once.
/// </summary>
internal sealed class PhaseList
{
    private readonly RankedList _members = new();
    private readonly int _phaseIndex;
    private Behaviour[] _items = Array.Empty<Behaviour>();
    private ulong[] _awake = Array.Empty<ulong>();
    private int _count;
    private int _version = -1;

    public PhaseList(Hook hook)
    {
        Hook = hook;
        _phaseIndex = hook switch
        {
            Hook.Update => 0,
            Hook.LateUpdate => 1,
            Hook.FixedUpdate => 2,
            _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "not a per-frame hook"),
        };
    }

    /// <summary>The hook this phase calls.</summary>
    public Hook Hook { get; }

    public void Add(Behaviour behaviour) => _members.Add(behaviour);

    public void Remove(Behaviour behaviour) => _members.Remove(behaviour);

    /// <summary>Takes the snapshot a phase walks: the members as they are now, each told its place, and their bits.</summary>
    public void BeginPhase()
    {
        if (_version == _members.Version)
            return;
        _version = _members.Version;
        int count = _members.Count;
        if (_items.Length < count)
        {
            _items = new Behaviour[Math.Max(64, count * 2)];
            _awake = new ulong[(_items.Length + 63) / 64];
        }
        else if (_count > count)
        {
            // Members gone since the last snapshot are let go of.
            Array.Clear(_items, count, _count - count);
        }
        _members.CopyTo(_items);
        Array.Clear(_awake);
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = _items[i];
            behaviour.PhaseSlots[_phaseIndex] = i;
            if (!behaviour.IsSleeping)
                _awake[i >> 6] |= 1UL << i;
        }
        _count = count;
    }

    /// <summary>
    /// Empties a snapshot that members have left since it was taken, so it keeps no destroyed behaviour alive; the
    /// next phase takes a fresh one anyway.
    /// </summary>
    public void DropStaleSnapshot()
    {
        if (_version == _members.Version)
            return;
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Lets go of the destroyed members at once, for a phase that may not begin again for a long time.</summary>
    public void SweepDestroyed() => _members.SweepDestroyed();

    /// <summary>The member at a place of the snapshot.</summary>
    public Behaviour this[int slot] => _items[slot];

    /// <summary>The first awake place at or after <paramref name="from"/>, or -1; bits are read afresh each call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextAwake(int from)
    {
        if (from >= _count)
            return -1;
        int word = from >> 6;
        ulong bits = _awake[word] & (ulong.MaxValue << from);
        while (bits == 0)
        {
            if (++word >= _awake.Length)
                return -1;
            bits = _awake[word];
        }
        int slot = (word << 6) + BitOperations.TrailingZeroCount(bits);
        return slot < _count ? slot : -1;
    }

    /// <summary>Brings a member's bit in line with its sleep flag; one not in the snapshot gets it at the next one.</summary>
    public void SleepChanged(Behaviour behaviour)
    {
        int slot = behaviour.PhaseSlots[_phaseIndex];
        if ((uint)slot >= (uint)_count || !ReferenceEquals(_items[slot], behaviour))
            return;
        if (behaviour.IsSleeping)
            _awake[slot >> 6] &= ~(1UL << slot);
        else
            _awake[slot >> 6] |= 1UL << slot;
    }
}

/// <summary>A behaviour's place in the snapshot of each of the three per-frame phases.</summary>
[InlineArray(3)]
internal struct PhaseSlots
{
    private int _slot;
}
