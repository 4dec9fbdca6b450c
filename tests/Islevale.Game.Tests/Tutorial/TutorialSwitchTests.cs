/*
 * Checks small scene components that change another object when they are activated. Switch creates
 * the component on an inactive object, fills its fields and activates it, and the test then reads
 * the changed object. Targets are looked up by yard name id, by building type or through a
 * manager, so they must exist before the switch is shown. The effect can mostly be read without a
 * tick; the marker switch waits for its start. The last test covers a tutorial step that holds a
 * construction site's flag down.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The tutorial's scene switches, each acting when its object is shown, on a player village of shipped yards.</summary>
public sealed class TutorialSwitchTests
{
    /// <summary>
    /// The fields are filled while the object is inactive, because activation is the moment the
    /// component acts on them.
    /// </summary>
    private static T Switch<T>(Action<T>? setup = null) where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        T component = obj.AddComponent<T>();
        setup?.Invoke(component);
        obj.SetActive(true);
        return component;
    }

    [Fact]
    public void The_balloon_switch_sets_the_block_and_a_positive_countdown_length_only()
    {
        using var world = TestWorld.Create();
        BalloonManager balloons = BalloonManager.Instance;

        // A false value means "blocked", the reverse of the manager's flag. No spawn time is
        // given, so the override stays at -1.
        Switch<EnableDisableBalloon>(s => s.m_Value = false);
        Assert.True(balloons.IsBlockInTutorial);
        Assert.Equal(-1f, balloons.OverrideSpawnBallonTime);
        Switch<EnableDisableBalloon>(s =>
        {
            s.m_Value = true;
            s.m_BalloonSpawnTime = 20f;
        });

        // The release begins the countdown at once, with the one-off length.
        Assert.False(balloons.IsBlockInTutorial);
        // The 20 s have moved into the running countdown and the override is back at -1, the value
        // it has when no length is set.
        Assert.Equal((true, 20f, -1f), (balloons.m_TimerWorks, balloons.m_TimeToSpawnNow, balloons.OverrideSpawnBallonTime));
        // Blocked again by hand so that the reset has something to clear.
        balloons.IsBlockInTutorial = true;
        GameManager.Instance.ResetGame();
        world.Tick();
        Assert.False(balloons.IsBlockInTutorial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_site_switch_turns_the_named_sites_tap_off_and_on(bool enable)
    {
        using ShopWorld world = ShopWorld.Create();
        // The yard is left uncompleted so that it has a construction site with something to tap.
        Yard house = world.Simulation.AddYard(world.Village, eBuildingType.House, completed: false, nameId: "House_01", position: new Vector3(8f, 0f, 0f));
        world.World.Tick(2);
        SelectableConstruction tap = house.ConstructionSite!.GetComponentInChildren<SelectableConstruction>(true)!;
        // The tap object starts in the opposite state, so the switch has to change it in both
        // cases.
        tap.SceneObject.SetActive(!enable);

        Switch<EnableDisableSelectConstructionState>(s =>
        {
            s.m_YardName = "House_01";
            s.m_SetEnable = enable;
        });

        Assert.Equal(enable, tap.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_barracks_switches_hide_the_troop_cards_and_set_the_troop_limit()
    {
        using ShopWorld world = ShopWorld.Create();
        Barracks barracks = world.Add<Barracks>(eBuildingType.Barracks);
        var shop = (BarracksShopController)barracks.m_ShopV4Controller!;

        Switch<EnableDisableTroopsIconInBarracks>(s => s.m_SetValue = false);
        Switch<BlockTroopsProductionInLimit>(s => s.m_Limit = 3);

        Assert.All(new[] { shop.HeroItem, shop.WarriorItem, shop.ArcherItem }, card => Assert.False(card!.SceneObject.ActiveSelf));
        // The trebuchet card may be missing from the shop; where it exists, the troop switch
        // leaves it visible.
        Assert.True(shop.TrebuchetItem is null || shop.TrebuchetItem.SceneObject.ActiveSelf);
        Assert.Equal(3, shop.m_TroopsLimit);
        Switch<EnableDisableTroopsIconInBarracks>(s => s.m_SetValue = true);
        Assert.True(shop.WarriorItem!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With the upgrade disabled, a block of 1 still offers it at level 0, since 0 is below 1, and
    /// refuses it at level 1. No level is below -1, so that case refuses both. When enabled, the
    /// block has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, false)]
    [InlineData(false, -1, false, false)]
    [InlineData(true, -1, true, true)]
    public void The_upgrade_switch_offers_the_upgrade_below_its_level_block_and_follows_the_level_up(
        bool setEnable, int levelBlock, bool offeredAtLevel0, bool offeredAtLevel1)
    {
        using ShopWorld world = ShopWorld.Create();
        HomeBuildingV2 house = world.Add<HomeBuildingV2>(eBuildingType.House);
        // The switch finds the house by this name, so it must be set before the switch is shown.
        house.m_Yard!.SetNameId("House_01");
        Switch<EnableDisableUpgradeBuildingState>(s =>
        {
            s.m_YardName = "House_01";
            s.m_SetEnable = setEnable;
            s.m_LevelBlock = levelBlock;
        });
        Assert.Equal(offeredAtLevel0, house.IsShowUpgradeUI);

        // The level changes without a tick or a second switch, so the offer has to follow the
        // level by itself.
        house.Level = 1;

        Assert.Equal(offeredAtLevel1, house.IsShowUpgradeUI);
    }

    [Fact]
    public void The_marker_switch_hides_the_affordable_upgrade_marker_of_its_building_at_start()
    {
        using ShopWorld world = ShopWorld.Create();
        HaveBalanceToUpgrade marker = world.MainBase.SceneObject.GetComponentInChildren<HaveBalanceToUpgrade>(true)!;
        // Made visible by hand, so that the hiding can be seen whatever the marker's own state
        // was.
        marker.SceneObject.SetActive(true);

        Switch<EnableDisableUpgradeNotification>(s => s.m_NotificationDatas = new[]
        {
            new EnableDisableUpgradeNotification.NotificationData
            {
                // Finding by type makes BuildingType the search key, which here leads to the main
                // base.
                TypeBuildingFind = EnableDisableUpgradeNotification.eTypeBuildingFind.Type,
                BuildingType = eBuildingType.MainBase,
                IsWork = false,
            },
        });
        Assert.True(marker.SceneObject.ActiveSelf, "the switch acts when it starts, not at enable");
        world.World.Tick();

        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_population_switch_adds_one_place_per_kind()
    {
        using ShopWorld world = ShopWorld.Create();
        VillagePopulationManager population = world.Village.PopulationManager!;
        int before = population.Max;

        Switch<AddExtraLimitToPopulation>(s => s.m_ExtaLimit = VillagePopulationManager.eExtraLimitType.TrainHero);
        // The same kind is added a second time. If each switch counted, the maximum would rise by
        // 2 and not by 1.
        Switch<AddExtraLimitToPopulation>(s => s.m_ExtaLimit = VillagePopulationManager.eExtraLimitType.TrainHero);

        Assert.Equal(before + 1, population.Max);
    }

    /// <summary>
    /// An expected value of -1 stands for "the computed price". A price of 7 replaces it, while a
    /// price of 0 leaves it in force.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, -1)]
    public void The_instant_price_switch_fixes_the_sites_gem_price_above_zero_and_its_removal_restores_the_computed_one(int price, int expected)
    {
        using ShopWorld world = ShopWorld.Create();
        Yard house = world.Simulation.AddYard(world.Village, eBuildingType.House, completed: false, nameId: "House_01", position: new Vector3(8f, 0f, 0f));
        world.World.Tick(2);
        ConstructionSiteLineActionsController bar = house.ConstructionSite!.LineActionsControllers!;
        bar.Show();
        // The computed price is read before any switch acts, as the base line for the zero case
        // and for the removal.
        int computed = bar.GemAmount;

        Switch<AddRemoveExtraSetInstant>(s =>
        {
            s.m_YardName = "House_01";
            s.m_IsAdd = true;
            s.m_Price = price;
        });
        bar.Show();
        Assert.Equal(expected < 0 ? computed : expected, bar.GemAmount);
        // The constant price is attached even when it is 0, so a zero price is ignored when the
        // price is worked out, not when it is added.
        Assert.IsType<ExtraInstantPriceConstant>(bar.ExtraInstantPrice);

        // m_IsAdd is not set on this switch, which makes it the removing one.
        Switch<AddRemoveExtraSetInstant>(s => s.m_YardName = "House_01");
        world.World.Tick();
        bar.Show();
        Assert.Equal(computed, bar.GemAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_switch_centres_the_target_on_the_listed_living_characters(bool warriorsListed)
    {
        using ShopWorld world = ShopWorld.Create();
        var target = new SceneObject("CameraTarget").Transform;
        // Far from both villagers, so a target that was not moved is easy to tell from a centred
        // one.
        target.Position = new Vector3(30f, 0f, 30f);
        CameraManager cameras = new SceneObject("Cameras").AddComponent<CameraManager>();
        cameras.m_TargetCameraMain = target;
        world.Simulation.Spawn(world.Village, UnitTemplates.Villager, new Vector3(-2f, 0f, 4f));
        world.Simulation.Spawn(world.Village, UnitTemplates.Villager, new Vector3(4f, 0f, 8f));
        world.World.Tick(2);

        Switch<SetCameraToCentreVillagers>(s => s.m_VillagerTypes = warriorsListed
            ? new[] { CharacterVillager.eVillagerType.Warrior }
            : new[] { CharacterVillager.eVillagerType.Villager });

        // The centre is the average of (-2, 0, 4) and (4, 0, 8), which is (1, 0, 6). No warrior
        // was spawned, so with warriors listed there is nothing to centre on and the target stays.
        Assert.Equal(warriorsListed ? new Vector3(30f, 0f, 30f) : new Vector3(1f, 0f, 6f), target.Position);
    }

    [Fact]
    public void The_non_completed_step_holds_the_sites_flag_off_then_completes()
    {
        using ShopWorld world = ShopWorld.Create();
        // The site begins completed, so the false flag after activation is the step's doing.
        Yard house = world.Simulation.AddYard(world.Village, eBuildingType.House, completed: true, position: new Vector3(8f, 0f, 0f));
        world.World.Tick(2);
        var completed = new List<TutorialStepBase>();
        TutorialSetConstructionNonCompleted step = TutorialFixture.Step<TutorialSetConstructionNonCompleted>("Unfinished");
        step.m_ConstructionSiteV2Base = house.ConstructionSite;
        step.OnCompleted += completed.Add;
        step.SceneObject.SetActive(true);
        Assert.False(house.ConstructionSite!.IsCompleted);

        // The flag is raised again while the step runs. Between 0.1 s and 0.2 s after this the
        // step completes, and by then it has lowered the flag once more.
        house.ConstructionSite.IsCompleted = true;
        world.World.TickSeconds(0.1f);
        Assert.Empty(completed);
        world.World.TickSeconds(0.1f);

        Assert.False(house.ConstructionSite.IsCompleted);
        Assert.Single(completed);
    }
}
