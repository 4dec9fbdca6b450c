/*
 * Checks how a ring getter picks the point a newly trained unit walks to. Ring builds a getter
 * with its own detector, Place computes the expected spot on the arc independently, and Stand puts
 * a warrior on a spot and enters it in the detector. The tests read Places for the visiting order,
 * occupy those spots and watch where GetPosition goes next.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed partial class ProductionQueueTests
{
    private static SpawnerNewVillagerMovePositionGetterCircle Ring(Transform parent, float step = 1f, float offset = 1f, float angle = 90f)
    {
        var obj = new SceneObject("Ring", parent);
        SpawnerNewVillagerMovePositionGetterCircle ring = obj.AddComponent<SpawnerNewVillagerMovePositionGetterCircle>();
        ring.m_Detector = obj.AddComponent<VillagerDetector>();
        ring.m_RadiusStart = 2f;
        ring.m_RadiusStep = step;
        ring.m_Offset = offset;
        ring.m_Angle = angle;
        ring.m_VillagerSize = 0.5f;
        return ring;
    }

    /// <summary>
    /// Spreads the places evenly from -angle to +angle, with 0 degrees along +Z. For angle 90 and
    /// six places, indexes 0 to 5 stand at -90, -54, -18, 18, 54 and 90 degrees. The count must be
    /// above 1, since the division is by count - 1.
    /// </summary>
    private static Vector3 Place(float radius, int index, int count, float angle = 90f)
    {
        float degrees = -angle + 2f * angle * index / (count - 1);
        float rad = degrees * 0.017453292f;
        return new Vector3(radius * MathF.Sin(rad), 0f, radius * MathF.Cos(rad));
    }

    private static void Stand(VillageWorld world, Village village, SpawnerNewVillagerMovePositionGetterCircle ring, Vector3 at)
    {
        CharacterVillager character = world.Simulation.Spawn(village, UnitTemplates.Warrior, at);
        // Adding the entry directly makes the spot count as taken at once, with no frame needed
        // for a trigger to fire.
        ring.m_Detector!.m_UniversalTriggerDatas.Add(new() { TriggerGO = character, TriggerCount = 1 });
    }

    [Fact]
    public void Ring_places_are_visited_from_the_middle_outwards_and_a_taken_place_sends_the_next_unit_on()
    {
        (VillageWorld world, Village village, Barracks _) = Setup();
        using VillageWorld _ = world;
        SpawnerNewVillagerMovePositionGetterCircle ring = Ring(world.Spawner.Temp!);
        world.World.Tick();

        Assert.Equal(6, ring.PlaceCount(2f));
        // Six places have no exact middle, so the visit starts at 18 degrees and goes on to -18,
        // 54, -54, 90 and -90.
        int[] order = [3, 2, 4, 1, 5, 0];
        Vector3[] visited = ring.Places().Take(6).ToArray();
        for (int i = 0; i < 6; i++)
            Assert.True(Vector3.Distance(Place(2f, order[i], 6), visited[i]) < 1e-4f, $"visit {i}");
        Assert.Equal(visited[0], ring.GetPosition());

        Stand(world, village, ring, visited[0]);
        Assert.Equal(visited[1], ring.GetPosition());
        foreach (Vector3 place in visited.Skip(1))
            Stand(world, village, ring, place);
        Vector3 next = ring.GetPosition();
        // The second ring has radius 2 + 1 = 3. Length measures from the world origin, so this
        // holds only while the ring stands there.
        Assert.Equal(3f, next.Length(), 3);
        Assert.Equal(ring.Places().ElementAt(6), next);
    }

    [Theory]
    [InlineData(5f, 1f, 3)]
    [InlineData(90f, 0f, 3)]
    [InlineData(90f, 1f, 6)]
    public void A_ring_holds_at_least_three_places_also_for_a_tiny_arc_or_no_spacing(float angle, float offset, int places)
    {
        using TestWorld world = TestWorld.Create();
        SpawnerNewVillagerMovePositionGetterCircle ring = Ring(new SceneObject("Root").Transform, offset: offset, angle: angle);
        Assert.Equal(places, ring.PlaceCount(2f));
    }

    /// <summary>Unset ring values must not hang the game: with every place of the one ring taken the getter settles for its own point.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]
    public void With_no_ring_step_a_full_ring_gives_the_getters_own_point(float step, float offset)
    {
        (VillageWorld world, Village village, Barracks _) = Setup();
        using VillageWorld _ = world;
        SpawnerNewVillagerMovePositionGetterCircle ring = Ring(world.Spawner.Temp!, step, offset);
        // Moved off the origin so that the getter's own point cannot be confused with a zero
        // vector.
        ring.Transform.Position = new Vector3(10f, 0f, 0f);
        world.World.Tick();
        // With step 0 the later rings repeat radius 2, so filling the first ring's places blocks
        // them as well.
        foreach (Vector3 place in ring.Places().Take(ring.PlaceCount(2f)))
            Stand(world, village, ring, place);

        Assert.Equal(ring.Transform.Position, ring.GetPosition());
        Assert.Equal(SpawnerNewVillagerMovePositionGetterCircle.k_MaxRings * ring.PlaceCount(2f), ring.Places().Count());
    }
}
