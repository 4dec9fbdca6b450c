/*
 * Checks that scene parts follow the game's state: house looks, level-gated objects, the
 * refused-order hint, the walkable surface and the barracks flag. Each test builds its own world,
 * sets the component's fields by hand, then causes news such as a level change, a refused order or
 * a new wave state. Some reactions are asserted straight after the news, while others need the
 * world ticked first, so the place of each tick is part of what is being tested.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class PresentationTests
{
    /// <summary>
    /// Gives the main base five level rows and the house three. The house tests expect exactly
    /// three looks, so changing the house row would move the clamped results as well.
    /// </summary>
    private static VillageWorld HomeWorld() => VillageWorld.Create(
        VillageWorld.Row(eBuildingType.MainBase, (100, 5), (100, 5), (100, 5), (100, 5), (100, 5)),
        VillageWorld.Row(eBuildingType.House, (50, 3), (50, 3), (50, 3)));

    /// <summary>
    /// A forced index of -1 means none is forced, and the look is then level plus offset, held
    /// within 0 to 2. Level 1 with offset -1 gives 0, level 0 would give -1 and is held at 0, and
    /// level 9 lands past the end and gives 2. In the last case the forced 2 wins over level 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 1, 0)]
    [InlineData(-1, -1, 0, 0)]
    [InlineData(-1, -1, 9, 2)]
    [InlineData(0, -1, 2, 2)]
    [InlineData(-1, 2, 0, 2)]
    public void A_house_look_follows_the_main_base_level_plus_its_offset_clamped_or_its_forced_index(int offset, int force, int mainLevel, int look)
    {
        using VillageWorld world = HomeWorld();
        Village village = world.SpawnVillage();
        var main = (BuildingV2)world.AddYard(village, eBuildingType.MainBase).Building!;
        main.Level = mainLevel;
        var house = (BuildingV2)world.AddYard(village, eBuildingType.House).Building!;
        HouseGraphicsController looks = house.GetComponent<HouseGraphicsController>()!;
        looks.m_IndexOffset = offset;
        looks.m_ForceIndex = force;
        // The offset and forced index were set after the yard had been added, so the house is
        // switched off and on again and given a second of ticks to work out its look from them.
        house.SceneObject.SetActive(false);
        house.SceneObject.SetActive(true);
        world.World.TickSeconds(1f);

        Assert.True(looks.m_WasInit);
        // Compares the whole row of looks, so exactly one may be on; a look left on beside the
        // right one fails too.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == look), looks.m_LevelGraphics.Select(g => g!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_house_changes_look_with_its_own_main_base_only_once_set_up()
    {
        using VillageWorld world = HomeWorld();
        Village village = world.SpawnVillage();
        var main = (BuildingV2)world.AddYard(village, eBuildingType.MainBase).Building!;
        HouseGraphicsController looks = world.AddYard(village, eBuildingType.House).Building!.GetComponent<HouseGraphicsController>()!;
        // With no offset, level 1 maps straight to look 1. An offset of -1 would keep look 0 at
        // that level and hide the change.
        looks.m_IndexOffset = 0;
        Village enemy = world.SpawnVillage(Islevale.Content.VillageTemplates.EnemyVillage);
        var enemyMain = (BuildingV2)world.AddYard(enemy, eBuildingType.MainBase).Building!;
        world.World.TickSeconds(1f);
        Assert.Equal(0, looks.LookIndex);

        // Level 2 would switch look 0 off if the house listened to any main base. No tick follows,
        // so the change of look has to happen inside the level setter's news.
        enemyMain.Level = 2;
        Assert.True(looks.m_LevelGraphics[0]!.SceneObject.ActiveSelf);
        main.Level = 1;
        Assert.True(looks.m_LevelGraphics[1]!.SceneObject.ActiveSelf);
        Assert.False(looks.m_LevelGraphics[0]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Objects_switch_on_from_the_building_level_and_other_buildings_news_changes_nothing()
    {
        using VillageWorld world = HomeWorld();
        Village village = world.SpawnVillage();
        var main = (BuildingV2)world.AddYard(village, eBuildingType.MainBase).Building!;
        var other = (BuildingV2)world.AddYard(village, eBuildingType.House).Building!;
        var holder = new SceneObject("ByLevel");
        // Held inactive until the building, level and list are set, so that the component finds
        // them when it is switched on.
        holder.SetActive(false);
        var child = new SceneObject("Flag", holder.Transform);
        var listed = new SceneObject("Listed");
        EnableGOInLevel byLevel = holder.AddComponent<EnableGOInLevel>();
        byLevel.m_Building = main;
        byLevel.m_LevelCheck = 2;
        byLevel.m_GOs = new SceneObject?[] { listed, null };
        holder.SetActive(true);
        // The test itself switched neither object off, so this shows that enabling the component
        // applies the current level at once, to its children and to the listed objects, and passes
        // over the null entry.
        Assert.False(child.ActiveSelf || listed.ActiveSelf);

        // Level 3 is above the required 2, so it would switch the objects on if the sender were
        // not checked.
        other.Level = 3;
        Assert.False(child.ActiveSelf);
        main.Level = 2;
        Assert.True(child.ActiveSelf && listed.ActiveSelf);
    }

    [Fact]
    public void The_hint_blinks_from_its_first_frame_restarts_on_a_second_refusal_and_ends_after_its_time()
    {
        using VillageWorld village = HomeWorld();
        TestWorld world = village.World;
        var obj = new SceneObject("Hint");
        obj.SetActive(false);
        var ui = new SceneObject("UI");
        ui.SetActive(false);
        Outline outline = new SceneObject("Model").AddComponent<Outline>();
        BuildOrUpgradeHelperMessasge hint = obj.AddComponent<BuildOrUpgradeHelperMessasge>();
        hint.m_UI = ui;
        hint.m_Outlines = new Outline?[] { outline, null };
        obj.SetActive(true);
        Assert.False(outline.Enabled);
        SpawnerNewVillager spawner = new SceneObject("Queue").AddComponent<SpawnerNewVillager>();
        Village full = village.SpawnVillage();
        spawner.Init(full);
        Islevale.Content.UnitTemplates.Register(world.World);
        // Takes up the village's room, which makes the next order fail for a reason that the hint
        // reacts to.
        SceneObject.Instantiate(world.World.Templates.Get(Islevale.Content.UnitTemplates.Villager), full.PopulationManager!.Transform)
            .GetComponent<CharacterVillager>()!.Init(full);
        world.Tick();
        bool Refuse() => spawner.TryBuyNewVillager(eProductionType.Villager, null, Vector3.Zero, 0, null);

        // The village's one place is taken: the order is refused for want of room.
        Assert.False(Refuse());
        world.Tick();
        Assert.True(ui.ActiveSelf && outline.Enabled);
        world.TickSeconds(2f);
        // The second refusal comes about 2 seconds after the first. Two more seconds later the
        // hint is still up, although over 4 have passed since the first, so its time was
        // restarted. It is gone by 2.7 seconds after the second refusal.
        Refuse();
        world.TickSeconds(2f);
        Assert.True(ui.ActiveSelf);
        world.TickSeconds(0.7f);
        Assert.False(ui.ActiveSelf || outline.Enabled);
    }

    [Fact]
    public void A_building_standing_or_going_rebuilds_the_surface_once_a_frame_and_paths_go_around_it()
    {
        using var world = new SpawnerWorld();
        SceneObject template = SceneObject.CreateDetached("TestLevel");
        Level level = template.AddComponent<Level>();
        NavSurface surface = template.AddComponent<NavSurface>();
        surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(40f, 0f, 40f));
        level.NavMeshSurface = surface;
        world.Test.World.Templates.Add("TestLevel", template);
        world.Config.Levels.MainLevel = "TestLevel";
        world.Start();
        world.Test.TickSeconds(1f);
        NavSurface running = world.Spawner.Level!.NavMeshSurface!;
        BuildingV2 main = world.Village.YardManager!.GetYard(eBuildingType.MainBase, 0)!.Building as BuildingV2 ?? throw new InvalidOperationException();
        Vector3 at = main.Transform.Position;
        Assert.False(running.IsWalkable(at));
        Assert.True(running.IsWalkable(at + new Vector3(0f, 0f, -3f)));
        int version = running.Version;

        // Two buildings go within the same frame. Each only asks for a rebuild, and the next tick
        // does one for both, which is why the version rises by 1 and not by 2.
        main.SceneObject.SetActive(false);
        world.Village.YardManager.GetYard(eBuildingType.House, 0)!.Building!.SceneObject.SetActive(false);
        Assert.True(running.IsRebuildRequested);
        world.Test.Tick();

        Assert.Equal(version + 1, running.Version);
        Assert.True(running.IsWalkable(at));
        Vector3[] Path()
        {
            var path = new NavPath();
            // Runs 12 units along X through the building's centre, so a standing building must be
            // in the way. With open ground the path has just its start and end as corners.
            Assert.True(running.FindPath(at + new Vector3(-6f, 0f, 0f), at + new Vector3(6f, 0f, 0f), path));
            return path.Corners.ToArray();
        }
        Vector3[] path = Path();
        main.SceneObject.SetActive(true);
        world.Test.TickSeconds(1f);
        Vector3[] around = Path();
        Assert.True(path.Length == 2, "the open ground is crossed straight");
        Assert.True(around.Length > 2, "the path goes round the building");
        // A corner lies outside the building's square if it is more than 1.3 units from the centre
        // on at least one axis; it need not be so on both.
        Assert.All(around, p => Assert.True(MathF.Abs(p.X - at.X) > 1.3f || MathF.Abs(p.Z - at.Z) > 1.3f, $"{p} is inside the building"));
    }

    [Fact]
    public void The_barracks_flag_takes_the_wave_rally_point_only_during_a_countdown_that_has_one_and_is_told_on_countdown_and_fight()
    {
        using var world = TestWorld.Create();
        ExtraFlagPositionControllerBarracks flag = new SceneObject("Flag").AddComponent<ExtraFlagPositionControllerBarracks>();
        flag.Transform.Position = new Vector3(3f, 0f, 0f);
        int told = 0;
        flag.OnStateUpdated += () => told++;
        Assert.False(flag.NeedToOverride);
        Assert.Equal(flag.Transform.Position, flag.FlagPosition);

        WavesSpawner clock = new SceneObject("Waves").AddComponent<WavesSpawner>();
        Assert.Same(clock, WavesSpawner.Current);
        // Creating the wave spawner may already have raised news, so the count starts again before
        // the states are walked through.
        told = 0;
        foreach (WavesSpawner.eState state in new[] { WavesSpawner.eState.Timer, WavesSpawner.eState.Fight, WavesSpawner.eState.Win, WavesSpawner.eState.Completed })
        {
            clock.State = state;
            // No level offers spawn points here: without a chosen rally point a countdown leaves the troops to the
            // flag, not to the world's origin.
            Assert.False(flag.NeedToOverride);
        }
        Assert.Equal(2, told);
        // The position comes from the spawner as soon as there is one, even while NeedToOverride
        // is false. Code that uses FlagPosition has to ask NeedToOverride first.
        Assert.Equal(clock.RallyPosition, flag.FlagPosition);
    }
}
