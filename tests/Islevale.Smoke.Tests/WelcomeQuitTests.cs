/*
 * Runs two game sessions on one data folder: the first leaves the village earning untouched and
 * quits, the second loads the folder and must find the same combined wood and food.
 */
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>A player who opens the game, watches the village under the welcome screen for a while and quits from it.</summary>
public sealed class WelcomeQuitTests
{
    private const float Frame = 1f / 60f;
    private static readonly DateTime s_Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void What_the_village_earns_under_the_welcome_screen_is_still_there_after_quitting_from_it()
    {
        using var data = new TempDataDir("islevale-welcome-quit");
        int before, earned;
        using (World world = PlaythroughTests.StartGame(data.Path, s_Start))
        {
            before = Stock();
            // About 7200 frames, two minutes of game time; no tap is sent, so the state must still
            // be Idle afterwards.
            world.Loop.Run((int)(120f / Frame), Frame);
            Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
            earned = Stock();
            Assert.True(earned > before, $"the village earned nothing under the welcome screen ({before} -> {earned})");
            Application.Quit();
        }

        // Starts 5 s after the 120 s played, once the first world is disposed.
        using (World world = PlaythroughTests.StartGame(data.Path, s_Start.AddSeconds(125), frozen: true))
            Assert.Equal(earned, Stock());
    }

    /// <summary>
    /// Reads the current StorageManager instance, so call it while a world is open.
    /// </summary>
    private static int Stock() =>
        StorageManager.Instance.GetCollectable(eCollectableType.Wood) + StorageManager.Instance.GetCollectable(eCollectableType.Food);
}
