/*
 * Creates the debug mediation tester from its template beside the game's ads manager, both on one
 * simulated SDK, and works it through its buttons and status texts. Spawn gives the ad units
 * recognisable ids, so a load by the tester can be told from one by the game. LoadTimes turns the
 * SDK's call record into moments in time, from which the retry gaps are measured. The tests also
 * hold that both users of the SDK start up and count videos independently.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The debug mediation tester from its template: loads, retries, its buttons, and its distance from the game's ads.</summary>
public sealed class MediationTesterTests
{
    private static MediationTester Spawn(AdsFixture ads)
    {
        // Set before the tester is created, and different for each platform, so the checks on the
        // android names also prove which set is used.
        AdsMediationEditor ids = GameSettings.Instance!.AdsMediation;
        (ids.MAXInterstitialAdUnitIdIOS, ids.MAXRewardVideoAdUnitIdIOS, ids.MAXBannerAdUnitIdIOS) = ("inter-ios", "video-ios", "banner-ios");
        (ids.MAXInterstitialAdUnitIdAndroid, ids.MAXRewardVideoAdUnitIdAndroid, ids.MAXBannerAdUnitIdAndroid) = ("inter-android", "video-android", "banner-android");
        DebugTemplates.Register(ads.Test.World);
        var tester = SceneObject.Instantiate(ads.Test.World.Templates.Get("MediationTester")!).GetComponent<MediationTester>()!;
        // Gives the new tester one frame to start before a test touches it.
        ads.Tick();
        return tester;
    }

    /// <summary>
    /// Notes the unscaled time of each frame in which the load count for this unit rises, until the
    /// condition holds or 200 s of frames have passed.
    /// </summary>
    private static List<float> LoadTimes(AdsFixture ads, string format, string unit, Func<bool> until)
    {
        var times = new List<float>();
        int seen = 0;
        for (int i = 0; i < 60 * 200 && !until(); i++)
        {
            ads.Tick();
            int now = ads.Sdk.Calls.Count(c => c.Operation == format + ".Load" && c.Arguments[0] == unit);
            if (now > seen)
                times.Add(Time.UnscaledTime);
            seen = now;
        }
        return times;
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_and_8_s_the_third_status_names_8_and_a_load_after_a_success_starts_at_2_s()
    {
        var settings = new AdsSimulatorSettings { Formats = { [AdFormat.Interstitial] = new AdFormatSettings { FillRate = 0f, LoadLatency = 0.1f } } };
        using var ads = new AdsFixture(development: true, live: settings);
        MediationTester tester = Spawn(ads);

        // Stops at the third failure, so three loads are seen and two gaps lie between them.
        List<float> loads = LoadTimes(ads, "Interstitial", "inter-android", () => tester.interstitialRetryAttempt == 3);
        float[] gaps = loads.Zip(loads.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(2, gaps.Length);
        // Each gap is the wait plus the 0.1 s the load took to fail, with up to 0.2 s allowed for
        // frame steps: 2.1 to 2.3 s, then 4.1 to 4.3 s.
        foreach ((float gap, float delay) in gaps.Zip(new[] { 2f, 4f }))
            Assert.InRange(gap, delay + 0.1f, delay + 0.3f);
        // The wait is 2 to the power of the attempt number, so attempt 3 gives 8 s.
        Assert.Equal("Load failed: NoFill\nRetrying in 8s...", tester.interstitialStatusText!.Content);

        settings.Formats[AdFormat.Interstitial].FillRate = 1f;
        // Just short of the 8 s no fourth load has gone out. At 8.4 s the retry and its 0.1 s
        // latency are both over, and success sets the attempt back to 0.
        ads.TickSeconds(7.8f);
        Assert.Equal(3, ads.Sdk.Calls.Count(c => c.Operation == "Interstitial.Load" && c.Arguments[0] == "inter-android"));
        ads.TickSeconds(0.6f);
        Assert.Equal(("Loaded", 0), (tester.interstitialStatusText.Content, tester.interstitialRetryAttempt));
        settings.Formats[AdFormat.Interstitial].FillRate = 0f;
        tester.showInterstitialButton!.OnClick.Invoke();
        Assert.Equal("Showing", tester.interstitialStatusText.Content);
        // Closing the interstitial starts a new load, which fails with fill back at 0 and counts
        // as attempt 1 again.
        ads.Sdk.CurrentOverlay!.Perform(AdOverlayAction.Skip);
        ads.TickSeconds(0.5f);
        Assert.Equal("Load failed: NoFill\nRetrying in 2s...", tester.interstitialStatusText.Content);
    }

    [Fact]
    public void The_tester_starts_first_yet_the_game_s_ads_come_up_and_a_tester_video_is_no_game_video()
    {
        using var ads = new AdsFixture(remote => remote.IsAdsEnabled.Value = true, development: true, live: new AdsSimulatorSettings());
        // The game's mediation waits for the remote values, which come once the tester's SDK is up.
        ads.Ads.CancelInvoke(nameof(AdsManagerBase.RemoteConfigTimeout));
        MediationTester tester = Spawn(ads);
        Assert.Contains(ads.Sdk.Calls, c => c.Operation == "Initialize");
        ads.TickSeconds(5f);
        Assert.Equal("Loaded", tester.rewardedStatusText!.Content);

        tester.showRewardedButton!.OnClick.Invoke();
        ads.Sdk.CurrentOverlay!.Perform(AdOverlayAction.Skip);
        // Leaves the tester time to load its next video after the skip, which the second Loaded
        // check relies on.
        ads.TickSeconds(6f);
        // Only now may the game's mediation begin. The SDK was initialised long before by the
        // tester, and the game must still learn that it is up.
        ads.Ads.OnFirebaseRemotConfigUpdated(true);
        ads.TickSeconds(1f);

        Assert.True(ads.Ads.IsInit, "the game's mediation never heard the SDK was up");
        // The tester's video was shown on the shared SDK but must not reach the game's statistics.
        Assert.Equal(0, StorageManager.Instance.TotalVideosWatched);
        Assert.Equal("Loaded", tester.rewardedStatusText.Content);
        ads.WaitForRewardedVideo();
    }

    [Fact]
    public void The_toggle_shows_the_screen_and_the_banner_button_shows_then_hides_with_its_label()
    {
        using var ads = new AdsFixture(development: true, live: new AdsSimulatorSettings());
        MediationTester tester = Spawn(ads);
        Assert.False(tester.Screen!.ActiveSelf);
        tester.ToggleButton!.OnClick.Invoke();
        Assert.True(tester.Screen.ActiveSelf);
        ads.TickSeconds(1f);
        Text label = tester.showBannerButton!.GetComponentInChildren<Text>()!;

        tester.showBannerButton.OnClick.Invoke();
        // The game's own banner is off by default, so the single view belongs to the tester. Its
        // place and colour differ from the game's, which is white at the bottom.
        AdViewState banner = Assert.Single(ads.Sdk.BannerViews);
        Assert.Equal(("banner-android", AdViewPosition.TopCenter, Color.Black, true, "Hide Banner"),
            (banner.AdUnitId, banner.Position, banner.BackgroundColor, banner.IsShowing, label.Content));
        tester.showBannerButton.OnClick.Invoke();
        // The view is still listed but not showing: the button hides the banner and does not
        // destroy it.
        Assert.Equal((false, "Show Banner"), (Assert.Single(ads.Sdk.BannerViews).IsShowing, label.Content));

        tester.mediationDebuggerButton!.OnClick.Invoke();
        Assert.True(ads.Sdk.IsDebuggerShowing);
    }
}
