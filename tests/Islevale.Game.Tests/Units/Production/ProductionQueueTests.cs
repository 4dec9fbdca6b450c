/*
 * Covers the main path of a production queue: paying for an order, training, saving and loading,
 * time away and refusals, for barracks and for shipyards. Setup builds the shared world and hands
 * it to the test, which disposes it. AddBarracks and AddShipyard put a queue on a building and
 * call Init with the village before any order is placed. Tests then buy through the building, run
 * time forward and compare wood, units and queue state. Several results are read from static
 * events, which report the queue or building concerned.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed partial class ProductionQueueTests
{
    /// <summary>
    /// Shared by the tests of this class, whose wood and timing figures rest on it. Tests needing
    /// another price assign a new object to the market and leave this one unchanged.
    /// </summary>
    private static readonly ShopCostTime s_Warrior = new() { Cost = VillageWorld.Cost((eCollectableType.Wood, 10)), m_Time = 2 };

    /// <summary>A player village with a main base for 5 (beside what its template holds) and a barracks whose queue trains warriors for 10 wood and 2 s; 100 wood in stock.</summary>
    private static (VillageWorld World, Village Village, Barracks Barracks) Setup(bool onGround = false)
    {
        BuildingData[] table = [VillageWorld.Row(eBuildingType.MainBase, (100, 5)), VillageWorld.Row(eBuildingType.Barracks, (80, 0)),
            VillageWorld.Row(eBuildingType.House, (50, 2))];
        VillageWorld world = onGround ? VillageWorld.OnGround(60f, table) : VillageWorld.Create(table);
        // Configuration and templates are in place before the village is spawned and the buildings
        // are added.
        world.Config.GamePlay.Villager.Healths = new[] { 5 };
        world.Config.GamePlay.Warrior.Healths = new[] { 10 };
        world.Config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager, UnitTemplates.Warrior };
        world.Config.GamePlay.BarrackMarket.Warrior = s_Warrior;
        UnitTemplates.Register(world.World.World);
        Village village = world.SpawnVillage();
        world.AddYard(village, eBuildingType.MainBase);
        Barracks barracks = AddBarracks(world, village);
        world.World.Tick();
        // Set after the village and its buildings exist, so each test starts from exactly 100
        // wood.
        world.Storage.SetCollectable(eCollectableType.Wood, 100);
        return (world, village, barracks);
    }

    /// <summary>
    /// Can be called again for the same village, which gives a second barracks with an independent
    /// queue to load a save into.
    /// </summary>
    private static Barracks AddBarracks(VillageWorld world, Village village)
    {
        var barracks = (Barracks)world.AddYard(village, eBuildingType.Barracks).Building!;
        barracks.m_SpawnerNewVillager = barracks.SceneObject.AddComponent<SpawnerNewVillager>();
        barracks.m_SpawnerNewVillager.Init(village);
        return barracks;
    }

    private static int Wood(VillageWorld world) => world.Storage.GetCollectable(eCollectableType.Wood);

    /// <summary>
    /// Counts trained warriors only; an order still in the queue is not among them.
    /// </summary>
    private static int Warriors(Village village) =>
        village.PopulationManager!.m_Villagers.Count(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior);

    [Fact]
    public void Orders_are_paid_trained_one_after_the_other_and_a_saved_queue_restores_with_its_progress_and_refunds()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;

        Assert.True(barracks.TryBuyWarrior());
        Assert.True(barracks.TryBuyWarrior());
        Assert.Equal(80, Wood(world));
        // The population manager holds an entry for each waiting order, so room is reserved at
        // purchase.
        Assert.Equal(2, village.PopulationManager!.m_SpawnsV2.Count);
        world.World.TickSeconds(1f);
        Assert.Equal(0, Warriors(village));
        Assert.InRange(queue.TimeNow, 0.9f, 1.1f);

        string saved = barracks.GetSaveString();
        Barracks copy = AddBarracks(world, village);
        copy.Load(saved);
        world.World.Tick();
        SpawnerNewVillager restored = copy.SpawnerNewVillager!;
        Assert.Equal(2, restored.SpawnCount);
        // The upper bound is wider than before the save because a frame has run since loading.
        Assert.InRange(restored.TimeNow, 0.9f, 1.2f);
        // Loading brings back orders that were already paid for, so it takes no wood.
        Assert.Equal(80, Wood(world));
        // Each restored order carries its price: two cancels return 10 wood each and 80 becomes
        // 100. The copy is then idle, so the warriors counted below come from the first queue
        // alone.
        restored.CancelBuyNewVillager();
        restored.CancelBuyNewVillager();
        Assert.Equal(100, Wood(world));
        Assert.False(restored.IsProducing);

        // The first queue was about 1 s in, so another 1.1 s completes its first order and leaves
        // the second.
        world.World.TickSeconds(1.1f);
        Assert.Equal(1, Warriors(village));
        Assert.Equal(1, queue.SpawnCount);
        world.World.TickSeconds(2.1f);
        Assert.Equal(2, Warriors(village));
        Assert.False(queue.IsProducing);
        Assert.Empty(village.PopulationManager.m_SpawnsV2);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void Time_away_finishes_the_order_in_production_once_and_its_surplus_is_dropped()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        var finished = new List<(eProductionType Type, bool Offline)>();
        SpawnerNewVillager.OnSpawnOneCircleFinished += (_, type, offline) => finished.Add((type, offline));
        // Time away reported while the queue is empty must not be saved up for orders bought
        // afterwards.
        LevelSpawner.raiseOfflineTimeUpdated(50f);
        barracks.TryBuyWarrior();
        barracks.TryBuyWarrior();
        world.World.Tick();
        Assert.Empty(finished);

        // Three seconds cover the 2 s order and leave 1 s over. TimeNow near 0 afterwards shows
        // that the second order did not receive that second.
        LevelSpawner.raiseOfflineTimeUpdated(3f);
        world.World.Tick(2);

        Assert.Equal(new[] { (eProductionType.Warrior, true) }, finished);
        Assert.InRange(barracks.SpawnerNewVillager!.TimeNow, 0f, 0.05f);
        // The second order takes its full 2 s in play and is therefore reported as not offline.
        world.World.TickSeconds(2.1f);
        Assert.Equal(new[] { (eProductionType.Warrior, true), (eProductionType.Warrior, false) }, finished);
        Assert.Equal(2, Warriors(village));
    }

    [Fact]
    public void A_full_population_refuses_a_soldier_without_taking_the_cost_and_an_unaffordable_one_is_refused_silently()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        var refusals = new List<BuildingV2?>();
        // Despite its name, the event is raised here for the full population and not for missing
        // wood.
        SpawnerNewVillager.OnFailSpawnNoResource += (_, building) => refusals.Add(building);
        int bought = 0;
        // The message argument is evaluated on every pass, even when the purchase succeeds, so it
        // is what counts bought up. The limit of 9 stops the loop while wood remains, and the
        // range check then proves that the population ended it.
        while (village.PopulationManager!.IsCanSpawnNewVillager && bought < 9)
            Assert.True(barracks.TryBuyWarrior(), $"purchase {++bought}");
        Assert.InRange(bought, 1, 8);

        Assert.False(barracks.TryBuyWarrior());
        Assert.Equal(100 - 10 * bought, Wood(world));
        Assert.Equal(new BuildingV2?[] { barracks }, refusals);
        // The cancel refunds 10 wood and also frees a place, so the next refusal can only come
        // from the stock of 5. With five bought, wood goes from 50 to 60.
        barracks.SpawnerNewVillager!.CancelBuyNewVillager();
        Assert.Equal(110 - 10 * bought, Wood(world));
        world.Storage.SetCollectable(eCollectableType.Wood, 5);
        Assert.False(barracks.TryBuyWarrior());
        Assert.Single(refusals);
        Assert.Equal(bought - 1, barracks.SpawnerNewVillager.SpawnCount);
    }

    /// <summary>
    /// Ships cost 30 wood and take 1 s. The strategy component makes the queue deliver ships into
    /// this shipyard, and the number of children under m_ShipPositions is the number of berths.
    /// </summary>
    private static Shipyard AddShipyard(VillageWorld world, Village village, int berths)
    {
        world.Config.GamePlay.ShipyardMarket.Ship = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Wood, 30)), m_Time = 1 };
        world.Config.Settings.Prefabs.Ship = ShipTemplates.Ship;
        ShipTemplates.Register(world.World.World);
        var shipyard = (Shipyard)world.AddYard(village, eBuildingType.Shipyard).Building!;
        shipyard.m_SpawnerNewVillager = shipyard.SceneObject.AddComponent<SpawnerNewVillager>();
        shipyard.m_SpawnerNewVillager.Init(village);
        SpawnerNewVillagerInstantiateShipyard strategy = shipyard.SceneObject.AddComponent<SpawnerNewVillagerInstantiateShipyard>();
        strategy.m_Shipyard = shipyard;
        shipyard.m_SpawnerNewVillager.m_SpawnerNewVillagerInstantiate = strategy;
        shipyard.m_ShipPositions = new SceneObject("Berths", shipyard.Transform).Transform;
        for (int i = 0; i < berths; i++)
            new SceneObject("Berth_" + i, shipyard.m_ShipPositions).Transform.LocalPosition = new Vector3(2f * i, 0f, 3f);
        return shipyard;
    }

    [Fact]
    public void A_shipyard_builds_a_paid_ship_into_a_free_berth_and_restores_no_more_ships_than_it_has_berths()
    {
        (VillageWorld world, Village village, Barracks _) = Setup();
        using VillageWorld __ = world;
        Shipyard shipyard = AddShipyard(world, village, 3);
        var started = new List<Shipyard>();
        var amounts = new List<int>();
        Shipyard.OnShipStartTrain += started.Add;
        Shipyard.OnShipAmountUpdated += (_, amount) => amounts.Add(amount);

        shipyard.TryBuyShip();
        world.World.TickSeconds(1.2f);

        Ship ship = Assert.Single(shipyard.m_Ships);
        Assert.Equal(shipyard.m_ShipPositions!.Children[0].Position, ship.Transform.Position);
        Assert.Same(shipyard.m_Yard!.Transform.Parent, ship.Transform.Parent);
        Assert.Equal(70, Wood(world));
        Assert.Equal(new[] { shipyard }, started);
        Assert.True(JsonRecords.TryFromJson(shipyard.GetSaveDataExtra(), out SaveDataShipyard extra));
        // The ship amount sits in a JSON string inside the saved JSON, so both layers are
        // unpacked, changed and packed again. Five ships are claimed for three berths.
        extra.ShipAmount = 5;
        Assert.True(JsonRecords.TryFromJson(shipyard.GetSaveString(), out SaveDataBuildingV2Basic saved));
        saved.ExtraData = JsonRecords.ToJson(extra);
        // Drops the amount reported for the ship built above, so that only events raised by
        // loading remain.
        amounts.Clear();
        shipyard.Load(JsonRecords.ToJson(saved));
        Assert.Equal(3, shipyard.ShipAmount);
        Assert.Equal(new[] { 3 }, amounts);
        // With each berth taken, creating a ship gives null and the amount stays at 3.
        Assert.Null(shipyard.CreateNewShip());
        Assert.Equal(3, shipyard.ShipAmount);
        // Cut-off extra data must not throw or change the ships already there.
        shipyard.Load(JsonRecords.ToJson(new SaveDataBuildingV2Basic { ExtraData = "{\"ShipAmount\":" }));
        Assert.Equal(3, shipyard.ShipAmount);
    }

    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(2, 1, 1, true)]
    [InlineData(2, 1, 2, false)]
    public void A_ship_is_refused_unpaid_when_the_ships_held_and_queued_fill_the_berths(int berths, int held, int queued, bool lastAccepted)
    {
        (VillageWorld world, Village village, Barracks _) = Setup();
        using VillageWorld __ = world;
        Shipyard shipyard = AddShipyard(world, village, berths);
        // These ships are created directly and cost nothing, so the wood check below sees only the
        // queued ones.
        for (int i = 0; i < held; i++)
            Assert.NotNull(shipyard.CreateNewShip());
        var started = new List<Shipyard>();
        Shipyard.OnShipStartTrain += started.Add;

        for (int i = 0; i < queued; i++)
            shipyard.TryBuyShip();

        // Orders are paid until the berths are full: 2 berths with 1 held leave room for 1, so of
        // 2 attempts one is paid and 70 wood remains. No time passes, so paid orders are still in
        // the queue.
        int paid = lastAccepted ? queued : Math.Max(0, Math.Min(queued, berths - held));
        Assert.Equal(100 - 30 * paid, Wood(world));
        Assert.Equal(paid, shipyard.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Ship));
        // The event comes with each attempt, including a refused one; it does not prove that
        // training began.
        Assert.Equal(queued, started.Count);
    }

    [Fact]
    public void Every_ship_shows_the_first_shipyards_capacity_upright_and_its_own_shipyards_level()
    {
        (VillageWorld world, Village village, Barracks _) = Setup();
        using VillageWorld __ = world;
        // Four different values let the label tell which shipyard's level was used: 6 belongs to
        // level 1 and 10 to level 3.
        world.Config.GamePlay.Ship.m_TroopsCapacities = new[] { 4, 6, 8, 10 };
        Shipyard first = AddShipyard(world, village, 1);
        Shipyard second = AddShipyard(world, village, 1);
        first.Level = 1;
        second.Level = 3;
        // The second shipyard is turned so that a label merely following its parent's rotation
        // would fail the upright check.
        second.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        Ship a = first.CreateNewShip()!, b = second.CreateNewShip()!;

        foreach ((Ship ship, int look) in new[] { (a, 1), (b, 3) })
        {
            Assert.Equal("6", ship.m_TroopsCapacityDatas[0]!.Text!.Content);
            Assert.True(ship.TroopsCapacityVisiable);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, ship.m_TroopsCapacityDatas[0]!.Root!.Transform.Rotation)) > 0.9999f);
            // Exactly one level graphic is active, the one at the index of the ship's own shipyard
            // level.
            Assert.Equal(Enumerable.Range(0, ship.m_LevelGraphics.Length).Select(i => i == look), ship.m_LevelGraphics.Select(g => g!.ActiveSelf));
        }
        Assert.Equal(6, second.TroopsCapacity);
    }
}
