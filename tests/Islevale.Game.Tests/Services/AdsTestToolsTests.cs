/*
 * Checks the placeholder ad screens and the hidden test panel against the live adapter and the
 * simulated mediation, not the recorder. Live builds the managers with ads switched on remotely,
 * Tools builds the screens and the panel over them, and WaitForInit ticks until the mediation has
 * started. A test then turns dummy ads on through the AdsMediation settings or the panel, requests
 * an ad, and presses a placeholder's button to end it. The callbacks reach the requester some
 * frames later, so the results are read after more ticks.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The dummy ad screens and the hidden ads test panel over the live adapter and the local mediation.</summary>
public sealed class AdsTestToolsTests
{
    private sealed class Tools
    {
        public Tools(AdsFixture ads)
        {
            // The registry is filled before the tools are activated at the end, so the managers
            // can be found through it from the start.
            var registry = new SceneObject(nameof(Managers)).AddComponent<Managers>();
            registry.Ads = ads.Ads;
            registry.Analytics = AnalyticsManager.Instance;
            var root = new SceneObject("AdsTestTools");
            // Everything is built under an inactive root, so the components do not start before
            // their screens, buttons and label are assigned.
            root.SetActive(false);
            Interstitial = new SceneObject("DummyInterstitialScreen", root.Transform);
            Video = new SceneObject("DummyRewardVideoScreen", root.Transform);
            Interstitial.SetActive(false);
            Video.SetActive(false);
            Dummy = root.AddComponent<AdsScreensDummy>();
            Dummy.InterstitialScreen = Interstitial;
            Dummy.RewardVideoScreen = Video;
            Dummy.InterstitialScreenCloseButton = new SceneObject("Close", Interstitial.Transform).AddComponent<Button>();
            Dummy.RewardVideoScreenCloseButton = new SceneObject("Watched", Video.Transform).AddComponent<Button>();
            Dummy.RewardVideoScreenFailButton = new SceneObject("Fail", Video.Transform).AddComponent<Button>();
            var panel = new SceneObject("AdsTestPanel", root.Transform);
            Label = new SceneObject("Label", panel.Transform).AddComponent<Text>();
            // The label's text is a template: the toggle puts the current state in place of {0},
            // giving "Dummy ads: True".
            Label.Content = "Dummy ads: {0}";
            Panel = panel.AddComponent<AdsDebugButtons>();
            Panel.ForceDummyAds = Label;
            // The panel is not hidden by this constructor's own calls, yet the tap test finds it
            // inactive straight afterwards, so starting it is what closes it.
            root.SetActive(true);
        }

        public SceneObject Interstitial { get; }

        public SceneObject Video { get; }

        public AdsScreensDummy Dummy { get; }

        public AdsDebugButtons Panel { get; }

        public Text Label { get; }
    }

    /// <summary>
    /// Passing simulator settings, even default ones, makes the fixture use the live adapter; null
    /// would give the recorder.
    /// </summary>
    private static AdsFixture Live(bool development = true) => new(remote =>
    {
        remote.IsAdsEnabled.Value = true;
        remote.IsInterstitialEnabled.Value = true;
        remote.IsRewardVideosEnabled.Value = true;
    }, development, new AdsSimulatorSettings());

    private static void WaitForInit(AdsFixture ads)
    {
        // The wait ends at the first tick that finds the manager started, and gives up after 300
        // with a failed check.
        for (int i = 0; i < 300 && !ads.Ads.IsInit; i++)
            ads.Tick();
        Assert.True(ads.Ads.IsInit);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_panel_toggle_switches_the_placeholders_on_in_a_development_run_only(bool development, bool placeholders)
    {
        using AdsFixture ads = Live(development);
        var tools = new Tools(ads);
        WaitForInit(ads);
        Assert.False(tools.Dummy.IsRegistered);

        tools.Panel.ToggleForceDummyAds(tools.Label);

        Assert.Equal(placeholders, tools.Dummy.IsRegistered);
        // The label shows whether dummy ads are in effect, not how often the toggle was pressed:
        // outside a development run it reads False after the press.
        Assert.Equal($"Dummy ads: {placeholders}", tools.Label.Content);
        ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward);
        ads.Tick();
        Assert.Equal(placeholders, tools.Video.ActiveSelf);
    }

    [Fact]
    public void A_dummy_video_watched_pays_once_and_one_failed_reports_code_100_then_a_close_without_reward()
    {
        using AdsFixture ads = Live();
        var tools = new Tools(ads);
        WaitForInit(ads);
        ads.Config.AdsMediation.SetForceUseDummyAdsOnDevice(true);
        int paid = 0, unpaid = 0;

        Assert.Equal(eRewardVideoCallResult.Success, ads.Ads.ShowRewardVideo(() => paid++, () => unpaid++, RewardVideoPlacementIDs.Reward));
        Assert.True(tools.Video.ActiveSelf);
        // No overlay in the simulator means that the placeholder has taken the place of the
        // simulated ad and is not lying over it.
        Assert.Null(ads.Sdk.CurrentOverlay);
        tools.Dummy.RewardVideoScreenCloseButton!.OnClick.Invoke();
        // The payment does not come from the button press itself, so some time has to pass before
        // the counts are read.
        ads.TickSeconds(0.2f);
        Assert.Equal((1, 0, false), (paid, unpaid, tools.Video.ActiveSelf));
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);

        var reports = new List<string>();
        // This overload reports each stage separately. A failed video therefore gives both the
        // failure and a later close without a reward, where the overload with two actions runs
        // just one of them.
        ads.Ads.ShowRewardVideo(_ => reports.Add("success"), "TestPlacement", _ => reports.Add("open"),
            (_, rewarded) => reports.Add($"close {rewarded}"), (_, error) => reports.Add($"fail {error.code}"));
        tools.Dummy.RewardVideoScreenFailButton!.OnClick.Invoke();
        ads.TickSeconds(1.5f);
        Assert.Equal(["open", "fail 100", "close False"], reports);
        Assert.False(tools.Video.ActiveSelf);
        // Still 1 from the first video: a failed one is not counted as watched.
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
    }

    [Fact]
    public void A_dummy_interstitial_closed_at_its_button_counts_as_shown_and_closes()
    {
        using AdsFixture ads = Live();
        var tools = new Tools(ads);
        WaitForInit(ads);
        ads.Config.AdsMediation.SetForceUseDummyAdsOnDevice(true);
        var reports = new List<string>();

        ads.Ads.ShowInterstitial(_ => reports.Add("shown"), RewardVideoPlacementIDs.None, _ => reports.Add("open"), _ => reports.Add("close"), null);
        Assert.True(tools.Interstitial.ActiveSelf);
        tools.Dummy.InterstitialScreenCloseButton!.OnClick.Invoke();
        // Shown and close both arrive within two ticks of the button press, and the order checked
        // below puts the count as shown before the close.
        ads.Tick(2);

        Assert.Equal(["open", "shown", "close"], reports);
        Assert.False(tools.Interstitial.ActiveSelf);
        Assert.Equal(1, StorageManager.Instance.TotalInterstitialsWatched);
    }

    [Fact]
    public void Switching_dummy_ads_off_stops_the_placeholders_at_once_and_destroying_them_restores_the_switch()
    {
        using AdsFixture ads = Live();
        var tools = new Tools(ads);
        WaitForInit(ads);
        AdsMediation mediation = ads.Config.AdsMediation;
        mediation.SetForceUseDummyAdsOnDevice(true);
        mediation.SetForceUseDummyAdsOnDevice(false);
        Assert.False(tools.Dummy.IsRegistered);
        // The global event is raised by hand, with no request behind it. The screen would open if
        // the placeholders were still listening.
        AdsManagerBase.InterstitialEventsGlobal.OnOpened();
        Assert.False(tools.Interstitial.ActiveSelf);

        mediation.SetForceUseDummyAdsOnDevice(true);
        // The listener is added after the switch is on, so the one false it hears comes from the
        // destruction.
        var heard = new List<bool>();
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += heard.Add;
        SceneObject.DestroyImmediate(tools.Dummy.SceneObject);

        Assert.False(mediation.UseDummyAdsOnDevice);
        Assert.Equal([false], heard);
    }

    /// <summary>The seconds between one tap and the next of a series.</summary>
    [Theory]
    [InlineData(true, new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, true)]
    [InlineData(true, new[] { 0.1f, 0.1f, 0.1f, 0.1f }, false)]
    [InlineData(true, new[] { 1.9f, 1.9f, 1.9f, 1.9f, 1.9f }, true)]
    [InlineData(true, new[] { 0.1f, 0.1f, 2.1f, 0.1f, 0.1f, 0.1f }, false)]
    [InlineData(true, new[] { 0.1f, 0.1f, 0.1f, 0.1f, 3f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, true)]
    [InlineData(false, new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, false)]
    public void Six_taps_each_at_most_2_real_seconds_apart_open_the_panel_only_with_the_remote_switch(bool enabled, float[] gaps, bool opens)
    {
        using AdsFixture ads = Live();
        var tools = new Tools(ads);
        RemoteSettingsManager.Values.IsTestSuiteEnabled.Value = enabled;
        Assert.False(tools.Panel.SceneObject.ActiveSelf);
        // The game stopped: the series is timed in real seconds.
        Time.TimeScale = 0f;

        // The first tap has no gap before it, so five gaps make six taps. A longer pause starts a
        // new series with the tap after it: 0.1, 0.1, 2.1, 0.1, 0.1, 0.1 ends on the fourth tap of
        // the second series and stays shut. Five gaps of 1.9 s open the panel although they add up
        // to 9.5 s, as the limit is between neighbouring taps only.
        tools.Panel.TryOpenTestSuiteClicked();
        foreach (float gap in gaps)
        {
            ads.TickSeconds(gap);
            // Checked before each tap, so a panel that opened earlier than the last tap fails
            // here.
            Assert.False(tools.Panel.SceneObject.ActiveSelf);
            tools.Panel.TryOpenTestSuiteClicked();
        }

        Assert.Equal(opens, tools.Panel.SceneObject.ActiveSelf);
        if (!opens)
            return;
        // The counter keeps its 6 once the panel is open. In the row with the 3 s pause this also
        // shows that the five taps before it were dropped.
        Assert.Equal(6, tools.Panel.ClickCounter);
        tools.Panel.Close();
        Assert.False(tools.Panel.SceneObject.ActiveSelf);
    }
}
