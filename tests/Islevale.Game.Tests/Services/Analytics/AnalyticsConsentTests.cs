using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Nothing reaches an analytics service while the player is asked for consent; the answer starts them.</summary>
public sealed class AnalyticsConsentTests
{
    private static readonly string[] s_Services =
        [SimulatedGameAnalytics.ServiceName, SimulatedEventAnalytics.ServiceName, SimulatedAttribution.ServiceName, SimulatedSocialSdk.ServiceName];

    /// <summary>
    /// Looked up at each use, so no instance is kept from one test to the next.
    /// </summary>
    private static SimulatedAdMediation AdSdk => (SimulatedAdMediation)OutsideServices.Ads;

    /// <summary>Every line the analytics stand-ins wrote to the data folder.</summary>
    private static int AnalyticsLines(Simulation game) => s_Services.Sum(service =>
        AnalyticsSink.ReadFile(Path.Combine(game.Test.DataPath, "analytics", service + ".jsonl")).Count);

    /// <summary>
    /// Both settings go in through beforeLoad because the manager already decides while the scene
    /// wakes whether it must wait. The caller disposes the simulation.
    /// </summary>
    private static Simulation Newcomer(ConsentDialogState dialog) => Simulation.MainScene(beforeLoad: _ =>
    {
        AnsweredConsent.Newcomer();
        AdSdk.ApplySettings(new AdsSimulatorSettings { ConsentDialogState = dialog });
    });

    [Fact]
    public void A_newcomer_is_asked_once_the_mediation_starts_and_nothing_is_written_until_the_accept_at_its_button()
    {
        using Simulation game = Newcomer(ConsentDialogState.Applies);
        ((SimulatedAnalyticsBackend)OutsideServices.AnalyticsBackend).SignalReady();
        // The back end has reported before the first tick, so from here on the missing answer
        // alone holds back the launch event.
        game.Test.TickSeconds(3f);

        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
        // The two flags are read together: a consent value has been handed to the mediation, and
        // until the accept that value is no.
        Assert.True(AdSdk.IsUserConsentSet);
        Assert.False(AdSdk.HasUserConsent);
        Assert.True(AnalyticsManager.Instance.IsWaitingForConsent);
        // The level has started meanwhile, and the remote values were fetched: neither is an analytics line.
        GameManager.Instance.LevelStarted();
        // Sent while waiting, this step is dropped and not queued: after the accept, step 2 is
        // found in the sink and step 1 is not.
        AnalyticsManager.Instance.TutorialEvent(1, "first");
        game.Test.TickSeconds(3f);
        Assert.Equal(0, AnalyticsLines(game));

        Screen_GDPR consent = MenuManagerBase.Instance.GetMenuScreen<Screen_GDPR>()!;
        // The click goes through the input system at the button's place on the screen, so it needs
        // the ticks that follow to take effect.
        Input.InjectClick(ScreensScene.ScreenCentre(consent.m_AcceptButton!));
        game.Test.TickSeconds(3f);

        Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
        Assert.True(StorageManager.Instance.IsGDPRConsentGiven);
        Assert.True(AdSdk.HasUserConsent);
        var gameAnalytics = World.Current.GetSystem<SimulatedGameAnalytics>();
        Assert.True(gameAnalytics.IsInitialized);
        Assert.True(World.Current.GetSystem<SimulatedAttribution>().IsStarted);
        // The launch owed since the first frame follows the accept, the back end having reported before it.
        Assert.Contains(gameAnalytics.Sink.Calls("designEvent"), e => ((string)e["eventName"]!).StartsWith("LogAppLaunchEvent:GameLaunchCount:", StringComparison.Ordinal));
        AnalyticsManager.Instance.TutorialEvent(2, "second");
        Assert.Contains(gameAnalytics.Sink.Calls("designEvent"), e => Equals(e["eventName"], "Tutorial:Step:2"));
        Assert.DoesNotContain(gameAnalytics.Sink.Calls("designEvent"), e => Equals(e["eventName"], "Tutorial:Step:1"));
    }

    [Theory]
    [InlineData(ConsentDialogState.DoesNotApply, false)]
    [InlineData(ConsentDialogState.NotDetermined, true)]
    public void The_services_start_when_the_mediation_reports_the_dialog_does_not_apply(ConsentDialogState dialog, bool asked)
    {
        using Simulation game = Newcomer(dialog);
        // Both cases begin by waiting, since the mediation has not reported its dialog state
        // before the first tick.
        Assert.True(AnalyticsManager.Instance.IsWaitingForConsent);
        game.Test.TickSeconds(3f);

        // One flag drives all five checks. With DoesNotApply nobody is asked, consent counts as
        // given and lines are written; with NotDetermined the screen opens and the files stay
        // empty.
        Assert.Equal(asked, MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
        Assert.Equal(asked, AnalyticsManager.Instance.IsWaitingForConsent);
        Assert.Equal(!asked, AdSdk.HasUserConsent);
        Assert.Equal(!asked, World.Current.GetSystem<SimulatedGameAnalytics>().IsInitialized);
        Assert.Equal(asked, AnalyticsLines(game) == 0);
    }

    [Fact]
    public void A_returning_player_who_accepted_starts_every_service_at_wake_and_is_not_asked_again()
    {
        using Simulation game = Simulation.MainScene();
        // Checked before the first tick, so the start must have happened during the scene load
        // itself.
        Assert.True(World.Current.GetSystem<SimulatedGameAnalytics>().IsInitialized);
        game.Test.TickSeconds(3f);

        Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
        Assert.True(AdSdk.HasUserConsent);
    }
}
