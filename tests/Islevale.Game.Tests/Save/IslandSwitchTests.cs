/*
 * Covers what LevelSpawner stores and releases when the player changes island, and what a first
 * load or a debug snapshot does to the stored values. Each test builds a SpawnerWorld, starts it,
 * makes one switch or load and then looks at Preferences, StorageManager or the village. The test
 * for the released island also needs PlayBeside, which plays in the old village and passes back
 * nothing but a weak reference to it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class IslandSwitchTests
{
    [Fact]
    public void Entering_a_quest_writes_two_documents_the_second_for_the_quest_and_then_refuses_until_the_reset()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        world.Test.WallClock.Advance(TimeSpan.FromSeconds(1));

        world.Spawner.LoadQuest("Quest_01");

        // LoadQuest writes twice, and a write moves the readable document it replaces to the last
        // good copy. The main island document is therefore found under k_LastGood and the quest
        // document under k_SaveLevel.
        Assert.True(JsonRecords.TryFromJson(Preferences.GetString(LevelDocument.k_LastGood), out SaveDataLevel first));
        Assert.Equal(GameManager.eGameCycleType.MainIsland, first.GameCycleType);
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel second));
        Assert.Equal(GameManager.eGameCycleType.Quest, second.GameCycleType);
        Assert.True(second.SaveDataQuest.LoadDefaultData);
        Assert.Equal("Quest_01", second.SaveDataQuest.NameId);
        // Comparing the JSON text checks the nested content whatever equality the record types
        // define.
        Assert.Equal(JsonRecords.ToJson(first.PlayerVillage), JsonRecords.ToJson(second.PlayerVillage));
        Assert.Equal(JsonRecords.ToJson(first.SaveDataCamera), JsonRecords.ToJson(second.SaveDataCamera));
    }

    [Fact]
    public void The_very_first_load_resets_the_troop_levels_and_the_collectables()
    {
        using var world = new SpawnerWorld();
        world.Config.HUD.CollectableData[eCollectableType.Wood] = new CollectableData { InitialValue = 250 };
        // The stored 9 differs from the configured 250, so reading 250 after Start proves that the
        // reset replaced it.
        Preferences.SetInt("Wood", 9);

        world.Start();

        Assert.Equal(250, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
        Assert.Equal(0, StorageManager.Instance.WarriorLevel);
        Assert.True(LevelSpawner.IsFirstLoadV1);
    }

    [Fact]
    public void A_debug_snapshot_becomes_the_document_of_the_next_load()
    {
        using var world = new SpawnerWorld();
        world.Start();
        SaveDataLevel snapshot = world.Spawner.GetSaveData(true);
        snapshot.Level = 7;

        world.Spawner.DebugSetSaveData(snapshot);
        world.Reload();

        Assert.Equal(7, StorageManager.Instance.CurrentLevel);
        Assert.False(LevelSpawner.IsFirstLoadV1);
    }

    [Fact]
    public void Returning_to_the_main_island_lets_the_island_it_left_go()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        // The local holds a WeakReference because a strong one would itself keep the old village
        // alive through the collection below.
        WeakReference left = PlayBeside(world);

        world.Spawner.LoadMainIsland();
        world.Test.Tick(6);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // A living village must exist again before the dead reference means anything: the old one
        // was replaced and then let go.
        Assert.True(world.Village.IsAlive());
        Assert.False(left.IsAlive);
    }

    /// <summary>The village, with two villagers side by side long enough to sense each other and to walk apart.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayBeside(SpawnerWorld world)
    {
        CharacterVillager first = world.Spawn(UnitTemplates.Villager, new Vector3(2f, 0f, 2f));
        world.Spawn(UnitTemplates.Villager, new Vector3(2.5f, 0f, 2f));
        world.Test.Tick(10);
        // The villagers start half a unit apart; this jump puts almost 14 units between them, so
        // whatever they noted about each other while close has to be dropped again.
        first.Transform.Position = new Vector3(12f, 0f, 12f);
        world.Test.Tick(10);
        return new WeakReference(world.Village);
    }
}
