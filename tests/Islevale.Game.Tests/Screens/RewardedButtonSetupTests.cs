using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A rewarded-video button's set-up lifetime and its look after a watched video when it keeps following availability.</summary>
public sealed class RewardedButtonSetupTests
{
    [Fact]
    public void A_second_setup_is_ignored_until_the_button_was_hidden_and_the_new_callbacks_then_apply()
    {
        using TestWorld world = TestWorld.Create();
        ExtendedButton_RV button = new SceneObject("RV").AddComponent<ExtendedButton_RV>();
        var results = new List<(string Owner, eRewardVideoCallResult Result)>();
        button.Setup(r => results.Add(("first", r)), null, null, RewardVideoPlacementIDs.BalloonGift, null);
        button.Setup(r => results.Add(("second", r)), null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV, null);

        button.OnClick.Invoke();
        Assert.Equal(RewardVideoPlacementIDs.BalloonGift, button.PlacementID);

        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        button.Setup(r => results.Add(("second", r)), null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV, null);
        button.OnClick.Invoke();

        // No mediation runs here, so each tap is refused and reported to the owner of the set-up at that moment.
        Assert.Equal([("first", eRewardVideoCallResult.AdsMediationNotInitialized), ("second", eRewardVideoCallResult.AdsMediationNotInitialized)], results);
        Assert.Equal(RewardVideoPlacementIDs.LevelCompleted_ClaimRV, button.PlacementID);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Kept_following_after_a_watched_video_the_button_stays_locked_until_the_next_reported_change()
    {
        using var scene = new ScreensScene(new AdsSimulatorSettings { ShowDuration = 0.5f });
        scene.PassStartUp();
        scene.WaitForRewardedVideo();
        // A button of its own: the stock screens close after their video, and a hidden button is reset.
        ExtendedButton_RV button = new SceneObject("RV").AddComponent<ExtendedButton_RV>();
        button.DisableButtonAfterAdShown = false;
        button.Setup(null, null, null, RewardVideoPlacementIDs.Reward, null);
        Assert.True(button.Interactable);
        var changes = new List<bool>();
        AdsManagerBase.OnRewardVideoAvailabilityChange += changes.Add;

        button.OnClick.Invoke();
        Assert.True(button.m_IsShowingAd);
        for (int i = 0; i < 600 && button.m_IsShowingAd; i++)
            scene.Tick();
        Assert.False(button.m_IsShowingAd);
        Assert.False(button.Interactable);
        Assert.True(button.m_IsAutoInteractivityEventSetup);

        // The next video is ready before the 2 s poll looks, so no change is reported and the button stays locked.
        scene.TickSeconds(10f);
        Assert.True(AdsManager.Instance.IsRewardVideoLoaded);
        Assert.Empty(changes);
        Assert.False(button.Interactable);

        // Ads switched off and on remotely make the poll report two changes; the second unlocks the button.
        RemoteSettingsManager.Values.IsAdsEnabled.Value = false;
        for (int i = 0; i < 600 && !changes.Contains(false); i++)
            scene.Tick();
        RemoteSettingsManager.Values.IsAdsEnabled.Value = true;
        for (int i = 0; i < 600 && !changes.Contains(true); i++)
            scene.Tick();
        Assert.Equal([false, true], changes);
        Assert.True(button.Interactable);
    }
}
