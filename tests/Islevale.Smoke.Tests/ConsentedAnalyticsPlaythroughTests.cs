using Islevale.Engine;
using Islevale.Testing;
using Xunit.Abstractions;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A newcomer on a fresh machine, with the outside services as the executable sets them up (the analytics back
/// end ready after a second, so the remote values come and the interstitials pace themselves): the consent screen
/// stands for a minute before the accept, then twenty minutes of the newcomer's plan, every interstitial skipped
/// at its Skip button, and a second start past its promotion panel. Every analytics line of both starts is one the catalogue knows, the
/// lines tell what was played in order, and the interstitials keep their pacing.
/// </summary>
public sealed class ConsentedAnalyticsPlaythroughTests(ITestOutputHelper output)
{
    private const float k_ConsentWait = 60f;
    private const float k_Played = 20 * 60;

    [Fact]
    public void A_newcomer_accepts_the_consent_after_a_minute_and_sends_only_catalogue_lines_in_order_with_paced_interstitials()
    {
        using var data = new TempDataDir("islevale-consented");
        var recorders = new List<AnalyticsAuditRecorder>();
        using (ConsentedStarts.Recorded(recorders, world => world.GetSystem<InterstitialSkipper>()))
        {
            using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start))
            {
                AcceptConsentAfterAMinute(world);
                BuildingsFixture.TapToStart(world);
                NewcomerTwentyMinutes.Play(world, new NewcomerTaps(world), [], [], Time.Elapsed + k_Played, output.WriteLine);
                Assert.Empty(world.Errors.Records);
                Application.Quit();
            }
            using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start.AddSeconds(5)))
            {
                CrossPromoTaps.PlayAndClose(world);
                BuildingsFixture.TapToStart(world);
                BuildingsFixture.Tick(world, 30f);
                Assert.Empty(world.Errors.Records);
                Application.Quit();
            }
        }

        List<AnalyticsAuditSession> sessions = recorders.Select(AnalyticsAuditSession.Of).ToList();
        List<string> problems = AnalyticsAudits.NewcomerProblems(sessions);
        List<string> designs = sessions.SelectMany(s => s.Designs()).Select(d => d.Name).ToList();
        output.WriteLine($"{sessions.Count} starts, {sessions.Sum(s => s.Lines.Count)} analytics lines, "
            + $"{designs.Count(d => d == "ad_show:interstitial:true")} interstitials, {designs.Count(d => d.StartsWith("Build:", StringComparison.Ordinal))} builds, "
            + $"{designs.Count(d => d.StartsWith("LevelCompleted:", StringComparison.Ordinal))} level steps, {designs.Count(d => d.StartsWith("RateUs:", StringComparison.Ordinal))} rate-us answers");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        // The run went through what the audits check: the launch once the back end was ready, an interstitial, a rating.
        Assert.Contains(designs, d => d.StartsWith("LogAppLaunchEvent:", StringComparison.Ordinal));
        Assert.Contains("ad_show:interstitial:true", designs);
        Assert.Contains("RateUs:Later:None", designs);
    }

    /// <summary>
    /// The consent screen comes up once the ads start; the newcomer reads it for a minute, in which no analytics line
    /// is written, then taps its accept button.
    /// </summary>
    private static void AcceptConsentAfterAMinute(World world)
    {
        ConsentedStarts.WaitForScreen(seconds => BuildingsFixture.Tick(world, seconds));
        BuildingsFixture.Tick(world, k_ConsentWait - Time.UnscaledTime);
        Assert.Empty(AnalyticsAuditSession.LinesOf(AnalyticsAuditSession.SinksOf(world)));
        ConsentedStarts.Accept(world);
    }

    /// <summary>At the end of every frame, an interstitial over the game is skipped at its Skip button (the tap lands the next frame).</summary>
    private sealed class InterstitialSkipper : IWorldSystem
    {
        private World? _world;

        public FramePhase Phases => FramePhase.EndOfFrame;

        public void Attach(World world) => _world = world;

        public void RunPhase(FramePhase phase)
        {
            if (_world is { } world)
                _ = InterstitialTaps.TapOff(world);
        }
    }
}
