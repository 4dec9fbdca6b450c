namespace Islevale.Engine;

/// <summary>
/// Buckets of agent indices over a surface's bounds, one per cell, refilled several times a frame. Cells are
/// emptied by a generation stamp rather than cleared, and the buckets are linked through one array, so a refill
/// costs one write per agent and no hashing. A cell's stamp and first item sit side by side, so a lookup reads one
/// cache line.
/// </summary>
internal sealed class AgentGrid
{
    private Cell[] _cells = [];
    private int[] _next = [];
    private int _generation;
    private float _originX, _originZ, _cellSize = 1f;
    private int _width, _height;

    public void Reset(float originX, float originZ, float width, float depth, float cellSize)
    {
        _originX = originX;
        _originZ = originZ;
        _cellSize = cellSize;
        _width = Math.Max(1, (int)MathF.Ceiling(width / cellSize));
        _height = Math.Max(1, (int)MathF.Ceiling(depth / cellSize));
        if (_cells.Length < _width * _height)
        {
            _cells = new Cell[_width * _height];
            _generation = 0;
        }
    }

    public void Clear(int items)
    {
        _generation++;
        if (_next.Length < items)
            _next = new int[Math.Max(items, _next.Length * 2)];
    }

    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _originX) / _cellSize), 0, _width - 1);

    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) / _cellSize), 0, _height - 1);

    public void Insert(int item, float x, float z)
    {
        ref Cell cell = ref _cells[CellZ(z) * _width + CellX(x)];
        _next[item] = cell.Stamp == _generation ? cell.Head : -1;
        cell.Head = item;
        cell.Stamp = _generation;
    }

    /// <summary>The first item of a cell (or -1, also for cells outside the grid); walk on with <see cref="Next"/>.
    /// A cell gives its items last inserted first, so items inserted in rising order come back falling.</summary>
    public int First(int cx, int cz)
    {
        if ((uint)cx >= (uint)_width || (uint)cz >= (uint)_height)
            return -1;
        Cell cell = _cells[cz * _width + cx];
        return cell.Stamp == _generation ? cell.Head : -1;
    }

    public int Next(int item) => _next[item];

    private struct Cell
    {
        public int Head;
        public int Stamp;
    }
}
