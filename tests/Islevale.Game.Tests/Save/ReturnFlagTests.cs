/*
 * Checks how the result flags in a saved document shape the village that the next load builds.
 * Home makes a document with a small stock, a row of units and one main base; a test then sets a
 * flag or a quest army on it, and Load writes it to the store and starts a world from it. Types
 * lists the units that came back, in population order. Where the spawner's record is checked, the
 * flag must be cleared, so that its effect is not applied again by a later load.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager;

namespace Islevale.Testing;

public sealed class ReturnFlagTests
{
    /// <summary>
    /// Builds a main island save by default: food 5, wood 6 and the given units in a row along X at
    /// Z 2. Those numbers are what the tests below expect to see kept, replaced or dropped.
    /// </summary>
    private static SaveDataLevel Home(params eVillagerType[] villagers)
    {
        var save = new SaveDataLevel { Version = 4, SaveTime = SaveTime.Encode(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) };
        save.PlayerVillage.SaveDataResourceManager = new SaveDataResourceManager { FoodAmount = 5, WoodAmount = 6 };
        save.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers = villagers
            .Select((type, i) => new SaveDataVillager { VillagerType = type, Health = 5, Position = new System.Numerics.Vector3(i, 0f, 2f) })
            .ToList();
        // The main base is saved unfinished so that a test can tell when the load completes it.
        // Its state is JSON held as text inside JSON, so the inner record has to be serialized
        // before the outer one.
        save.PlayerVillage.SaveDataYardManager.SaveDataYards.Add(new SaveDataYard
        {
            BuildingType = BuildingV2Basic.eBuildingType.MainBase,
            IsActive = true,
            YardNameId = "HomeBase",
            Data = JsonRecords.ToJson(new SaveDataConstructionAndBuilding
            {
                ConstructionData = JsonRecords.ToJson(new SaveDataConstruction { IsCompleted = false }),
            }),
        });
        return save;
    }

    /// <summary>
    /// Starts a world from the given save and leaves its disposal to the caller. The before action
    /// runs once the world exists, so GameConfig and Preferences can be changed, but ahead of
    /// Start, which reads them.
    /// </summary>
    private static SpawnerWorld Load(SaveDataLevel save, Action? before = null)
    {
        var world = new SpawnerWorld();
        before?.Invoke();
        // Without this the start would count as a first load and reset the collectables instead of
        // continuing the saved game.
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, JsonRecords.ToJson(save));
        world.Start();
        world.Test.Tick();
        return world;
    }

    private static eVillagerType[] Types(SpawnerWorld world) =>
        world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().Select(v => v.VillagerType).ToArray();

    [Fact]
    public void A_lost_quest_takes_the_army_sent_from_home_and_the_flags_are_cleared()
    {
        SaveDataLevel save = Home(eVillagerType.Villager, eVillagerType.Warrior, eVillagerType.Warrior, eVillagerType.Warrior);
        save.GameCycleType = GameManager.eGameCycleType.Quest;
        save.WasLevelFailInQuest = true;
        save.SaveDataQuest.DefaultPlayerVillagers = new() { eVillagerType.Warrior, eVillagerType.Warrior };

        using SpawnerWorld world = Load(save);

        // Home has three warriors and two were sent to the quest, so one stays. The army is taken
        // off by type and number, and the villager is untouched.
        Assert.Equal(new[] { eVillagerType.Villager, eVillagerType.Warrior }, Types(world));
        SaveDataLevel loaded = world.Spawner.SaveDataLevel;
        Assert.False(loaded.WasLevelFailInQuest);
        Assert.Empty(loaded.SaveDataQuest.DefaultPlayerVillagers);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, world.Game.GameCycleType);
    }

    [Fact]
    public void A_won_quest_brings_home_the_global_wood_and_food()
    {
        SaveDataLevel save = Home(eVillagerType.Villager, eVillagerType.Warrior);
        save.WasLevelWinInQuest = true;
        // The warrior sent out is taken off the home units after a win as well, which is why the
        // villager alone is left below.
        save.SaveDataQuest.DefaultPlayerVillagers = new() { eVillagerType.Warrior };
        using SpawnerWorld world = Load(save, () =>
        {
            Preferences.SetInt("Wood", 300);
            Preferences.SetInt("Food", 200);
        });

        // The saved stock was 6 wood and 5 food, so 300 and 200 can only have come from the global
        // values set before the start.
        Assert.Equal(300, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
        Assert.Equal(200, StorageManager.Instance.GetCollectable(eCollectableType.Food));
        Assert.Equal(new[] { eVillagerType.Villager }, Types(world));
        Assert.False(world.Spawner.SaveDataLevel.WasLevelWinInQuest);
    }

    [Fact]
    public void A_game_over_on_the_main_island_rebuilds_the_village_without_units_and_with_its_main_base_standing()
    {
        SaveDataLevel save = Home(eVillagerType.Villager, eVillagerType.Warrior);
        save.WasLevelFailInMainIsland = true;

        using SpawnerWorld world = Load(save);

        Assert.Empty(Types(world));
        // The save had this construction unfinished, so its being complete is the work of the game
        // over rebuild.
        Assert.True(world.Village.YardManager!.m_Yards.Single().ConstructionSite!.IsCompleted);
        Assert.False(world.Spawner.SaveDataLevel.WasLevelFailInMainIsland);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_game_over_the_configured_characters_stand_on_a_circle_around_the_spawner_and_the_stock_resets_when_asked(bool reset)
    {
        SaveDataLevel save = Home(eVillagerType.Villager, eVillagerType.Warrior);
        save.WasLevelFailInMainIsland = true;

        using SpawnerWorld world = Load(save, () =>
        {
            LevelAfterFailData afterFail = GameConfig.Instance!.GamePlay.LevelAfterFail;
            afterFail.ResetResources = reset;
            afterFail.ResourcesSetter.ShopResourceArray.ShopResources!.Add(new ShopResourceData { ResourceType = eCollectableType.Wood, Amount = 40 });
            afterFail.SpawnCharacters.m_Characters = new[]
            {
                new SpawnCharactersData.CharactersData { VillagerType = eVillagerType.Villager, Amount = 1 },
                new SpawnCharactersData.CharactersData { VillagerType = eVillagerType.Warrior, Amount = 1 },
            };
        });

        // These types equal the saved ones, so this assert alone would not tell new characters
        // from restored ones; the positions checked next do, since the saved units stood in a row.
        Assert.Equal(new[] { eVillagerType.Villager, eVillagerType.Warrior }, Types(world));
        CharacterVillager[] placed = world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().ToArray();
        System.Numerics.Vector3 centre = world.Spawner.Transform.Position;
        Assert.All(placed, c => Assert.Equal(LevelSpawner.k_AfterFailRadius, System.Numerics.Vector3.Distance(c.Transform.Position, centre), 3));
        // Places the second of two characters straight behind the centre on Z, at the full radius.
        // Results are compared to three decimals because they are floats.
        Assert.Equal(-LevelSpawner.k_AfterFailRadius, placed[1].Transform.Position.Z - centre.Z, 3);
        // With the reset the stock becomes the configured 40, not 40 added to the saved 6; without
        // it the saved 6 stays.
        Assert.Equal(reset ? 40 : 6, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
    }

    [Fact]
    public void Without_a_flag_the_saved_units_come_back_and_a_quest_document_loads_on_the_main_island()
    {
        SaveDataLevel save = Home(eVillagerType.Villager, eVillagerType.Warrior);
        save.GameCycleType = GameManager.eGameCycleType.Quest;
        save.SaveDataQuest.NameId = "Quest_01";
        save.SaveDataQuest.DefaultPlayerVillagers = new() { eVillagerType.Warrior };

        using SpawnerWorld world = Load(save);

        // The warrior is listed as quest army yet remains, because that list takes units away only
        // together with a win or fail flag.
        Assert.Equal(new[] { eVillagerType.Villager, eVillagerType.Warrior }, Types(world));
        Assert.Equal(GameManager.eGameCycleType.MainIsland, world.Game.GameCycleType);
        Assert.True(world.Village.IsCanSave);
    }
}
