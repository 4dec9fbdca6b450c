/*
 * Plays the main scene into a lost level and checks how the revive screen's countdown, no-thanks
 * button and rewarded-video button end or continue the game. Each test builds its own
 * ScreensScene, reaches the screen through OpenRevive, then taps and ticks and compares the
 * screen's fields with the game state. Time passes only through ticks, so the waits between taps
 * decide which phase of the countdown or the video is seen.
 */
using Islevale.Engine;
using Islevale.Game;
using Revive = Islevale.Game.Screen_LevelFailedwithRevive;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

public sealed class ReviveScreenTests
{
    /// <summary>
    /// With AutoCloseShows off, a video stays up until the test performs an overlay action. The 2 s
    /// length separates the two cases: Skip comes about 1 s into the show, Close after 2.2 s.
    /// </summary>
    private static readonly AdsSimulatorSettings s_ManualAds = new() { ShowDuration = 2f, AutoCloseShows = false };

    /// <summary>Starts the level by a tap, loses it, and ticks until the revive screen has faded in.</summary>
    private static Revive OpenRevive(ScreensScene scene)
    {
        scene.PassStartUp();
        scene.Tap(scene.Screen<Welcome>().Transform.FindDeepChild("Tap Area")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);
        scene.Game.GameOver(false);
        // The frame limit turns a screen that never opens into a failed assertion below instead of
        // an endless loop.
        for (int i = 0; i < 120 && !scene.IsOpen(ScreenNames.LevelFailedWithRevive); i++)
            scene.Tick();
        Assert.True(scene.IsOpen(ScreenNames.LevelFailedWithRevive));
        return scene.Screen<Revive>();
    }

    [Fact]
    public void The_countdown_shows_each_whole_second_down_to_0_with_a_pulse_per_change_and_then_ends_the_game()
    {
        using var scene = new ScreensScene();
        Revive revive = OpenRevive(scene);
        // Seeded with the starting text, so the loop records changes only: eleven texts from 10 to
        // 0 make ten changes and therefore ten pulses.
        var shown = new List<string> { revive.m_ReviveTime!.Content };
        int pulses = 0;
        for (int i = 0; i < 900 && revive.m_CircleTween.IsActive(); i++)
        {
            scene.Tick();
            if (revive.m_ReviveTime.Content == shown[^1])
                continue;
            shown.Add(revive.m_ReviveTime.Content);
            // Checked only on a frame whose text has just changed, so a pulse lasting several
            // frames counts once.
            if (revive.m_ReviveTimeScaler!.Tween.IsActive())
                pulses++;
        }

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        Assert.Equal(10, pulses);
        Assert.Equal(0f, revive.m_RVCircle!.FillAmount, 3);
        scene.TickSeconds(1f);
        Assert.False(revive.SceneObject.ActiveSelf);
        Assert.NotEqual(GameManagerBase.eGameState.Playing, scene.Game.GameState);
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void The_no_thanks_button_appears_after_its_delay_and_ends_the_game_at_once()
    {
        using var scene = new ScreensScene();
        Revive revive = OpenRevive(scene);
        ExtendedButton_FadeAnim noThanks = revive.m_NoThanks!;
        Assert.False(noThanks.Interactable);
        scene.TickSeconds(2f);
        Assert.True(noThanks.Interactable);
        scene.TickSeconds(1f);
        Assert.Equal(1f, noThanks.m_CanvasGroup!.Alpha);
        // Read before the tap. About 3 s have passed since the screen opened, so a countdown from
        // 10 still has more than 5 left, which proves that the tap and not the run-out ended the
        // game.
        float left = revive.m_CurrReviveDuration;

        scene.Tap(noThanks);

        Assert.False(revive.m_CircleTween.IsActive());
        Assert.True(left > 5f);
        scene.TickSeconds(1f);
        Assert.False(revive.SceneObject.ActiveSelf);
        Assert.NotEqual(GameManagerBase.eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void A_revive_screen_closed_by_someone_else_stops_its_countdown_and_never_ends_the_game_later()
    {
        using var scene = new ScreensScene();
        Revive revive = OpenRevive(scene);
        scene.Menus.CloseMenuScreen(ScreenNames.LevelFailedWithRevive);
        scene.TickSeconds(0.5f);
        // Puts the game back to Playing, so that a game over from a surviving countdown would show
        // up as a changed state.
        scene.Game.LevelContinue();

        // Longer than the whole countdown from 10, so its end would fall inside this wait.
        scene.TickSeconds(11f);

        Assert.False(revive.m_CircleTween.IsActive());
        Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void A_rewarded_video_pauses_the_countdown_a_skipped_one_resumes_it_and_a_watched_one_continues_the_level()
    {
        using var scene = new ScreensScene(s_ManualAds);
        scene.PassStartUp();
        // The wait comes before the level is lost, because the first video can take longer to
        // arrive than the countdown lasts.
        scene.WaitForRewardedVideo();
        Revive revive = OpenRevive(scene);
        ExtendedButton_RV button = revive.m_ReviveButton!;
        Assert.True(button.Interactable);

        scene.Tap(button);
        Assert.True(button.m_IsShowingAd);
        Assert.False(revive.m_NoThanks!.Interactable);
        float paused = revive.m_CurrReviveDuration;
        scene.TickSeconds(1f);
        Assert.Equal(paused, revive.m_CurrReviveDuration);

        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Skip));
        // A close without its reward is reported once a late reward could no longer come.
        scene.TickSeconds(1.2f);
        Assert.False(button.m_IsShowingAd);
        Assert.True(revive.m_CurrReviveDuration < paused);
        Assert.Equal(GameManagerBase.eGameState.GamePreOver, scene.Game.GameState);

        // The countdown is running again during this wait, so the loop stops on the first frame on
        // which a new video unlocks the button.
        for (int i = 0; i < 300 && !button.Interactable; i++)
            scene.Tick();
        Assert.True(button.Interactable);
        scene.Tap(button);
        scene.TickSeconds(2.2f);
        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Close));
        scene.TickSeconds(0.5f);

        Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);
        Assert.Equal(1, scene.Game.CurrContinueAmount);
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
        Assert.False(revive.SceneObject.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }
}
