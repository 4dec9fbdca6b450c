/*
 * Checks how a village and its managers behave when spawned into a small simulated world: resource
 * amounts and their events, yard lookup and naming, the choice of a delivery point, and the
 * binding of default data. Every test builds a fresh VillageWorld, spawns a village from a
 * template, and then reads the managers directly. The static events are subscribed to after the
 * setup whose effects should not be counted. Yards come in through world.AddYard, and the order of
 * those calls matters, because index lookups, name lookups and distance ties are settled by it.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class VillageTests
{
    [Fact]
    public void A_village_from_its_template_has_its_three_managers_bound_to_it()
    {
        using VillageWorld world = VillageWorld.Create();
        // The enemy template yields squad 1 and a non-player village, while SpawnVillage without a
        // template gives the player's village that the other tests rely on.
        Village village = world.SpawnVillage(VillageTemplates.EnemyVillage);

        Assert.Same(village, village.ResourceManager!.m_Village);
        Assert.Same(village, village.YardManager!.Village);
        Assert.Same(village, village.PopulationManager!.m_Village);
        Assert.Equal(1, village.YardManager.SquadId);
        Assert.False(village.IsPlayerSquad);
    }

    [Fact]
    public void An_enemy_village_keeps_its_own_wood_and_food_and_nothing_else()
    {
        using VillageWorld world = VillageWorld.Create();
        // The global storage gets a conspicuous 999 wood first, so a village change that leaked
        // into it would show in the check that it is still 999.
        world.Storage.SetCollectable(eCollectableType.Wood, 999);
        VillageResourceManager resources = world.SpawnVillage(VillageTemplates.EnemyVillage).ResourceManager!;
        resources.WoodAmount = 100;
        var raised = new List<(eCollectableType, int)>();
        // Subscribed after the village's 100 wood is set, so the list holds nothing but the two
        // changes made below.
        VillageResourceManager.OnCollectableAmountChanged += (_, type, amount) => raised.Add((type, amount));
        int storageEvents = 0;
        StorageManagerBase.OnCollectableAmountChanged += (_, _, _) => storageEvents++;

        resources.AddCollectable(eCollectableType.Wood, -30);
        // An enemy village has no place for stone: the event still reports the requested 40, yet
        // reading stone back gives 0.
        resources.SetCollectable(eCollectableType.Stone, 40);

        // The negative amount is a withdrawal: 100 - 30 = 70.
        Assert.Equal(70, resources.WoodAmount);
        Assert.Equal(0, resources.GetCollectable(eCollectableType.Stone));
        Assert.Equal(new[] { (eCollectableType.Wood, 70), (eCollectableType.Stone, 40) }, raised);
        Assert.Equal(999, world.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(0, storageEvents);
    }

    [Fact]
    public void The_player_villages_amounts_are_the_global_storage_and_both_events_are_raised()
    {
        using VillageWorld world = VillageWorld.Create();
        world.Storage.SetCollectable(eCollectableType.Wood, 100);
        world.Storage.SetCollectable(eCollectableType.Gem, 7);
        // For the player's village the manager reads and writes the global storage, so the 100
        // wood and 7 gems set above are visible through it with no copying step in the test.
        VillageResourceManager resources = world.SpawnVillage().ResourceManager!;
        var village = new List<int>();
        var storage = new List<int>();
        VillageResourceManager.OnCollectableAmountChanged += (_, _, amount) => village.Add(amount);
        StorageManagerBase.OnCollectableAmountChanged += (_, _, amount) => storage.Add(amount);

        resources.AddCollectable(eCollectableType.Wood, -30);

        Assert.Equal(70, world.Storage.GetCollectable(eCollectableType.Wood));
        // The manager's own field follows the storage, so both hold 100 - 30 = 70 after the
        // change.
        Assert.Equal(70, resources.m_WoodAmount);
        Assert.Equal(7, resources.GetCollectable(eCollectableType.Gem));
        Assert.Equal(new[] { 70 }, village);
        Assert.Equal(new[] { 70 }, storage);
    }

    [Fact]
    public void Yards_are_found_by_type_and_index_in_add_order()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        Yard first = world.AddYard(village, eBuildingType.Tower);
        world.AddYard(village, eBuildingType.House);
        Yard second = world.AddYard(village, eBuildingType.Tower);
        Yard third = world.AddYard(village, eBuildingType.Tower);
        // The third tower is switched off to show that lookups by type and index count inactive
        // yards too.
        third.SceneObject.SetActive(false);
        VillageYardManager yards = village.YardManager!;

        // The index counts yards of the requested type and not places in the whole list: the house
        // added between the towers does not shift the second tower from index 1.
        Assert.Same(second, yards.GetYard(eBuildingType.Tower, 1));
        Assert.Same(third, yards.GetYard(eBuildingType.Tower, 2));
        // An index past the last tower, or a type with no yards at all, gives null instead of an
        // exception.
        Assert.Null(yards.GetYard(eBuildingType.Tower, 3));
        Assert.Null(yards.GetYard(eBuildingType.Forge, 0));
        Assert.Equal(new[] { first, second, third }, yards.GetYards(eBuildingType.Tower));
        Assert.Same(village, first.Village);
        Assert.Same(village, first.Building!.Village);
        // An added yard hangs under the yard manager's transform, which is also the parent that
        // restored yards are instantiated under.
        Assert.Same(yards.Transform, first.Transform.Parent);
    }

    [Fact]
    public void Yards_are_found_by_name_first_added_first_or_the_first_enabled_one()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        Yard first = world.AddYard(village, eBuildingType.House, nameId: "North");
        // A name may be shared, even by yards of different types; the lookup then goes by add
        // order.
        Yard second = world.AddYard(village, eBuildingType.Barracks, nameId: "North");
        VillageYardManager yards = village.YardManager!;
        first.SceneObject.SetActive(false);

        // With false the disabled first yard still wins; with true it is passed over and the
        // barracks is returned.
        Assert.Same(first, yards.GetYard("North", false));
        Assert.Same(second, yards.GetYard("North", true));
        // Names are compared with regard to case, and a null name finds nothing instead of
        // throwing.
        Assert.Null(yards.GetYard("north", false));
        Assert.Null(yards.GetYard("", false));
        Assert.Null(yards.GetYard((string?)null, false));
    }

    [Fact]
    public void An_unnamed_yard_is_named_after_its_squad_and_the_running_id()
    {
        using VillageWorld world = VillageWorld.Create();
        // The running id is kept in the preferences. Starting it at 5 makes the generated name
        // predictable: squad 0 and id 5 give Yard_0_5.
        Preferences.SetInt(GameConstants.k_UnicalIdKey, 5);
        Village village = world.SpawnVillage();

        Yard yard = world.AddYard(village, eBuildingType.House);
        Yard main = world.AddYard(village, eBuildingType.MainBase);

        Assert.Equal("Yard_0_5", yard.NameId);
        Assert.Equal(BuildingV2.k_HomeBaseNameId, main.NameId);
        // The main base takes its fixed name and uses up no id, so two added yards move the
        // counter from 5 to 6 and not to 7.
        Assert.Equal(6, Preferences.GetInt(GameConstants.k_UnicalIdKey, 0));
    }

    [Fact]
    public void Adding_the_same_yard_twice_is_refused()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        int added = 0;
        // Subscribed before the first add, so the count covers the accepted call as well as the
        // repeated one.
        VillageYardManager.OnYardAdded += (_, _) => added++;
        Yard yard = world.AddYard(village, eBuildingType.House);

        // world.AddYard has already registered this instance. The repeat must leave the list, the
        // event count and the lookup by type at one entry.
        village.YardManager!.AddYard(yard);

        Assert.Single(village.YardManager.Yards);
        Assert.Equal(1, added);
        Assert.Single(village.YardManager.GetYards(eBuildingType.House));
    }

    [Fact]
    public void The_nearest_delivery_building_skips_unbuilt_and_hidden_yards_and_keeps_the_earlier_on_a_tie()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        Yard west = world.AddYard(village, eBuildingType.House);
        Yard east = world.AddYard(village, eBuildingType.MainBase);
        Yard near = world.AddYard(village, eBuildingType.House, completed: false);
        Yard hidden = world.AddYard(village, eBuildingType.House);
        Yard barracks = world.AddYard(village, eBuildingType.Barracks);
        world.World.Tick();
        // West and east both lie 10 m from the origin, while the three yards that must not be
        // chosen are placed closer: the unbuilt one at 1 m, the hidden one at 1 m and the barracks
        // at 0 m.
        west.Transform.Position = new Vector3(-10f, 0f, 0f);
        east.Transform.Position = new Vector3(10f, 0f, 0f);
        near.Transform.Position = new Vector3(1f, 0f, 0f);
        hidden.Transform.Position = new Vector3(0f, 0f, 1f);
        barracks.Transform.Position = Vector3.Zero;
        hidden.SceneObject.SetActive(false);
        VillageYardManager yards = village.YardManager!;

        // From the origin the two candidates tie at 10 m, and west wins because it was added
        // first.
        Assert.Same(west.Building, yards.GetCloseDeliverBuilding(Vector3.Zero));
        // From x = 3 east is 7 m away and west 13 m, so the distance decides and add order plays
        // no part.
        Assert.Same(east.Building, yards.GetCloseDeliverBuilding(new Vector3(3f, 0f, 0f)));
        // The barracks counts as active although it takes no deliveries, so being built and
        // visible is a wider condition than being a delivery target.
        Assert.Equal(new[] { west.Building, east.Building, barracks.Building }, yards.ActiveBuildings);
    }

    [Fact]
    public void A_home_hands_bags_over_at_its_nearest_active_point_or_at_itself()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        var home = (HomeBuildingV2)world.AddYard(village, eBuildingType.House).Building!;
        world.World.Tick();
        Transform front = home.m_DeliverPositions[0]!;
        Transform side = home.m_DeliverPositions[1]!;

        // The point asked from is 5 m past the side point, and the answer is the side point's own
        // position, not the point asked from.
        Assert.Equal(side.Position, home.GetCloseDeliverPosition(side.Position + new Vector3(5f, 0f, 0f)));
        side.SceneObject.SetActive(false);
        // Even when asked from exactly where the side point stands, an inactive point is ignored
        // and the front one is returned.
        Assert.Equal(front.Position, home.GetCloseDeliverPosition(side.Position));
        front.SceneObject.SetActive(false);
        // With no active point left, the building's own position is the fallback, however far away
        // the asker is.
        Assert.Equal(home.Transform.Position, home.GetCloseDeliverPosition(new Vector3(50f, 0f, 0f)));
        Assert.True(home.IsCanBagDeliver && home.IsHavePopulationAmount);
        Assert.Equal(eBuildingType.House, home.BuildingType);
    }

    [Fact]
    public void The_default_data_binds_its_yards_to_the_village_and_stays_behind_empty()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        // The default data is instantiated under the spawner's temporary parent, so its yards
        // start outside the village and have to be moved over by SetDefaultData.
        var data = SceneObject.Instantiate(world.World.World.Templates.Get(VillageTemplates.PlayerVillageDefault), world.Spawner.Temp)
            .GetComponent<VillageDefaultData>()!;
        List<string> names = data.YardNameId;

        village.SetDefaultData(data);
        world.World.Tick();

        Assert.Equal(4, village.YardManager!.Yards.Count);
        Assert.Equal(new[] { BuildingV2.k_HomeBaseNameId }, names);
        // Inactive children are included in the search, so a yard left behind but hidden would be
        // caught as well.
        Assert.Empty(data.GetComponentsInChildren<Yard>(includeInactive: true));
        Yard main = village.YardManager.GetYard(eBuildingType.MainBase, 0)!;
        // A built yard shows its building and hides its construction site; the house, still
        // unbuilt, keeps its building hidden.
        Assert.True(main.Building!.SceneObject.ActiveSelf);
        Assert.False(main.ConstructionSite!.SceneObject.ActiveSelf);
        Assert.False(village.YardManager.GetYard(eBuildingType.House, 0)!.Building!.SceneObject.ActiveSelf);
    }
}
