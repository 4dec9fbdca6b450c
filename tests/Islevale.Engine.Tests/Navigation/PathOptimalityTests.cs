/*
 * Scatters 25 seeded random boxes over a 40 m level, then compares each path found between random
 * points with a reference search over the same grid. The reference, CellPathLength, gives a length
 * in cells or infinity, and that one number decides whether the path must be Complete and short
 * enough, or Partial. The seed fixes the boxes as well as the end points, so a failing case
 * repeats exactly.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Navigation;

/// <summary>The jump-point search skips most cells; these cases check it against a plain cell-by-cell Dijkstra.</summary>
public sealed class PathOptimalityTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Paths_on_cluttered_ground_are_as_short_as_the_best_cell_path_and_reach_what_it_reaches(int seed)
    {
        using var world = TestWorld.Create();
        var rng = new RandomSource(seed);
        for (int i = 0; i < 25; i++)
        {
            NavFixture.Box(new Vector3(rng.Range(-18f, 18f), 0f, rng.Range(-18f, 18f)),
                new Vector3(rng.Range(1f, 6f), 1f, rng.Range(1f, 6f)), yaw: rng.Range(0f, 90f));
        }
        // The boxes have to exist by now, because the surface reads obstacles only while it
        // rebuilds.
        NavSurface surface = NavFixture.Surface();
        NavGrid grid = surface.Grid!;
        var path = new NavPath();
        int compared = 0;
        for (int trial = 0; trial < 10; trial++)
        {
            var from = new Vector3(rng.Range(-19f, 19f), 0f, rng.Range(-19f, 19f));
            var to = new Vector3(rng.Range(-19f, 19f), 0f, rng.Range(-19f, 19f));
            // Blocked end points are skipped, which is why the count of compared paths is checked
            // at the end.
            if (!surface.IsWalkable(from) || !surface.IsWalkable(to))
                continue;
            float best = CellPathLength(grid, Index(grid, from), Index(grid, to));
            surface.FindPath(from, to, path);
            if (float.IsPositiveInfinity(best))
            {
                Assert.Equal(NavPathStatus.Partial, path.Status);
                continue;
            }
            Assert.Equal(NavPathStatus.Complete, path.Status);
            compared++;
            // Cell centres are up to one cell from the real ends; the pulled string is never longer than the cells.
            Assert.True(path.Length <= best * grid.CellSize + 2f * grid.CellSize, $"{path.Length} against {best * grid.CellSize}");
            for (int i = 1; i < path.Corners.Count; i++)
                Assert.True(grid.LineOfSight(path.Corners[i - 1].X, path.Corners[i - 1].Z, path.Corners[i].X, path.Corners[i].Z));
        }
        // Without this floor a seed whose points were nearly all blocked would pass having
        // compared nothing.
        Assert.True(compared >= 4, $"only {compared} paths compared");
    }

    private static int Index(NavGrid grid, Vector3 p) => grid.CellZ(p.Z) * grid.Width + grid.CellX(p.X);

    /// <summary>Dijkstra over every cell with eight moves and no corner cutting, in cells.</summary>
    private static float CellPathLength(NavGrid grid, int start, int goal)
    {
        var cost = Enumerable.Repeat(float.PositiveInfinity, grid.Walkable.Length).ToArray();
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int cell, out float g))
        {
            // A cell is queued again whenever its cost drops, so older, dearer entries remain and
            // are dropped here.
            if (g > cost[cell])
                continue;
            if (cell == goal)
                return g;
            int x = cell % grid.Width, z = cell / grid.Width;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    // Border cells ask for neighbours at -1 or at the width, and only this call
                    // keeps them out of the index sum below.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz))
                        continue;
                    // A diagonal step needs both cells beside it free: going from (3,3) to (4,4)
                    // requires (4,3) and (3,4).
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz)))
                        continue;
                    int next = (z + dz) * grid.Width + x + dx;
                    float ng = g + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (ng < cost[next])
                    {
                        cost[next] = ng;
                        open.Enqueue(next, ng);
                    }
                }
            }
        }
        return float.PositiveInfinity;
    }
}
