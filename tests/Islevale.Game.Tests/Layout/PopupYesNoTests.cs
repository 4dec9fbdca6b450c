/*
 * Plays the main scene's yes/no popup from opening to answer, including its delayed no button and
 * its rewarded-video yes. Each test passes start-up first, opens the popup with a callback that
 * collects answers, and ticks a moment before tapping. The tests check how many answers arrive as
 * well as their values, since a double tap, a reset or a skipped video must not add one. The video
 * test also steers the ad overlay and an extra controller that can block the button.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The main scene's authored yes/no popup, answered through injected taps.</summary>
public sealed class PopupYesNoTests
{
    /// <summary>
    /// The popup is inactive while closed, so the search has to include inactive objects.
    /// </summary>
    private static PopupYesNo Popup() => Scene.FindFirst<PopupYesNo>(includeInactive: true)!;

    [Fact]
    public void Two_quick_yes_taps_give_one_answer_and_the_popup_closes()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        PopupYesNo popup = Popup();
        Assert.False(popup.SceneObject.ActiveSelf);
        var answers = new List<bool>();

        popup.Open(PopupYesNo.eType.Simple, answers.Add);
        scene.TickSeconds(0.3f);
        Assert.True(popup.m_No!.SceneObject.ActiveSelf);
        Assert.False(popup.m_YesRV!.SceneObject.ActiveSelf);
        scene.Tap(popup.m_YesSimple!);
        // The second tap comes while the popup is closing and must not reach the callback again.
        scene.Tap(popup.m_YesSimple!);
        scene.TickSeconds(0.3f);

        Assert.Equal([true], answers);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reset_closes_the_popup_unanswered_and_reopened_it_answers_again()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        PopupYesNo popup = Popup();
        var answers = new List<bool>();
        popup.Open(PopupYesNo.eType.Simple, answers.Add);
        scene.TickSeconds(0.3f);

        // The reset ends the popup without a tap, so the callback must stay silent and not report
        // a no.
        scene.Game.ResetGame();
        scene.TickSeconds(1f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Empty(answers);

        // The reset leads back to start-up, which has to be passed again before the popup is
        // reopened.
        scene.PassStartUp();
        popup.Open(PopupYesNo.eType.Simple, answers.Add);
        scene.TickSeconds(0.3f);
        scene.Tap(popup.m_No!);
        Assert.Equal([false], answers);
    }

    /// <summary>
    /// A delay of -1 means that no wait is configured. The test sets just the switch and the type;
    /// the delays of 3 and 2 seconds come from the popup's own settings.
    /// </summary>
    [Theory]
    [InlineData(false, PopupYesNo.NoShowData.eDelayType.Time, -1f)]
    [InlineData(true, PopupYesNo.NoShowData.eDelayType.Time, 3f)]
    [InlineData(true, PopupYesNo.NoShowData.eDelayType.NoThanks, 2f)]
    public void The_no_button_shows_at_once_or_after_its_delay_on_unscaled_time(bool useDelay, PopupYesNo.NoShowData.eDelayType type, float delay)
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        PopupYesNo popup = Popup();
        popup.m_NoShowData.UseDelayToShow = useDelay;
        popup.m_NoShowData.m_DelayType = type;
        Assert.Equal(delay, popup.m_NoShowData.Delay);
        // With scaled time stopped, a button that waited on it would never appear.
        Time.TimeScale = 0f;

        popup.Open(PopupYesNo.eType.Simple, null);
        scene.Tick();
        if (delay < 0f)
        {
            Assert.True(popup.m_No!.SceneObject.ActiveSelf);
            return;
        }
        // Checks both sides of the delay: for 3 seconds the button is hidden at about 2.9 and
        // visible at about 3.1.
        scene.TickSeconds(delay - 0.1f);
        Assert.False(popup.m_No!.SceneObject.ActiveSelf);
        scene.TickSeconds(0.2f);
        Assert.True(popup.m_No.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_video_yes_is_off_without_a_loaded_video_and_a_watched_one_answers_yes_once_per_opening()
    {
        // Shows do not close by themselves, so the test decides when each video is skipped or
        // closed.
        using var scene = new ScreensScene(new AdsSimulatorSettings { ShowDuration = 1f, AutoCloseShows = false });
        scene.PassStartUp();
        PopupYesNo popup = Popup();
        var answers = new List<bool>();
        popup.Open(PopupYesNo.eType.RV, answers.Add);
        scene.TickSeconds(0.3f);
        ButtonRV_V2 rv = popup.m_YesRV!;
        Assert.False(popup.m_YesSimple!.SceneObject.ActiveSelf);
        var owner = new Owner { Allows = true };
        rv.ExtraButtonRVInteracbleController = owner;
        rv.UpdateInteracble();
        // The owner allows the button, but no video is loaded yet; both conditions are needed.
        Assert.False(rv.m_ExtendedButton!.Interactable);

        scene.WaitForRewardedVideo();
        Assert.True(rv.m_ExtendedButton.Interactable);
        owner.Allows = false;
        // The owner raises no event when its answer changes, so the button is told to ask again.
        rv.UpdateInteracble();
        Assert.False(rv.m_ExtendedButton.Interactable);
        owner.Allows = true;
        rv.UpdateInteracble();

        // A skipped video gives nothing and leaves the button live once the next video has loaded.
        scene.Tap(rv);
        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Skip));
        // Leaves time for the next video to load after the skip.
        scene.TickSeconds(1.5f);
        Assert.Empty(answers);
        Assert.True(AdsManager.Instance.IsRewardVideoLoaded);
        Assert.True(rv.m_ExtendedButton.Interactable);

        int successes = 0;
        rv.OnSuccess += _ => successes++;
        scene.Tap(rv);
        // Runs just past the one-second show, so that closing the overlay now counts as having
        // watched the video.
        scene.TickSeconds(1.1f);
        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Close));
        scene.TickSeconds(0.5f);
        Assert.Equal([true], answers);
        Assert.Equal(1, successes);
        // The recorded click keeps the button off after the reward, so the same opening can't be
        // answered twice.
        Assert.True(rv.m_WasClick);
        Assert.False(rv.m_ExtendedButton.Interactable);
    }

    /// <summary>
    /// A switchable controller that lets the test block or allow the video button independently of
    /// the ad state.
    /// </summary>
    private sealed class Owner : IExtraButtonRVInteracbleController
    {
        public bool Allows { get; set; }

        public bool IsInteracble() => Allows;
    }
}
