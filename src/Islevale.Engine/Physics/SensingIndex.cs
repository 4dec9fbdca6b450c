using System.Numerics;
using System.Runtime.InteropServices;

namespace Islevale.Engine;

/// <summary>
/// What a query sensor reads of a collider that passed the bounds test: its segment and radius when it is round,
/// its physics id, its index in the collider list and its rank among the step's candidates by physics id.
/// </summary>
internal struct SensingCandidate
{
    public Vector3 A, B;
    public float Radius;
    public bool Round;
    public int Index;
    public int Id;
    public int Rank;
}

/// <summary>What a search reads of every candidate in a cell: its bounds, tag number, first cell and candidate.</summary>
internal struct SensingPlace
{
    public Bounds Bounds;
    public int Tag;
    public int MinCx, MinCz;
    public int Item;
}

/// <summary>
/// The colliders query sensors may report, rebuilt every step from the physics world's registry, so nothing in it
/// outlives a move, a disable or a destroy. Each collider is placed in every cell of the broad-phase grid its
/// bounds cover, and a cell's places lie side by side (<see cref="Places"/>), grouped into runs of one side each: a
/// search skips its own side's run whole, reads the rest of a crowded cell straight through, and reads the rest of a
/// candidate (<see cref="Candidates"/>) only once its bounds pass. Triggers and
/// colliders no sensor may report are left out. The candidates are ranked by physics id once a step, so a search
/// can mark what it found by rank and read its answer back in id order without sorting it.
/// </summary>
internal sealed class SensingIndex
{
    private readonly Dictionary<long, int> _slots = new();
    private long _lastKey = long.MinValue;
    private int _lastSlot;
    private SensingCandidate[] _added = new SensingCandidate[64];
    private Bounds[] _addedBounds = new Bounds[64];
    private int[] _addedTag = new int[64];
    private int[] _addedSide = new int[64];
    private int[] _addedGroup = new int[64];
    private int _addedCount;

    /// <summary>Each side present numbered in the order first added, so places are grouped by side without sorting.</summary>
    private readonly Dictionary<int, int> _groups = new();
    private int _lastSide = Collider.NoSide;
    private int _lastGroup = -1;
    private int[] _groupStart = new int[2];
    private int[] _bySide = new int[64];
    private int[] _cellRun = new int[65];
    private int[] _runEnd = new int[64];
    private int[] _runSide = new int[64];
    private int _runCount;

    /// <summary>The rectangle of cells covered; while it is small, a dense table of slots over it answers a cell's
    /// lookup instead of the dictionary.</summary>
    private int _loCx, _loCz, _hiCx, _hiCz;
    private DenseCellTable _dense;
    private int[] _entrySlot = new int[64];
    private int[] _entryItem = new int[64];
    private int[] _entryMinCx = new int[64];
    private int[] _entryMinCz = new int[64];
    private int _entryCount;
    private int[] _cellStart = new int[65];
    private int _cellCount;
    private SensingPlace[] _places = new SensingPlace[64];
    private long[] _keyByRank = new long[64];
    private ulong[] _idBits = new ulong[1];
    private int[] _ranksBefore = new int[1];

    /// <summary>How many candidates the step holds; their ranks run from 0 to one less.</summary>
    public int Count => _addedCount;

    /// <summary>The candidate of a rank as its physics id in the high half and its collider index in the low half.</summary>
    public long KeyAt(int rank) => _keyByRank[rank];

    /// <summary>Every cell's places, cell after cell.</summary>
    public ReadOnlySpan<SensingPlace> Places => _places;

    /// <summary>Where each run of places ends in <see cref="Places"/>; a run starts where the one before it ends, or
    /// at its cell's start.</summary>
    public ReadOnlySpan<int> RunEnds => _runEnd;

    /// <summary>The side every place of a run names.</summary>
    public ReadOnlySpan<int> RunSides => _runSide;

    /// <summary>The step's candidates, by <see cref="SensingPlace.Item"/>.</summary>
    public ReadOnlySpan<SensingCandidate> Candidates => _added;

    public void Clear()
    {
        _slots.Clear();
        _lastKey = long.MinValue;
        _groups.Clear();
        _lastSide = Collider.NoSide;
        _lastGroup = -1;
        _loCx = _loCz = int.MaxValue;
        _hiCx = _hiCz = int.MinValue;
        _addedCount = 0;
        _entryCount = 0;
        _cellCount = 0;
    }

    /// <summary>Adds a candidate with its bounds, tag number and side over the cells from (<paramref name="minCx"/>,
    /// <paramref name="minCz"/>) to (<paramref name="maxCx"/>, <paramref name="maxCz"/>), cut to the grid's widest
    /// span as the broad phase cuts it.</summary>
    public void Add(in SensingCandidate candidate, in Bounds bounds, int tag, int side, int minCx, int minCz, int maxCx, int maxCz)
    {
        if (_addedCount == _added.Length)
        {
            Array.Resize(ref _added, _addedCount * 2);
            Array.Resize(ref _addedBounds, _addedCount * 2);
            Array.Resize(ref _addedTag, _addedCount * 2);
            Array.Resize(ref _addedSide, _addedCount * 2);
            Array.Resize(ref _addedGroup, _addedCount * 2);
        }
        int item = _addedCount++;
        _added[item] = candidate;
        _addedBounds[item] = bounds;
        _addedTag[item] = tag;
        _addedSide[item] = side;
        _addedGroup[item] = GroupOf(side);
        maxCx = Math.Min(maxCx, minCx + UniformGrid.MaxSpanCells - 1);
        maxCz = Math.Min(maxCz, minCz + UniformGrid.MaxSpanCells - 1);
        _loCx = Math.Min(_loCx, minCx);
        _loCz = Math.Min(_loCz, minCz);
        _hiCx = Math.Max(_hiCx, maxCx);
        _hiCz = Math.Max(_hiCz, maxCz);
        for (int cx = minCx; cx <= maxCx; cx++)
        {
            for (int cz = minCz; cz <= maxCz; cz++)
            {
                if (_entryCount == _entrySlot.Length)
                {
                    int size = _entryCount * 2;
                    Array.Resize(ref _entrySlot, size);
                    Array.Resize(ref _entryItem, size);
                    Array.Resize(ref _entryMinCx, size);
                    Array.Resize(ref _entryMinCz, size);
                }
                _entrySlot[_entryCount] = SlotOf(Key(cx, cz));
                _entryItem[_entryCount] = item;
                _entryMinCx[_entryCount] = minCx;
                _entryMinCz[_entryCount] = minCz;
                _entryCount++;
            }
        }
    }

    /// <summary>Ranks the candidates and lays their places out cell by cell, each cell's places by side, then finds
    /// each cell's runs of one side; called once all are added.</summary>
    public void Build()
    {
        Rank();
        OrderBySide();
        if (_cellStart.Length < _cellCount + 1)
            _cellStart = new int[Math.Max(_cellCount + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, _cellCount + 1);
        for (int e = 0; e < _entryCount; e++)
            _cellStart[_entrySlot[e] + 1]++;
        for (int slot = 0; slot < _cellCount; slot++)
            _cellStart[slot + 1] += _cellStart[slot];
        if (_places.Length < _entryCount)
            _places = new SensingPlace[Math.Max(_entryCount, _places.Length * 2)];
        // A counting sort by cell, taking the entries in side order so each cell's places stay grouped by side.
        // Each slot's start is advanced while it is filled, then moved back by one slot.
        for (int k = 0; k < _entryCount; k++)
        {
            int e = _bySide[k];
            int item = _entryItem[e];
            _places[_cellStart[_entrySlot[e]]++] = new SensingPlace
            {
                Bounds = _addedBounds[item],
                Tag = _addedTag[item],
                MinCx = _entryMinCx[e],
                MinCz = _entryMinCz[e],
                Item = item,
            };
        }
        for (int slot = _cellCount; slot > 0; slot--)
            _cellStart[slot] = _cellStart[slot - 1];
        _cellStart[0] = 0;
        FindRuns();
        MapCells();
    }

    /// <summary>Fills the dense table of slots when the covered rectangle is at most a few times the cells filled.</summary>
    private void MapCells()
    {
        long width = (long)_hiCx - _loCx + 1, height = (long)_hiCz - _loCz + 1;
        _dense.Clear();
        if (_cellCount == 0 || width * height > Math.Max(4096L, 4L * _cellCount))
            return;
        _dense.Cover(_loCx, _loCz, (int)width, (int)height);
        foreach (KeyValuePair<long, int> cell in _slots)
        {
            int cx = (int)(cell.Key >> 32), cz = (int)cell.Key;
            _dense.At(_dense.IndexOf(cx, cz)) = cell.Value;
        }
    }

    /// <summary>The entries in the order of their sides' groups (a counting sort by group), into <see cref="_bySide"/>.</summary>
    private void OrderBySide()
    {
        if (_bySide.Length < _entryCount)
            _bySide = new int[Math.Max(_entryCount, _bySide.Length * 2)];
        int groups = _groups.Count;
        if (_groupStart.Length < groups + 1)
            _groupStart = new int[Math.Max(groups + 1, _groupStart.Length * 2)];
        Array.Clear(_groupStart, 0, groups + 1);
        for (int e = 0; e < _entryCount; e++)
            _groupStart[_addedGroup[_entryItem[e]] + 1]++;
        for (int g = 0; g < groups; g++)
            _groupStart[g + 1] += _groupStart[g];
        for (int e = 0; e < _entryCount; e++)
            _bySide[_groupStart[_addedGroup[_entryItem[e]]]++] = e;
    }

    /// <summary>Splits every cell's places where the side changes.</summary>
    private void FindRuns()
    {
        if (_cellRun.Length < _cellCount + 1)
            _cellRun = new int[Math.Max(_cellCount + 1, _cellRun.Length * 2)];
        if (_runEnd.Length < _entryCount)
        {
            _runEnd = new int[Math.Max(_entryCount, _runEnd.Length * 2)];
            _runSide = new int[_runEnd.Length];
        }
        _runCount = 0;
        for (int slot = 0; slot < _cellCount; slot++)
        {
            _cellRun[slot] = _runCount;
            int end = _cellStart[slot + 1];
            for (int p = _cellStart[slot]; p < end; p++)
            {
                int side = _addedSide[_places[p].Item];
                if (p + 1 == end || _addedSide[_places[p + 1].Item] != side)
                {
                    _runEnd[_runCount] = p + 1;
                    _runSide[_runCount] = side;
                    _runCount++;
                }
            }
        }
        _cellRun[_cellCount] = _runCount;
    }

    private int GroupOf(int side)
    {
        if (side == _lastSide && _lastGroup >= 0)
            return _lastGroup;
        ref int group = ref CollectionsMarshal.GetValueRefOrAddDefault(_groups, side, out bool exists);
        if (!exists)
            group = _groups.Count - 1;
        _lastSide = side;
        _lastGroup = group;
        return group;
    }

    /// <summary>
    /// Ranks the candidates by physics id without sorting: ids are unique, so a candidate's rank is the number of
    /// smaller ids present, counted from a bitmap of the ids a word at a time.
    /// </summary>
    private void Rank()
    {
        if (_keyByRank.Length < _addedCount)
            _keyByRank = new long[Math.Max(_addedCount, _keyByRank.Length * 2)];
        int maxId = 0;
        for (int item = 0; item < _addedCount; item++)
            maxId = Math.Max(maxId, _added[item].Id);
        int words = (maxId >> 6) + 1;
        if (_idBits.Length < words)
        {
            _idBits = new ulong[Math.Max(words, _idBits.Length * 2)];
            _ranksBefore = new int[_idBits.Length];
        }
        Array.Clear(_idBits, 0, words);
        for (int item = 0; item < _addedCount; item++)
        {
            int id = _added[item].Id;
            _idBits[id >> 6] |= 1UL << id;
        }
        int total = 0;
        for (int word = 0; word < words; word++)
        {
            _ranksBefore[word] = total;
            total += BitOperations.PopCount(_idBits[word]);
        }
        for (int item = 0; item < _addedCount; item++)
        {
            ref SensingCandidate candidate = ref _added[item];
            int id = candidate.Id;
            int rank = _ranksBefore[id >> 6] + BitOperations.PopCount(_idBits[id >> 6] & ((1UL << id) - 1UL));
            candidate.Rank = rank;
            _keyByRank[rank] = ((long)id << 32) | (uint)candidate.Index;
        }
    }

    /// <summary>Where the places of a cell start in <see cref="Places"/> and the range of its runs; no runs for a
    /// cell nobody covers.</summary>
    public (int Start, int FirstRun, int EndRun) Cell(int cx, int cz)
    {
        int slot;
        if (_dense.IsCovering)
        {
            // The table covers every filled cell.
            int dense = _dense.IndexOf(cx, cz);
            if (dense < 0)
                return (0, 0, 0);
            slot = _dense.At(dense);
            if (slot < 0)
                return (0, 0, 0);
        }
        else if (!_slots.TryGetValue(Key(cx, cz), out slot))
        {
            return (0, 0, 0);
        }
        return (_cellStart[slot], _cellRun[slot], _cellRun[slot + 1]);
    }

    private static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    /// <summary>The slot of a cell; the colliders of one unit follow each other in the registry and mostly share a
    /// cell, so the last answer is kept.</summary>
    private int SlotOf(long key)
    {
        if (key == _lastKey)
            return _lastSlot;
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, key, out bool exists);
        if (!exists)
            slot = _cellCount++;
        _lastKey = key;
        _lastSlot = slot;
        return slot;
    }
}
