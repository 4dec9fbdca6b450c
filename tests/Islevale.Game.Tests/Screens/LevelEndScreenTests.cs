/*
 * Plays the two level-end screens through to their close: failure leads back to the welcome
 * screen, completion pays coins either plainly or multiplied after a video. Each test passes the
 * start-up, opens its screen, taps a button and lets simulated time run before it reads the
 * result. The coin balance is noted before the screen opens, and the payout is checked against it
 * once the coins have landed. Each test also ends by requiring that no error was recorded.
 */
using Islevale.Engine;
using Islevale.Game;
using Completed = Islevale.Game.Screen_LevelCompleted;
using Failed = Islevale.Game.Screen_LevelFailed;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

public sealed class LevelEndScreenTests
{
    [Fact]
    public void Tapping_the_failed_screen_resets_the_game_back_to_the_welcome_screen()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        scene.Tap(scene.Screen<Welcome>().Transform.FindDeepChild("Tap Area")!.SceneObject.GetComponent<Button>()!);
        // With the continues used up, GameOver(false) leads to the failed screen.
        scene.Game.CurrContinueAmount = scene.Game.MaxContinueAmount;
        scene.Game.GameOver(false);
        scene.TickSeconds(1f);
        Failed failed = scene.Screen<Failed>();
        Assert.True(scene.IsOpen(ScreenNames.LevelFailed));
        Assert.Equal("LEVEL " + StorageManager.Instance.CurrentLevel, failed.m_LevelNumber!.Content);

        scene.Tap(failed.m_TapToRestart!);
        scene.TickSeconds(1f);

        Assert.False(failed.SceneObject.ActiveSelf);
        Assert.Equal(GameManagerBase.eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.IsOpen(ScreenNames.Welcome));
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void Declining_the_level_completed_reward_pays_90_coins_and_closes_after_they_landed()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        int coins = StorageManager.Instance.CoinsAmount;
        scene.Menus.OpenMenuScreen("Screen_LevelCompleted");
        scene.TickSeconds(2.5f);
        Completed completed = scene.Screen<Completed>();
        // The base amount on show, which must equal what is credited at the end.
        Assert.Equal("90", completed.m_CoinSender!.m_CoinText!.Content);

        scene.Tap(completed.m_NoThanks!);

        // The coins fly to the HUD's coin counter and are credited as they land; the screen waits for them.
        Assert.True(completed.SceneObject.ActiveSelf);
        scene.TickSeconds(4f);
        Assert.Equal(coins + 90, StorageManager.Instance.CoinsAmount);
        Assert.False(completed.SceneObject.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void A_watched_claim_video_pays_the_base_amount_times_the_multiplier_under_the_needle()
    {
        // The video runs for 0.5 seconds and then stays open until the test closes it, so the
        // moment of closing is under control.
        using var scene = new ScreensScene(new AdsSimulatorSettings { ShowDuration = 0.5f, AutoCloseShows = false });
        scene.PassStartUp();
        scene.WaitForRewardedVideo();
        int coins = StorageManager.Instance.CoinsAmount;
        scene.Menus.OpenMenuScreen("Screen_LevelCompleted");
        scene.TickSeconds(0.5f);
        Button_ClaimMoney_RV_1 claim = scene.Screen<Completed>().m_ClaimRV!;
        Assert.True(claim.m_ClaimRV!.Interactable);
        // Lets the needle swing on to no particular place, so the test cannot assume a multiplier
        // and reads it after the tap.
        scene.TickSeconds(0.4f);

        scene.Tap(claim.m_ClaimRV);
        int multiplier = claim.m_MoneyMultiplier;
        // Only the range is certain, since the needle's position is not set here.
        Assert.InRange(multiplier, 2, 6);
        // Waits past the 0.5 second show, so the video counts as watched before it is closed.
        scene.TickSeconds(0.6f);
        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Close));
        scene.TickSeconds(0.3f);

        // The needle must not pick a new sector while the video is open: the multiplier at the tap
        // is the one that pays.
        Assert.Equal(multiplier, claim.m_MoneyMultiplier);
        scene.TickSeconds(4f);
        // With a multiplier of 3, for example, 90 x 3 = 270 coins are added, and the base is not
        // paid on top.
        Assert.Equal(coins + 90 * multiplier, StorageManager.Instance.CoinsAmount);
        Assert.False(scene.Screen<Completed>().SceneObject.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }
}
