/*
 * Checks the population manager of a village: who is enlisted, how idle villagers, troops and the
 * limit are counted, which events report this, and what a save brings back. VillageScene sets up
 * the units and a log of the manager's events, and each test changes something and compares
 * counts, log and unit lists. Units enlist on their first frame, so a tick has to follow each
 * spawn or load before its counts are read. Tests that compare the log exactly clear it first,
 * which removes the enlistment entries.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;
using static Islevale.Game.CharacterVillager.eWorkAddType;

namespace Islevale.Testing;

/// <summary>The test scene: a player village with three villagers and a warrior on a small navigation surface.</summary>
public sealed class PopulationSceneTests
{
    private sealed class VillageScene : IDisposable
    {
        /// <summary>
        /// The handlers are attached before the units are spawned, so their enlistment is logged.
        /// The tick at the end gives the four their first frame; without it the village would still
        /// be empty. The table holds the building rows that the limit is worked out from.
        /// </summary>
        public VillageScene(params BuildingData[] table)
        {
            World = UnitWorld.Create(table);
            Village = World.SpawnVillage();
            Population = Village.PopulationManager!;
            VillagePopulationManager.OnUpdated += (now, max, squad) => Log.Add($"updated {now}/{max} squad {squad}");
            VillagePopulationManager.OnIdleVillagerAmountUpdated += (idle, all, squad) => Log.Add($"idle {idle}/{all}");
            VillagePopulationManager.OnTroopsAmountUpdated += (troops, squad) => Log.Add($"troops {troops}");
            A = World.Spawn(Village, UnitTemplates.Villager, new Vector3(-4f, 0f, 0f));
            B = World.Spawn(Village, UnitTemplates.Villager, new Vector3(0f, 0f, 0f));
            C = World.Spawn(Village, UnitTemplates.Villager, new Vector3(4f, 0f, 0f));
            Warrior = World.Spawn(Village, UnitTemplates.Warrior, new Vector3(0f, 0f, 5f));
            World.World.Tick();
        }

        public UnitWorld World { get; }
        public Village Village { get; }
        public VillagePopulationManager Population { get; }
        public CharacterVillager A { get; }
        public CharacterVillager B { get; }
        public CharacterVillager C { get; }
        public CharacterVillager Warrior { get; }
        public List<string> Log { get; } = new();

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Units_enlist_on_their_first_frame_and_leave_at_their_death_with_the_events_in_order()
    {
        using var scene = new VillageScene();
        Assert.Equal(new[] { scene.A, scene.B, scene.C, scene.Warrior }, scene.Population.Villagers);
        Assert.Equal(4, scene.Population.RealNow);
        Assert.Contains("troops 1", scene.Log);
        scene.Log.Clear();

        scene.Warrior.DebugKill();
        scene.B.DebugKill();

        // The first three entries belong to the warrior and the last two to B. A villager's death
        // leaves the troop count as it was, so no troops entry follows it. The limit reads 1
        // because there are no buildings.
        Assert.Equal(new[] { "updated 3/1 squad 0", "idle 3/3", "troops 0", "updated 2/1 squad 0", "idle 2/2" }, scene.Log);
        Assert.Equal(new[] { scene.A, scene.C }, scene.Population.Villagers);
        Assert.Equal(0, scene.Population.TroopsAmount);
    }

    [Fact]
    public void Orders_and_interruptions_show_in_the_idle_count_and_the_nearest_free_villager_is_the_builder()
    {
        using var scene = new VillageScene();
        scene.World.World.TickSeconds(1f);
        Assert.Equal(3, scene.Population.IdleVillagerAmount);

        scene.A.StartMove(new Vector3(-4f, 0f, 6f), true, null, null, ClearStackAndAdd, false);
        scene.B.GetComponent<TestBuildWork>()!.Order();
        // B is nearest, 1 away, but has a building order, and A is walking. C is chosen at a
        // distance of 3.
        Assert.Same(scene.C, scene.Population.GetCloseVillagerCanBuild(new Vector3(1f, 0f, 0f)));
        // The walk interrupts B's building order but does not end it: the work still reports
        // itself active, so B stays out of the idle count. Only C is idle then; once A has covered
        // its 6 units, the count is 2.
        scene.B.StartMove(new Vector3(8f, 0f, 8f), false, null, null, ClearStackAndAdd, false);
        scene.World.World.TickSeconds(0.5f);

        Assert.Equal(1, scene.Population.IdleVillagerAmount);
        Assert.True(scene.B.GetComponent<TestBuildWork>()!.IsWork);
        Assert.Contains("idle 1/3", scene.Log);
        scene.World.World.TickSeconds(3f);
        Assert.Equal(2, scene.Population.IdleVillagerAmount);
    }

    [Fact]
    public void The_limit_counts_active_population_buildings_extra_places_and_queued_units()
    {
        BuildingData main = UnitWorldRows.Row(eBuildingType.MainBase, 5);
        BuildingData house = UnitWorldRows.Row(eBuildingType.House, 3);
        using var scene = new VillageScene(main, house);
        // With no buildings the limit is 1. This is a floor and not an addend, as a single house
        // giving 4 yields exactly 4 in the level test.
        Assert.Equal(1, scene.Population.Max);
        UnitWorldRows.AddYard(scene.World, scene.Village, eBuildingType.MainBase);
        UnitWorldRows.AddYard(scene.World, scene.Village, eBuildingType.House);
        UnitWorldRows.AddYard(scene.World, scene.Village, eBuildingType.House);
        // The unfinished house adds nothing. The limit of 12 is 5 for the main base, 3 for each
        // finished house and 1 for the hero place, which counts once although it is added twice.
        UnitWorldRows.AddYard(scene.World, scene.Village, eBuildingType.House, completed: false);
        scene.Population.AddExtraLimit(VillagePopulationManager.eExtraLimitType.TrainHero);
        scene.Population.AddExtraLimit(VillagePopulationManager.eExtraLimitType.TrainHero);
        scene.World.World.Tick();
        scene.Log.Clear();

        // A ship takes no place and raises no event. The warrior lifts the count from 4 to 5, and
        // removing an archer that was never queued changes nothing but still announces the same
        // numbers, hence two equal entries.
        scene.Population.AddSpawn(eProductionType.Ship);
        scene.Population.AddSpawn(eProductionType.Warrior);
        scene.Population.removeSpawn(eProductionType.Archer);

        Assert.Equal(12, scene.Population.Max);
        Assert.Equal(new[] { "updated 5/12 squad 0", "updated 5/12 squad 0" }, scene.Log);
        Assert.Equal(4, scene.Population.RealNow);
        // The living warrior and the queued one. RealNow leaves the queue out and stays at 4.
        Assert.Equal(2, scene.Population.TroopsAmountWithProduction);
        Assert.Equal(2, scene.Population.GetAmount(LFUnit.eType.Warrior, true));
        Assert.True(scene.Population.IsCanSpawnNewVillager);
    }

    [Fact]
    public void A_building_level_change_is_announced_two_frames_later()
    {
        // The two numbers are the places per level, counted from 0, so level 1 raises the limit
        // from 3 to 4.
        using var scene = new VillageScene(UnitWorldRows.Row(eBuildingType.House, 3, 4));
        Yard yard = UnitWorldRows.AddYard(scene.World, scene.Village, eBuildingType.House);
        scene.World.World.Tick();
        scene.Log.Clear();

        ((BuildingV2)yard.Building!).Level = 1;
        scene.World.World.Tick();
        Assert.Empty(scene.Log);
        scene.World.World.Tick();

        Assert.Equal(new[] { "updated 4/4 squad 0" }, scene.Log);
    }

    [Fact]
    public void The_idle_villager_button_walks_through_the_idle_villagers_in_turn_and_brings_the_camera_target()
    {
        using var scene = new VillageScene();
        Transform target = new SceneObject("CameraTarget").Transform;
        CameraManager.Instance.m_TargetCameraMain = target;
        scene.World.World.TickSeconds(1f);
        var picked = new List<CharacterVillager>();

        // Four presses for three villagers show the wrap: the walk begins with B, the second in
        // the list, and returns to it after A.
        for (int i = 0; i < 4; i++)
        {
            scene.Population.SelectIdleVillager();
            picked.Add(SelectManager.Instance.GetSelectedVillager().Single());
        }

        Assert.Equal(new[] { scene.B, scene.C, scene.A, scene.B }, picked);
        Assert.True(scene.B.IsSelected);
        Assert.False(scene.A.IsSelected);
        Assert.Equal(new Vector3(0f, 0f, 0f), target.Position);
    }

    [Fact]
    public void The_squad_id_is_the_only_filter_of_the_count_of_units_that_start_later()
    {
        using var scene = new VillageScene();
        Village second = scene.World.SpawnVillage();
        CharacterVillager enemy = scene.World.Spawn(scene.World.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, Vector3.One);
        scene.World.Spawn(second, UnitTemplates.Villager, new Vector3(9f, 0f, 9f));
        scene.World.World.Tick();

        // The newcomer of the second player village counts in both, which makes 4 + 1 here. The
        // second village reads 1 because the first four units had started before it existed. The
        // enemy warrior counts only in its own village.
        Assert.Equal(5, scene.Population.RealNow);
        Assert.Equal(1, second.PopulationManager!.RealNow);
        Assert.Equal(1, enemy.Village!.PopulationManager!.RealNow);
    }

    [Theory]
    [InlineData("spawns")]
    [InlineData("deaths")]
    [InlineData("destroyed without a death")]
    [InlineData("reload")]
    public void The_counts_agree_with_a_recount_of_the_living_units_after_each_change(string change)
    {
        using var scene = new VillageScene();
        switch (change)
        {
            case "spawns":
                scene.World.Spawn(scene.Village, UnitTemplates.Archer, new Vector3(8f, 0f, 0f));
                scene.World.Spawn(scene.Village, UnitTemplates.Villager, new Vector3(-8f, 0f, 0f));
                break;
            case "deaths":
                scene.C.DebugKill();
                scene.Warrior.DebugKill();
                break;
            case "destroyed without a death":
                // Removes the objects without a death, so the counts can be corrected only through
                // the destruction of the units.
                SceneObject.DestroyImmediate(scene.B.SceneObject);
                SceneObject.DestroyImmediate(scene.Warrior.SceneObject);
                break;
            case "reload":
                // A is walking when the save is taken, so the idle count after the reload differs
                // from the number of villagers.
                scene.A.StartMove(new Vector3(-4f, 0f, 8f), false, null, null, ClearStackAndAdd, false);
                scene.Population.Load(scene.Population.GetSave());
                break;
        }
        scene.World.World.Tick();

        // An independent recount from the hierarchy. Dead units are left out because their bodies
        // stay under the population for three seconds after death.
        CharacterVillager[] living = scene.Population.GetComponentsInChildren<CharacterVillager>().Where(v => !v.IsDie).ToArray();
        int idle = living.Count(v => v.VillagerType == CharacterVillager.eVillagerType.Villager && v.IsIdle);
        int troops = living.Count(v => v.IsSoldier);
        Assert.Equal((idle, living.Length - troops, troops),
            (scene.Population.IdleVillagerAmount, scene.Population.VillagerAmount, scene.Population.TroopsAmount));
        Assert.Empty(scene.World.World.Errors);
    }

    [Fact]
    public void The_village_saves_and_restores_its_units_through_their_templates()
    {
        using var scene = new VillageScene();
        // The order is given just before the save, so the restored villager can reach the target
        // only if its walk was saved as well.
        scene.A.StartMove(new Vector3(-4f, 0f, 8f), false, null, null, ClearStackAndAdd, false);
        scene.Warrior.Hit(3, Vector3.Zero, Vector3.UnitZ, null);
        scene.Population.AddExtraLimit(VillagePopulationManager.eExtraLimitType.TrainTrebuchet);
        scene.World.World.Tick();

        // Going through text shows that the record holds all it needs without references to the
        // living units.
        string json = JsonRecords.ToJson(scene.Population.GetSave());
        Assert.True(JsonRecords.TryFromJson(json, out SaveDataPopulationManager record));
        scene.Population.Load(record);
        // The old units are struck off at once, while the new ones enlist only on their first
        // frame. Four children later on show that the old objects are gone too.
        Assert.Empty(scene.Population.Villagers);
        scene.World.World.TickSeconds(4f);

        List<CharacterVillager> restored = scene.Population.Villagers;
        Assert.Equal(4, restored.Count);
        Assert.Equal(4, scene.Population.GetComponentsInChildren<CharacterVillager>().Length);
        Assert.Equal(new[] { CharacterVillager.eVillagerType.Villager, CharacterVillager.eVillagerType.Villager,
            CharacterVillager.eVillagerType.Villager, CharacterVillager.eVillagerType.Warrior }, restored.Select(v => v.VillagerType));
        // The warrior's 10 health less the hit of 3, kept through the load instead of starting
        // full.
        Assert.Equal(7, restored[3].Health);
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 8f), restored[0].Transform.Position) < 0.2f);
        Assert.Equal(new[] { VillagePopulationManager.eExtraLimitType.TrainTrebuchet }, scene.Population.m_ExtraLimits);
        Assert.Empty(scene.World.World.Errors);
    }

    [Fact]
    public void Machines_enlist_on_their_first_frame_and_come_back_from_the_save_with_their_health()
    {
        using var scene = new VillageScene();
        var template = SceneObject.CreateDetached("Trebuchet");
        template.AddComponent<TypedMachine>();
        // The template is registered under the name listed in the settings, the route by which the
        // load finds a machine to build from the record.
        scene.World.World.World.Templates.Add("Trebuchet", template);
        scene.World.Config.Settings.Prefabs.Units = new[] { "Trebuchet" };
        // Set before the machine starts, so it begins with 10 health and has 6 after the hit.
        scene.World.Config.GamePlay.Trebuchet.Health = 10;
        TypedMachine machine = SceneObject.Instantiate(template, scene.Population.Transform).GetComponent<TypedMachine>()!;
        machine.Init(scene.Village);
        scene.World.World.Tick();
        machine.Hit(4, Vector3.Zero, Vector3.UnitZ, null);

        SaveDataPopulationManager save = scene.Population.GetSave();
        scene.Population.Load(save);
        scene.World.World.Tick();

        LFMachineBase restored = Assert.Single(scene.Population.Machines);
        Assert.Equal(6, restored.Health);
        Assert.Equal(LFUnit.eType.Trebuchet, Assert.Single(save.SaveDataMachines).Type);
        // The restored warrior and the trebuchet: machines count as troops although they are kept
        // in their own list.
        Assert.Equal(2, scene.Population.TroopsAmount);
    }
}
