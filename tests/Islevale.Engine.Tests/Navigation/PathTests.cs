/*
 * Runs path finding, point sampling and rebuilding on small levels whose geometry is simple enough
 * to work out the expected numbers by hand. Each test creates a world, places its obstacles, and
 * only then builds the surface, since the grid takes in obstacles at Rebuild and not when they
 * change. Results come back in a NavPath that the caller owns and may reuse. FindPath returns true
 * for a partial path too, so the tests check Status separately.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Navigation;

public sealed class PathTests
{
    /// <summary>
    /// With nothing in the way, the path between these two is a straight 20 m line along z = 0 with
    /// just two corners.
    /// </summary>
    private static readonly Vector3 West = new(-10f, 0f, 0f);
    private static readonly Vector3 East = new(10f, 0f, 0f);

    [Theory]
    [InlineData(NavObstacleShape.Box, 23.2f, 23.8f)]    // taut round the grown corners: 23.3 m
    [InlineData(NavObstacleShape.Circle, 22.8f, 23.8f)] // round the grown circle: 22.9 m
    public void A_path_goes_round_an_obstacle_with_few_corners_and_keeps_clear_of_it(NavObstacleShape shape, float shortest, float longest)
    {
        using var world = TestWorld.Create();
        NavObstacle wall = NavFixture.Box(Vector3.Zero, new Vector3(4f, 2f, 10f));
        // Shape and radius are set before the surface is built, so one rebuild sees the final
        // obstacle.
        wall.Shape = shape;
        wall.Radius = 5f;
        NavSurface surface = NavFixture.Surface();
        var path = new NavPath();

        Assert.True(surface.FindPath(West, East, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(West, path.Corners[0]);
        Assert.Equal(East, path.Corners[^1]);
        // Two corners would mean a straight line through the wall, while the upper limit rules out
        // a path that follows the circle cell by cell.
        Assert.InRange(path.Corners.Count, 3, 8);
        Assert.InRange(path.Length, shortest, longest);
        Assert.True(NavFixture.MinClearance(path.Corners, wall) > 0.1f);
    }

    [Fact]
    public void A_path_threads_the_gap_of_a_wall_and_never_cuts_a_corner()
    {
        using var world = TestWorld.Create();
        // A wall across the level along x = 0 with a 2 m gap between z = 4 and z = 6.
        NavObstacle south = NavFixture.Box(new Vector3(0f, 0f, -8f), new Vector3(1f, 1f, 24f));
        // The south box covers z from -20 to 4 and this one from 6 to 20, so together with the
        // level's edges at -20 and 20 they leave no other way through.
        NavObstacle north = NavFixture.Box(new Vector3(0f, 0f, 13f), new Vector3(1f, 1f, 14f));
        NavSurface surface = NavFixture.Surface();
        var path = new NavPath();

        Assert.True(surface.FindPath(West, East, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(NavFixture.MinClearance(path.Corners, south, north) > 0.1f);
        // The path starts at x = -10, so the first corner at or past x = 0 has a predecessor with
        // a negative x, and the division below cannot be by zero.
        int crossing = Enumerable.Range(1, path.Corners.Count - 1).First(i => path.Corners[i].X >= 0f);
        Vector3 a = path.Corners[crossing - 1], b = path.Corners[crossing];
        // Interpolates z where the segment meets x = 0: from (-1, 4) to (1, 6) it is 4 + 2 * 1 / 2
        // = 5.
        float zAtWall = a.Z + (b.Z - a.Z) * (0f - a.X) / (b.X - a.X);
        Assert.InRange(zAtWall, 4f, 6f);
    }

    [Fact]
    public void Two_blocks_touching_at_a_corner_leave_no_diagonal_way_between_them()
    {
        using var world = TestWorld.Create();
        var path = new NavPath();
        // The two blocks fill opposite quarters of the 20 m level and share only the point at the
        // origin, while start and goal lie in the two free quarters.
        NavFixture.Box(new Vector3(-5f, 0f, -5f), new Vector3(10f, 1f, 10f));
        NavFixture.Box(new Vector3(5f, 0f, 5f), new Vector3(10f, 1f, 10f));
        NavSurface tight = NavFixture.Surface(size: 20f);
        // With a radius the grown blocks would overlap and close the way by themselves. At zero
        // only the rule against cutting corners does, and the second Rebuild is needed for the new
        // radius to count.
        tight.AgentRadius = 0f;
        tight.Rebuild();
        Assert.True(tight.FindPath(new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, -5f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    public static TheoryData<string, float, float, float, float> BlockedTargets => new()
    {
        // target, then the box the path's end must lie in (x from..to, z from..to)
        { "inside an obstacle", 2.3f, 2.6f, -0.3f, 0.3f },
        { "off the surface", 19.5f, 20f, -0.3f, 0.3f },
        { "on ground cut off by water", 7.9f, 8.3f, -0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(BlockedTargets))]
    public void A_target_that_cannot_be_reached_gives_a_partial_path_to_the_nearest_reachable_point(
        string target, float minX, float maxX, float minZ, float maxZ)
    {
        using var world = TestWorld.Create();
        var path = new NavPath();
        Vector3 goal;
        NavSurface surface;
        // The row's text selects the level, and any unknown text falls to the water case, so a new
        // row needs its own case here.
        switch (target)
        {
            case "inside an obstacle":
                NavFixture.Box(Vector3.Zero, new Vector3(4f, 1f, 4f));
                surface = NavFixture.Surface();
                // The goal is 1.5 m from the box's east side and 2.5 m from its west side, so the
                // path from x = -5 must go round to end in the east.
                goal = new Vector3(0.5f, 0f, 0f);
                break;
            case "off the surface":
                surface = NavFixture.Surface();
                goal = new Vector3(35f, 0f, 0f);
                break;
            default:
                // The walkable circles end at x = 8 and begin again at x = 12, leaving the goal on
                // an island.
                surface = NavFixture.Surface(40f, NavArea.Circle(Vector3.Zero, 8f), NavArea.Circle(new Vector3(15f, 0f, 0f), 3f));
                goal = new Vector3(15f, 0f, 0f);
                break;
        }

        Assert.True(surface.FindPath(new Vector3(-5f, 0f, 0f), goal, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        Assert.InRange(end.X, minX, maxX);
        Assert.InRange(end.Z, minZ, maxZ);
        Assert.True(surface.IsWalkable(end));
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_within_the_distance()
    {
        using var world = TestWorld.Create();
        NavFixture.Box(Vector3.Zero, new Vector3(4f, 1f, 4f));
        NavSurface surface = NavFixture.Surface(40f, NavArea.Polygon(new(-15f, 0f, -15f), new(15f, 0f, -15f), new(0f, 0f, 15f)));

        // The point is 3 m up and the limit is 2 m, yet it is found: distance is measured on the
        // ground, from x = 1.5 to about 2.3 to 2.6.
        Assert.True(surface.SamplePosition(new Vector3(1.5f, 3f, 0.2f), 2f, out NavHit hit));
        Assert.InRange(hit.Position.X, 2.3f, 2.6f);
        Assert.Equal(0f, hit.Position.Y);
        Assert.InRange(hit.Distance, 0.8f, 1.1f);
        // The box's nearest side is 2 m from its centre, beyond the 1 m limit.
        Assert.False(surface.SamplePosition(new Vector3(0f, 0f, 0f), 1f, out _));
        // A point that is already walkable is its own nearest point, even with a tiny limit.
        Assert.True(surface.SamplePosition(new Vector3(-5f, 0f, -5f), 0.1f, out hit));
        Assert.Equal(0f, hit.Distance);
        Assert.False(surface.IsWalkable(new Vector3(-10f, 0f, 10f))); // outside the triangle
    }

    [Fact]
    public void Rebuild_takes_in_obstacles_that_appear_move_and_go()
    {
        using var world = TestWorld.Create();
        NavSurface surface = NavFixture.Surface();
        var path = new NavPath();
        surface.FindPath(West, East, path);
        Assert.Equal(2, path.Corners.Count);

        NavObstacle wall = NavFixture.Box(Vector3.Zero, new Vector3(1f, 1f, 10f), yaw: 30f);
        surface.FindPath(West, East, path);
        Assert.Equal(2, path.Corners.Count); // not yet: the grid is the old one
        int version = surface.Version;
        surface.Rebuild();
        Assert.Equal(version + 1, surface.Version);
        surface.FindPath(West, East, path);
        Assert.True(path.Corners.Count > 2);
        Assert.True(NavFixture.MinClearance(path.Corners, wall) > 0.1f);

        // Ten metres long and turned by 30 degrees, the wall now reaches down to about z = 10.4,
        // well clear of the straight line.
        wall.Transform.Position = new Vector3(0f, 0f, 15f);
        surface.Rebuild();
        surface.FindPath(West, East, path);
        Assert.Equal(2, path.Corners.Count);

        // Back across the line before it is destroyed, so a straight path can only mean that the
        // rebuild dropped it.
        wall.Transform.Position = Vector3.Zero;
        SceneObject.DestroyImmediate(wall.SceneObject);
        surface.Rebuild();
        surface.FindPath(West, East, path);
        Assert.Equal(2, path.Corners.Count);
    }
}
