/*
 * Covers the guided steps for the spike wall, the forge, the hero, the butchery and the
 * destruction of a building. Start authors a step, applies the test's setup, activates it and lets
 * half a second pass, so the buildings a step should find must exist before that call. The tests
 * then open shops, order units, select villagers or hit buildings, and check where the pointer
 * goes and whether the step completes. Most steps point at a building in the world until its shop
 * opens, then at an item in the shop.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.GuidedActionFixture;

namespace Islevale.Testing;

public class GuidedOtherActionTests
{
    /// <summary>
    /// Setup and subscription both come before activation, so no early event is missed. Completions
    /// go into a list because the returned tuple would only carry a copy of a counter, while the
    /// caller keeps seeing additions to the list.
    /// </summary>
    private static (T Step, List<int> Done) Start<T>(ConstructionWorld world, Action<T>? setup = null) where T : TutorialBigActionBase, new()
    {
        T step = Action<T>();
        setup?.Invoke(step);
        var done = new List<int>();
        step.OnCompleted += _ => done.Add(1);
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.5f);
        return (step, done);
    }

    /// <summary>
    /// The two ticks let the new yard settle before a step looks for it.
    /// </summary>
    private static BuildingV2 AddBuilding(ConstructionWorld world, BuildingV2Basic.eBuildingType type, Vector3 at)
    {
        var building = (BuildingV2)world.Simulation.AddYard(world.Village, type, position: at).Building!;
        world.World.Tick(2);
        return building;
    }

    /// <summary>
    /// Each failing row differs from the first in one point only: the type of yard or the village
    /// that owns it.
    /// </summary>
    [Theory]
    [InlineData(true, BuildingV2Basic.eBuildingType.SpikeWall, true)]
    [InlineData(true, BuildingV2Basic.eBuildingType.Tower, false)]
    [InlineData(false, BuildingV2Basic.eBuildingType.SpikeWall, false)]
    public void The_spike_wall_step_completes_on_a_player_spike_wall_yard_only(bool player, BuildingV2Basic.eBuildingType type, bool completes)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        var forge = (Forge)AddBuilding(world, BuildingV2Basic.eBuildingType.Forge, new Vector3(10f, 0f, 0f));
        (TutorialBigActionBuildSpikeWall step, List<int> done) = Start<TutorialBigActionBuildSpikeWall>(world);
        Assert.Same(forge, step.m_Forge);
        Assert.True(WorldPointer(step));

        // Opening the shop passes the pointer from the building to the spike wall's card.
        forge.ShopArea!.Show();
        Assert.False(WorldPointer(step));
        Assert.True(UIPointer(step));
        Assert.Same(((ForgeShopController)forge.m_ShopV4Controller!).m_SpikeWall!.HintUIRectTransform, UIFollow(step));

        Village village = player ? world.Village : world.SpawnVillage(VillageTemplates.EnemyVillage);
        world.Simulation.AddYard(village, type, position: new Vector3(-10f, 0f, 0f));
        world.World.TickSeconds(0.5f);
        Assert.Equal(completes ? 1 : 0, done.Count);
        Assert.Empty(world.World.Errors);
    }

    [Theory]
    [InlineData(TutorialBigActionUpgradeBlacksmith.eCompleteType.UpgradeStarted, "start", true)]
    [InlineData(TutorialBigActionUpgradeBlacksmith.eCompleteType.UpgradeCompleted, "start", false)]
    [InlineData(TutorialBigActionUpgradeBlacksmith.eCompleteType.UpgradeCompleted, "warrior", true)]
    [InlineData(TutorialBigActionUpgradeBlacksmith.eCompleteType.UpgradeStarted, "archer", true)]
    public void The_forge_step_completes_on_a_forge_start_when_so_authored_and_on_any_troop_level_change(
        TutorialBigActionUpgradeBlacksmith.eCompleteType type, string what, bool completes)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        // The price of 10 is covered by the 100 wood set next. With a time of 30 the upgrade is
        // still running at the check, so a start alone cannot pass for a completed upgrade.
        world.Config.GamePlay.ForgeMarket.Archer.m_ShopCostTimes = new[] { new ShopCostTime { Cost = UpgradeWorld.Wood(10), m_Time = 30 } };
        world.Wood = 100;
        var forge = (Forge)AddBuilding(world, BuildingV2Basic.eBuildingType.Forge, new Vector3(10f, 0f, 0f));
        (TutorialBigActionUpgradeBlacksmith step, List<int> done) = Start<TutorialBigActionUpgradeBlacksmith>(world, s => s.m_CompleteType = type);
        Assert.True(WorldPointer(step));
        forge.ShopArea!.Show();
        Assert.Same(((ForgeShopController)forge.m_ShopV4Controller!).m_MiddleUpgradeUI, UIFollow(step));
        Assert.True(UIPointer(step));

        // The start goes through the forge, while the other cases write a troop level straight to
        // storage. This shows that the step reacts to the level itself, whatever changed it.
        switch (what)
        {
            case "start":
                forge.BuyUpgrade(Forge.eUpgradeType.Archer);
                break;
            case "warrior":
                world.Storage.WarriorLevel = 3;
                break;
            default:
                world.Storage.ArcherLevel = 1;
                break;
        }
        world.World.TickSeconds(0.5f);
        Assert.Equal(completes ? 1 : 0, done.Count);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void The_hero_step_hides_its_pointers_once_a_hero_is_ordered_and_completes_when_one_stands_on_the_island()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        var barracks = (Barracks)AddBuilding(world, BuildingV2Basic.eBuildingType.Barracks, new Vector3(10f, 0f, 0f));
        (TutorialBigActionTrainHero step, List<int> done) = Start<TutorialBigActionTrainHero>(world);
        Assert.True(WorldPointer(step));
        barracks.ShopArea!.Show();
        Assert.Same(((BarracksShopController)barracks.m_ShopV4Controller!).m_HeroItem!.HintUIRectTransform, UIFollow(step));

        // An order is enough to hide the pointers, but the step must wait for the hero to stand
        // there.
        world.Village.PopulationManager!.AddSpawn(eProductionType.Hero);
        Assert.False(WorldPointer(step));
        Assert.False(UIPointer(step));
        // Closing the shop would normally bring the world pointer back to the building. With a
        // hero on order it must stay hidden.
        barracks.ShopArea.Hide();
        Assert.False(WorldPointer(step));
        world.World.TickSeconds(0.5f);
        Assert.Empty(done);

        // With the order withdrawn the player has to act again, so the pointer returns.
        world.Village.PopulationManager.removeSpawn(eProductionType.Hero);
        Assert.True(WorldPointer(step));
        // The hero is placed directly, without an order, so its presence alone completes the step.
        world.Simulation.Spawn(world.Village, UnitTemplates.Hero, new Vector3(-4f, 0f, 0f));
        world.World.TickSeconds(0.5f);
        Assert.Single(done);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void The_butchery_pointer_rests_on_a_good_villager_until_a_plain_one_is_selected_then_on_the_zone()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        CharacterVillager villager = world.Spawn(new Vector3(3f, 0f, 3f));
        Yard butchery = ResourceZones.BuildButchery(world.Simulation.Temp, new Vector3(-12f, 0f, 0f), 6f, 0);
        world.Village.YardManager!.AddYard(butchery);
        world.World.Tick(2);
        (TutorialBigActionButchery step, List<int> done) = Start<TutorialBigActionButchery>(world);
        Assert.True(WorldPointer(step));
        Assert.Same(villager.SelectableVillager!.Transform, step.m_GraphicsController!.TapToBuilding!.m_Target);

        // With a villager selected, the next thing to tap is the zone, so the target moves there
        // without a tick.
        SelectManager.Instance.AddSelectObject(villager.SelectableVillager);
        Assert.Same(butchery.Building!.TapUI, step.m_GraphicsController.TapToBuilding.m_Target);
        Assert.Empty(done);

        // The villager the step first pointed at is gone, so the step must take up a new one and
        // not hold on to the dead.
        villager.DebugKill();
        SelectManager.Instance.DeselectAll();
        world.World.Tick(2);
        CharacterVillager next = world.Spawn(new Vector3(-3f, 0f, 3f));
        world.World.Tick(2);
        // Selecting and then deselecting sends the pointer back from the zone to the villager.
        SelectManager.Instance.AddSelectObject(next.SelectableVillager!);
        SelectManager.Instance.DeselectAll();
        Assert.Same(next.SelectableVillager!.Transform, step.m_GraphicsController.TapToBuilding.m_Target);

        SelectManager.Instance.AddSelectObject(next.SelectableVillager);
        // Starting the zone's action with the villager selected is what completes the step. Both
        // positions are the building's own.
        butchery.Building.SceneObject.GetComponentInChildren<ClickActionButchery>(true)!.StartAction(butchery.Building.Transform.Position, butchery.Building.Transform.Position);
        world.World.TickSeconds(0.5f);
        Assert.Single(done);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void The_destroy_step_shows_its_message_before_it_has_a_building_points_until_the_building_falls_and_never_completes()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        BuildingV2Basic tower = world.Simulation.AddYard(enemy, BuildingV2Basic.eBuildingType.Tower, position: new Vector3(15f, 0f, 0f)).Building!;
        world.World.Tick(2);
        var side = new SceneObject("Side");
        side.SetActive(false);
        ArrowTransform arrow = side.AddComponent<ArrowTransform>();
        arrow.m_Arrow = new SceneObject("Arrow", side.Transform);
        arrow.m_Arrow.SetActive(false);
        // Filled inside the setup callback, because the step is already running by the time Start
        // returns.
        SceneObject message = null!;
        (TutorialBigActionDestroyBuilding step, List<int> done) = Start<TutorialBigActionDestroyBuilding>(world, s =>
        {
            s.m_ArrowSide = arrow;
            message = s.m_GraphicsController!.m_BottomMessages[0]!;
        });
        Assert.True(message.ActiveSelf);
        Assert.False(WorldPointer(step));

        // The building is assigned only after activation, so the step has to pick it up while
        // running.
        step.Building = tower;
        world.World.Tick(2);
        Assert.True(WorldPointer(step));
        Assert.Same(tower.DestroyUI, step.m_GraphicsController!.TapToBuilding!.m_Target);
        Assert.False(message.ActiveSelf);
        // An active edge arrow means the target is out of view, so the message comes back even
        // though the building still stands.
        arrow.m_Arrow.SetActive(true);
        world.World.Tick();
        Assert.True(message.ActiveSelf);

        ((BuildingV2)tower).Hit(10_000, tower.Transform.Position, Vector3.UnitX, null);
        // After the fall the pointer goes and the message stays, but the step neither completes
        // nor closes itself.
        world.World.TickSeconds(1f);
        Assert.False(WorldPointer(step));
        Assert.True(message.ActiveSelf);
        Assert.Empty(done);
        Assert.True(step.SceneObject.ActiveSelf);
    }
}
