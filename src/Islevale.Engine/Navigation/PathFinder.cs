namespace Islevale.Engine;

/// <summary>
/// A* over a nav grid with eight moves (diagonals only where both straight neighbours are walkable) and the
/// octile distance as heuristic. Every array is kept between searches and cleared by generation stamps, so a
/// search allocates nothing once the arrays have grown to the grid.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _generation;
    private HeapEntry[] _heap = new HeapEntry[256];
    private int _heapCount;

    /// <summary>How many cells the last search expanded.</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the cells from <paramref name="start"/> to <paramref name="goal"/> (both walkable), start first.</summary>
    public bool Search(NavGrid grid, int start, int goal, List<int> cells)
    {
        cells.Clear();
        Prepare(grid.Walkable.Length);
        int width = grid.Width;
        bool[] walkable = grid.Walkable;
        int gx = goal % width, gz = goal / width;
        int generation = _generation;
        _heapCount = 0;
        Expanded = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = generation;
        Push(new HeapEntry(Heuristic(start % width, start / width, gx, gz), 0f, start));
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
            int cx = node % width, cz = node / width;
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if (!grid.IsWalkable(nx, nz))
                    continue;
                if (k >= 4 && (!walkable[cz * width + nx] || !walkable[nz * width + cx]))
                    continue;
                int next = nz * width + nx;
                if (_closed[next] == generation)
                    continue;
                float g = current.G + (k >= 4 ? Diagonal : 1f);
                if (_seen[next] == generation && g >= _g[next])
                    continue;
                _seen[next] = generation;
                _g[next] = g;
                _parent[next] = node;
                Push(new HeapEntry(g + Heuristic(nx, nz, gx, gz), g, next));
            }
        }
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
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

    // Ties on f go to the entry with the larger g (the one nearer the goal), which keeps open ground cheap.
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
