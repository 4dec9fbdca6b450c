using System.Numerics;

namespace Islevale.Engine.Tests.Navigation;

/// <summary>Builds small levels: a surface over a square and box obstacles on it.</summary>
internal static class NavFixture
{
    public static NavSurface Surface(float size = 40f, params NavArea[] areas)
    {
        var level = new SceneObject("Level");
        var surface = level.AddComponent<NavSurface>();
        surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(size, 0f, size));
        surface.WalkableAreas = areas.ToList();
        surface.Rebuild();
        return surface;
    }

    public static NavObstacle Box(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var building = new SceneObject("Building");
        building.Transform.Position = center;
        building.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var obstacle = building.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    /// <summary>How far the point is from the obstacle's footprint (0 inside).</summary>
    public static float Clearance(NavObstacle obstacle, Vector3 point) => obstacle.GetFootprint().DistanceTo(point.X, point.Z);

    /// <summary>The smallest clearance from any obstacle along every segment of the path, sampled finely.</summary>
    public static float MinClearance(IReadOnlyList<Vector3> corners, params NavObstacle[] obstacles)
    {
        float min = float.PositiveInfinity;
        for (int i = 1; i < corners.Count; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                Vector3 p = Vector3.Lerp(corners[i - 1], corners[i], t);
                foreach (NavObstacle obstacle in obstacles)
                    min = MathF.Min(min, Clearance(obstacle, p));
            }
        }
        return min;
    }
}
