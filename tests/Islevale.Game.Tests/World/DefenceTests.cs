/*
 * Checks the defensive side of a village: tower damage and outpost power by level, tower archers,
 * trebuchet limits, opening quests, and the slots that spike walls occupy. Tests of single
 * components run in a bare TestWorld. Those that need yards or villagers use VillageWorld or
 * SpawnerWorld, fill in the config first, and tick so that new objects wake before they are used.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class DefenceTests
{
    private sealed class FixedDamage : TowerDamageCalcHelper
    {
        /// <summary>
        /// Set differently for each source, so that the damage returned reveals which source the
        /// tower chose.
        /// </summary>
        public int Value;

        public override int Damage => Value;
    }

    [Theory]
    [InlineData(3, 7, 30)]
    [InlineData(3, 1, 20)]
    [InlineData(3, -2, 10)]
    [InlineData(0, 7, TowerDamageCalcHelper.k_DefaultDamage)]
    public void A_tower_takes_the_damage_of_its_source_at_the_clamped_level_and_ten_without_sources(int sources, int level, int damage)
    {
        using var world = TestWorld.Create();
        Tower tower = new SceneObject("Tower").AddComponent<Tower>();
        // The sources give 10, 20 and 30. Level 7 is clamped to the third and gives 30, level -2
        // to the first and gives 10, and an empty array gives the default.
        tower.m_DamageCalcs = Enumerable.Range(0, sources).Select(i =>
        {
            FixedDamage source = tower.SceneObject.AddComponent<FixedDamage>();
            source.Value = 10 * (i + 1);
            return (TowerDamageCalcHelper?)source;
        }).ToArray();

        Assert.Equal(damage, tower.GetDamage(level));
    }

    [Fact]
    public void Power_follows_the_level_in_its_table_and_is_zero_without_a_getter_or_a_table()
    {
        using var world = TestWorld.Create();
        Outpost outpost = new SceneObject("Outpost").AddComponent<Outpost>();
        Assert.Equal(0, outpost.Power);
        outpost.m_SimplePowerGetter = outpost.SceneObject.AddComponent<SimplePowerGetter>();
        // A getter without a table must also give 0. Once the table has two entries, level 4 is
        // clamped to the last one, 9.
        Assert.Equal(0, outpost.Power);
        outpost.m_SimplePowerGetter.m_Powers = new[] { 5, 9 };
        outpost.Level = 4;
        Assert.Equal(9, outpost.Power);
        Assert.Equal((8, 12), (outpost.FightObjectPriority, outpost.FightObjectMachinePriority));
    }

    [Fact]
    public void Tower_archers_man_the_markers_bound_to_the_village_their_damage_counts_the_places_and_they_fall_with_the_tower()
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.Tower, (60, 0), (70, 0), (80, 0)));
        // The archer level of 1 set below picks the 5 from this table. With two places on the
        // tower, the damage comes to 10.
        world.Config.GamePlay.Archer.Damages = new[] { 3, 5 };
        world.Config.Settings.Prefabs.ArcherTower = UnitTemplates.ArcherTower;
        UnitTemplates.Register(world.World.World);
        world.Storage.ArcherLevel = 1;
        Village village = world.SpawnVillage();
        var tower = (Tower)world.AddYard(village, eBuildingType.Tower).Building!;
        world.World.Tick(3);

        var archers = (BuildingLevelGraphicsControllerArchers)tower.m_LevelGraphics[0]!;
        archers.Init(i_IsStartGame: true);
        Assert.Equal(2, archers.m_Archers.Count);
        Assert.All(archers.m_Archers, a => Assert.Same(village, a.Village));
        Assert.All(archers.m_Archers, a => Assert.False(a.IsCanAddToCharacters));
        Assert.Equal(5 * 2, tower.GetDamage(0));
        // Repeating Init must not add a second crew: after a tick the parent still holds two
        // children.
        archers.Init(i_IsStartGame: true);
        world.World.Tick();
        Assert.Equal(2, archers.m_ArchersParent!.Children.Count);

        // A hit equal to the tower's health is enough to bring it down, and its archers die with
        // it.
        tower.Hit(tower.Health, tower.Transform.Position, Vector3.UnitZ, null);
        Assert.All(archers.m_Archers, a => Assert.True(a.IsDie));

        // Four places and no holder: nobody stands there, yet the damage counts all four.
        var empty = new SceneObject("Look").AddComponent<BuildingLevelGraphicsControllerArchers>();
        empty.m_ArcherPositions = Enumerable.Range(0, 4).Select(i => new SceneObject("P" + i, empty.Transform).Transform).ToArray<Transform?>();
        empty.Init(i_IsStartGame: false);
        Assert.Empty(empty.m_Archers);
        Assert.Equal(4, empty.ArcherAmount);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, false)]
    public void The_trebuchet_limit_is_the_first_met_from_the_last_and_lists_what_the_first_unmet_one_needs(int barracksLevel, int max, bool listed)
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.Barracks, (80, 0), (80, 0), (80, 0)));
        TrebuchetData data = world.Config.GamePlay.Trebuchet;
        // The first limit has no requirement and so is always met; it is the fallback when the
        // second fails.
        data.m_LimitsData.m_LimitDatas = new[]
        {
            new TrebuchetData.LimitsData.LimitData { MaxAmount = 1 },
            new TrebuchetData.LimitsData.LimitData { MaxAmount = 2, Requareds = new[] { new LockData { BuildingType = eBuildingType.Barracks, Level = 2 } } },
        };
        // No village exists yet, so the Barracks requirement is unmet and the limit stays at 1.
        Assert.Equal(1, data.MaxAmount);
        Village village = world.SpawnVillage();
        world.AddYard(village, eBuildingType.Barracks).Building!.Level = barracksLevel;

        // The search runs from the last limit back. Barracks at level 2 meets the second limit,
        // giving 2 with nothing left to list. At level 1 it falls back to 1 and lists Barracks 2
        // as the next need.
        Assert.Equal(max, data.MaxAmount);
        Assert.Equal(listed, data.GetCurrentLockDatas() is [{ BuildingType: eBuildingType.Barracks, Level: 2 }]);
        Assert.Equal(listed ? 1 : 0, data.GetCurrentLockDatas().Count);
    }

    [Fact]
    public void Trebuchets_and_spike_walls_open_with_their_quest_and_a_machine_takes_the_trebuchet_numbers()
    {
        using VillageWorld world = VillageWorld.Create();
        world.Config.Quests.m_Quests = new QuestsData.QuestData?[] { new() { NameId = "Quest_A" } };
        world.Config.GamePlay.Trebuchet = new TrebuchetData { QuestToOpen = "Quest_A", Health = 60 };
        // Quest_B is missing from the quest table, and a quest that cannot be found leaves the
        // spike walls closed.
        world.Config.GamePlay.SpikeWall.QuestToOpen = "Quest_B";
        Assert.False(world.Config.GamePlay.Trebuchet.IsOpen);
        world.Config.Quests.GetQuestData("Quest_A")!.IsCompleted = true;
        Assert.True(world.Config.GamePlay.Trebuchet.IsOpen);
        Assert.False(world.Config.GamePlay.SpikeWall.IsOpen);

        TypedMachine machine = new SceneObject("Trebuchet").AddComponent<TypedMachine>();
        Assert.Equal((60, 40), (machine.DefaultHealthStart, machine.Damage));
    }

    [Fact]
    public void Spike_walls_take_the_lowest_free_slot_a_fallen_one_frees_its_slot_and_none_starts_without_a_free_villager()
    {
        using var world = new SpawnerWorld();
        // The SpikeWall row is appended before Start, so that the world starts with a table that
        // already knows the building.
        world.Config.GamePlay.Buildings.m_Building = world.Config.GamePlay.Buildings.m_Building
            .Append(VillageWorld.Row(eBuildingType.SpikeWall, (20, 0))).ToArray();
        world.Start();
        var holder = new SceneObject("Slots");
        // The slots are created in the order 2, 0, 1, with x equal to five times the index.
        // Building at 0, 5, 10 then proves that m_Index decides and not the order in the scene.
        foreach ((int index, float x) in new[] { (2, 10f), (0, 0f), (1, 5f) })
        {
            var slot = new SceneObject("Slot_" + index, holder.Transform);
            slot.Transform.Position = new Vector3(x, 0f, 20f);
            slot.AddComponent<SpikeWallPosition>().m_Index = index;
        }
        SpikeWallPositionArray slots = holder.AddComponent<SpikeWallPositionArray>();
        slots.OnAuthored();
        VillageYardManager yards = world.Village.YardManager!;
        int before = yards.Yards.Count;

        // The refusal must come before any yard is added, which the unchanged count confirms.
        Assert.Equal(SpikeWallPositionArray.eBuildResult.NoFreeVillagers, slots.TryToBuildNewSpikeWall());
        Assert.Equal(before, yards.Yards.Count);

        // One villager is enough for all three starts, which follow one another without a tick
        // between them.
        world.Spawn(UnitTemplates.Villager, new Vector3(0f, 0f, 5f));
        world.Test.Tick();
        var built = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(SpikeWallPositionArray.eBuildResult.Started, slots.TryToBuildNewSpikeWall());
            // The yard just added is the last of its type, so its x tells which slot was taken.
            built.Add(yards.GetYards(eBuildingType.SpikeWall).Last().Transform.Position.X);
        }
        Assert.Equal(new[] { 0f, 5f, 10f }, built);
        Assert.Equal(SpikeWallPositionArray.eBuildResult.NoFreePosition, slots.TryToBuildNewSpikeWall());

        Yard middle = yards.GetYards(eBuildingType.SpikeWall)[1];
        // Finished by hand instead of waiting for the build. The building is switched on and
        // ticked so that it is awake when it is hit.
        middle.ConstructionSite!.IsCompleted = true;
        middle.Building!.SceneObject.SetActive(true);
        world.Test.Tick();
        var wall = (BuildingV2)middle.Building;
        wall.Hit(wall.Health + 1, wall.Transform.Position, Vector3.UnitZ, null);
        // The yard is withdrawn after m_ResetAfterDie seconds, so the test waits half a second
        // longer before it looks.
        world.Test.TickSeconds(wall.m_ResetAfterDie + 0.5f);

        Assert.DoesNotContain(middle, yards.Yards);
        Assert.False(middle.SceneObject.ActiveSelf);
        // Slots 0 and 2 are still occupied, so the free one must be the middle slot at x = 5.
        Assert.Equal(5f, slots.GetFreePosition()!.Transform.Position.X);
    }
}
