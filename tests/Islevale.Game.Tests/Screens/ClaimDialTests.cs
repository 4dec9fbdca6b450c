using Islevale.Engine;
using Islevale.Game;
using Completed = Islevale.Game.Screen_LevelCompleted;

namespace Islevale.Testing;

/// <summary>The level-completed claim's dial: which multiplier the needle's angle picks, and the coins a watched video pays.</summary>
public sealed class ClaimDialTests
{
    private static readonly float[] s_SixBorders = [60f, 36f, 12f, -12f, -36f, -60f];
    private static readonly float[] s_TwoBorders = [30f, -30f];

    public static TheoryData<float[], float, float, int> Picks => new()
    {
        { s_SixBorders, 20f, 20f, 3 },
        { s_SixBorders, 0f, 36f, 2 },
        { s_SixBorders, 0f, -12f, 4 },
        { s_SixBorders, 0f, 350f, 4 },
        { s_SixBorders, -59f, -59f, 6 },
        { s_SixBorders, 0f, 75f, 4 },
        { s_TwoBorders, 29f, -29f, 2 },
        { s_TwoBorders, 0f, -45f, 2 },
    };

    /// <summary>
    /// Borders shared by two sectors go to the one scanned first (the lower multiplier); 350 degrees reads as -10;
    /// a needle outside every sector keeps the last multiplier; one sector always gives x2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Picks))]
    public void The_needle_picks_the_first_sector_holding_its_angle(float[] borders, float first, float second, int multiplier)
    {
        using TestWorld world = TestWorld.Create();
        Button_ClaimMoney_RV_1 dial = new SceneObject("Claim").AddComponent<Button_ClaimMoney_RV_1>();
        dial.m_MultiplierAngles = borders;
        dial.m_RewardArrowTransform = new SceneObject("Reward Arrow", dial.Transform).Transform;

        foreach (float angle in new[] { first, second })
        {
            dial.m_RewardArrowTransform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            dial.CalculateMoneyToReceiveRV();
        }

        Assert.Equal(multiplier, dial.m_MoneyMultiplier);
        Assert.Equal(90 * multiplier, dial.m_MoneyToReceivedRV);
    }

    /// <summary>
    /// The needle held at 0 degrees stands in the third sector: the watched video pays 90 x 4, once, through the
    /// sender the coin mode names, and the shown amount says so.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_with_the_needle_in_sector_2_pays_four_times_the_base_once(bool useCollectables)
    {
        using var scene = new ScreensScene(new AdsSimulatorSettings { ShowDuration = 0.5f, AutoCloseShows = false });
        GameConfig.Instance!.HUD.IsUseCollectables = useCollectables;
        scene.PassStartUp();
        scene.WaitForRewardedVideo();
        int coins = StorageManager.Instance.CoinsAmount;
        scene.Menus.OpenMenuScreen("Screen_LevelCompleted");
        scene.TickSeconds(0.5f);
        Button_ClaimMoney_RV_1 claim = scene.Screen<Completed>().m_ClaimRV!;
        claim.m_RewardArrowRotator!.PauseAnimation();
        claim.m_RewardArrowTransform!.LocalRotation = Rotations.Euler(0f, 0f, 0f);
        scene.Tick();
        Assert.Equal(4, claim.m_MoneyMultiplier);
        Text shown = useCollectables ? claim.m_MultipliedCoinSender!.m_CollectableText! : claim.m_MultipliedCoinSenderLegacy!.m_CoinText!;
        Assert.Equal("360", shown.Content);

        scene.Tap(claim.m_ClaimRV!);
        scene.TickSeconds(0.6f);
        Assert.True(scene.Mediation.CurrentOverlay!.Perform(AdOverlayAction.Close));
        scene.TickSeconds(5f);

        Assert.Equal(coins + 360, StorageManager.Instance.CoinsAmount);
        Assert.False(scene.Screen<Completed>().SceneObject.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }
}
