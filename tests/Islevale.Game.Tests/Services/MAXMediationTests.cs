/*
 * Runs the live mediation adapter against a simulated ad SDK whose fill, latency, callback order
 * and failures come from AdsSimulatorSettings. Tests advance frames, then compare the SDK's
 * recorded calls and overlays with what the ads manager reports. The settings object stays in use
 * while the fixture runs, so a test can change fill or failure rates midway. WaitForInit or
 * WaitForRewardedVideo has to come before a test relies on a started SDK or a loaded video.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The live adapter over the local mediation: part start-up, retries, the banner, placements and the video road.</summary>
public sealed class MAXMediationTests
{
    private static int Count(AdsFixture ads, string operation) => ads.Sdk.Calls.Count(c => c.Operation == operation);

    /// <summary>
    /// Gives start-up at most 300 frames and then asserts, so an SDK that does not come up fails
    /// here and not in a later, less clear check.
    /// </summary>
    private static void WaitForInit(AdsFixture ads)
    {
        for (int i = 0; i < 300 && !ads.Ads.IsInit; i++)
            ads.Tick();
        Assert.True(ads.Ads.IsInit);
    }

    [Fact]
    public void The_parts_come_up_one_after_another_and_the_first_video_is_asked_for_14_s_after_the_sdk()
    {
        using var ads = new AdsFixture(live: new AdsSimulatorSettings());
        WaitForInit(ads);
        Assert.True(ads.Sdk.HasUserConsent);
        // The two checks close in on 14 s: no load after 13.8 s, exactly one after 14.2 s.
        ads.TickSeconds(13.8f);
        Assert.Equal(0, Count(ads, "Rewarded.Load"));
        ads.TickSeconds(0.4f);
        Assert.Equal(1, Count(ads, "Rewarded.Load"));
        ads.WaitForRewardedVideo();
    }

    /// <summary>
    /// The wait doubles with each failure in a row and stops growing at 16 s; a successful load
    /// puts it back to 2 s.
    /// </summary>
    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_and_16_s_and_a_loaded_video_starts_the_count_again()
    {
        var settings = new AdsSimulatorSettings { Formats = { [AdFormat.Rewarded] = new AdFormatSettings { FillRate = 0f, LoadLatency = 0.1f } } };
        using var ads = new AdsFixture(live: settings);
        WaitForInit(ads);
        MAXRewardVideo part = ads.Live!.MAXRewardVideo!;
        var delays = new List<double>();
        int loads = 0;
        // 80 s of frames leaves room for the 14 s before the first load, the 46 s of waits (2 + 4
        // + 8 + 16 + 16) and the load latencies.
        for (int i = 0; i < 60 * 80 && delays.Count < 5; i++)
        {
            ads.Tick();
            int now = Count(ads, "Rewarded.Load");
            // The first load follows no failure and is skipped. At each later one RetryDelay still
            // holds the wait just finished, because the new load needs 0.1 s to fail.
            if (now > loads && loads >= 1)
                delays.Add(part.RetryDelay);
            loads = now;
        }
        Assert.Equal([2.0, 4.0, 8.0, 16.0, 16.0], delays);

        settings.Formats[AdFormat.Rewarded].FillRate = 1f;
        // Even if the load now under way still fails, 16 s of waiting and two latencies of 0.1 s
        // fit into 17 s.
        ads.TickSeconds(17f);
        Assert.True(ads.Ads.IsRewardVideoLoaded);
        settings.Formats[AdFormat.Rewarded].FillRate = 0f;
        // The shown video hides after its 5 s and the next load fails at once: the first retry waits 2 s again.
        ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward);
        // After 6 s the load made on hiding has failed once, but its 2 s retry is not yet due, so
        // the delay has not grown to 4.
        ads.TickSeconds(6f);
        Assert.Equal(2.0, part.RetryDelay);
    }

    [Fact]
    public void The_banner_is_made_once_white_at_the_bottom_centre_and_a_None_placement_takes_the_default()
    {
        using var ads = new AdsFixture(remote => remote.IsBannerEnabled.Value = true, live: new AdsSimulatorSettings());
        var shown = 0;
        // Subscribed before start-up so that the banner the game brings up by itself is counted;
        // the explicit ShowBanner makes it 2, though only one view was created.
        AdsManagerBase.OnBannerShown += () => shown++;
        WaitForInit(ads);
        ads.TickSeconds(1.1f);
        ads.Ads.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);

        Assert.Equal(1, Count(ads, "Banner.Create"));
        Assert.Equal(2, shown);
        AdViewState view = Assert.Single(ads.Sdk.BannerViews);
        Assert.Equal((AdViewPosition.BottomCenter, Color.White, "banner_android", true), (view.Position, view.BackgroundColor, view.Placement, view.IsShowing));

        ads.Ads.DestroyBanner();
        ads.Ads.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);
        // Hiding is not involved here: once the view is destroyed, the next show has to create a
        // second one.
        Assert.Equal(2, Count(ads, "Banner.Create"));
    }

    [Fact]
    public void An_interstitial_named_None_shows_under_the_default_placement_and_a_video_passes_None_itself()
    {
        using var ads = new AdsFixture(remote => remote.IsInterstitialEnabled.Value = true, live: new AdsSimulatorSettings { ShowDuration = 0.2f });
        ads.Ads.ShowInterstitialPreview = false;
        WaitForInit(ads);
        ads.WaitForRewardedVideo();

        ads.Ads.ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);
        Assert.Equal("interstitial_android", ads.Sdk.CurrentOverlay!.Placement);
        // The interstitial closes itself after 0.2 s, which counts it as watched and clears the
        // overlay for the video.
        ads.TickSeconds(1f);
        Assert.Equal(1, StorageManager.Instance.TotalInterstitialsWatched);

        ads.Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.None);
        Assert.Equal(RewardVideoPlacementIDs.None, ads.Sdk.CurrentOverlay!.Placement);
    }

    public enum Road
    {
        Grant,
        LateReward,
        WorkerThread,
        Skip,
        DisplayFailure,
    }

    /// <summary>
    /// The paid roads differ in callback order and thread, yet each must run its action once and
    /// count one watched video. Skip and DisplayFailure must run the failed action and count none.
    /// </summary>
    [Theory]
    [InlineData(Road.Grant, "paid")]
    [InlineData(Road.LateReward, "paid")]
    [InlineData(Road.WorkerThread, "paid")]
    [InlineData(Road.Skip, "failed")]
    [InlineData(Road.DisplayFailure, "failed")]
    public void Each_video_road_runs_one_action_with_the_game_muted_only_while_the_video_is_up(Road road, string outcome)
    {
        var settings = new AdsSimulatorSettings
        {
            ShowDuration = 0.5f,
            RewardOrder = road == Road.LateReward ? RewardOrder.HiddenThenReward : RewardOrder.RewardThenHidden,
            CallbackThread = road == Road.WorkerThread ? CallbackThread.Worker : CallbackThread.Main,
            AutoCloseShows = road != Road.Skip,
        };
        using var ads = new AdsFixture(live: settings);
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("Music", 600f);
        music.Loop = true;
        music.Play();
        ads.WaitForRewardedVideo();
        // Changed only after the video has loaded, so the load succeeds and the show is what
        // fails.
        settings.DisplayFailureRate = road == Road.DisplayFailure ? 1f : 0f;
        var outcomes = new List<string>();

        // Success means the request was accepted. Even on the DisplayFailure road it is returned
        // here, and the failure arrives later through the second action.
        Assert.Equal(eRewardVideoCallResult.Success, ads.Ads.ShowRewardVideo(() => outcomes.Add("paid"), () => outcomes.Add("failed"), RewardVideoPlacementIDs.Fast));
        // Worker callbacks come in real time: the frames wait a moment for them.
        void Frame()
        {
            ads.Tick();
            if (road == Road.WorkerThread)
                Thread.Sleep(1);
        }
        // Waits for the mute that marks the video as up. On the DisplayFailure road it must not
        // come, so the loop runs through all 300 frames.
        for (int i = 0; i < 300 && !music.Mute; i++)
            Frame();
        Assert.Equal(road != Road.DisplayFailure, music.Mute);
        if (road == Road.Skip)
            Assert.True(ads.Sdk.CurrentOverlay!.Perform(AdOverlayAction.Skip));
        for (int i = 0; i < 600 && outcomes.Count == 0; i++)
            Frame();
        // Extra time after the first outcome, so that a second action or a late unmute would show
        // in the checks below.
        ads.TickSeconds(1.5f);

        Assert.Equal([outcome], outcomes);
        Assert.Equal(outcome == "paid" ? 1 : 0, StorageManager.Instance.TotalVideosWatched);
        Assert.False(music.Mute);
        Assert.Empty(ads.Test.Errors);
    }

    [Fact]
    public void Without_fill_no_video_is_offered_and_a_request_is_refused_with_no_action()
    {
        var settings = new AdsSimulatorSettings { Formats = { [AdFormat.Rewarded] = new AdFormatSettings { FillRate = 0f } } };
        using var ads = new AdsFixture(live: settings);
        WaitForInit(ads);
        // 20 s is past the first load at 14 s, so the refusal below follows a load that really
        // failed.
        ads.TickSeconds(20f);
        int actions = 0;

        Assert.False(ads.Ads.AnnouncedAvailability);
        // The refusal is told by the return value alone; neither the paid nor the failed action
        // may run.
        Assert.Equal(eRewardVideoCallResult.RewardVideoIsNotAvailable, ads.Ads.ShowRewardVideo(() => actions++, () => actions++, RewardVideoPlacementIDs.Fast));
        ads.TickSeconds(2f);
        Assert.Equal(0, actions);
    }
}
