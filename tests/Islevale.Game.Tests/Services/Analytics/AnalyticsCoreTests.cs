using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The analytics manager's start-up order, its launch event, its texts and its small helpers.</summary>
public sealed class AnalyticsCoreTests
{
    /// <summary>
    /// This and the attribution service are looked up in the current world at each use, so they
    /// follow the simulation that the running test has created.
    /// </summary>
    private static SimulatedGameAnalytics GameAnalytics => World.Current.GetSystem<SimulatedGameAnalytics>();

    private static SimulatedAttribution Attribution => World.Current.GetSystem<SimulatedAttribution>();

    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    private static List<string> Calls(AnalyticsSink sink) => sink.Entries.Select(e => e.Call).ToList();

    /// <summary>
    /// Matches by prefix because the launch count follows the name, as in
    /// "LogAppLaunchEvent:GameLaunchCount:1".
    /// </summary>
    private static bool Launched() =>
        GameAnalytics.Sink.Calls("designEvent").Any(e => ((string)e["eventName"]!).StartsWith("LogAppLaunchEvent:", StringComparison.Ordinal));

    [Fact]
    public void Wake_starts_the_social_and_game_analytics_sdks_the_first_frame_the_attribution_sdk_and_earlier_attribution_events_are_dropped()
    {
        using Simulation game = Simulation.MainScene();
        // No tick has run yet, so these calls come from waking alone. The order matters: the three
        // dimension lists precede initialize, and the error limit follows it.
        Assert.Equal(["availableCustomDimensions", "availableCustomDimensions", "availableCustomDimensions", "initialize", "errorReportLimit"],
            Calls(GameAnalytics.Sink));
        Assert.Equal(100, GameAnalytics.ErrorReportLimit);
        Assert.Equal(["initialize"], Calls(World.Current.GetSystem<SimulatedSocialSdk>().Sink));

        // The attribution SDK starts with the first frame, so this event comes too soon. It is
        // lost and not held back, which is why the sink shows only "late" at the end.
        Analytics.LogAppsFlyerEvent("early", new Dictionary<string, string>());
        Assert.False(Attribution.IsStarted);
        game.Test.Tick();

        Assert.True(Attribution.IsStarted);
        Assert.Equal(["setDebugLog", "start"], Calls(Attribution.Sink));
        Analytics.LogAppsFlyerEvent("late", new Dictionary<string, string>());
        Assert.Equal(["late"], Attribution.Sink.Calls("event").Select(e => e["eventName"]));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "design ad_show:banner:true")]
    public void The_banner_loggers_listen_only_when_asked_for(bool sendBanners, string expected)
    {
        using Simulation game = Simulation.MainScene();
        // Set after the load but before the first tick, so the choice stands when the first frame
        // runs.
        Analytics.SendAdsBannersEvents = sendBanners;
        game.Test.Tick(2);
        int before = AnalyticsLines.All().Count;

        AdsManagerBase.BannerEventsGlobal.OnShown();

        // With no banner line the join gives an empty string, which is what the first case
        // expects.
        Assert.Equal(expected, string.Join("|", AnalyticsLines.All().Skip(before).Where(l => l.Contains("banner", StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData("back end reports at 5 s", true, 5f, 7f)]
    [InlineData("back end not selected", false, null, 2f)]
    [InlineData("back end never reports", true, null, null)]
    public void The_launch_event_follows_the_back_end_report_or_the_first_frame_by_2_s(string when, bool firebase, float? reportAt, float? launchAt)
    {
        using Simulation game = Simulation.MainScene();
        // Clears this one flag and leaves the other selected services as they are.
        if (!firebase)
            Analytics.AnalyticsServices &= ~eAnalyticsServices.Firebase;
        var backend = (SimulatedAnalyticsBackend)OutsideServices.AnalyticsBackend;
        float? launched = null;
        // Runs for at most 600 frames and stops at the first launch event. In the case where the
        // back end never reports, all frames pass and launched stays null.
        for (int frame = 1; frame <= 60 * 10 && launched is null; frame++)
        {
            game.Test.Tick();
            float now = frame * TestWorld.FrameSeconds;
            // From 5 s on the report is repeated in each frame until the launch. The event must
            // still come at 7 s, so a repeated report may not start the 2 s delay again.
            if (reportAt is { } at && now >= at)
                backend.SignalReady();
            if (Launched())
                launched = now;
        }

        // The tolerance of 0.1 s allows for the event falling on a whole frame near the expected
        // time, and for rounding.
        Assert.True(launchAt is null ? launched is null : MathF.Abs(launched!.Value - launchAt.Value) < 0.1f, when + ": " + launched);
    }

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "111" }, "111")]
    [InlineData(new[] { "111", "222", "333" }, "111 222")]
    public void The_social_app_ids_read_as_one_id_two_with_a_blank_or_nothing(string[] ids, string expected)
    {
        using Simulation game = Simulation.MainScene(beforeLoad: t => t.World.GetSystem<AnalyticsSimulatorConfig>().Settings.SocialAppIds = [.. ids]);
        // Stored after the load, yet the text below shows these values. The high score level is
        // stored counting from zero, so 8 reads as 9.
        StorageManager.Instance.TotalAttempts = 4;
        StorageManager.Instance.TotalVideosWatched = 2;
        StorageManager.Instance.HighScoreLevel = 8;

        Assert.Equal(expected, Analytics.GetFacebookAppIds());
        // The details text keeps a place for both ids even when they are missing. With only "111"
        // two blanks stand before "Name", whereas GetFacebookAppIds returns "111" with no trailing
        // blank.
        string first = ids.Length > 0 ? ids[0] : "", second = ids.Length > 1 ? ids[1] : "";
        Assert.Equal($"GameLaunch: 1 HighScoreLevel: 9 TotalAttempts: 4 TotalVideosWatched: 2 FbIds: {first} {second} Name: Islevale Config: 0.1",
            Analytics.m_GameLaunchDetails);
    }

    [Fact]
    public void A_parameter_list_becomes_a_map_where_the_first_record_of_a_key_wins_and_one_without_a_value_is_skipped()
    {
        // The records start from default, so "empty" ends up with a key but no value, which is the
        // case that must be skipped.
        kv text = default, number = default, ratio = default, again = default, empty = default;
        text.key = "name";
        text.SetValueString("House");
        number.key = "level";
        number.SetValueLong(3);
        ratio.key = "share";
        ratio.SetValueDouble(0.5);
        again.key = "name";
        again.SetValueString("Tower");
        empty.key = "none";
        // An entry already in the map also wins over the list: "level" stays 9 although a record
        // brings 3. In the same way "name" keeps "House" and ignores "Tower".
        var target = new Dictionary<string, object> { ["level"] = 9L };

        AnalyticsManagerBase.setFbParametersList(target, [text, number, ratio, again, empty]);

        Assert.Equal(new Dictionary<string, object> { ["level"] = 9L, ["name"] = "House", ["share"] = 0.5 }, target);
    }

    [Fact]
    public void Each_exception_report_raises_the_reporters_limit_by_five_first()
    {
        using Simulation game = Simulation.MainScene();

        Analytics.LogGAException("Save", "disk full", "at Save()");
        Analytics.LogGAException("Load", "bad file", "at Load()");

        // The limit is 100 after the start, and two reports add five each: 100 + 2 * 5 = 110.
        Assert.Equal(110, GameAnalytics.ErrorReportLimit);
        // The first two arguments are joined into the message, "Load" and "bad file" giving "Load
        // Error: bad file", while the stack trace is passed on unchanged.
        AnalyticsEntry report = GameAnalytics.Sink.Calls("errorEvent").Last();
        Assert.Equal(("Exception", "Load Error: bad file", "at Load()"), ((string)report["severity"]!, (string)report["message"]!, (string)report["stackTrace"]!));
    }

    [Fact]
    public void Attribution_callbacks_are_written_to_the_sdks_own_log_on_the_game_thread()
    {
        using Simulation game = Simulation.MainScene(beforeLoad: t => t.World.GetSystem<AnalyticsSimulatorConfig>().Settings.CallbackThread = CallbackThread.Worker);
        game.Test.Tick(2);

        Attribution.DeliverConversionData("{\"af_status\":\"Organic\"}");
        Attribution.DeliverConversionFailure("timeout");
        Attribution.DeliverAppOpenAttribution("{\"link\":\"x\"}");
        Attribution.DeliverAppOpenAttributionFailure("no link");
        // With callbacks delivered on a worker thread the log lines can arrive some frames later,
        // so this ticks until all four are there, for 60 frames at most.
        for (int i = 0; i < 60 && Attribution.Sink.Calls("log").Count() < 4; i++)
            game.Test.Tick();

        // Sorted by tag, since the order in which the callbacks arrive is not part of the check.
        Assert.Equal(["didReceiveConversionData", "didReceiveConversionDataWithError", "onAppOpenAttribution", "onAppOpenAttributionFailure"],
            Attribution.Sink.Calls("log").Select(e => (string)e["tag"]!).Order(StringComparer.Ordinal));
        Assert.Empty(game.Test.Errors);
    }

    [Fact]
    public void A_game_over_in_a_quest_reports_the_running_quest_as_failed()
    {
        using SpawnerWorld world = QuestFixture.Enter(w => QuestFixture.Add(w));
        world.Test.Tick(6);

        // Forced to be final, so the failure does not wait for the player to continue.
        world.Game.GameOver(forceNoContinue: true);

        Assert.Contains("design Quest:Failed:" + QuestFixture.Name, AnalyticsLines.All());
        // The level is read from the manager, so the check does not depend on the level the quest
        // fixture enters.
        Assert.Contains("second Quest {level=" + Analytics.CurrentLevel + ", Failed=" + QuestFixture.Name + "}", AnalyticsLines.All());
    }
}
