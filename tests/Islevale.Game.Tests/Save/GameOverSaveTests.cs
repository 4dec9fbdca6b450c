/*
 * Checks that losing the last unit puts WasLevelFailInMainIsland into the stored level document,
 * and that a reload or a continue takes it back out. Both tests start a SpawnerWorld, set the
 * continue limit before Play, kill the one villager and tick twice so the death is handled.
 * StoredRecord then parses the text in the store, so the asserts on the failure see what was
 * written and not the spawner's live record.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GameOverSaveTests
{
    private static SaveDataLevel StoredRecord(SpawnerWorld world)
    {
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel record));
        return record;
    }

    [Fact]
    public void Losing_the_last_unit_saves_the_failure_and_the_reset_rebuilds_the_village_without_units()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Game.MaxContinueAmount = 0;
        world.Play();
        CharacterVillager last = world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().Single();

        last.DebugKill();
        world.Test.Tick(2);

        Assert.Equal(GameManagerBase.eGameState.GameOver, world.Game.GameState);
        Assert.True(StoredRecord(world).WasLevelFailInMainIsland);
        world.Reload();
        // Zero units shows that the reload acted on the flag and did not bring the starting
        // villager back.
        Assert.Equal(0, world.Village.PopulationManager!.RealNow);
        Assert.False(world.Spawner.SaveDataLevel.WasLevelFailInMainIsland);
    }

    [Fact]
    public void A_continue_clears_the_failure_and_saves_again()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Game.MaxContinueAmount = 1;
        world.Play();
        world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().Single().DebugKill();
        world.Test.Tick(2);
        Assert.True(StoredRecord(world).WasLevelFailInMainIsland);

        world.Game.LevelContinue();

        Assert.False(StoredRecord(world).WasLevelFailInMainIsland);
    }
}
