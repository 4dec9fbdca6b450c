/*
 * Checks that ids are handed out in sequence and persist through the preferences, and that squad 0
 * alone among the tried values counts as the player's.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GameConstantsTests
{
    [Fact]
    public void Unical_ids_keep_rising_across_restarts_and_start_again_after_the_preferences_are_cleared()
    {
        using TempDataDir dir = StorageManagerTests.NewDataFolder();
        using (World.Create(new WorldOptions { DataPath = dir.Path }))
        {
            Assert.Equal(0, GameConstants.GetNewUnicalId());
            Assert.Equal(1, GameConstants.GetNewUnicalId());
        }
        using (World.Create(new WorldOptions { DataPath = dir.Path }))
        {
            // Same data folder, so counting goes on from the stored value.
            Assert.Equal(2, GameConstants.GetNewUnicalId());
            StorageManagerBase.ClearPreferences();
            Assert.Equal(0, GameConstants.GetNewUnicalId());
        }
        // The stored number is the next id to give out: 0 was issued after the clear, which leaves
        // 1.
        using (World.Create(new WorldOptions { DataPath = dir.Path }))
            Assert.Equal(1, Preferences.GetInt("m_UnicalId"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void Only_squad_0_is_the_player(int squadId, bool expected) =>
        Assert.Equal(expected, GameConstants.IsPlayerSquad(squadId));
}
