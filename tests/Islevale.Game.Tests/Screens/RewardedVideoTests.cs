/*
 * Checks what AdsManager answers to rewarded-video requests and how the revive screen's button
 * reacts to availability and refusals. Some tests call ShowRewardVideo directly and compare the
 * returned result; others open the revive screen by name, without losing a level, and tap its
 * button. Remote settings are changed either in the middle of a test or, through beforeFirstFrame,
 * ahead of the first tick.
 */
using Islevale.Engine;
using Islevale.Game;
using Revive = Islevale.Game.Screen_LevelFailedwithRevive;

namespace Islevale.Testing;

public sealed class RewardedVideoTests
{
    [Fact]
    public void Requests_are_refused_with_their_reason_before_start_up_and_under_the_remote_switches()
    {
        using var scene = new ScreensScene();
        AdsManager ads = AdsManager.Instance;
        // The scene has ticked a single frame here, so the mediation is not up yet and the request
        // is refused for that reason.
        Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));

        scene.WaitForRewardedVideo();
        RemoteSettingsManager.Values.IsRewardVideosEnabled.Value = false;
        Assert.Equal(eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings, ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));
        // Both switches are off from here on. The result names the one for all ads, so that switch
        // takes precedence over the one for rewarded videos.
        RemoteSettingsManager.Values.IsAdsEnabled.Value = false;
        Assert.Equal(eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings, ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));
        Assert.False(ads.IsRewardVideoLoaded);
        Assert.Null(scene.Mediation.CurrentOverlay);
    }

    [Fact]
    public void With_ads_switched_off_the_mediation_never_starts_and_the_revive_button_stays_locked()
    {
        // The callback runs after the scene is loaded but before its first tick, so the start-up
        // already finds ads switched off.
        using var scene = new ScreensScene(beforeFirstFrame: () => RemoteSettingsManager.Values.IsAdsEnabled.Value = false);
        scene.TickSeconds(4f);
        Assert.False(AdsManager.Instance.IsInit);
        Assert.False(scene.Mediation.IsInitialized);
        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailedWithRevive);
        scene.TickSeconds(0.5f);
        Revive revive = scene.Screen<Revive>();
        Assert.False(revive.m_ReviveButton!.Interactable);

        scene.Tap(revive.m_ReviveButton);

        // A tap on the locked button must not pause the countdown: no video would ever come back
        // to resume it.
        Assert.False(revive.m_CircleTween!.IsPaused);
        Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, AdsManager.Instance.ShowRewardVideo(null, null, RewardVideoPlacementIDs.Reward));
    }

    [Fact]
    public void A_refused_revive_request_leaves_the_countdown_running_and_the_other_buttons_untouched()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        scene.WaitForRewardedVideo();
        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailedWithRevive);
        // Long enough for the no-thanks button's delay to pass, so that its unlocked state can be
        // compared before and after the refusal.
        scene.TickSeconds(2.2f);
        Revive revive = scene.Screen<Revive>();
        Assert.True(revive.m_NoThanks!.Interactable);
        // No frame is ticked between this switch and the tap, so the button has not yet been told
        // of the change when the click is injected.
        RemoteSettingsManager.Values.IsRewardVideosEnabled.Value = false;
        float before = revive.m_CurrReviveDuration;

        scene.Tap(revive.m_ReviveButton!);
        scene.TickSeconds(0.5f);

        Assert.False(revive.m_ReviveButton!.m_IsShowingAd);
        Assert.True(revive.m_CurrReviveDuration < before);
        Assert.True(revive.m_NoThanks.Interactable);
        Assert.Null(scene.Mediation.CurrentOverlay);
    }

    [Fact]
    public void A_video_that_fails_to_display_runs_the_fail_action_once_and_the_next_video_is_loaded()
    {
        // AutoCloseShows is off so that the overlay is still there for the test to fail by hand.
        using var scene = new ScreensScene(new AdsSimulatorSettings { ShowDuration = 1f, AutoCloseShows = false });
        scene.WaitForRewardedVideo();
        var outcomes = new List<string>();
        Assert.Equal(eRewardVideoCallResult.Success,
            AdsManager.Instance.ShowRewardVideo(() => outcomes.Add("success"), () => outcomes.Add("fail"), RewardVideoPlacementIDs.Reward));

        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Fail));
        // Leaves time for the next video to load, and for a second outcome to be recorded if the
        // fail action ran twice.
        scene.TickSeconds(2f);

        Assert.Equal(["fail"], outcomes);
        Assert.True(AdsManager.Instance.IsRewardVideoLoaded);
        Assert.Equal(0, StorageManager.Instance.TotalVideosWatched);
    }

    [Fact]
    public void A_rewarded_button_follows_availability_and_after_a_watched_video_stays_locked_even_past_the_timed_unlock()
    {
        using var scene = new ScreensScene(new AdsSimulatorSettings { ShowDuration = 0.5f });
        scene.PassStartUp();
        // Stops when the first video has only just been requested, so the screen opens with a
        // locked button and the later unlock is seen to come from the announcement.
        scene.WaitForRewardedPartStart();
        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailedWithRevive);
        scene.TickSeconds(0.3f);
        ExtendedButton_RV button = scene.Screen<Revive>().m_ReviveButton!;
        Assert.False(button.Interactable);
        scene.WaitForRewardedVideo();
        Assert.True(button.Interactable);
        Assert.Equal(RewardVideoPlacementIDs.LevelFailedRevive_ReviveRV, button.PlacementID);

        scene.Tap(button);
        Assert.Equal(RewardVideoPlacementIDs.LevelFailedRevive_ReviveRV, scene.Mediation.CurrentOverlay!.Placement);
        // Far longer than the 0.5 s show. The button has dropped its availability subscription by
        // then, so a newly loaded video does not unlock it.
        scene.TickSeconds(6f);

        Assert.False(button.Interactable);
        Assert.False(button.m_IsAutoInteractivityEventSetup);
    }
}
