/*
 * Starts the game from a stored quest document holding a default army and counts the boats that
 * appear at the island's markers. Ship capacity, ship template, quest island and document are all
 * put in place before Start, since the quest is entered from them without a LoadQuest call.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager;

namespace Islevale.Testing;

public sealed class QuestBoatTests
{
    private const string k_Ship = "TestShip";

    [Theory]
    [InlineData(23, 0, 10, 3, 3)]
    [InlineData(23, 0, 10, 2, 2)]
    [InlineData(6, 4, 10, 3, 1)]
    [InlineData(0, 2, 10, 3, 0)]
    [InlineData(2, 0, 0, 3, 2)]
    public void The_army_comes_in_one_boat_per_ship_load_of_characters_at_the_markers_there_are(
        int characters, int machines, int capacity, int markers, int boats)
    {
        // Boats are the characters divided by capacity, rounded up and limited by the markers: 23
        // over 10 gives 3, or 2 with two markers. Machines alone bring none, and a capacity of 0
        // gives 2 boats for 2 characters.
        using var world = new SpawnerWorld();
        world.Config.GamePlay.Ship.m_TroopsCapacities = new[] { capacity };
        world.Config.Settings.Prefabs.Ship = k_Ship;
        SceneObject ship = SceneObject.CreateDetached(k_Ship);
        ship.AddComponent<Ship>();
        world.Test.World.Templates.Add(k_Ship, ship);
        QuestFixture.Add(world, configure: quest =>
        {
            var parent = new SceneObject("Boats", quest.Transform);
            for (int i = 0; i < markers; i++)
                _ = new SceneObject("Boat_" + i, parent.Transform);
            quest.m_BoatsParent = parent.Transform;
        });
        var save = new SaveDataLevel
        {
            Version = 4,
            GameCycleType = GameManager.eGameCycleType.Quest,
            SaveTime = SaveTime.Encode(world.Test.WallClock.UtcNow),
        };
        save.SaveDataQuest.NameId = QuestFixture.Name;
        save.SaveDataQuest.LoadDefaultData = true;
        // Characters and machines travel in separate lists, which is why the population check
        // below expects the characters alone.
        save.SaveDataQuest.DefaultPlayerVillagers = Enumerable.Repeat(eVillagerType.Warrior, characters).ToList();
        save.SaveDataQuest.DefaultPlayerUnits = Enumerable.Repeat(LFUnit.eType.Trebuchet, machines).ToList();
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, JsonRecords.ToJson(save));

        world.Start();
        world.Test.Tick(2);

        QuestBase quest = world.Spawner.Quest!;
        Assert.Equal(characters, world.Village.PopulationManager!.m_Villagers.Count);
        // Counts the markers that hold a ship rather than the ships themselves, so two boats on
        // one marker would not pass as two.
        Assert.Equal(boats, quest.m_BoatsParent!.Children.Count(c => c.GetComponentInChildren<Ship>() is { WaterAnimation: false }));
        Assert.Empty(world.Test.Errors);
    }
}
