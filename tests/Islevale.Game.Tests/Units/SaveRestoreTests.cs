/*
 * Saves characters and loads them into a fresh village, checking which work is recorded and when
 * it resumes. Restore sends the record through JSON and the population manager's Load, then
 * returns the new character. The tests cover a parent work hidden under a walk, a plain walk, work
 * data that cannot be read, and a character with no work at all.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager.eWorkAddType;

namespace Islevale.Testing;

public sealed class SaveRestoreTests
{
    private static CharacterVillager Restore(UnitWorld world, SaveDataVillager saved)
    {
        // The round trip through text means that a field which does not serialize is lost here, as
        // it would be in a real save. A failed read throws, so it cannot pass for an empty record.
        SaveDataVillager read = JsonRecords.FromJson(JsonRecords.ToJson(saved), out SaveDataVillager copy).Success ? copy : throw new InvalidOperationException();
        Village village = world.SpawnVillage();
        village.PopulationManager!.Load(new SaveDataPopulationManager { SaveDataVillagers = { read } });
        return village.PopulationManager.GetComponentInChildren<CharacterVillager>()!;
    }

    [Fact]
    public void A_character_walking_home_for_its_chop_saves_the_chop_and_resumes_it_six_frames_after_it_was_created()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, new Vector3(2f, 0f, 3f));
        world.World.Tick();
        TestChopWork chop = villager.GetComponent<TestChopWork>()!;
        chop.Order();
        // The walk is added to the stack with the chop as its parent. The save must therefore name
        // the chop, although the character is walking at that moment.
        chop.WalkHome(new Vector3(8f, 0f, 0f));

        var saved = new SaveDataVillager(villager);
        Assert.Equal(VillagerWorkBaseController.eWorkType.Chop, saved.WorkType);
        Assert.Equal("zone-1", saved.WorkData);

        CharacterVillager restored = Restore(world, saved);
        TestChopWork restoredChop = restored.GetComponent<TestChopWork>()!;
        // Read before any tick, so this value has to be set by the load itself.
        Assert.Equal(-99f, restored.m_TimeSpawn);
        world.World.Tick(4);
        // Loading the work is delayed: nothing after four frames, done by the sixth.
        // TestChopWork's Load also calls Order, which is why IsWork is true by then.
        Assert.Null(restoredChop.Loaded);
        world.World.Tick(2);
        Assert.Equal("zone-1", restoredChop.Loaded);
        Assert.True(restoredChop.IsWork);
    }

    [Fact]
    public void A_character_saved_mid_walk_walks_again_to_its_target_after_loading()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick();
        // This walk has no parent work, so the movement itself is saved, with its target as the
        // data.
        villager.StartMove(new Vector3(-6f, 0f, 4f), false, null, null, ClearStackAndAdd, false);
        villager.Hit(2, Vector3.Zero, Vector3.UnitZ, null);

        var saved = new SaveDataVillager(villager);
        // The first character is gone before the restore, so whatever comes back can come only
        // from the record.
        SceneObject.DestroyImmediate(villager.SceneObject);
        CharacterVillager restored = Restore(world, saved);
        world.World.Tick();
        Assert.Equal(3, restored.Health);
        world.World.TickSeconds(5f);

        Assert.Equal(VillagerWorkBaseController.eWorkType.Movement, saved.WorkType);
        // The target is about 7.2 from the origin (the root of 36 + 16). Five seconds must cover
        // the walk, and 0.2 allows for stopping slightly short.
        Assert.True(Vector3.Distance(new Vector3(-6f, 0f, 4f), restored.Transform.Position) < 0.2f);
    }

    [Theory]
    [InlineData(VillagerWorkBaseController.eWorkType.Base, "")]
    [InlineData(VillagerWorkBaseController.eWorkType.Movement, "not a point")]
    [InlineData(VillagerWorkBaseController.eWorkType.Movement, "")]
    [InlineData(VillagerWorkBaseController.eWorkType.Fight, "")]
    public void A_save_with_no_work_or_a_walk_that_does_not_read_restores_an_idle_character(VillagerWorkBaseController.eWorkType type, string data)
    {
        using UnitWorld world = UnitWorld.Create();
        var saved = new SaveDataVillager { VillagerType = CharacterVillager.eVillagerType.Villager, Health = 5, WorkType = type, WorkData = data };

        CharacterVillager restored = Restore(world, saved);
        world.World.TickSeconds(1f);

        Assert.False(restored.IsHaveWork);
        Assert.True(restored.IsIdle);
        // Unreadable data has to be dropped quietly. An idle character with an error in the log
        // would still fail.
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_character_with_no_work_saves_base_and_the_empty_text()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, new Vector3(1f, 0f, 2f));
        world.World.Tick();

        var saved = new SaveDataVillager(villager);

        Assert.Equal(VillagerWorkBaseController.eWorkType.Base, saved.WorkType);
        Assert.Equal(string.Empty, saved.WorkData);
        Assert.Equal(CharacterVillager.eVillagerType.Warrior, saved.VillagerType);
        Assert.Equal(10, saved.Health);
        Assert.Equal(0, saved.SquadId);
        Assert.Empty(saved.Bag);
    }
}
