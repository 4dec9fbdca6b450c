/*
 * Exercises the simulated ad mediation from start-up through loading, showing and closing, along
 * with its settings file, its debugger and its callback thread. The tests make their own world,
 * and simulated time passes only as they tick it, so latencies are checked by ticking to just
 * before and just after them. Most start through StartAds, subscribe to a format's events and
 * compare the recorded sequence with the expected one. When callbacks are set to the worker
 * thread, a test must also wait for ServiceWorker to go idle and then tick once more before it
 * looks at the results.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests.Services;

public class AdMediationTests
{
    private const string Unit = "unit-1";

    /// <summary>
    /// Returns a mediation that has finished initialising: it ticks 0.1 seconds past the configured
    /// latency and asserts the result. Tests that need to hear Initialized can't use it, because
    /// the event has been raised by the time it returns.
    /// </summary>
    private static SimulatedAdMediation StartAds(TestWorld world, AdsSimulatorSettings settings)
    {
        var ads = world.World.GetSystem<SimulatedAdMediation>();
        ads.ApplySettings(settings);
        ads.SetSdkKey("any-local-key");
        ads.Initialize();
        world.TickSeconds(settings.InitializeLatency + 0.1f);
        Assert.True(ads.IsInitialized);
        return ads;
    }

    /// <summary>
    /// Subscribes to the format's events and returns a list that keeps filling as they arrive. A
    /// failed load is written with its numeric code and a failed display with the name of its code.
    /// The list has no lock, so it is not meant for callbacks raised on the worker thread.
    /// </summary>
    private static List<string> Record(IFullscreenAdFormat format)
    {
        var events = new List<string>();
        format.Loaded += id => events.Add("loaded");
        format.LoadFailed += (id, e) => events.Add($"load-failed:{e.CodeValue}");
        format.DisplayFailed += (id, e) => events.Add($"display-failed:{e.Code}");
        format.Displayed += id => events.Add("displayed");
        format.Clicked += id => events.Add("clicked");
        format.Hidden += id => events.Add("hidden");
        format.RewardReceived += (id, r) => events.Add("reward");
        return events;
    }

    /// <summary>
    /// All three shows run their full 2 seconds. The first two rows differ only in which of reward
    /// and hidden comes first; the third shows that running to the end brings no reward when the
    /// settings grant none.
    /// </summary>
    [Theory]
    [InlineData(RewardOrder.RewardThenHidden, true, new[] { "loaded", "displayed", "reward", "hidden" })]
    [InlineData(RewardOrder.HiddenThenReward, true, new[] { "loaded", "displayed", "hidden", "reward" })]
    [InlineData(RewardOrder.RewardThenHidden, false, new[] { "loaded", "displayed", "hidden" })]
    public void A_rewarded_show_run_to_its_end_reports_reward_and_close_in_the_configured_order(RewardOrder order, bool grants, string[] expected)
    {
        using var world = TestWorld.Create();
        var ads = StartAds(world, new AdsSimulatorSettings { RewardOrder = order, RewardedShowGrants = grants, ShowDuration = 2f });
        var events = Record(ads.Rewarded);

        ads.Rewarded.Load(Unit);
        world.TickSeconds(1.2f);
        Assert.True(ads.Rewarded.IsReady(Unit));
        ads.Rewarded.Show(Unit, "revive");
        world.Tick();
        Assert.Equal("revive", ads.CurrentOverlay!.Placement);
        world.TickSeconds(2.2f);

        Assert.Equal(expected, events);
        Assert.Null(ads.CurrentOverlay);
        // A show uses up the loaded ad, so the unit is not ready again without another load.
        Assert.False(ads.Rewarded.IsReady(Unit));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void A_load_without_fill_reports_load_failed_with_the_no_fill_code(AdFormat format)
    {
        using var world = TestWorld.Create();
        var settings = new AdsSimulatorSettings();
        // A fill rate of 0 makes the load fail for certain, and the latency of 0.5 puts the report
        // between the two checks below, at 0.4 and 0.6 seconds.
        settings.Formats[format] = new AdFormatSettings { FillRate = 0f, LoadLatency = 0.5f };
        var ads = StartAds(world, settings);
        IFullscreenAdFormat ads1 = format switch
        {
            AdFormat.Interstitial => ads.Interstitials,
            AdFormat.Rewarded => ads.Rewarded,
            _ => ads.RewardedInterstitials,
        };
        var failures = new List<(string Unit, AdError Error)>();
        ads1.LoadFailed += (id, e) => failures.Add((id, e));

        ads1.Load(Unit);
        world.TickSeconds(0.4f);
        Assert.Empty(failures);
        world.TickSeconds(0.2f);

        var failure = Assert.Single(failures);
        Assert.Equal(Unit, failure.Unit);
        Assert.Equal(AdErrorCode.NoFill, failure.Error.Code);
        Assert.Equal(204, failure.Error.CodeValue);
        Assert.False(ads1.IsReady(Unit));
    }

    [Fact]
    public void A_banner_without_fill_reports_load_failed_and_its_height_is_zero_on_a_desktop()
    {
        using var world = TestWorld.Create();
        var settings = new AdsSimulatorSettings();
        settings.Formats[AdFormat.Banner] = new AdFormatSettings { FillRate = 0f, LoadLatency = 0f };
        var ads = StartAds(world, settings);
        var failures = new List<AdErrorCode>();
        ads.Banners.LoadFailed += (id, e) => failures.Add(e.Code);

        // Creating a banner also starts its load: the test makes no separate load call, yet one
        // failure is reported.
        ads.Banners.Create("banner", AdViewPosition.BottomCenter);
        ads.Banners.SetBackgroundColor("banner", Color.White);
        ads.Banners.Show("banner");
        world.Tick(3);

        Assert.Equal(new[] { AdErrorCode.NoFill }, failures);
        var view = Assert.Single(ads.BannerViews);
        // Show sets the view to showing even though no ad was filled.
        Assert.True(view.IsShowing);
        Assert.Equal(Color.White, view.BackgroundColor);
        // The height is 50 at a width of 1280 although the only banner has no ad loaded.
        Assert.Equal(50f, ads.GetAdaptiveBannerHeight(1280f));
        ads.Banners.Destroy("banner");
        Assert.Empty(ads.BannerViews);
    }

    [Fact]
    public void Worker_thread_callbacks_reach_the_game_thread_through_the_main_thread_queue()
    {
        using var world = TestWorld.Create();
        var ads = StartAds(world, new AdsSimulatorSettings { CallbackThread = CallbackThread.Worker, ShowDuration = 0.5f });
        int gameThread = Environment.CurrentManagedThreadId;
        var raisedOn = new List<int>();
        var handledOn = new List<(string Event, int Thread)>();
        // Runs on the worker thread, so raisedOn is locked. handledOn needs no lock, as it is
        // touched only by the posted action, which runs when the game thread ticks. The world is
        // passed in because the calling thread is not the one the world belongs to.
        void Handle(string name)
        {
            lock (raisedOn)
                raisedOn.Add(Environment.CurrentManagedThreadId);
            MainThread.Post(world.World, () => handledOn.Add((name, Environment.CurrentManagedThreadId)));
        }
        ads.Rewarded.Loaded += id => Handle("loaded");
        ads.Rewarded.RewardReceived += (id, r) => Handle("reward");
        ads.Rewarded.Hidden += id => Handle("hidden");
        var worker = world.World.GetSystem<ServiceWorker>();

        ads.Rewarded.Load(Unit);
        // Ticks until the ad is ready, with a limit of 120 so that a load that never finishes
        // fails the test instead of hanging it.
        for (int i = 0; i < 120 && !ads.Rewarded.IsReady(Unit); i++)
            world.Tick();
        Assert.True(worker.WaitUntilIdle());
        world.Tick();
        ads.Rewarded.Show(Unit, "chest");
        world.TickSeconds(0.7f);
        // The order matters: first the worker finishes raising its events, which posts the
        // actions, then a tick runs them. Without that last tick handledOn could still lack an
        // entry.
        Assert.True(worker.WaitUntilIdle());
        world.Tick();

        Assert.Equal(new[] { "loaded", "reward", "hidden" }, handledOn.Select(h => h.Event));
        Assert.All(handledOn, h => Assert.Equal(gameThread, h.Thread));
        Assert.All(raisedOn, t => Assert.NotEqual(gameThread, t));
        Assert.Equal(worker.ThreadId, raisedOn[0]);
    }

    [Fact]
    public void An_exception_in_a_worker_thread_callback_is_recorded_on_the_game_thread()
    {
        using var world = TestWorld.Create();
        var ads = world.World.GetSystem<SimulatedAdMediation>();
        ads.ApplySettings(new AdsSimulatorSettings { CallbackThread = CallbackThread.Worker, InitializeLatency = 0f });
        // Subscribed before Initialize, since the event is raised only once.
        ads.Initialized += _ => throw new InvalidOperationException("receiver broke");
        ads.SetSdkKey("k");
        ads.Initialize();
        // With no latency, one tick hands the callback to the worker. Waiting for idle lets it
        // throw there, and the second tick lets the game thread record the error.
        world.Tick();
        Assert.True(world.World.GetSystem<ServiceWorker>().WaitUntilIdle());
        world.Tick();

        var error = Assert.Single(world.Errors);
        Assert.Equal("receiver broke", error.Exception.Message);
    }

    [Fact]
    public void A_receiver_that_calls_back_into_the_mediation_from_the_worker_thread_is_reported()
    {
        using var world = TestWorld.Create();
        var settings = new AdsSimulatorSettings { CallbackThread = CallbackThread.Worker };
        settings.Formats[AdFormat.Interstitial] = new AdFormatSettings { FillRate = 0f, LoadLatency = 0f };
        var ads = StartAds(world, settings);
        int failures = 0;
        // The misbehaving call waits until the game thread stops ticking, so the test itself races nothing.
        using var gameThreadWaiting = new ManualResetEventSlim();
        ads.Interstitials.LoadFailed += (id, e) =>
        {
            // The limit of 5 seconds keeps the worker from blocking for good if the test stops
            // before it sets the event.
            gameThreadWaiting.Wait(5000);
            // Only the first failure calls back. With a fill rate of 0, a load that was let
            // through would fail too, and without the counter the receiver could go on calling
            // itself.
            if (Interlocked.Increment(ref failures) == 1)
                ads.Interstitials.Load(id);
        };

        ads.Interstitials.Load(Unit);
        world.Tick(3);
        // Set after the last of the three ticks, so the receiver's call comes while this thread
        // only waits. The tick after the wait brings the error into world.Errors.
        gameThreadWaiting.Set();
        Assert.True(world.World.GetSystem<ServiceWorker>().WaitUntilIdle());
        world.Tick();

        Assert.Contains("worker thread", Assert.Single(world.Errors).Exception.Message);
    }

    [Theory]
    [InlineData(ConsentDialogState.NotDetermined)]
    [InlineData(ConsentDialogState.Applies)]
    [InlineData(ConsentDialogState.DoesNotApply)]
    public void Initialisation_reports_the_configured_consent_dialog_state_once_after_its_latency(ConsentDialogState state)
    {
        using var world = TestWorld.Create();
        var ads = world.World.GetSystem<SimulatedAdMediation>();
        ads.ApplySettings(new AdsSimulatorSettings { ConsentDialogState = state, InitializeLatency = 1f });
        var reported = new List<ConsentDialogState>();
        ads.Initialized += c => reported.Add(c.ConsentDialogState);

        ads.SetSdkKey("whatever");
        ads.Initialize();
        // A repeated call while initialisation is pending, and another after it is done, must not
        // lead to further reports.
        ads.Initialize();
        world.TickSeconds(0.9f);
        Assert.Empty(reported);
        world.TickSeconds(0.2f);
        ads.Initialize();
        world.Tick(3);

        Assert.Equal(new[] { state }, reported);
        // The dialog state says only whether a dialog applies. User consent stays unset until
        // SetHasUserConsent is called, whichever state is configured.
        Assert.False(ads.IsUserConsentSet);
        ads.SetHasUserConsent(true);
        Assert.True(ads.HasUserConsent);
    }

    [Fact]
    public void Without_a_key_the_mediation_does_not_initialise_and_says_why()
    {
        using var world = TestWorld.Create();
        var ads = world.World.GetSystem<SimulatedAdMediation>();
        bool initialised = false;
        ads.Initialized += _ => initialised = true;

        // A key made up of spaces counts as no key. The refusal is not thrown at the caller but
        // turns up in world.Errors.
        ads.SetSdkKey("  ");
        ads.Initialize();
        world.TickSeconds(2f);

        Assert.False(initialised);
        Assert.False(ads.IsInitialized);
        Assert.Contains("without an SDK key", Assert.Single(world.Errors).Exception.Message);
    }

    [Fact]
    public void Shows_that_cannot_run_report_failed_to_display_with_their_reason()
    {
        using var world = TestWorld.Create();
        // Without automatic closing, the show stays up until the test skips it, so the second Show
        // below surely meets one that is still running.
        var settings = new AdsSimulatorSettings { AutoCloseShows = false };
        settings.Formats[AdFormat.Interstitial] = new AdFormatSettings { LoadLatency = 0f };
        var ads = StartAds(world, settings);
        var events = Record(ads.Interstitials);

        // Nothing has been loaded yet, which gives the NotReady entry at the head of the list.
        ads.Interstitials.Show(Unit, "level_end");
        world.Tick();
        ads.Interstitials.Load(Unit);
        world.Tick(2);
        ads.Interstitials.Show(Unit);
        // Called in the same tick as the first Show, and refused as AlreadyShowing without
        // disturbing it: displayed comes first, and hidden follows only after the skip.
        ads.Interstitials.Show(Unit);
        world.Tick();
        Assert.True(ads.CurrentOverlay!.Perform(AdOverlayAction.Skip));
        // Changes the object handed to StartAds earlier. The test relies on the mediation still
        // reading that object, as the settings are not applied a second time.
        settings.DisplayFailureRate = 1f;
        ads.Interstitials.Load("other");
        world.Tick(2);
        ads.Interstitials.Show("other");
        world.Tick();

        Assert.Equal(new[]
        {
            "display-failed:NotReady", "loaded", "displayed", "display-failed:AlreadyShowing", "hidden",
            "loaded", "display-failed:DisplayFailed",
        }, events);
        Assert.Null(ads.CurrentOverlay);
        // A show that fails to display uses up its loaded ad as well.
        Assert.False(ads.Interstitials.IsReady("other"));
    }

    [Fact]
    public void The_overlay_offers_skip_and_fail_during_its_countdown_and_close_after_it()
    {
        using var world = TestWorld.Create();
        var settings = new AdsSimulatorSettings { AutoCloseShows = false, ShowDuration = 3f };
        settings.Formats[AdFormat.Rewarded] = new AdFormatSettings { LoadLatency = 0f };
        var ads = StartAds(world, settings);
        var events = Record(ads.Rewarded);
        ads.Rewarded.Load(Unit);
        world.Tick(2);
        ads.Rewarded.Show(Unit, "p");
        world.TickSeconds(1.1f);

        AdOverlay overlay = ads.CurrentOverlay!;
        Assert.Equal(new[] { AdOverlayAction.Skip, AdOverlayAction.Fail }, overlay.Actions);
        // After 1.1 of 3 seconds, 1.9 remain, and the countdown rounds up to 2.
        Assert.Equal(2, overlay.CountdownSeconds);
        // Close is not among the offered actions yet, so Perform refuses it and returns false.
        Assert.False(overlay.Perform(AdOverlayAction.Close));
        overlay.Click();
        // Brings the total to 3.6 seconds, past the 3 second countdown. The overlay stays up,
        // since automatic closing is off, and Close takes the place of Skip.
        world.TickSeconds(2.5f);
        Assert.Same(overlay, ads.CurrentOverlay);
        Assert.Equal(new[] { AdOverlayAction.Close, AdOverlayAction.Fail }, overlay.Actions);
        Assert.True(overlay.Perform(AdOverlayAction.Close));
        world.Tick();

        Assert.Equal(new[] { "loaded", "displayed", "clicked", "reward", "hidden" }, events);
        // An overlay that has been closed offers nothing more, even to code that still holds it.
        Assert.Empty(overlay.Actions);
    }

    /// <summary>
    /// Skip ends the show as an ordinary close, while Fail reports a display failure in place of
    /// hidden, although displayed was raised before.
    /// </summary>
    [Theory]
    [InlineData(AdOverlayAction.Skip, "hidden")]
    [InlineData(AdOverlayAction.Fail, "display-failed:DisplayFailed")]
    public void Skipping_or_failing_a_rewarded_show_grants_nothing(AdOverlayAction action, string last)
    {
        using var world = TestWorld.Create();
        var settings = new AdsSimulatorSettings { AutoCloseShows = false };
        settings.Formats[AdFormat.Rewarded] = new AdFormatSettings { LoadLatency = 0f };
        var ads = StartAds(world, settings);
        var events = Record(ads.Rewarded);
        ads.Rewarded.Load(Unit);
        world.Tick(2);
        ads.Rewarded.Show(Unit);
        world.Tick();

        Assert.True(ads.CurrentOverlay!.Perform(action));
        // Leaves time for a late reward, which would show up as an extra entry in the list.
        world.TickSeconds(6f);

        Assert.Equal(new[] { "loaded", "displayed", last }, events);
        Assert.Null(ads.CurrentOverlay);
    }

    [Fact]
    public void Settings_come_from_the_data_folder()
    {
        using var world = TestWorld.Create();
        // Written before the system is first asked for, and no settings are applied in code, so
        // the values checked below come from this file. Enum values are given by name.
        File.WriteAllText(Path.Combine(world.DataPath, AdsSimulatorSettings.FileName),
            """{ "consentDialogState": "Applies", "formats": { "Rewarded": { "fillRate": 0, "loadLatency": 0.25 } }, "rewardOrder": "HiddenThenReward" }""");
        var ads = world.World.GetSystem<SimulatedAdMediation>();

        Assert.Equal(ConsentDialogState.Applies, ads.Settings.ConsentDialogState);
        Assert.Equal(0f, ads.Settings.For(AdFormat.Rewarded).FillRate);
        Assert.Equal(0.25f, ads.Settings.For(AdFormat.Rewarded).LoadLatency);
        // The file names only the Rewarded format, so Banner keeps the default fill rate of 1.
        Assert.Equal(1f, ads.Settings.For(AdFormat.Banner).FillRate);
        Assert.Equal(RewardOrder.HiddenThenReward, ads.Settings.RewardOrder);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Null_sections_of_the_settings_file_fall_back_to_the_defaults()
    {
        using var world = TestWorld.Create();
        // A section that is present but null is treated like one left out: the defaults fill it
        // and no error is recorded.
        File.WriteAllText(Path.Combine(world.DataPath, AdsSimulatorSettings.FileName), """{ "formats": null }""");
        File.WriteAllText(Path.Combine(world.DataPath, AnalyticsSimulatorSettings.FileName), """{ "socialAppIds": null }""");

        var ads = world.World.GetSystem<SimulatedAdMediation>();

        Assert.Equal(1f, ads.Settings.For(AdFormat.Rewarded).FillRate);
        Assert.Empty(OutsideServices.Social.AppIds);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The rows are broken in different ways: text cut off in the middle, a fillRate at the top
    /// level instead of under a format, an enum name that does not exist, and an array where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "seed": 3, "formats": """)]
    [InlineData("""{ "seed": 3, "fillRate": 0.5 }""")]
    [InlineData("""{ "seed": 3, "rewardOrder": "Sideways" }""")]
    [InlineData("""[1, 2]""")]
    public void A_broken_settings_file_is_reported_kept_as_it_is_and_the_defaults_apply(string broken)
    {
        using var world = TestWorld.Create();
        string path = Path.Combine(world.DataPath, AdsSimulatorSettings.FileName);
        File.WriteAllText(path, broken);

        var ads = world.World.GetSystem<SimulatedAdMediation>();

        // Three of the rows hold a seed of 3. Reading the default 1 shows that nothing is taken
        // over from a file that fails, not even its valid parts.
        Assert.Equal(1, ads.Settings.Seed);
        Assert.Contains(AdsSimulatorSettings.FileName, Assert.Single(world.Errors).Exception.Message);
        // The file must not be overwritten with defaults, so its owner can still mend it.
        Assert.Equal(broken, File.ReadAllText(path));
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        // Runs in a world of its own, so the two calls share no state but the seed. It returns one
        // letter for each of 16 loads, L for loaded and F for failed. Two ticks after each load
        // let its result arrive before the next begins, which keeps the letters in order.
        static string Fills()
        {
            using var world = TestWorld.Create();
            var settings = new AdsSimulatorSettings { Seed = 42 };
            settings.Formats[AdFormat.Interstitial] = new AdFormatSettings { FillRate = 0.5f, LoadLatency = 0f };
            var ads = StartAds(world, settings);
            var outcome = new System.Text.StringBuilder();
            ads.Interstitials.Loaded += _ => outcome.Append('L');
            ads.Interstitials.LoadFailed += (_, _) => outcome.Append('F');
            for (int i = 0; i < 16; i++)
            {
                ads.Interstitials.Load("u" + i);
                world.Tick(2);
            }
            return outcome.ToString();
        }

        string first = Fills();
        Assert.Equal(first, Fills());
        // Both letters must occur, or a simulator that ignored the fill rate and gave the same
        // answer each time would pass the comparison above.
        Assert.Contains('L', first);
        Assert.Contains('F', first);
    }

    [Fact]
    public void The_debugger_lists_the_state_and_every_call_is_recorded_without_the_key()
    {
        using var world = TestWorld.Create();
        var settings = new AdsSimulatorSettings();
        settings.Formats[AdFormat.Rewarded] = new AdFormatSettings { LoadLatency = 0f };
        settings.Formats[AdFormat.MRec] = new AdFormatSettings { LoadLatency = 0f };
        var ads = StartAds(world, settings);
        ads.Rewarded.Load("rv");
        ads.MRecs.Create("mrec", AdViewPosition.Centered);
        world.Tick(2);
        ads.ShowMediationDebugger();

        Assert.True(ads.IsDebuggerShowing);
        IReadOnlyList<string> lines = ads.DebuggerLines();
        Assert.Contains("Initialised: yes", lines);
        Assert.Contains("Rewarded rv: ready", lines);
        Assert.Contains(lines, l => l.StartsWith("MRec mrec: loaded"));
        // The key is the one StartAds sets. It must appear neither in the debugger's lines nor
        // among the recorded arguments, though the SetSdkKey call itself is listed.
        Assert.DoesNotContain(lines, l => l.Contains("any-local-key"));
        Assert.DoesNotContain(ads.Calls, c => c.Arguments.Contains("any-local-key"));
        // The first two calls come from StartAds. Its ApplySettings call is not in the list, and
        // neither is the reading of the debugger's lines.
        Assert.Equal(new[] { "SetSdkKey", "Initialize", "Rewarded.Load", "MRec.Create", "ShowMediationDebugger" },
            ads.Calls.Select(c => c.Operation));
    }
}
