/*
 * Checks that yards, buildings and village resources survive being written to strings or save
 * objects and read back, including saves taken just after a death and strings that cannot be
 * parsed. Most tests prepare a source yard, take its save string and pass it to Restore, which
 * builds a second yard in the same village for comparison. Other tests call Load directly on a
 * building, a yard manager or a resource manager. The house table gives the health figures that
 * the assertions depend on.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class YardSaveTests
{
    /// <summary>
    /// Levels count from zero, so a house has 100 health at level 0, 200 at level 1 and 300 at
    /// level 2.
    /// </summary>
    private static VillageWorld HouseWorld() =>
        VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (100, 3), (200, 5), (300, 7)));

    /// <summary>A yard rebuilt from its template and its saved string, the way a level load does it.</summary>
    private static Yard Restore(VillageWorld world, Village village, string save, bool completed = false)
    {
        // Load runs before AddYard, so the manager receives the yard with its saved state already
        // read, and the tick lets it settle before the assertions. The template is a house, so the
        // string should come from a house yard. Passing completed as true forces the yard to stand
        // built, whatever the save says.
        Yard yard = SceneObject.Instantiate(world.World.World.Templates.Get(YardTemplates.NameOf(eBuildingType.House)), village.YardManager!.Transform)
            .GetComponent<Yard>()!;
        yard.Load(save, completed);
        village.YardManager.AddYard(yard);
        world.World.Tick();
        return yard;
    }

    [Fact]
    public void A_yard_round_trips_its_placement_and_its_buildings_level_health_and_name()
    {
        using VillageWorld world = HouseWorld();
        Village village = world.SpawnVillage();
        Yard yard = world.AddYard(village, eBuildingType.House, nameId: "Yard_0_9");
        world.World.Tick();
        yard.Transform.Position = new Vector3(4f, 0f, -2f);
        yard.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The start health of 250 and current health of 180 both differ from the table's 300 for
        // level 2, so a load that fell back to the table would be noticed.
        yard.Building!.m_HealthStart = 250;
        yard.Building.Level = 2;
        yard.Building.Health = 180;
        // This house never gets a start health of its own; its save must carry -1 for it, in
        // contrast to the 250 above.
        var fresh = (BuildingV2Basic)world.AddYard(village, eBuildingType.House).Building!;

        // Completed is false here, so the finished state asserted below can only come from the
        // saved string.
        Yard loaded = Restore(world, village, yard.GetSaveString(), completed: false);

        Assert.Equal("Yard_0_9", loaded.NameId);
        Assert.Equal(2, loaded.BuildingLevel);
        Assert.Equal(180, loaded.Building!.Health);
        Assert.Equal(250, loaded.Building.HealthStartDefault);
        Assert.True(loaded.ConstructionSite!.IsCompleted);
        Assert.True(loaded.Building.SceneObject.ActiveSelf);
        // Position and angle are floating-point values, so they are compared within a small
        // tolerance.
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, -2f), loaded.Transform.Position) < 1e-4f);
        Assert.True(Math.Abs(90f - loaded.Transform.EulerAngles.Y) < 1e-3f);
        Assert.Contains("\"HealthStart\":-1", fresh.GetSaveString());
    }

    [Fact]
    public void A_save_taken_between_death_and_the_return_to_the_site_loads_as_the_site_with_a_whole_building()
    {
        using VillageWorld world = HouseWorld();
        Village village = world.SpawnVillage();
        Yard yard = world.AddYard(village, eBuildingType.House);
        world.World.Tick();
        // Level 1 has 200 health, so a hit of 1000 is certain to kill.
        yard.Building!.Level = 1;
        ((BuildingV2)yard.Building).Hit(1000, Vector3.Zero, Vector3.UnitX, null);
        // No time passes between the hit and this call, so the string describes a building that is
        // dead but has not yet gone back to its site.
        string duringDeath = yard.GetSaveString();

        Yard loaded = Restore(world, village, duringDeath);

        Assert.False(loaded.ConstructionSite!.IsCompleted);
        Assert.True(loaded.ConstructionSite.SceneObject.ActiveSelf);
        Assert.False(loaded.Building!.SceneObject.ActiveSelf);
        // Death costs the building its completed state but not its level, and its health is whole
        // again: 200 for level 1.
        Assert.Equal(1, loaded.BuildingLevel);
        Assert.Equal(200, loaded.Building.Health);
        Assert.False(loaded.Building.IsDie);

        // Five seconds carry the first yard through its return to the site; a save taken then must
        // load to the same unbuilt state.
        world.World.TickSeconds(5f);
        string afterReturn = yard.GetSaveString();
        Yard loadedLater = Restore(world, village, afterReturn);
        Assert.False(loadedLater.ConstructionSite!.IsCompleted);
        Assert.False(loadedLater.Building!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_main_base_forced_completed_after_a_death_save_stands_with_full_health()
    {
        using VillageWorld world = HouseWorld();
        Village village = world.SpawnVillage();
        Yard yard = world.AddYard(village, eBuildingType.House);
        world.World.Tick();
        ((BuildingV2)yard.Building!).Hit(1000, Vector3.Zero, Vector3.UnitX, null);

        // The same kind of death save as in the test before, but completed is true, so the
        // building stands. It is at level 0, hence the full health of 100. The yard is a house, as
        // it is the flag and not the type that is under test.
        Yard loaded = Restore(world, village, yard.GetSaveString(), completed: true);

        Assert.True(loaded.Building!.SceneObject.ActiveSelf);
        Assert.Equal(100, loaded.Building.Health);
    }

    /// <summary>
    /// One case is JSON cut off in the middle and another is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"Position\":")]
    [InlineData("not a yard")]
    [InlineData("")]
    public void A_yard_string_that_does_not_read_leaves_the_yard_at_its_defaults_and_the_next_yard_still_loads(string broken)
    {
        using VillageWorld world = HouseWorld();
        Village village = world.SpawnVillage();
        Yard source = world.AddYard(village, eBuildingType.House, nameId: "Kept");
        world.World.Tick();
        source.Building!.Level = 2;
        string good = source.GetSaveString();

        // The broken string goes first and the good one second, so anything the failure left
        // behind would spoil the second load.
        Yard brokenYard = Restore(world, village, broken);
        Yard next = Restore(world, village, good);

        Assert.Equal(0, brokenYard.BuildingLevel);
        Assert.False(brokenYard.ConstructionSite!.IsCompleted);
        // With no name to read, the yard gets a generated one, like any unnamed yard.
        Assert.StartsWith("Yard_0_", brokenYard.NameId);
        Assert.Equal(Vector3.Zero, brokenYard.Transform.LocalPosition);
        Assert.Equal(2, next.BuildingLevel);
        Assert.Equal("Kept", next.NameId);
        // An unreadable string is tolerated quietly: nothing reaches the world's error list.
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_building_string_that_does_not_read_leaves_the_building_as_it_is()
    {
        using VillageWorld world = HouseWorld();
        var house = (BuildingV2)world.AddYard(world.SpawnVillage(), eBuildingType.House).Building!;
        house.Level = 1;
        int raised = 0;
        // Subscribed after the level is set to 1, so that change is not counted.
        BuildingV2.OnLevelUpdated += (_, _, _, _) => raised++;

        house.Load("{\"Level\":");

        Assert.Equal(1, house.Level);
        Assert.Equal(0, raised);
        // A genuine change must still raise the event once, which shows that the zero above is not
        // due to a deaf handler and that the failed load did not silence later updates.
        house.Level = 2;
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Yards_rebuilt_from_a_save_keep_their_names_states_and_order_and_only_the_main_base_is_forced_built()
    {
        using VillageWorld world = HouseWorld();
        Village village = world.SpawnVillage();
        world.AddYard(village, eBuildingType.MainBase, completed: false);
        Yard house = world.AddYard(village, eBuildingType.House, completed: false, nameId: "Hidden");
        world.AddYard(village, eBuildingType.Tower, nameId: "Watch");
        world.World.Tick();
        house.SceneObject.SetActive(false);
        SaveDataYardManager save = village.YardManager!.GetSave();
        // The unreadable barracks is placed between two good entries, so the load has to get past
        // it and still keep the order: main base, barracks, house, tower.
        save.SaveDataYards.Insert(1, new SaveDataYard { BuildingType = eBuildingType.Barracks, Data = "{broken", IsActive = true });

        village.YardManager.Load(save, i_SetMainBaseCompleted: true);
        world.World.Tick();

        List<Yard> yards = village.YardManager.Yards;
        Assert.Equal(new[] { eBuildingType.MainBase, eBuildingType.Barracks, eBuildingType.House, eBuildingType.Tower }, yards.Select(y => y.BuildingType));
        // The main base was saved unbuilt and stands only because of the flag; the house, equally
        // unbuilt, is left alone.
        Assert.True(yards[0].ConstructionSite!.IsCompleted);
        Assert.False(yards[1].ConstructionSite!.IsCompleted);
        Assert.StartsWith("Yard_0_", yards[1].NameId);
        Assert.False(yards[2].ConstructionSite!.IsCompleted);
        Assert.False(yards[2].SceneObject.ActiveSelf);
        Assert.Equal("Hidden", yards[2].NameId);
        Assert.Equal("Watch", yards[3].NameId);
        // Loading replaces the village's yards: four children remain, not the three old ones plus
        // four new.
        Assert.Equal(4, village.YardManager.Transform.Children.Count);
        // The insertion moved the tower's entry from index 2 to 3, and the lookup by name returns
        // that very entry.
        Assert.Same(save.SaveDataYards[3], save.GetSaveDataYard("Watch"));
        Assert.Null(save.GetSaveDataYard(""));
    }

    [Fact]
    public void Resources_round_trip_and_the_player_villages_restore_writes_the_global_storage()
    {
        using VillageWorld world = HouseWorld();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        enemy.ResourceManager!.WoodAmount = 40;
        enemy.ResourceManager.FoodAmount = 15;
        Village player = world.SpawnVillage();

        // The save of one village can be loaded into another. The enemy keeps its amounts itself,
        // whereas the player's manager passes them on to the global storage, where they are
        // checked.
        player.ResourceManager!.Load(enemy.ResourceManager.GetSave());

        Assert.Equal(40, world.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(15, world.Storage.GetCollectable(eCollectableType.Food));
    }
}
