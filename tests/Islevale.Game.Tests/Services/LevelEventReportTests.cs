/*
 * Plays level moments through GameLoopFixture and reads what the simulated analytics sinks and the
 * ads manager received. The sink properties look up World.Current at each use, so they need a live
 * fixture. Each test sets the stored level before starting the game, because the reported number
 * is worked out from it.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>What the game loop tells the analytics and ads managers at each level moment.</summary>
public sealed class LevelEventReportTests
{
    private static SimulatedGameAnalytics GameAnalytics => World.Current.GetSystem<SimulatedGameAnalytics>();

    private static SimulatedEventAnalytics EventAnalytics => World.Current.GetSystem<SimulatedEventAnalytics>();

    private static List<string?> DesignEvents() =>
        GameAnalytics.Sink.Calls("designEvent").Select(e => e["eventName"] as string).ToList();

    [Fact]
    public void Start_win_and_loss_send_their_design_progression_and_named_events_with_the_padded_level()
    {
        using var loop = new GameLoopFixture();
        StorageManager.Instance.CurrentLevel = 6;

        loop.Game.StartGame();
        loop.Game.LevelCompleted();
        loop.Game.LevelStarted();
        loop.Game.GameOver(forceNoContinue: true);

        // The stored level stays 6 through win, restart and loss, so all four events carry 6 + 1,
        // padded to 07.
        Assert.Equal(new[] { "LevelStarted:LevelId:07", "LevelCompleted:LevelId:07", "LevelStarted:LevelId:07", "LevelFailed:LevelId:07" },
            DesignEvents().Where(n => n!.StartsWith("Level", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Start", "Complete", "Start", "Fail" },
            GameAnalytics.Sink.Calls("progressionEvent").Select(e => e["status"] as string));
        // Buffer sends are recorded in the same sink and are left out, so the count of 2 is one
        // finish for the win and one for the loss.
        var finishes = EventAnalytics.Sink.Entries.Where(e => e.Call != "sendEventsBuffer" && Equals(e["eventName"], AnalyticsManagerBase.k_AM_LevelFinish)).ToList();
        Assert.Equal(2, finishes.Count);
        Assert.False(AdsManager.Instance.IsLevelCompleted);
    }

    [Fact]
    public void A_win_is_remembered_by_the_ads_manager_until_a_loss_and_a_continue_is_reported()
    {
        using var loop = new GameLoopFixture();
        loop.Game.StartGame();
        loop.Game.LevelCompleted();
        Assert.True(AdsManager.Instance.IsLevelCompleted);

        loop.Game.LevelStarted();
        // This leaves a continue open, so no loss clears the flag and the earlier win still stands
        // after LevelContinue. The forced game over in the test above does clear it.
        loop.Game.GameOver(forceNoContinue: false);
        loop.Game.LevelContinue();

        Assert.Contains(DesignEvents(), n => n!.StartsWith("LevelContinued:LevelId:", StringComparison.Ordinal));
        Assert.True(AdsManager.Instance.IsLevelCompleted);
    }

    /// <summary>
    /// Zero-based storage adds one, so 122 is reported as 123; otherwise 8 stays 8. Padding fills
    /// to two digits and does not cut a third.
    /// </summary>
    [Theory]
    [InlineData(true, 122, "123")]
    [InlineData(false, 8, "08")]
    public void The_reported_level_follows_the_zero_based_switch(bool zeroBased, int stored, string expected)
    {
        using var loop = new GameLoopFixture();
        AnalyticsManager.Instance.IsCurrentLevelZeroBased = zeroBased;
        StorageManager.Instance.CurrentLevel = stored;

        loop.Game.StartGame();

        Assert.Contains("LevelStarted:LevelId:" + expected, DesignEvents());
    }
}
