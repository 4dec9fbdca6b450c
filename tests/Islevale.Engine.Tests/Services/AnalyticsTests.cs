/*
 * Exercises the simulated analytics, attribution, social and back-end services through a
 * TestWorld. Tests fetch a system with GetSystem, call it, then check what its sink recorded,
 * either through the in-memory Entries and Calls or by parsing the sink's file with
 * AnalyticsSink.ReadFile. Simulated time moves only when the test ticks the world, so tests with
 * callbacks subscribe first, tick, and then assert. Tests that need a settings file write it into
 * the data folder before fetching the systems that use it.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Analytics_lines_round_trip_with_their_parameters()
    {
        using var world = TestWorld.Create();
        var game = world.World.GetSystem<SimulatedGameAnalytics>();
        var second = world.World.GetSystem<SimulatedEventAnalytics>();
        var attribution = world.World.GetSystem<SimulatedAttribution>();

        game.Initialize();
        game.AddDesignEvent("LevelStarted:LevelId:07", 0f);
        // The value argument is left out here, unlike the call above, which passes 0. The two
        // entries must stay distinguishable in the file.
        game.AddDesignEvent("ad_show:rewardVideo:revive");
        game.AddProgressionEvent(ProgressionStatus.Complete, "07");
        game.SetCustomDimension(1, "ConfigVersion_0.1");
        // The values cover each type the JSON lines must carry: int, string, float, a double with
        // no fraction, an extreme long, bool, null, and text needing escapes. 59.5 is exact in
        // binary, so the float compares equal to the double read back.
        second.ReportEvent("level_finish", new Dictionary<string, object?>
        {
            ["level"] = 7,
            ["result"] = "win",
            ["fps"] = 59.5f,
            ["whole"] = 60.0,
            ["big"] = long.MinValue,
            ["flag"] = true,
            ["none"] = null,
            ["quote"] = "a \"b\"\n\u00e9",
        });
        second.SendEventsBuffer();
        attribution.SendEvent("ad_show", new Dictionary<string, string> { ["Network"] = "local", ["ErrCode"] = "100" });

        foreach (AnalyticsSink sink in new[] { game.Sink, second.Sink, attribution.Sink })
        {
            Assert.StartsWith(Path.Combine(world.DataPath, "analytics"), sink.FilePath);
            var read = AnalyticsSink.ReadFile(sink.FilePath);
            // Zip stops at the shorter sequence, so this loop alone would miss lost or extra
            // lines. The count check after it closes that gap.
            foreach (var (a, b) in sink.Entries.Zip(read)) Assert.Equal(a.ToJsonLine(), b.ToJsonLine());
            Assert.Equal(sink.Entries.Count, read.Count);
        }

        var design = AnalyticsSink.ReadFile(game.Sink.FilePath).Where(e => e.Call == "designEvent").ToList();
        Assert.Equal("LevelStarted:LevelId:07", design[0]["eventName"]);
        Assert.Equal(0.0, design[0]["value"]);
        // An omitted value must leave the key out altogether. Writing 0 instead would look the
        // same as the first design event.
        Assert.False(design[1].Parameters.ContainsKey("value"));

        var finish = AnalyticsSink.ReadFile(second.Sink.FilePath)[0];
        var parameters = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(finish["parameters"]);
        // The level went in as an int but comes back as a long, so code reading entries must
        // expect 7L rather than 7.
        Assert.Equal(7L, parameters["level"]);
        Assert.Equal("win", parameters["result"]);
        Assert.Equal(59.5, parameters["fps"]);
        // A whole number such as 60.0 must still read back as a double. If it were written as
        // plain 60, the reader could not tell it from an integer.
        Assert.Equal(60.0, Assert.IsType<double>(parameters["whole"]));
        // long.MinValue has no positive counterpart, so a parser that reads the digits first and
        // negates afterwards would overflow on it.
        Assert.Equal(long.MinValue, parameters["big"]);
        Assert.Equal(true, parameters["flag"]);
        Assert.Null(parameters["none"]);
        Assert.Equal("a \"b\"\n\u00e9", parameters["quote"]);
        Assert.Equal(world.WallClock.UtcNow, finish.TimeUtc);

        var sent = AnalyticsSink.ReadFile(attribution.Sink.FilePath)[0];
        var values = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(sent["values"]);
        Assert.Equal("100", values["ErrCode"]);
    }

    [Fact]
    public void A_new_world_appends_to_the_same_file_and_a_torn_line_is_skipped()
    {
        using var world = TestWorld.Create();
        var second = world.World.GetSystem<SimulatedEventAnalytics>();
        second.ReportEvent("one", new Dictionary<string, object?>());
        string path = second.Sink.FilePath;
        // Half a JSON object stands in for a write that was cut short. The newline added next ends
        // the damaged line; without it, the following entry would be joined to it and become
        // unreadable too.
        File.AppendAllText(path, "{\"service\":\"event-analy");
        File.AppendAllText(path, "\n");
        second.ReportEvent("two", new Dictionary<string, object?> { ["n"] = 2 });

        var read = AnalyticsSink.ReadFile(path);

        // Entries on both sides of the damaged line survive, in file order, so ReadFile skips the
        // bad line and carries on rather than throwing or stopping there.
        Assert.Equal(new object?[] { "one", "two" }, read.Select(e => e["eventName"]));
    }

    [Fact]
    public void Error_reports_beyond_the_reporter_limit_are_written_as_dropped()
    {
        using var world = TestWorld.Create();
        var game = world.World.GetSystem<SimulatedGameAnalytics>();
        game.SetErrorReportLimit(2);

        // With the limit at 2, errors 0 and 1 are recorded with dropped false and error 2 with
        // dropped true. The third is still written, so the sink shows what the limit held back.
        for (int i = 0; i < 3; i++)
            game.AddErrorEvent(ErrorSeverity.Error, $"Spawn Error: {i}", "at Spawn()");

        Assert.Equal(new object?[] { false, false, true }, game.Sink.Calls("errorEvent").Select(e => e["dropped"]));
        Assert.Equal("at Spawn()", game.Sink.Calls("errorEvent").First()["stackTrace"]);
    }

    [Fact]
    public void Attribution_keeps_no_developer_key_and_logs_the_conversion_callbacks_it_delivers()
    {
        using var world = TestWorld.Create();
        var attribution = world.World.GetSystem<SimulatedAttribution>();
        var received = new List<string>();
        attribution.ConversionDataReceived += d => received.Add("data:" + d);
        attribution.ConversionDataFailed += d => received.Add("fail:" + d);
        attribution.AppOpenAttributed += d => received.Add("open:" + d);

        attribution.SetDebugLog(false);
        attribution.Start("secret-dev-key-123", "com.example.islevale");
        attribution.DeliverConversionData("{\"status\":\"organic\"}");
        attribution.DeliverConversionFailure("timeout");
        attribution.DeliverAppOpenAttribution("deep");
        // The Deliver calls only queue their callbacks. Handlers run during the next tick, in the
        // order the deliveries were made.
        Assert.Empty(received);
        world.Tick();

        Assert.True(attribution.IsStarted);
        Assert.Equal(new[] { "data:{\"status\":\"organic\"}", "fail:timeout", "open:deep" }, received);
        string file = File.ReadAllText(attribution.Sink.FilePath);
        Assert.DoesNotContain("secret-dev-key-123", file);
        // Only the key's length is logged: "secret-dev-key-123" has 18 characters. The check
        // before this one searches the whole file, so the key must not appear in any other entry
        // either.
        Assert.Equal(18L, attribution.Sink.Calls("start").Single()["developerKeyLength"]);
        Assert.Equal(new[] { "setDebugLog", "start", "conversionData", "conversionDataFailed", "appOpenAttribution" },
            attribution.Sink.Entries.Select(e => e.Call));
    }

    [Fact]
    public void The_social_sdk_completes_each_initialise_once_after_its_latency()
    {
        using var world = TestWorld.Create();
        var social = world.World.GetSystem<SimulatedSocialSdk>();
        // With a latency of 0.5 s, nothing may fire at 0.4 s, and both waiting callbacks are due
        // by 0.6 s.
        social.Settings.SocialInitializeLatency = 0.5f;
        int first = 0, second = 0, late = 0;

        social.Initialize(() => first++);
        social.Initialize(() => second++);
        social.Initialize(null);
        world.TickSeconds(0.4f);
        Assert.Equal(0, first);
        world.TickSeconds(0.2f);
        social.ActivateApp();
        // This call comes after initialisation has finished and must still get its own callback.
        // The extra second that follows also gives the first two a chance to fire twice, which the
        // counts of 1 would reveal.
        social.Initialize(() => late++);
        world.TickSeconds(1f);

        Assert.True(social.IsInitialized);
        Assert.Equal((1, 1, 1), (first, second, late));
        Assert.Equal(true, social.Sink.Calls("activateApp").Single()["initialized"]);
    }

    [Fact]
    public void The_back_end_is_never_ready_unless_configured()
    {
        // With no settings file the back end stays unready, here for 30 simulated seconds.
        using (var world = TestWorld.Create())
        {
            var backend = world.World.GetSystem<SimulatedAnalyticsBackend>();
            int ready = 0;
            backend.Ready += () => ready++;
            world.TickSeconds(30f);
            Assert.False(backend.IsReady);
            Assert.Equal(0, ready);
        }
        using (var world = TestWorld.Create())
        {
            // The file sets readiness at 1.5 s. The ticks reach 1.4 s, when nothing has fired, and
            // then 1.6 s, when Ready has been raised.
            File.WriteAllText(Path.Combine(world.DataPath, AnalyticsSimulatorSettings.FileName), """{ "backendReadyAfterSeconds": 1.5 }""");
            var backend = world.World.GetSystem<SimulatedAnalyticsBackend>();
            int ready = 0;
            backend.Ready += () => ready++;
            world.TickSeconds(1.4f);
            Assert.Equal(0, ready);
            world.TickSeconds(0.2f);
            // The back end is already ready by now, so a manual signal must not raise Ready again;
            // the count stays at 1.
            backend.SignalReady();
            world.TickSeconds(2f);
            Assert.True(backend.IsReady);
            Assert.Equal(1, ready);
        }
    }

    [Fact]
    public void A_broken_analytics_settings_file_is_reported_once_and_the_stand_ins_keep_working()
    {
        using var world = TestWorld.Create();
        // The text "soon" is valid JSON but not a number, so reading the setting fails although
        // the file parses.
        File.WriteAllText(Path.Combine(world.DataPath, AnalyticsSimulatorSettings.FileName), "{ \"backendReadyAfterSeconds\": \"soon\" }");
        var social = world.World.GetSystem<SimulatedSocialSdk>();
        var backend = world.World.GetSystem<SimulatedAnalyticsBackend>();
        var attribution = world.World.GetSystem<SimulatedAttribution>();
        bool initialised = false;

        social.Initialize(() => initialised = true);
        attribution.Start("k", "app");
        world.TickSeconds(5f);

        // Three systems are in use, yet only one error is recorded, and it names the file. Each
        // then works with fallback settings: the social SDK initialises and the back end stays
        // unready, as it does without a file.
        Assert.Contains(AnalyticsSimulatorSettings.FileName, Assert.Single(world.Errors).Exception.Message);
        Assert.True(initialised);
        Assert.False(backend.IsReady);
        // Both systems hold the same settings object, so a change made through one is seen by the
        // other.
        Assert.Same(social.Settings, attribution.Settings);
    }
}
