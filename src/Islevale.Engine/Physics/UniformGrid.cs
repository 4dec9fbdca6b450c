namespace Islevale.Engine;

/// <summary>
/// A uniform grid over the ground plane (x, z) holding item indices, rebuilt each step. Cells live in a
/// dictionary keyed by their coordinates and entries in reused arrays, so refilling allocates nothing once warm.
/// </summary>
internal sealed class UniformGrid
{
    private readonly Dictionary<long, int> _heads = new();
    private int[] _entryItem = new int[64];
    private int[] _entryNext = new int[64];
    private int _count;

    public UniformGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; set; }

    public Dictionary<long, int>.Enumerator Cells => _heads.GetEnumerator();

    public void Clear()
    {
        _heads.Clear();
        _count = 0;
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

    public static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    public static void Unkey(long key, out int cx, out int cz)
    {
        cx = (int)(key >> 32);
        cz = (int)key;
    }

    public void Insert(int item, int minCx, int minCz, int maxCx, int maxCz)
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
                }
                long key = Key(cx, cz);
                _entryItem[_count] = item;
                _entryNext[_count] = _heads.TryGetValue(key, out int head) ? head : -1;
                _heads[key] = _count;
                _count++;
            }
        }
    }

    /// <summary>The first entry of a cell, or -1 for an empty cell.</summary>
    public int First(int cx, int cz) => _heads.TryGetValue(Key(cx, cz), out int head) ? head : -1;

    /// <summary>The entry after <paramref name="entry"/> in its cell, or -1; a cell's first entry is its value in <see cref="Cells"/>.</summary>
    public int Next(int entry) => _entryNext[entry];

    public int Item(int entry) => _entryItem[entry];
}
