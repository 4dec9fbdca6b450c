namespace Islevale.Engine;

/// <summary>
/// Jump point search over a nav grid: A* with the octile distance as heuristic, eight moves, diagonals only
/// where both straight neighbours are walkable, and straight runs of open cells skipped until a cell where a
/// turn could be needed (a jump point). It finds the same shortest paths as plain A* while putting only jump
/// points in the open set. Every array is kept between searches and cleared by generation stamps, so a search
/// allocates nothing once the arrays have grown to the grid.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _generation;
    private HeapEntry[] _heap = new HeapEntry[256];
    private int _heapCount;
    private NavGrid _grid = null!;
    private int _goal;

    /// <summary>How many jump points the last search expanded.</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the turning cells from <paramref name="start"/> to <paramref name="goal"/> (both walkable),
    /// start first; consecutive cells are joined by straight or diagonal runs of walkable cells.</summary>
    public bool Search(NavGrid grid, int start, int goal, List<int> cells)
    {
        cells.Clear();
        Prepare(grid.Walkable.Length);
        _grid = grid;
        _goal = goal;
        int width = grid.Width;
        int generation = _generation;
        _heapCount = 0;
        Expanded = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = generation;
        Push(new HeapEntry(Heuristic(start), 0f, start));
        while (_heapCount > 0)
        {
            HeapEntry current = Pop();
            int node = current.Node;
            if (_closed[node] == generation || current.G > _g[node])
                continue;
            _closed[node] = generation;
            Expanded++;
            if (node == goal)
            {
                for (int c = goal; c >= 0; c = _parent[c])
                    cells.Add(c);
                cells.Reverse();
                return true;
            }
            int x = node % width, z = node / width, parent = _parent[node];
            if (parent < 0)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if ((dx != 0 || dz != 0) && CanStep(x, z, dx, dz))
                            Explore(current, x, z, dx, dz);
                    }
                }
                continue;
            }
            int sx = Math.Sign(x - parent % width), sz = Math.Sign(z - parent / width);
            if (sx != 0 && sz != 0)
            {
                bool alongZ = W(x, z + sz), alongX = W(x + sx, z);
                if (alongZ)
                    Explore(current, x, z, 0, sz);
                if (alongX)
                    Explore(current, x, z, sx, 0);
                if (alongZ && alongX)
                    Explore(current, x, z, sx, sz);
            }
            else if (sx != 0)
            {
                bool next = W(x + sx, z), up = W(x, z + 1), down = W(x, z - 1);
                if (next)
                {
                    Explore(current, x, z, sx, 0);
                    if (up)
                        Explore(current, x, z, sx, 1);
                    if (down)
                        Explore(current, x, z, sx, -1);
                }
                if (up)
                    Explore(current, x, z, 0, 1);
                if (down)
                    Explore(current, x, z, 0, -1);
            }
            else
            {
                bool next = W(x, z + sz), right = W(x + 1, z), left = W(x - 1, z);
                if (next)
                {
                    Explore(current, x, z, 0, sz);
                    if (right)
                        Explore(current, x, z, 1, sz);
                    if (left)
                        Explore(current, x, z, -1, sz);
                }
                if (right)
                    Explore(current, x, z, 1, 0);
                if (left)
                    Explore(current, x, z, -1, 0);
            }
        }
        return false;
    }

    private bool W(int x, int z) => _grid.IsWalkable(x, z);

    /// <summary>One step is allowed: the cell is walkable and a diagonal cuts no corner.</summary>
    private bool CanStep(int x, int z, int dx, int dz) =>
        W(x + dx, z + dz) && (dx == 0 || dz == 0 || (W(x + dx, z) && W(x, z + dz)));

    private void Explore(in HeapEntry from, int x, int z, int dx, int dz)
    {
        int jump = Jump(x, z, dx, dz);
        if (jump < 0)
            return;
        int width = _grid.Width;
        int ax = Math.Abs(jump % width - x), az = Math.Abs(jump / width - z);
        float g = from.G + (ax > az ? ax + (Diagonal - 1f) * az : az + (Diagonal - 1f) * ax);
        int generation = _generation;
        if (_closed[jump] == generation || (_seen[jump] == generation && g >= _g[jump]))
            return;
        _seen[jump] = generation;
        _g[jump] = g;
        _parent[jump] = from.Node;
        Push(new HeapEntry(g + Heuristic(jump), g, jump));
    }

    /// <summary>Runs from (x, z) in one direction to the next jump point, or -1 at a wall.</summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        if (dx == 0 || dz == 0)
            return StraightJump(x, z, dx, dz);
        int width = _grid.Width;
        while (CanStep(x, z, dx, dz))
        {
            x += dx;
            z += dz;
            int index = z * width + x;
            if (index == _goal || StraightJump(x, z, dx, 0) >= 0 || StraightJump(x, z, 0, dz) >= 0)
                return index;
        }
        return -1;
    }

    /// <summary>The goal or the next jump point on a straight run, read from the grid's run table; -1 at a wall.</summary>
    private int StraightJump(int x, int z, int dx, int dz)
    {
        NavGrid grid = _grid;
        int width = grid.Width;
        int run = grid.Runs[NavGrid.Direction(dx, dz) * grid.Walkable.Length + z * width + x];
        int reach = Math.Abs(run);
        int gx = _goal % width, gz = _goal / width;
        int toGoal = dx != 0 ? (gz == z ? (gx - x) * dx : -1) : (gx == x ? (gz - z) * dz : -1);
        if (toGoal > 0 && toGoal <= reach)
            return _goal;
        return run > 0 ? (z + dz * run) * width + x + dx * run : -1;
    }

    private float Heuristic(int index)
    {
        int width = _grid.Width;
        int dx = Math.Abs(index % width - _goal % width), dz = Math.Abs(index / width - _goal / width);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    private void Prepare(int cellCount)
    {
        if (_g.Length < cellCount)
        {
            _g = new float[cellCount];
            _parent = new int[cellCount];
            _seen = new int[cellCount];
            _closed = new int[cellCount];
            _generation = 0;
        }
        _generation++;
    }

    // Ties on f go to the entry with the larger g (the one nearer the goal).
    private static bool Before(in HeapEntry a, in HeapEntry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private void Push(HeapEntry entry)
    {
        if (_heapCount == _heap.Length)
            Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, _heap[parent]))
                break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    private HeapEntry Pop()
    {
        HeapEntry top = _heap[0];
        HeapEntry last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child]))
                child++;
            if (!Before(_heap[child], last))
                break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0)
            _heap[i] = last;
        return top;
    }

    private readonly record struct HeapEntry(float F, float G, int Node);
}
