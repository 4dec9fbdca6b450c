/*
 * Checks that villagers are stored under a key prefix with a count and one JSON entry per index,
 * and are spawned again from those entries. The tests use SaveVillagers and LoadVillagers as a
 * pair, or write count and entries by hand to imitate damage. A started SpawnerWorld is set up
 * first in both.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class VillagerStoreTests
{
    [Fact]
    public void Living_characters_are_stored_by_index_and_come_back_under_the_parent()
    {
        using var world = new SpawnerWorld();
        world.Start();
        CharacterVillager villager = world.Spawn(UnitTemplates.Villager, new Vector3(1f, 0f, 2f));
        CharacterVillager dead = world.Spawn(UnitTemplates.Villager, new Vector3(3f, 0f, 0f));
        CharacterVillager warrior = world.Spawn(UnitTemplates.Warrior, new Vector3(-2f, 0f, 4f));
        world.Test.Tick();
        dead.DebugKill();

        // The dead and the null entry are left out without a gap, so the villager gets index 0 and
        // the warrior, fourth in the array, gets index 1.
        SaveDataVillager.SaveVillagers(new[] { villager, dead, null, warrior }, "Ship");

        Assert.Equal(2, SaveDataVillager.GetCount("Ship"));
        Assert.Contains("\"VillagerType\":1", SaveDataVillager.GetDebugData("Ship", 1));
        Assert.Equal("", SaveDataVillager.GetDebugData("Ship", 2));
        var parent = new SceneObject("Deck").Transform;
        List<CharacterVillager> loaded = SaveDataVillager.LoadVillagers("Ship", parent);
        Assert.Equal(new[] { CharacterVillager.eVillagerType.Villager, CharacterVillager.eVillagerType.Warrior }, loaded.Select(v => v.VillagerType));
        Assert.All(loaded, v => Assert.Same(parent, v.Transform.Parent));
        Assert.Equal(new Vector3(-2f, 0f, 4f), loaded[1].Transform.Position);
    }

    [Fact]
    public void Missing_and_unreadable_entries_are_skipped_and_kept()
    {
        using var world = new SpawnerWorld();
        world.Start();
        // A count of 3 promises indexes 0 to 2: 0 is never written, 1 breaks off and 2 is whole,
        // so one character loads.
        SaveDataVillager.SetCount("P", 3);
        SaveDataVillager.SetDebugData("P", 1, "{\"VillagerType\":");
        SaveDataVillager.SetDebugData("P", 2, JsonRecords.ToJson(new SaveDataVillager { Health = 5 }));

        List<CharacterVillager> loaded = SaveDataVillager.LoadVillagers("P", null);

        Assert.Single(loaded);
        // Loading must not erase or rewrite the entry it could not read.
        Assert.Equal("{\"VillagerType\":", SaveDataVillager.GetDebugData("P", 1));
    }
}
