/*
 * Covers how troops are placed and chosen: ring slots around a spawner, the list of units for a
 * revive, side reversal, and getters that hand out free positions. World supplies the health
 * tables and templates that the spawning tests need. The circle tests compare spawned units with
 * CirclePositionHelper, whose ring sizes are checked separately. The position getter test needs no
 * village and runs in a plain TestWorld.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class TroopSpawningTests
{
    /// <summary>
    /// Ring k has radius start + k * step, and its count is the circumference over the spacing,
    /// rounded to nearest. Radius 3.1 gives 19.48 and so 19 slots, while 3.9 gives 24.50 (just over
    /// the half) and so 25. Cutting off the fraction would fail the last two counts of the first
    /// row.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.8f, 1f, new[] { 9, 14, 19, 25, 30 })]
    [InlineData(1f, 1f, 1f, new[] { 6, 13, 19 })]
    public void Ring_slot_counts_follow_the_circumference_over_the_spacing(float start, float step, float spacing, int[] counts)
    {
        Assert.Equal(counts, counts.Select((_, k) => CirclePositionHelper.GetStepAmount(start, step, spacing, k)));
        Assert.Equal(start + 2f * step, CirclePositionHelper.getRadius(start, step, 2), 5);
    }

    private static VillageWorld World()
    {
        VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.MainBase, (100, 5)));
        world.Config.GamePlay.Villager.Healths = [5];
        world.Config.GamePlay.Warrior.Healths = [10];
        world.Config.GamePlay.Archer.Healths = [10];
        world.Config.GamePlay.Trebuchet.Health = 100;
        // These lists name the templates that may be spawned, and the Register calls below put the
        // templates themselves into the world. A spawn needs both.
        world.Config.Settings.Prefabs.Villagers = [UnitTemplates.Villager, UnitTemplates.Warrior, UnitTemplates.Archer];
        world.Config.Settings.Prefabs.Units = [MachineTemplates.Trebuchet];
        UnitTemplates.Register(world.World.World);
        MachineTemplates.Register(world.World.World);
        return world;
    }

    [Fact]
    public void A_group_fills_slots_0_to_3_on_the_rings_with_its_types_shuffled_all_facing_the_spawner_s_way_in_the_village()
    {
        using VillageWorld world = World();
        Village village = world.SpawnVillage();
        var obj = new SceneObject("Beach");
        obj.Transform.Position = new Vector3(10f, 0f, 10f);
        obj.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        TroopsSpawnerCircleController spawner = obj.AddComponent<TroopsSpawnerCircleController>();

        List<LFUnit> units = spawner.Spawn(
            [CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Archer],
            [LFUnit.eType.Trebuchet], village);

        Assert.Equal(4, units.Count);
        // The types are shuffled, so they are compared sorted by name. The order of the returned
        // list is free.
        Assert.Equal(
            new[] { LFUnit.eType.Archer, LFUnit.eType.Trebuchet, LFUnit.eType.Warrior, LFUnit.eType.Warrior },
            units.Select(u => u.TypeUnit).OrderBy(t => t.ToString()));
        for (int i = 0; i < 4; i++)
        {
            Vector3 slot = CirclePositionHelper.GetPosition(obj.Transform.Position, 1.5f, 0.8f, 1f, i, 4);
            // The first ring has 9 slots, so all four units fit on it. Unit i stands in slot i
            // whatever its type, and the slot is worked out from the spawner's position alone: its
            // rotation turns the units, not the ring.
            Assert.True(Vector3.Distance(slot, units[i].Transform.Position) < 1e-4f, $"slot {i}");
            Assert.True(Quaternion.Dot(obj.Transform.Rotation, units[i].Transform.Rotation) > 0.9999f);
            Assert.Same(village, units[i].Village);
            Assert.Same(village.PopulationManager!.Transform, units[i].Transform.Parent);
        }
        // Null lists count as empty and yield an empty result, not an exception.
        Assert.Empty(spawner.Spawn(null, null, village));
    }

    [Fact]
    public void One_troop_stands_on_the_first_ring_not_at_the_centre()
    {
        using VillageWorld world = World();
        Village village = world.SpawnVillage();
        TroopsSpawnerCircleController spawner = new SceneObject("Beach").AddComponent<TroopsSpawnerCircleController>();
        LFUnit unit = Assert.Single(spawner.Spawn([CharacterVillager.eVillagerType.Villager], null, village));
        // Slot 0 lies on the first ring, radius 1.5, straight along +Z from the spawner. A lone
        // unit gets no special place at the centre.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.5f), unit.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// With no enemy soldiers there are still 3 revived ones, and in both larger rows there are
    /// four more than the enemy has.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(14, 18)]
    [InlineData(18, 22)]
    public void The_smart_revive_list_brings_enough_soldiers_for_the_enemy_an_archer_last_and_then_its_villagers(int enemies, int soldiers)
    {
        using VillageWorld world = World();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        for (int i = 0; i < enemies; i++)
            world.Simulation.Spawn(enemy, i % 2 == 0 ? UnitTemplates.Warrior : UnitTemplates.Archer, new Vector3(i, 0f, 20f));
        // An enemy villager and a player warrior are also present, and the expected numbers must
        // hold with them there.
        world.Simulation.Spawn(enemy, UnitTemplates.Villager, new Vector3(0f, 0f, 25f));
        world.Simulation.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, new Vector3(0f, 0f, -20f));
        world.World.Tick();
        ContinueRevivePlayerVillagerControllerSmart revive = new SceneObject("Revive").AddComponent<ContinueRevivePlayerVillagerControllerSmart>();
        revive.m_VillagersAmount = 2;

        List<CharacterVillager.eVillagerType> list = revive.PlayerVillagers;

        Assert.Equal(soldiers + 2, list.Count);
        // The integer halves give archers the odd soldier: 3 splits into 2 archers and 1 warrior,
        // 18 into 9 and 9.
        Assert.Equal((soldiers + 1) / 2, list.Take(soldiers).Count(t => t == CharacterVillager.eVillagerType.Archer));
        Assert.Equal(soldiers / 2, list.Take(soldiers).Count(t => t == CharacterVillager.eVillagerType.Warrior));
        Assert.Equal(CharacterVillager.eVillagerType.Archer, list[soldiers - 1]);
        Assert.All(list.Skip(soldiers), t => Assert.Equal(CharacterVillager.eVillagerType.Villager, t));
        if (enemies == 0)
            Assert.Equal([CharacterVillager.eVillagerType.Archer, CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Archer], list.Take(3));
    }

    /// <summary>
    /// The last row casts 9, which matches none of the four sides tested above it, and pins the
    /// fallback to Left.
    /// </summary>
    [Theory]
    [InlineData(ePointSideType.Top, ePointSideType.Bottom)]
    [InlineData(ePointSideType.Right, ePointSideType.Left)]
    [InlineData(ePointSideType.Left, ePointSideType.Right)]
    [InlineData(ePointSideType.Bottom, ePointSideType.Top)]
    [InlineData((ePointSideType)9, ePointSideType.Left)]
    public void A_side_reverses_to_its_opposite(ePointSideType side, ePointSideType opposite) =>
        Assert.Equal(opposite, PointSideHelper.Reverse(side));

    [Fact]
    public void Position_getters_hand_out_each_free_position_once_and_then_their_own_position()
    {
        using var world = TestWorld.Create();
        var root = new SceneObject("Positions");
        root.Transform.Position = new Vector3(0f, 0f, 50f);
        RandomPositionGetterController controller = root.AddComponent<RandomPositionGetterController>();
        RandomPositionGetLine line = new SceneObject("Line", root.Transform).AddComponent<RandomPositionGetLine>();
        line.m_PositionAmount = 3;
        line.m_Offset = 2f;
        RandomPositionGetCircle circle = new SceneObject("Circle", root.Transform).AddComponent<RandomPositionGetCircle>();
        circle.m_PositionAmount = 2;
        // The line and the circle are already children at this point, so the controller can find
        // them. Clear then makes their positions free.
        controller.initRefs();
        controller.Clear();
        Assert.Equal(new Vector3(0f, 0f, 48f), line.GetFirstBlockRandomPosition());
        // The call above used up one of the line's three positions. Without this Clear, just four
        // would be left for the five requests below.
        line.Clear();

        var handed = new List<Vector3>();
        for (int i = 0; i < 5; i++)
            handed.Add(controller.GetNextRandomPosition());

        // Three line positions 2 apart and centred on 50 give 48, 50 and 52. The two circle
        // positions are opposite each other at 49 and 51.
        Vector3[] expected = [new(0f, 0f, 48f), new(0f, 0f, 50f), new(0f, 0f, 52f), new(0f, 0f, 51f), new(0f, 0f, 49f)];
        // Positions come out in random order, so both sides are sorted by Z. Rounding removes the
        // small errors of the circle's trigonometry.
        Assert.Equal(expected.OrderBy(v => v.Z), handed.OrderBy(v => v.Z).Select(v => new Vector3(MathF.Round(v.X, 3), 0f, MathF.Round(v.Z, 3))));
        // Once nothing is free, the controller answers with its own position, and does so without
        // failing.
        Assert.Equal(root.Transform.Position, controller.GetNextRandomPosition());
        Assert.False(line.IsHaveFreePosition);
    }
}
