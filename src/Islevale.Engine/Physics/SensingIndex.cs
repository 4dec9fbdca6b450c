using System.Numerics;
using System.Runtime.InteropServices;

namespace Islevale.Engine;

/// <summary>
/// What a query sensor reads of one collider it may report, copied when the step's grid is filled so a search
/// tests it without touching the collider: its bounds, its segment and radius when it is round, its tag's number,
/// its physics id and index, its rank among the step's candidates by physics id, the first cell it covers and its
/// transform (compared by reference only).
/// </summary>
internal struct SensingCandidate
{
    public Bounds Bounds;
    public Vector3 A, B;
    public float Radius;
    public bool Round;
    public int Tag;
    public int Index;
    public int Id;
    public int Rank;
    public int MinCx, MinCz;
    public Transform Transform;
}

/// <summary>What a search reads of every candidate it passes in a cell; the rest is read only for the few that pass.</summary>
internal struct SensingPlace
{
    public Bounds Bounds;
    public int Tag;
    public int MinCx, MinCz;
}

/// <summary>
/// The colliders query sensors may report, rebuilt every step from the physics world's registry, so nothing in it
/// outlives a move, a disable or a destroy. Each collider is copied into every cell of the broad-phase grid its
/// bounds cover, and a cell's copies lie side by side: a search reads a crowded cell straight through instead of
/// following links to colliders scattered in memory, first only the bounds, tag and first cell of each
/// (<see cref="Places"/>), then the rest of those that pass (<see cref="Candidates"/>, at the same positions). Triggers and colliders no sensor may report are
/// left out. The candidates are ranked by physics id once a step, so a search can mark what it found by rank and
/// read its answer back in id order without sorting it.
/// </summary>
internal sealed class SensingIndex
{
    private readonly Dictionary<long, int> _slots = new();
    private SensingCandidate[] _added = new SensingCandidate[64];
    private int _addedCount;
    private int[] _entrySlot = new int[64];
    private int[] _entryItem = new int[64];
    private int _entryCount;
    private int[] _cellStart = new int[65];
    private int _cellCount;
    private SensingCandidate[] _cells = new SensingCandidate[64];
    private SensingPlace[] _places = new SensingPlace[64];
    private long[] _byId = new long[64];
    private long[] _keyByRank = new long[64];

    /// <summary>How many candidates the step holds; their ranks run from 0 to one less.</summary>
    public int Count => _addedCount;

    /// <summary>The candidate of a rank as its physics id in the high half and its collider index in the low half.</summary>
    public long KeyAt(int rank) => _keyByRank[rank];

    public void Clear()
    {
        _slots.Clear();
        _addedCount = 0;
        _entryCount = 0;
        _cellCount = 0;
    }

    /// <summary>Adds a candidate covering the cells from its first cell to (<paramref name="maxCx"/>,
    /// <paramref name="maxCz"/>), cut to the grid's widest span as the broad phase cuts it.</summary>
    public void Add(in SensingCandidate candidate, int maxCx, int maxCz)
    {
        if (_addedCount == _added.Length)
            Array.Resize(ref _added, _addedCount * 2);
        int item = _addedCount++;
        _added[item] = candidate;
        int minCx = candidate.MinCx, minCz = candidate.MinCz;
        maxCx = Math.Min(maxCx, minCx + UniformGrid.MaxSpanCells - 1);
        maxCz = Math.Min(maxCz, minCz + UniformGrid.MaxSpanCells - 1);
        for (int cx = minCx; cx <= maxCx; cx++)
        {
            for (int cz = minCz; cz <= maxCz; cz++)
            {
                if (_entryCount == _entrySlot.Length)
                {
                    Array.Resize(ref _entrySlot, _entryCount * 2);
                    Array.Resize(ref _entryItem, _entryCount * 2);
                }
                _entrySlot[_entryCount] = SlotOf(Key(cx, cz));
                _entryItem[_entryCount] = item;
                _entryCount++;
            }
        }
    }

    /// <summary>Lays the added candidates out cell by cell (a counting sort by cell); called once all are added.</summary>
    public void Build()
    {
        Rank();
        if (_cellStart.Length < _cellCount + 1)
            _cellStart = new int[Math.Max(_cellCount + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, _cellCount + 1);
        for (int e = 0; e < _entryCount; e++)
            _cellStart[_entrySlot[e] + 1]++;
        for (int slot = 0; slot < _cellCount; slot++)
            _cellStart[slot + 1] += _cellStart[slot];
        if (_cells.Length < _entryCount)
        {
            _cells = new SensingCandidate[Math.Max(_entryCount, _cells.Length * 2)];
            _places = new SensingPlace[_cells.Length];
        }
        else
        {
            Array.Clear(_cells, _entryCount, _cells.Length - _entryCount);
        }
        // Each slot's start is advanced while it is filled, then moved back by one slot.
        for (int e = 0; e < _entryCount; e++)
        {
            int at = _cellStart[_entrySlot[e]]++;
            ref SensingCandidate candidate = ref _added[_entryItem[e]];
            _cells[at] = candidate;
            _places[at] = new SensingPlace { Bounds = candidate.Bounds, Tag = candidate.Tag, MinCx = candidate.MinCx, MinCz = candidate.MinCz };
        }
        for (int slot = _cellCount; slot > 0; slot--)
            _cellStart[slot] = _cellStart[slot - 1];
        _cellStart[0] = 0;
        Array.Clear(_added, 0, _addedCount);
    }

    private void Rank()
    {
        if (_byId.Length < _addedCount)
        {
            _byId = new long[Math.Max(_addedCount, _byId.Length * 2)];
            _keyByRank = new long[_byId.Length];
        }
        for (int item = 0; item < _addedCount; item++)
            _byId[item] = ((long)_added[item].Id << 32) | (uint)item;
        _byId.AsSpan(0, _addedCount).Sort();
        for (int rank = 0; rank < _addedCount; rank++)
        {
            ref SensingCandidate candidate = ref _added[(int)_byId[rank]];
            candidate.Rank = rank;
            _keyByRank[rank] = ((long)candidate.Id << 32) | (uint)candidate.Index;
        }
    }

    /// <summary>Where the candidates covering a cell lie in <see cref="Places"/> and <see cref="Candidates"/>; an
    /// empty range for a cell nobody covers.</summary>
    public (int Start, int End) Cell(int cx, int cz)
    {
        if (!_slots.TryGetValue(Key(cx, cz), out int slot))
            return (0, 0);
        return (_cellStart[slot], _cellStart[slot + 1]);
    }

    /// <summary>Every cell's candidates' bounds, tags and first cells, cell after cell.</summary>
    public ReadOnlySpan<SensingPlace> Places => _places;

    /// <summary>Every cell's candidates whole, at the positions of <see cref="Places"/>.</summary>
    public ReadOnlySpan<SensingCandidate> Candidates => _cells;

    private static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    private int SlotOf(long key)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, key, out bool exists);
        if (!exists)
            slot = _cellCount++;
        return slot;
    }
}
