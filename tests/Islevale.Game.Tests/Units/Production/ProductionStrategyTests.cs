/*
 * Calls CreateNewVillager on the shipyard strategy, HutSpawner and TrebuchetSpawner directly,
 * without a queue, and checks what each order leaves in the village. Each test builds its world
 * through Setup and holds it in a using variable, so the world is disposed when the test ends. A
 * tick comes before each order so that the added components have started, and later ticks measure
 * the delay between an order and the work it starts.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed partial class ProductionQueueTests
{
    [Fact]
    public void A_ship_order_stands_at_the_next_berth_with_the_particles_there_and_a_full_shipyard_makes_nothing()
    {
        (VillageWorld world, Village village, Barracks _) = Setup();
        using VillageWorld _ = world;
        Shipyard shipyard = AddShipyard(world, village, 1);
        var strategy = (SpawnerNewVillagerInstantiateShipyard)shipyard.SpawnerNewVillager!.m_SpawnerNewVillagerInstantiate!;
        strategy.m_SpawnParticles = new SceneObject("Splash", shipyard.Transform).AddComponent<ParticleSystem>();
        world.World.Tick();

        strategy.CreateNewVillager(eProductionType.Ship, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        Assert.Equal(1, shipyard.ShipAmount);
        // Children[0] is the first berth, and both the ship and the splash must have been moved to
        // it. The Vector3.Zero passed as the spawn position plays no part.
        Vector3 berth = shipyard.m_ShipPositions!.Children[0].Position;
        Assert.Equal(berth, shipyard.m_Ships[0].Transform.Position);
        Assert.Equal(berth, strategy.m_SpawnParticles.Transform.Position);
        Assert.True(strategy.m_SpawnParticles.IsPlaying);

        // With the yard full, the repeated order has to pass quietly: no exception, and the amount
        // stays at 1.
        strategy.CreateNewVillager(eProductionType.Ship, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        Assert.Equal(1, shipyard.ShipAmount);
        // Support is a matter of type and not of room, so the answer for Ship is still true just
        // after an order was turned down.
        Assert.True(strategy.IsSupportProduction(eProductionType.Ship));
        Assert.False(strategy.IsSupportProduction(eProductionType.Hut));
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(10, false)]
    public void A_hut_order_opens_the_first_hidden_hut_yard_and_starts_its_house_five_frames_later_when_the_village_can_pay(int wood, bool builds)
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        // The work goes onto the villager template, so it must be added before the spawn below for
        // the new villager to carry it.
        WorkSetup.Add<VillagerWorkConstructing>(world.World.World.Templates.Get(UnitTemplates.Villager).GetComponent<CharacterVillager>()!);
        world.Simulation.Spawn(village, UnitTemplates.Villager, new Vector3(3f, 0f, 3f));
        Yard shown = world.AddYard(village, eBuildingType.House, completed: false, nameId: "Hut_0");
        Yard first = world.AddYard(village, eBuildingType.House, completed: false, nameId: "Hut_1");
        Yard second = world.AddYard(village, eBuildingType.House, completed: false, nameId: "Hut_2");
        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(false);
        HutSpawner huts = new SceneObject("Huts", barracks.Transform).AddComponent<HutSpawner>();
        // The order of names decides which yard opens. "Missing" has no yard and Hut_0 is already
        // shown, so both are passed over and Hut_1 is the first free one.
        huts.m_HutNames = ["Missing", "Hut_0", "Hut_1", "Hut_2"];
        world.World.Tick();
        world.Storage.SetCollectable(eCollectableType.Wood, wood);
        Assert.Equal("Hut_1", huts.GetFreeHutName());

        huts.CreateNewVillager(eProductionType.Hut, Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal("Hut_2", huts.GetFreeHutName());
        // Four frames after the order the site is still waiting. Two more take it past the fifth
        // frame, where 1000 wood starts the house and 10 wood leaves the yard open but unbuilt.
        world.World.Tick(4);
        Assert.False(first.ConstructionSite!.IsBuild);
        world.World.Tick(2);
        Assert.Equal(builds, first.ConstructionSite.IsBuild);
        Assert.True(shown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_trebuchet_order_makes_the_machine_in_the_village_which_drives_to_the_move_point_in_unscaled_time()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup(onGround: true);
        using VillageWorld _ = world;
        MachineTemplates.Register(world.World.World);
        world.Config.Settings.Prefabs.Units = [MachineTemplates.Trebuchet];
        world.Config.GamePlay.Trebuchet.Health = 100;
        TrebuchetSpawner spawner = new SceneObject("Trebuchets", barracks.Transform).AddComponent<TrebuchetSpawner>();
        spawner.m_Building = barracks;
        world.World.Tick();
        // Scaled time stands still from here on, so the drive below can begin only if its delay
        // does not depend on the time scale.
        Time.TimeScale = 0f;

        spawner.CreateNewVillager(eProductionType.Trebuchet, new Vector3(2f, 0f, 2f), Quaternion.Identity, new Vector3(8f, 0f, 8f));
        // Searching under the population manager also proves that the machine was parented there
        // and not under the spawner.
        Trebuchet trebuchet = village.PopulationManager!.SceneObject.GetComponentInChildren<Trebuchet>()!;
        Assert.Same(village, trebuchet.Village);
        Assert.Equal(new Vector3(2f, 0f, 2f), trebuchet.Transform.Position);
        Assert.IsNotType<WorkMachineMovement>(trebuchet.CurrentWork);
        world.World.Tick(6);
        Assert.IsType<WorkMachineMovement>(trebuchet.CurrentWork);
        Assert.False(spawner.IsSupportProduction(eProductionType.Warrior));
    }
}
