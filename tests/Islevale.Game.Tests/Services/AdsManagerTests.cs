/*
 * Drives AdsManager through start-up, refusals, shown ads and polling, with a recording adapter in
 * place of an ad network. AdsFixture applies the remote values before it adds and activates the
 * manager, and a test changes them later through AdsFixture.Remote. Requests that reach the
 * adapter appear as text in Network.Calls, and the bundle of the latest one is kept there, so a
 * test plays the network's part by calling OnClosed, OnFailed or OnShownSuccess on it. Nearly
 * every test must tick first, because the mediation is not started until then.
 */
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The ads manager over a recording adapter: start-up, gates, counters and the request contract.</summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void The_mediation_starts_once_and_each_launch_begins_with_the_interstitial_cool_down()
    {
        using var ads = new AdsFixture(remote => remote.InterstitialCoolDown.Value = 120);
        // Read before the first tick: the counter is filled while the fixture activates the
        // managers, not when the mediation starts.
        Assert.Equal(120, StorageManager.Instance.InterstitialCoolDownCounter);
        ads.Tick();
        Assert.True(ads.Ads.IsInit);

        // Both routes that can start the mediation are taken again by hand after it has started,
        // and neither may add a second Init.
        ads.Ads.OnFirebaseRemotConfigUpdated(true);
        ads.Ads.RemoteConfigTimeout();

        Assert.Equal(["Init"], ads.Network.Calls);
    }

    [Fact]
    public void A_start_refused_at_the_remote_update_is_not_tried_again()
    {
        using var ads = new AdsFixture(remote => remote.IsAdsEnabled.Value = false);
        ads.Ads.RemoteConfigTimeoutSeconds = 5;
        // The pending timeout is cancelled and set again at 5 s, so that it falls inside the 6 s
        // ticked below.
        ads.Ads.CancelInvoke(nameof(AdsManagerBase.RemoteConfigTimeout));
        ads.Ads.Invoke(nameof(AdsManagerBase.RemoteConfigTimeout), ads.Ads.RemoteConfigTimeout, 5f);

        ads.Ads.OnFirebaseRemotConfigUpdated(true);
        // Ads are allowed again only after the refusal, so the timeout at 5 s runs with the switch
        // on. An Init in the calls would mean that the refused start had been tried again.
        AdsFixture.Remote.IsAdsEnabled.Value = true;
        ads.Test.TickSeconds(6f);

        Assert.Empty(ads.Network.Calls);
        Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));
    }

    [Fact]
    public void The_banner_shows_by_itself_after_the_start_only_when_enabled_and_its_notices_reach_the_banner_listeners()
    {
        using var ads = new AdsFixture(remote => remote.IsBannerEnabled.Value = true);
        var heard = new List<string>();
        AdsManagerBase.OnBannerShown += () => heard.Add("shown");
        AdsManagerBase.OnBannerHidden += () => heard.Add("hidden");

        ads.Test.TickSeconds(1.2f);
        ads.Ads.HideBanner();
        // With the remote switch off, the explicit request below must stop in the manager, which
        // is why the calls hold a single ShowBanner, the one made without a request.
        AdsFixture.Remote.IsBannerEnabled.Value = false;
        ads.Ads.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);

        Assert.Equal(["Init", "ShowBanner", "HideBanner"], ads.Network.Calls);
        Assert.Equal(["shown", "hidden"], heard);
    }

    [Fact]
    public void A_request_while_a_video_is_up_is_refused_and_the_shown_one_pays_once_with_its_counters()
    {
        using var ads = new AdsFixture(remote => remote.RewardVideoCoolDown.Value = 60);
        ads.Tick();
        var outcomes = new List<string>();

        Assert.Equal(eRewardVideoCallResult.Success, ads.Ads.ShowRewardVideo(() => outcomes.Add("first paid"), () => outcomes.Add("first failed"), RewardVideoPlacementIDs.Fast));
        Assert.Equal(eRewardVideoCallResult.RewardVideoIsNotAvailable, ads.Ads.ShowRewardVideo(() => outcomes.Add("second paid"), null, RewardVideoPlacementIDs.Reward));
        // The bundle is held in a local so that it can be closed twice. The second close, without
        // a reward, must run neither action and leave the video count at 1.
        RewardVideoEvents shown = ads.Network.LastRewardVideo!;
        shown.OnClosed(true);
        shown.OnClosed(false);

        Assert.Equal(["first paid"], outcomes);
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
        // The interstitial counter takes the reward video's own cool-down of 60 here, so a watched
        // video also delays the next interstitial.
        Assert.Equal(60, StorageManager.Instance.InterstitialCoolDownCounter);
        Assert.True(ads.Ads.IsRewardVideoShownOnThisLevel);
        // This request succeeds only because the close freed the manager. Its placement is None,
        // so the adapter still records the last named one, Fast.
        Assert.Equal(eRewardVideoCallResult.Success, ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.None));
        Assert.Equal("ShowRewardVideo:Fast", ads.Network.Calls[^1]);
    }

    [Fact]
    public void A_failure_to_display_runs_the_fail_action_once_and_frees_the_next_request()
    {
        using var ads = new AdsFixture();
        ads.Tick();
        var outcomes = new List<string>();
        ads.Ads.ShowRewardVideo(() => outcomes.Add("paid"), () => outcomes.Add("failed"), RewardVideoPlacementIDs.Reward);

        ads.Network.LastRewardVideo!.OnFailed(new IAdNetworkError(100, "unit"));
        // A close follows the failure, as it does from the dummy screens. It must not run the fail
        // action again, and the next request must be accepted.
        ads.Network.LastRewardVideo!.OnClosed(false);

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(0, StorageManager.Instance.TotalVideosWatched);
        Assert.Equal(eRewardVideoCallResult.Success, ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));
    }

    [Theory]
    [InlineData(false, true, eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings, "Ads Mediation is disabled by RemoteSettings")]
    [InlineData(true, false, eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings, "RewardVideo is disabled by RemoteSettings")]
    public void A_remote_switch_refuses_a_video_with_its_reason_and_log_line(bool adsOn, bool videosOn, eRewardVideoCallResult result, string line)
    {
        using var ads = new AdsFixture();
        ads.Tick();
        // The switches change after the start, so the refusal comes from the check made at the
        // request and not from a mediation that never started.
        AdsFixture.Remote.IsAdsEnabled.Value = adsOn;
        AdsFixture.Remote.IsRewardVideosEnabled.Value = videosOn;

        Assert.Equal(result, ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));
        Assert.Equal(nameof(AdsManager) + " : ShowRewardVideo() " + line, ads.Ads.LastErrorLog);
        Assert.DoesNotContain(ads.Network.Calls, c => c.StartsWith("ShowRewardVideo", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shown_interstitial_is_counted_and_restarts_the_cool_down_and_the_launch_interstitial_shows_once()
    {
        using var ads = new AdsFixture(remote =>
        {
            remote.IsInterstitialEnabled.Value = true;
            remote.InterstitalSessionStartEnabled.Value = true;
            remote.InterstitialCoolDown.Value = 30;
        });
        // With the countdown off, the ready notice leads to the ad within the same call, so the
        // bundle can be used below without another tick.
        ads.Ads.ShowInterstitialPreview = false;
        ads.Tick();

        ads.Network.RaiseInterstitialReady();
        // A second ready notice in the same launch must not show the launch interstitial again.
        ads.Network.RaiseInterstitialReady();
        ads.Network.LastInterstitial!.OnShownSuccess();

        Assert.Single(ads.Network.Calls, c => c == "ShowInterstitial");
        Assert.Equal(1, StorageManager.Instance.TotalInterstitialsWatched);
        Assert.Equal(30, StorageManager.Instance.InterstitialCoolDownCounter);
    }

    [Fact]
    public void The_availability_poll_announces_only_changes_every_2_s()
    {
        using var ads = new AdsFixture();
        var heard = new List<bool>();
        AdsManagerBase.OnRewardVideoAvailabilityChange += heard.Add;
        ads.Test.TickSeconds(1.9f);
        Assert.Empty(heard);
        // This brings the time to 6.1 s, enough for several polls that find a video, yet true is
        // heard once. The next 2.1 s hold one more poll, which finds none and announces false.
        ads.Test.TickSeconds(4.2f);
        ads.Network.RewardVideoAvailable = false;
        ads.Test.TickSeconds(2.1f);

        Assert.Equal([true, false], heard);
    }
}
