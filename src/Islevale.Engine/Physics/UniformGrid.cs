using System.Runtime.InteropServices;

namespace Islevale.Engine;

/// <summary>
/// A uniform grid over the ground plane (x, z) holding item indices, rebuilt each step. A dictionary maps a cell's
/// coordinates to its slot, or a dense table does while the cells to be filled form a small rectangle (given by
/// <see cref="Reserve"/>); slots keep the order cells were first filled in, and entries live in reused arrays, so
/// refilling allocates nothing once warm. Each cell lists its entries newest first; the entries of items flagged on
/// insertion (the physics world flags its triggers) are also chained on their own, so a search that needs a flagged
/// item on one side skips the rest of a crowded cell.
/// </summary>
internal sealed class UniformGrid
{
    private readonly Dictionary<long, int> _slots = new();
    private DenseCellTable _dense;
    private long[] _cellKey = new long[64];
    private int[] _cellHead = new int[64];
    private int[] _cellFlaggedHead = new int[64];
    private int _cellCount;
    private int[] _entryItem = new int[64];
    private int[] _entryNext = new int[64];
    private int[] _entryNextFlagged = new int[64];
    private bool[] _entryFlagged = new bool[64];
    private int _count;

    public UniformGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; set; }

    /// <summary>How many cells hold an entry; slots run from 0 in the order the cells were first filled.</summary>
    public int CellCount => _cellCount;

    public void Clear()
    {
        _slots.Clear();
        _dense.Clear();
        _cellCount = 0;
        _count = 0;
    }

    /// <summary>The most cells the dense table of slots covers; a wider rectangle is looked up by key.</summary>
    public const int MaxDenseCells = 16384;

    /// <summary>Called after <see cref="Clear"/> with the rectangle of the cells about to be filled: a small one
    /// gets a dense table of slots. A cell outside it is still looked up by key.</summary>
    public void Reserve(int loCx, int loCz, int hiCx, int hiCz)
    {
        long width = (long)hiCx - loCx + 1, height = (long)hiCz - loCz + 1;
        if (width <= 0 || height <= 0 || width * height > MaxDenseCells)
            return;
        _dense.Cover(loCx, loCz, (int)width, (int)height);
    }

    /// <summary>Cells beyond this index from the origin share the edge cell, so no coordinate overflows an int.</summary>
    public const int MaxCellIndex = 1 << 24;

    /// <summary>The most cells one item covers along an axis; an absurdly large item is cut to this span instead of filling millions.</summary>
    public const int MaxSpanCells = 256;

    /// <summary>The cell of a coordinate, held inside <see cref="MaxCellIndex"/>; a non-finite coordinate lands in cell 0.</summary>
    public int Cell(float v)
    {
        float cell = MathF.Floor(v / CellSize);
        if (float.IsNaN(cell))
            return 0;
        return (int)Math.Clamp(cell, -MaxCellIndex, MaxCellIndex);
    }

    private static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    public void Insert(int item, bool flagged, int minCx, int minCz, int maxCx, int maxCz)
    {
        maxCx = Math.Min(maxCx, minCx + MaxSpanCells - 1);
        maxCz = Math.Min(maxCz, minCz + MaxSpanCells - 1);
        for (int cx = minCx; cx <= maxCx; cx++)
        {
            for (int cz = minCz; cz <= maxCz; cz++)
            {
                if (_count == _entryItem.Length)
                {
                    Array.Resize(ref _entryItem, _count * 2);
                    Array.Resize(ref _entryNext, _count * 2);
                    Array.Resize(ref _entryNextFlagged, _count * 2);
                    Array.Resize(ref _entryFlagged, _count * 2);
                }
                int slot = SlotOf(cx, cz);
                _entryItem[_count] = item;
                _entryFlagged[_count] = flagged;
                _entryNext[_count] = _cellHead[slot];
                _entryNextFlagged[_count] = _cellFlaggedHead[slot];
                _cellHead[slot] = _count;
                if (flagged)
                    _cellFlaggedHead[slot] = _count;
                _count++;
            }
        }
    }

    /// <summary>The slot of a cell, made when first filled.</summary>
    private int SlotOf(int cx, int cz)
    {
        int dense = _dense.IndexOf(cx, cz);
        if (dense >= 0)
        {
            ref int held = ref _dense.At(dense);
            if (held < 0)
                held = NewSlot(Key(cx, cz));
            return held;
        }
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, Key(cx, cz), out bool exists);
        if (!exists)
            slot = NewSlot(Key(cx, cz));
        return slot;
    }

    private int NewSlot(long key)
    {
        if (_cellCount == _cellKey.Length)
        {
            Array.Resize(ref _cellKey, _cellCount * 2);
            Array.Resize(ref _cellHead, _cellCount * 2);
            Array.Resize(ref _cellFlaggedHead, _cellCount * 2);
        }
        int slot = _cellCount++;
        _cellKey[slot] = key;
        _cellHead[slot] = -1;
        _cellFlaggedHead[slot] = -1;
        return slot;
    }

    /// <summary>The coordinates of the cell in <paramref name="slot"/>.</summary>
    public void CellAt(int slot, out int cx, out int cz)
    {
        long key = _cellKey[slot];
        cx = (int)(key >> 32);
        cz = (int)key;
    }

    /// <summary>The first entry of the cell in <paramref name="slot"/>.</summary>
    public int Head(int slot) => _cellHead[slot];

    /// <summary>The first flagged entry of the cell in <paramref name="slot"/>, or -1 when it holds none.</summary>
    public int FlaggedHead(int slot) => _cellFlaggedHead[slot];

    /// <summary>The first entry of a cell, or -1 for an empty cell.</summary>
    public int First(int cx, int cz)
    {
        int dense = _dense.IndexOf(cx, cz);
        int slot;
        if (dense >= 0)
            slot = _dense.At(dense);
        else if (!_slots.TryGetValue(Key(cx, cz), out slot))
            slot = -1;
        return slot >= 0 ? _cellHead[slot] : -1;
    }

    /// <summary>The entry after <paramref name="entry"/> in its cell, or -1.</summary>
    public int Next(int entry) => _entryNext[entry];

    /// <summary>The first flagged entry after <paramref name="entry"/> in its cell, or -1.</summary>
    public int NextFlagged(int entry) => _entryNextFlagged[entry];

    public bool IsFlagged(int entry) => _entryFlagged[entry];

    public int Item(int entry) => _entryItem[entry];
}
