/*
 * Checks when a won quest takes effect, how often, and what it leaves in the save, the analytics
 * and the current level. InQuest enters a quest world and ticks until the quest is loaded; the
 * tests then either call setCompleted in different game states or let the quest's own conditions
 * win it. StoredWin reads the written record, so the tests can tell a win held in memory from one
 * already saved.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class QuestWinTests
{
    private static SimulatedGameAnalytics GameAnalytics => World.Current.GetSystem<SimulatedGameAnalytics>();

    /// <summary>
    /// Keeps the quest events in the order they were sent, so unrelated design events cannot upset
    /// the comparison.
    /// </summary>
    private static List<string?> QuestEvents() =>
        GameAnalytics.Sink.Calls("designEvent").Select(e => e["eventName"] as string).Where(n => n!.StartsWith("Quest:", StringComparison.Ordinal)).ToList();

    /// <summary>The quest entered from the main island with a warrior, and loaded.</summary>
    private static SpawnerWorld InQuest(Action<QuestBase>? configure = null, Action? listen = null)
    {
        SpawnerWorld world = QuestFixture.Enter(w =>
        {
            // The listener and the configured conditions go in while the world is being set up,
            // because conditions without a delay can win during the six ticks below.
            listen?.Invoke();
            QuestFixture.Add(w, configure: configure);
        });
        world.Test.Tick(6);
        return world;
    }

    /// <summary>
    /// A record that does not parse counts as no win.
    /// </summary>
    private static bool StoredWin(SpawnerWorld world) =>
        JsonRecords.TryFromJson(world.Stored, out SaveDataLevel saved) && saved.WasLevelWinInQuest;

    [Theory]
    [InlineData("playing", true)]
    [InlineData("paused", true)]
    [InlineData("revive offered", true)]
    [InlineData("revive offered, then lost", false)]
    public void A_win_completes_once_the_game_plays_again_and_a_level_lost_meanwhile_drops_it(string when, bool completes)
    {
        using SpawnerWorld world = InQuest();
        QuestBase quest = world.Spawner.Quest!;
        int level = StorageManager.Instance.CurrentLevel;
        if (when == "paused")
            world.Game.PauseGame();
        // Both revive rows fail the level here. They part further down, where one continues the
        // level and the other gives it up.
        if (when.StartsWith("revive", StringComparison.Ordinal))
            world.Game.LevelFailed();

        quest.setCompleted();

        Assert.Equal(when != "playing", quest.IsWinPending);
        // A win while playing is written at once. In the other rows it is only pending, and the
        // save must not show it yet.
        Assert.Equal(when == "playing", StoredWin(world));
        if (when == "paused")
            world.Game.UnPauseGame();
        if (when == "revive offered")
            world.Game.LevelContinue();
        if (when.EndsWith("lost", StringComparison.Ordinal))
            world.Game.LevelFailedNoContinue();
        // Gives a held win one frame to take effect or be dropped before the outcome is checked.
        world.Test.Tick();

        Assert.False(quest.IsWinPending);
        Assert.Equal(completes ? GameManagerBase.eGameState.Finished : GameManagerBase.eGameState.GameOver, world.Game.GameState);
        Assert.Equal(completes, StoredWin(world));
        Assert.Equal(completes, world.Config.Quests.IsCompleted(QuestFixture.Name));
        Assert.Equal(completes, world.Spawner.SaveDataLevel.WasLevelWinInQuest);
        // A completed win moves the level on by exactly one, for example from 4 to 5; a dropped
        // win leaves it at 4.
        Assert.Equal(level + (completes ? 1 : 0), StorageManager.Instance.CurrentLevel);
        Assert.Equal(completes ? new[] { "Quest:Get:" + QuestFixture.Name, "Quest:Complete:" + QuestFixture.Name } : new[] { "Quest:Get:" + QuestFixture.Name },
            QuestEvents());
    }

    /// <summary>Two conditions that do not wait: both are met in one frame.</summary>
    private static void TwoConditions(QuestBase quest)
    {
        quest.m_CompleteControllers = Enumerable.Range(0, 2).Select(i =>
        {
            HeroUpgradePickupQuestCompletedController condition = new SceneObject("Condition_" + i, quest.Transform).AddComponent<HeroUpgradePickupQuestCompletedController>();
            // With no delay both conditions can report in the same frame, the case in which a
            // quest could be won twice.
            condition.m_DelayToColmplete = 0f;
            return (QuestCompleteControllerBase?)condition;
        }).Append(null).ToArray();
    }

    [Fact]
    public void Conditions_met_in_one_frame_win_the_quest_once_and_the_win_is_written_with_the_quest_as_the_running_cycle()
    {
        var won = new List<QuestBase>();
        using SpawnerWorld world = InQuest(TwoConditions, () => QuestBase.OnQuestCompleted += won.Add);

        Assert.Single(won);
        Assert.Equal(GameManagerBase.eGameState.Finished, world.Game.GameState);
        Assert.True(StoredWin(world));
        // StoredWin has just shown that the record parses, so the fallback to default is not
        // reached here.
        Assert.Equal(GameManager.eGameCycleType.Quest, JsonRecords.TryFromJson(world.Stored, out SaveDataLevel saved) ? saved.GameCycleType : default);
    }
}
