/*
 * Checks three helpers around the level document: taking sent units out of a saved population,
 * keeping a single transform under its own preference key, and finding a saved yard by name. The
 * population and yard tests work on plain objects in memory. The transform tests open a TestWorld
 * first, because they create scene objects and go through Preferences.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SaveAuxiliaryTests
{
    /// <summary>
    /// Sets nothing but the type on each saved unit and keeps the array order, so a test can state
    /// exactly which entries should remain.
    /// </summary>
    private static SaveDataPopulationManager Population(CharacterVillager.eVillagerType[] villagers, LFUnit.eType[] machines) => new()
    {
        SaveDataVillagers = villagers.Select(t => new SaveDataVillager { VillagerType = t }).ToList(),
        SaveDataMachines = machines.Select(t => new SaveDataMachine { Type = t }).ToList(),
    };

    [Fact]
    public void Removing_the_quest_army_takes_the_first_of_each_type_and_consumes_the_lists()
    {
        SaveDataPopulationManager save = Population(
            new[] { CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Villager, CharacterVillager.eVillagerType.Archer, CharacterVillager.eVillagerType.Warrior },
            new[] { LFUnit.eType.Trebuchet, LFUnit.eType.Trebuchet });
        // The saved villagers are Warrior, Villager, Archer, Warrior. Two warriors and an archer
        // find a match and leave just the Villager, while the Hero has no saved counterpart and
        // must not disturb the rest.
        var sent = new List<CharacterVillager.eVillagerType> { CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Archer, CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Hero };
        var machines = new List<LFUnit.eType> { LFUnit.eType.Trebuchet };

        // RemoveUnits changes both its arguments as well as the save. Both lists end empty, even
        // of the unmatched Hero, so a caller that still needs them has to copy them first.
        save.RemoveUnits(sent, machines);

        Assert.Equal(new[] { CharacterVillager.eVillagerType.Villager }, save.SaveDataVillagers.Select(v => v.VillagerType));
        // One trebuchet was sent and two were saved, so one entry goes for each unit sent, not all
        // entries of that type.
        Assert.Single(save.SaveDataMachines);
        Assert.Empty(sent);
        Assert.Empty(machines);
    }

    [Fact]
    public void Two_warriors_sent_against_one_saved_remove_it_and_empty_the_list()
    {
        SaveDataPopulationManager save = Population(new[] { CharacterVillager.eVillagerType.Villager, CharacterVillager.eVillagerType.Warrior }, Array.Empty<LFUnit.eType>());
        var sent = new List<CharacterVillager.eVillagerType> { CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Warrior };

        // A null machine list is accepted and the villagers are still processed. The second
        // warrior has nothing left to remove, yet it is taken off the list too.
        save.RemoveUnits(sent, null);

        Assert.Equal(new[] { CharacterVillager.eVillagerType.Villager }, save.SaveDataVillagers.Select(v => v.VillagerType));
        Assert.Empty(sent);
    }

    [Fact]
    public void Missing_lists_skip_their_half()
    {
        // With no saved villager list the villager half is skipped and the sent warrior stays in
        // its list. The machine half still runs: the saved machine keeps its default type, which
        // has to match the Villager type passed below for the list to end empty.
        var save = new SaveDataPopulationManager { SaveDataVillagers = null!, SaveDataMachines = new() { new SaveDataMachine() } };
        var sent = new List<CharacterVillager.eVillagerType> { CharacterVillager.eVillagerType.Warrior };

        save.RemoveUnits(sent, new List<LFUnit.eType> { LFUnit.eType.Villager });

        Assert.Empty(save.SaveDataMachines);
        Assert.Single(sent);
    }

    [Fact]
    public void A_transform_is_kept_under_its_own_key_and_restored()
    {
        using var world = TestWorld.Create();
        var flag = new SceneObject("Flag");
        flag.Transform.Position = new Vector3(1f, 2f, 3f);
        flag.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        // The key is the fixed start, then the given prefix, then the object's name: "Barracks"
        // and "Flag" give "SaveDataTransform_BarracksFlag". Renaming the object or changing the
        // prefix therefore loses sight of an earlier entry.
        SaveDataTransform.SaveData(flag.Transform, "Barracks");
        Assert.True(JsonRecords.FromJson(Preferences.GetString("SaveDataTransform_BarracksFlag"), out SaveDataTransform stored).IsStrictSuccess);
        Assert.Equal(new Vector3(1f, 2f, 3f), stored.Position);
        Assert.StartsWith("{\"Position\":{\"x\":1,\"y\":2,\"z\":3},\"Rotation\":{\"x\":", Preferences.GetString("SaveDataTransform_BarracksFlag"));

        // Clears the live values, so the position and angle asserted below can only have come from
        // the store.
        flag.Transform.Position = Vector3.Zero;
        flag.Transform.EulerAngles = Vector3.Zero;
        Assert.True(SaveDataTransform.LoadData(flag.Transform, "Barracks"));
        Assert.Equal(new Vector3(1f, 2f, 3f), flag.Transform.Position);
        Assert.Equal(45f, flag.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_missing_or_unreadable_transform_key_changes_nothing_and_is_kept()
    {
        using var world = TestWorld.Create();
        var flag = new SceneObject("Flag");
        flag.Transform.Position = new Vector3(5f, 0f, 0f);

        // Three ways to fail, each answered with false instead of an exception: no entry under the
        // key, JSON cut off in the middle, and no transform to write to.
        Assert.False(SaveDataTransform.LoadData(flag.Transform, "P"));
        Preferences.SetString("SaveDataTransform_PFlag", "{\"Position\":{\"x\":");
        Assert.False(SaveDataTransform.LoadData(flag.Transform, "P"));
        Assert.False(SaveDataTransform.LoadData(null, "P"));

        Assert.Equal(new Vector3(5f, 0f, 0f), flag.Transform.Position);
        // The unreadable text has to stay in the store as it was; a failed load neither deletes
        // nor replaces it.
        Assert.Equal("{\"Position\":{\"x\":", Preferences.GetString("SaveDataTransform_PFlag"));
    }

    [Fact]
    public void A_saved_yard_is_found_by_its_non_empty_name_only()
    {
        // The first yard is given no name. Asking for an empty name must give null and not this
        // yard.
        var yards = new SaveDataYardManager { SaveDataYards = { new SaveDataYard(), new SaveDataYard { YardNameId = "Yard_0_4" } } };

        Assert.Same(yards.SaveDataYards[1], yards.GetSaveDataYard("Yard_0_4"));
        Assert.Null(yards.GetSaveDataYard(""));
        Assert.Null(yards.GetSaveDataYard("Yard_0_5"));
    }
}
