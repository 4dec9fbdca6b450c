/*
 * Inspects the registered yard templates themselves, without placing a building or running a
 * frame, to see that their production parts are wired to each other. A helper fetches a building's
 * queue, and the tests follow its references to the display, the sounds, the place units are sent
 * to and the part that makes special units. Most checks compare object identity, because a
 * reference to another building's part would be just as non-null.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class ProductionPartsTests
{
    /// <summary>
    /// Gives null for a building without a queue in its template, so callers should ask only for
    /// types that have one.
    /// </summary>
    private static SpawnerNewVillager Queue(World world, eBuildingType type) =>
        world.Templates.Get(YardTemplates.NameOf(type)).GetComponentInChildren<SpawnerNewVillager>(includeInactive: true)!;

    [Theory]
    [InlineData(eBuildingType.MainBase)]
    [InlineData(eBuildingType.House)]
    [InlineData(eBuildingType.Barracks)]
    [InlineData(eBuildingType.Shipyard)]
    public void Every_queue_shows_its_progress_through_a_selectable_with_a_box_and_sends_units_to_a_ring_of_positive_values(eBuildingType type)
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        SpawnerNewVillager queue = Queue(world.World, type);

        // IsType accepts this exact class and no subclass, and returns the value already cast.
        var display = Assert.IsType<SpawnerNewVillagerUIV1>(queue.m_SpawnerNewVillagerUI);
        Assert.NotEmpty(display.m_VillagerTypeGraphicsDatas);
        Transform root = display.m_UpgradeProgressionGraphics!.m_Root!;
        // Goes full circle: from the queue to the root of its progress graphics, to the selectable
        // there, and back to the queue it controls.
        Assert.Same(queue, root.SceneObject.GetComponent<SpawnerNewVillagerSelectable>()!.m_LineActionsSpawnerNewVillagerController!.m_SpawnerNewVillager);
        Assert.NotNull(root.SceneObject.GetComponent<BoxCollider>());
        Assert.NotNull(queue.m_FastParticles);
        Assert.All(queue.m_SoundsController.m_SoundControllers, s => Assert.NotNull(s!.SoundController));

        SpawnerNewVillagerMovePositionGetter getter = queue.m_SpawnerNewVillagerMovePositionGetter!;
        // A flag getter wraps a default one. It is unwrapped here so that the ring behind it is
        // held to the same rules as a ring used directly.
        if (getter is SpawnerNewVillagerMovePositionGetterFlag flag)
            getter = flag.m_Default!;
        var ring = Assert.IsType<SpawnerNewVillagerMovePositionGetterCircle>(getter);
        Assert.NotNull(ring.m_Detector);
        Assert.All(new[] { ring.m_RadiusStart, ring.m_RadiusStep, ring.m_Offset, ring.m_Angle, ring.m_VillagerSize }, v => Assert.True(v > 0f));
    }

    [Fact]
    public void The_barracks_sends_troops_to_its_flag_which_its_fall_clears_and_the_shipyard_and_barracks_make_their_machines()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        SpawnerNewVillager barracksQueue = Queue(world.World, eBuildingType.Barracks);
        // The queue sits directly under its building, so the building is reached through the
        // parent; the cast fails if that is no Barracks.
        var barracks = (Barracks)barracksQueue.Transform.Parent!.SceneObject.GetComponent<BuildingV2>()!;
        var flag = Assert.IsType<SpawnerNewVillagerMovePositionGetterFlag>(barracksQueue.m_SpawnerNewVillagerMovePositionGetter);
        Assert.Same(flag, barracks.m_SpawnerNewVillagerMovePositionGetterFlag);
        Assert.IsType<ExtraFlagPositionControllerBarracks>(flag.m_ExtraFlagPositionController);
        Assert.NotNull(flag.m_ShopArea);
        // The clearing entry must point to this same flag; an entry of the right type aimed at
        // another getter does not count.
        Assert.Contains(barracks.m_ClearByRestarts, c => c is ClearByRestartSpawnNewVillager clear && clear.m_SpawnerNewVillagerMovePositionGetter == flag);
        Assert.Same(barracks, Assert.IsType<TrebuchetSpawner>(barracksQueue.m_SpawnerNewVillagerInstantiate).m_Building);

        SpawnerNewVillager shipQueue = Queue(world.World, eBuildingType.Shipyard);
        Assert.Same(shipQueue.Transform.Parent!.SceneObject.GetComponent<Shipyard>(),
            Assert.IsType<SpawnerNewVillagerInstantiateShipyard>(shipQueue.m_SpawnerNewVillagerInstantiate).m_Shipyard);
        // The main base is expected to have no special maker, so null is the right value here and
        // not a gap.
        Assert.Null(Queue(world.World, eBuildingType.MainBase).m_SpawnerNewVillagerInstantiate);
    }

    [Fact]
    public void Sites_and_both_timers_carry_their_fast_effect_and_the_level_timer_its_level_up_burst()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        // The forge template holds the construction site, the level timer and the forge's upgrade
        // timer together, so one template serves all four checks.
        SceneObject forge = world.World.Templates.Get(YardTemplates.NameOf(eBuildingType.Forge));
        Assert.NotNull(forge.GetComponentInChildren<ConstructionSiteV2Base>(includeInactive: true)!.m_FastParticles);
        Assert.NotNull(forge.GetComponentInChildren<UpgradeToNewLevel>(includeInactive: true)!.m_FastParticles);
        Assert.NotNull(forge.GetComponentInChildren<UpgradeToNewLevelController>(includeInactive: true)!.m_LevelUpParticles);
        Assert.NotNull(forge.GetComponentInChildren<UpgradeForge>(includeInactive: true)!.m_FastParticles);
    }
}
