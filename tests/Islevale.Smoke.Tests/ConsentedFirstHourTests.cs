using Islevale.Game;
using Islevale.Testing;
using Xunit.Abstractions;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The first hour of a new game, played by the first-hour player in the main scene, on a fresh machine whose
/// outside services are set up as the executable sets them: the consent screen stands a minute before the newcomer
/// taps its accept, every interstitial that comes is waited out and skipped at its Skip button, and the hour goes
/// on through the tutorial, the early waves, the outpost and the ship, the first quest won and its survivors home,
/// to the after-quest mission pointing at the map. Over the whole hour no analytics line comes before the accept,
/// every line is one the catalogue knows, the lines tell the hour in order and the interstitials keep their pacing.
/// </summary>
public sealed class ConsentedFirstHourTests(ITestOutputHelper output)
{
    private const float k_ConsentRead = 60f;

    [Fact]
    public void A_newcomer_accepts_the_consent_after_a_minute_and_the_hour_sends_only_catalogue_lines_in_order_with_paced_interstitials()
    {
        using var data = new TempDataDir("islevale-consented-hour");
        var recorders = new List<AnalyticsAuditRecorder>();
        int skipped;
        using (ConsentedStarts.Recorded(recorders))
        using (var player = new FirstHourPlayer(data.Path, log: output.WriteLine) { ConsentRead = k_ConsentRead })
        {
            player.PlayTutorial();
            player.HoldFirstWaves();
            player.HoldEarlyWaves();
            player.ConquerOutpostAndBuildShip();
            player.SailQuestAndReturn();
            player.PlayAfterQuest();
            output.WriteLine($"end: {player.Played:F0} s, mission {MissionsManager.Instance.MissionIndex}, level {StorageManager.Instance.CurrentLevel}");
            Assert.Equal(OutpostConquest.ChainIndex(Content.MissionTemplates.AfterQuest), MissionsManager.Instance.MissionIndex);
            Assert.True(GameConfig.Instance!.Quests.IsCompleted(FirstHourPlayer.Quest));
            Assert.Empty(player.Errors);
            skipped = player.InterstitialsTappedOff;
        }

        List<AnalyticsAuditSession> sessions = recorders.Select(AnalyticsAuditSession.Of).ToList();
        Assert.True(sessions[0].Recorder.IsConsentAskedAtStart, "the newcomer's game did not wait for the consent");
        Assert.InRange(sessions[0].TimeAt(sessions[0].Recorder.ConsentAcceptedFrame ?? int.MaxValue), k_ConsentRead, k_ConsentRead + 1f);
        List<string> problems = AnalyticsAudits.NewcomerProblems(sessions);
        List<string> designs = sessions.SelectMany(s => s.Designs()).Select(d => d.Name).ToList();
        output.WriteLine($"{sessions.Count} starts, {sessions.Sum(s => s.Lines.Count)} analytics lines, "
            + $"{designs.Count(d => d == "ad_show:interstitial:true")} interstitials, {designs.Count(d => d.StartsWith("Build:", StringComparison.Ordinal))} builds, "
            + $"{designs.Count(d => d.StartsWith("Tutorial:", StringComparison.Ordinal))} tutorial steps, "
            + $"{designs.Count(d => d.StartsWith("LevelCompleted:", StringComparison.Ordinal))} level steps, {designs.Count(d => d.StartsWith("Quest:", StringComparison.Ordinal))} quest events");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        // The hour went through what the audits check: interstitials shown and skipped, the quest's events, a rating.
        Assert.Contains("ad_show:interstitial:true", designs);
        Assert.Equal(designs.Count(d => d == "ad_show:interstitial:true"), skipped);
        Assert.Contains("Quest:Complete:" + FirstHourPlayer.Quest, designs);
        Assert.Contains(designs, d => d.StartsWith("RateUs:", StringComparison.Ordinal));
    }
}
