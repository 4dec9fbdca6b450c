using Islevale.Testing;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A newcomer's first sessions with the outside services, on a fresh data folder and through taps where the
/// elements are drawn: the consent screen first, nothing written before its accept; a house built through its
/// panel writes its build lines; the second start shows the promotion panel, whose Play asks for the promoted
/// game's store page; a hero trained from a saved game brings the rate-us popup, and five stars and yes ask for
/// the store page.
/// </summary>
public sealed class ServicesPlaythroughTests
{
    private static readonly string[] s_Services =
        [SimulatedGameAnalytics.ServiceName, SimulatedEventAnalytics.ServiceName, SimulatedAttribution.ServiceName, SimulatedSocialSdk.ServiceName];

    /// <summary>Every analytics line the stand-ins wrote to the folder.</summary>
    private static List<AnalyticsEntry> Written(string data) =>
        s_Services.SelectMany(service => AnalyticsSink.ReadFile(Path.Combine(data, "analytics", service + ".jsonl"))).ToList();

    /// <summary>The main scene on a folder no session has used: no stored answer to the consent screen.</summary>
    private static World StartNewcomer(string data)
    {
        World world = World.Create(new WorldOptions { DataPath = data, WallClock = new ManualWallClock(Start), RealClock = new TickClock(), Seed = 7 });
        Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        Testing.Simulation.PastTutorial();
        return world;
    }

    [Fact]
    public void A_newcomer_accepts_the_consent_builds_a_house_sees_the_promotion_next_time_and_rates_the_game_after_training_a_hero()
    {
        using var data = new TempDataDir("islevale-services");
        using (World world = StartNewcomer(data.Path))
        {
            Screen_GDPR consent = MenuManagerBase.Instance.GetMenuScreen<Screen_GDPR>()!;
            for (int i = 0; i < 50 && !MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR); i++)
                Tick(world, 0.1f);
            Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR), "the consent screen did not open once the mediation started");
            Tick(world, 2f);
            Assert.Empty(Written(data.Path));
            Assert.False(world.GetSystem<SimulatedAdMediation>().HasUserConsent);

            int askedUntil = world.TimeState.FrameCount;
            Taps.Ui(world, consent.m_AcceptButton!);
            Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
            Assert.True(world.GetSystem<SimulatedAdMediation>().HasUserConsent);

            TapToStart(world);
            WaitForFirstCountdown(world);
            BuildHouseThroughItsPanel(world);

            List<AnalyticsEntry> written = Written(data.Path);
            Assert.All(written, line => Assert.True(line.Frame > askedUntil, line.ToJsonLine()));
            Assert.Single(written, line => Equals(line["eventName"], "Build:Type:House:1"));
            Assert.Single(written, line => Equals(line["eventName"], "Build") && line["parameters"] is IReadOnlyDictionary<string, object?> pairs
                && Equals(pairs["Type"], "House") && Equals(pairs["Level"], 1L));
            Assert.Empty(world.Errors.Records);
            Application.Quit();
        }

        // The second start: the welcome screen's promotion panel, its Play and its Close.
        using (World world = StartGame(data.Path, Start.AddSeconds(2)))
        {
            Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
            CrossPromoTaps.PlayAndClose(world);
            Assert.Contains(Written(data.Path), line => ((string?)line["eventName"])?.StartsWith("OpenCrossPromoUrlStore:", StringComparison.Ordinal) == true);
            Assert.Empty(world.Errors.Records);
            Application.Quit();
        }

        RateUsPlaythrough.WriteHeroInQueue(data.Path);
        using (World world = StartGame(data.Path, Start.AddSeconds(5)))
        {
            Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
            TapToStart(world);
            RateUsPlaythrough.RateFiveStarsWhenTheHeroIsOut(world);
            Assert.Empty(world.Errors.Records);
        }
    }

    /// <summary>A house site tapped, its build card tapped, and played on until it stands (an ad it brings closed at its button).</summary>
    private static void BuildHouseThroughItsPanel(World world)
    {
        ConstructionSiteV2Base site = BuildingsFixture.OrderHouseThroughItsPanel(world);
        for (int i = 0; i < 60 * 60 && !site.IsCompleted; i++)
            Tick(world, Frame);
        Assert.True(site.IsCompleted, "the house was not built");
        AdOverlayView view = Scene.FindFirst<AdOverlayView>()!;
        for (int i = 0; i < 100 && world.GetSystem<SimulatedAdMediation>().CurrentOverlay is not null; i++)
        {
            Tick(world, 0.1f);
            if (view.m_Close!.SceneObject.ActiveInHierarchy)
                Taps.Ui(world, view.m_Close);
        }
        Assert.Null(world.GetSystem<SimulatedAdMediation>().CurrentOverlay);
    }
}
