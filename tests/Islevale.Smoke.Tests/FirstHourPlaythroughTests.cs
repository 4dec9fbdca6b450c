using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using Xunit.Abstractions;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The first hour of a new game played in the main scene by a newcomer with the mouse alone: every tutorial step,
/// the three early wave programmes held by trained troops (the first fight's select-all pointer answered), the
/// salute, the hero, the milestone wait, the outpost taken, the shipyard built with a ship, the troops gathered,
/// the first quest sailed to from the map and won, the survivors landed home at the rally flag, the butchery's and
/// the spike wall's side steps, and the after-quest mission pointing at the map again. Played straight through, and
/// again with a quit and a start in a tutorial step, in a countdown and on the quest island: both reach the same end.
/// </summary>
public sealed class FirstHourPlaythroughTests(ITestOutputHelper output)
{
    private static readonly (WavesSpawner.eNameWave, int)[] s_EarlyWaves =
    [
        (WavesSpawner.eNameWave.Mission_002, 0), (WavesSpawner.eNameWave.Mission_002, 1),
        (WavesSpawner.eNameWave.Mission_004, 0), (WavesSpawner.eNameWave.Mission_004, 1), (WavesSpawner.eNameWave.Mission_004, 2),
        (WavesSpawner.eNameWave.Mission_009, 0), (WavesSpawner.eNameWave.Mission_009, 1), (WavesSpawner.eNameWave.Mission_009, 2),
    ];

    private static readonly GameEventsManager.eEventType[] s_Milestones =
    [
        GameEventsManager.eEventType.TutorialSelectFirstVillager, GameEventsManager.eEventType.WaveMission004Completed,
        GameEventsManager.eEventType.WaveMission009Completed,
    ];

    /// <summary>The level counter at the end of the straight hour.</summary>
    private const int k_EndLevel = 26;

    private const int k_EndRank = 3;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_newcomer_plays_the_first_hour_to_the_after_quest_mission(bool restarted)
    {
        using var data = new TempDataDir("islevale-first-hour");
        using var player = new FirstHourPlayer(data.Path, restarted ? FirstHourRestarts.All : FirstHourRestarts.None, log: output.WriteLine);
        player.PlayTutorial();
        Assert.Equal(1, MissionsManager.Instance.MissionIndex);
        Assert.All(TutorialTemplates.GuidedRecords.Concat(TutorialTemplates.BarracksRecords), r => Assert.Equal(1, Preferences.GetInt(r.Key, 0)));

        player.HoldFirstWaves();
        player.HoldEarlyWaves();
        var wins = player.WaveStates.Where(s => s.State == WavesSpawner.eState.Win).Select(s => (s.Wave, s.Index)).ToList();
        Assert.Equal(s_EarlyWaves, wins);
        Assert.Equal(wins, player.WaveStates.Where(s => s.State == WavesSpawner.eState.Fight).Select(s => (s.Wave, s.Index)));

        player.ConquerOutpostAndBuildShip();
        Assert.True(OutpostConquest.IsHandedOver);
        Assert.Equal(1, ((Shipyard)player.Village.Yard(OutpostTemplates.ShipyardYard).Building!).ShipAmount);

        player.SailQuestAndReturn();
        Assert.NotEmpty(player.Landed);
        player.PlayAfterQuest();

        // The end of the hour, the same however many starts it took.
        output.WriteLine($"end: {player.Played:F0} s over {player.Starts} starts, mission {MissionsManager.Instance.MissionIndex}, rank {RankManager.Instance.CurrentRank} " +
            $"xp {RankManager.Instance.CurrentXP}, level {StorageManager.Instance.CurrentLevel} high {StorageManager.Instance.HighScoreLevel}, " +
            $"events {string.Join(",", GameEventsManager.Instance.m_EventCompleted)}");
        Assert.Equal(restarted ? 4 : 1, player.Starts);
        int afterQuest = OutpostConquest.ChainIndex(MissionTemplates.AfterQuest);
        Assert.Equal(afterQuest, MissionsManager.Instance.MissionIndex);
        Assert.Equal(afterQuest, Preferences.GetInt(MissionsManager.k_MissionIndex, -1));
        Assert.Equal(Enumerable.Range(0, afterQuest + 1), player.Missions.Distinct());
        Assert.Equal(s_Milestones, GameEventsManager.Instance.m_EventCompleted.Order());
        // The counted tutorial steps and the quest's win raise the level counter; a launch on a risen main base
        // (the restart in the countdown) counts one more.
        int level = k_EndLevel + (restarted ? 1 : 0);
        Assert.Equal(level, StorageManager.Instance.CurrentLevel);
        Assert.Equal(level, StorageManager.Instance.HighScoreLevel);
        // The rank's experience comes with the rewards claimed (the waves', the conquest's and the quest's), the
        // troops trained and the buildings raised.
        Assert.Equal(k_EndRank, RankManager.Instance.CurrentRank);
        QuestsData quests = GameConfig.Instance!.Quests;
        Assert.True(quests.IsCompleted(FirstHourPlayer.Quest));
        Assert.Equal(1, quests.QuestCompletedAmount);
        Assert.Empty(player.Errors);
    }
}
