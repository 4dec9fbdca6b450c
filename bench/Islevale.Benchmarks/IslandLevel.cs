/*
 * Provides the world and the obstacle course for navigation benchmarks. Build takes no world, so
 * callers run CreateWorld first, and its fixed seed repeats the same layout for the same building
 * count. Obstacles are placed before the surface is rebuilt.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>A 200 m x 200 m round island with 60 buildings on a 0.5 m grid, the size of the main island.</summary>
internal static class IslandLevel
{
    /// <summary>
    /// Both shores lie about 90 m from the centre, outside the 80 m limit for building centres.
    /// </summary>
    public static readonly Vector3 WestShore = new(-90f, 0f, 3f);
    public static readonly Vector3 EastShore = new(90f, 0f, -3f);

    public static World CreateWorld() =>
        World.Create(new WorldOptions { DataPath = Path.GetTempPath(), RealClock = new TickClock(), Seed = 7 });

    public static NavSurface Build(int buildings = 60)
    {
        var rng = new RandomSource(42);
        int placed = 0;
        while (placed < buildings)
        {
            var center = new Vector3(rng.Range(-80f, 80f), 0f, rng.Range(-80f, 80f));
            // A rejected draw leaves the count alone and draws again: (70, 0, 70) is 99 m out, so
            // it is refused.
            if (center.Length() > 80f || Vector3.Distance(center, WestShore) < 12f || Vector3.Distance(center, EastShore) < 12f)
                continue;
            var building = new SceneObject("Building " + placed);
            building.Transform.Position = center;
            building.Transform.Rotation = Rotations.Euler(0f, rng.Range(0f, 90f), 0f);
            var obstacle = building.AddComponent<NavObstacle>();
            obstacle.Size = new Vector3(rng.Range(4f, 10f), 3f, rng.Range(4f, 10f));
            placed++;
        }
        var level = new SceneObject("Island");
        var surface = level.AddComponent<NavSurface>();
        surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(200f, 0f, 200f));
        surface.WalkableAreas = [NavArea.Circle(Vector3.Zero, 98f)];
        surface.Rebuild();
        return surface;
    }
}
