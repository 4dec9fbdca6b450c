using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The walkable ground of a level as a grid of square cells over <see cref="LevelBounds"/> (x and z). A cell is
/// walkable when its centre lies on the walkable ground (any of <see cref="WalkableAreas"/>, or everywhere when
/// there are none, and where <see cref="WalkableMask"/> allows) and farther than <see cref="AgentRadius"/> from
/// every active <see cref="NavObstacle"/>. The grid is built when the surface is first enabled and again on each
/// <see cref="Rebuild"/>; agents whose paths were made on an older grid ask for new ones.
/// The last enabled surface is the one agents walk on.
/// </summary>
public sealed class NavSurface : Behaviour
{
    [NonSerialized] private NavGrid? _grid;
    [NonSerialized] private readonly PathFinder _finder = new();
    [NonSerialized] private readonly List<int> _turns = new();
    [NonSerialized] private readonly List<Vector2> _points = new();
    [NonSerialized] private bool _rebuildRequested;

    public Bounds LevelBounds { get; set; } = new(Vector3.Zero, new Vector3(100f, 0f, 100f));

    /// <summary>The edge of a cell in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>How far paths keep from obstacle footprints.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>The height agents walk at and paths are given at.</summary>
    public float GroundHeight { get; set; }

    public List<NavArea> WalkableAreas { get; set; } = new();

    /// <summary>An extra test of the level's own (a painted mask, a height map): false keeps a point off the surface.</summary>
    public Func<Vector3, bool>? WalkableMask { get; set; }

    /// <summary>Raised at every rebuild.</summary>
    [field: NonSerialized] public int Version { get; private set; }

    public bool IsBuilt => _grid is not null;

    /// <summary>The cells the last rebuild made, across and along.</summary>
    public int Width => _grid?.Width ?? 0;

    public int Depth => _grid?.Height ?? 0;

    /// <summary>Jump points expanded by the last path search.</summary>
    public int LastSearchExpanded => _finder.Expanded;

    /// <summary>The surface agents use now, or null.</summary>
    public static NavSurface? Current => World.Current.GetSystem<NavigationSystem>().Surface;

    internal NavGrid? Grid => _grid;

    protected override void OnEnable()
    {
        if (_grid is null)
            Rebuild();
        World.Current.GetSystem<NavigationSystem>().Register(this);
    }

    protected override void OnDisable()
    {
        if (World.Current.TryGetSystem<NavigationSystem>(out var navigation))
            navigation.Unregister(this);
    }

    /// <summary>Asks for a rebuild at the end of this frame's late work; many requests in one frame make one rebuild.</summary>
    public void RequestRebuild() => _rebuildRequested = true;

    public bool IsRebuildRequested => _rebuildRequested;

    protected override void LateUpdate()
    {
        if (_rebuildRequested)
            Rebuild();
    }

    /// <summary>Rasterises the ground and the active obstacles again.</summary>
    public void Rebuild()
    {
        float cell = MathF.Max(0.05f, CellSize);
        Vector3 min = LevelBounds.Min, size = LevelBounds.Size;
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), height = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var grid = new NavGrid(min.X, min.Z, cell, width, height);
        bool[] walkable = grid.Walkable;
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector2 c = grid.CellCenter(z * width + x);
                walkable[z * width + x] = OnGround(c.X, c.Y);
            }
        }
        foreach (NavObstacle obstacle in World.Current.GetSystem<NavigationSystem>().Obstacles)
            Carve(grid, obstacle.GetFootprint());
        grid.LabelRegions();
        grid.BuildRuns();
        _grid = grid;
        _rebuildRequested = false;
        Version++;
    }

    private bool OnGround(float x, float z)
    {
        bool inside = WalkableAreas.Count == 0;
        foreach (NavArea area in WalkableAreas)
        {
            if (area.Contains(x, z))
            {
                inside = true;
                break;
            }
        }
        return inside && (WalkableMask is null || WalkableMask(new Vector3(x, GroundHeight, z)));
    }

    private void Carve(NavGrid grid, NavObstacle.Footprint footprint)
    {
        float clearance = MathF.Max(0f, AgentRadius);
        int x0 = Math.Max(0, grid.CellX(footprint.X - footprint.ReachX - clearance));
        int x1 = Math.Min(grid.Width - 1, grid.CellX(footprint.X + footprint.ReachX + clearance));
        int z0 = Math.Max(0, grid.CellZ(footprint.Z - footprint.ReachZ - clearance));
        int z1 = Math.Min(grid.Height - 1, grid.CellZ(footprint.Z + footprint.ReachZ + clearance));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int index = z * grid.Width + x;
                Vector2 c = grid.CellCenter(index);
                if (footprint.DistanceTo(c.X, c.Y) <= clearance)
                    grid.Walkable[index] = false;
            }
        }
    }

    public bool IsWalkable(Vector3 point) => _grid is not null && _grid.IsWalkableAt(point.X, point.Z);

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (_grid is null)
            return false;
        if (_grid.IsWalkableAt(point.X, point.Z))
        {
            hit = new NavHit(new Vector3(point.X, GroundHeight, point.Z), 0f);
            return true;
        }
        // Cell centres lie up to half a diagonal beyond the nearest point of their cell.
        int cell = _grid.Nearest(point.X, point.Z, maxDistance + _grid.CellSize * 0.71f, 0);
        if (cell < 0)
            return false;
        Vector3 found = PointInCell(cell, point);
        float distance = Vector2.Distance(new Vector2(found.X, found.Z), new Vector2(point.X, point.Z));
        if (distance > maxDistance)
            return false;
        hit = new NavHit(found, distance);
        return true;
    }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/>. A target that is blocked, off the
    /// surface or cut off gives a partial path to the nearest reachable point. The start may lie a few cells
    /// off the surface (an agent pressed against an obstacle); it is moved to the nearest walkable cell.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Corners.Clear();
        path.Status = NavPathStatus.Invalid;
        NavGrid? grid = _grid;
        if (grid is null)
            return false;
        bool startOnSurface = grid.IsWalkableAt(from.X, from.Z);
        int start = startOnSurface ? Index(grid, from) : grid.Nearest(from.X, from.Z, 4f * grid.CellSize + AgentRadius, 0);
        if (start < 0)
            return false;
        int region = grid.Region[start];
        int goal = grid.IsWalkableAt(to.X, to.Z) ? Index(grid, to) : -1;
        bool complete = goal >= 0 && grid.Region[goal] == region;
        if (!complete)
            goal = grid.Nearest(to.X, to.Z, float.PositiveInfinity, region);
        if (goal < 0 || !_finder.Search(grid, start, goal, _turns))
            return false;

        Vector3 first = startOnSurface ? from : PointInCell(start, from);
        Vector3 last = complete ? to : PointInCell(goal, to);
        _points.Clear();
        _points.Add(new Vector2(first.X, first.Z));
        // The search gives the turning cells only; the pulled string can bend at those alone.
        for (int i = 1; i < _turns.Count - 1; i++)
            _points.Add(grid.CellCenter(_turns[i]));
        _points.Add(new Vector2(last.X, last.Z));

        PullString(grid, path.Corners);
        path.Corners.Add(new Vector3(last.X, GroundHeight, last.Z));
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// Line-of-sight smoothing of the turning points: from each corner the string runs to the farthest point it
    /// can see. Where the next turning point is hidden, the corner slides along the straight run towards it for as
    /// long as it stays in sight (a bisection), so corners land at the obstacle's edge rather than at grid turns.
    /// Adds every corner but the last point.
    /// </summary>
    private void PullString(NavGrid grid, List<Vector3> corners)
    {
        Vector2 anchor = _points[0];
        corners.Add(new Vector3(anchor.X, GroundHeight, anchor.Y));
        for (int i = 1; i < _points.Count - 1; i++)
        {
            Vector2 next = _points[i + 1];
            if (grid.LineOfSight(anchor.X, anchor.Y, next.X, next.Y))
                continue;
            Vector2 from = _points[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, next) / grid.CellSize));
            int seen = 0, hidden = steps;
            while (hidden - seen > 1)
            {
                int mid = (seen + hidden) / 2;
                Vector2 probe = Vector2.Lerp(from, next, mid / (float)steps);
                if (grid.LineOfSight(anchor.X, anchor.Y, probe.X, probe.Y))
                    seen = mid;
                else
                    hidden = mid;
            }
            anchor = Vector2.Lerp(from, next, seen / (float)steps);
            corners.Add(new Vector3(anchor.X, GroundHeight, anchor.Y));
        }
    }

    private static int Index(NavGrid grid, Vector3 p) => grid.CellZ(p.Z) * grid.Width + grid.CellX(p.X);

    /// <summary>The point of a cell nearest <paramref name="target"/>, kept a hair inside the cell.</summary>
    private Vector3 PointInCell(int cell, Vector3 target)
    {
        NavGrid grid = _grid!;
        Vector2 c = grid.CellCenter(cell);
        float half = grid.CellSize * 0.5f - 1e-3f;
        return new Vector3(Math.Clamp(target.X, c.X - half, c.X + half), GroundHeight, Math.Clamp(target.Z, c.Y - half, c.Y + half));
    }
}
