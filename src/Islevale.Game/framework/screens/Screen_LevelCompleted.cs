/*
 * Runs the reward from activation to close: OnEnable wires both buttons, sets the coin amount and
 * starts the confetti. No-thanks sends the coins through m_CoinSender, while the claim button
 * reports back through the callbacks given to Set. Both are handed onClaimFinished as their last
 * step, which closes the screen.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A coin reward with a rewarded-video multiplier: the no-thanks button pays the base 90 coins, the claim button
/// pays them multiplied after a watched video; the screen closes half a second after the coins have landed.
/// </summary>
public class Screen_LevelCompleted : MenuScreenBase
{
    public const int k_MoneyToReceive = 90;
    public const float k_CloseDelay = 0.5f;

    public Text? m_LevelNumber;
    public Button_ClaimMoney_RV_1? m_ClaimRV;
    public ExtendedButton_FadeAnim? m_NoThanks;
    public CoinSender? m_CoinSender;
    public int m_MoneyToReceive = k_MoneyToReceive;
    public ParticleSystem[] m_Confetti = [];

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<Text>("Level ID");
        m_ClaimRV = Transform.FindDeepChild<Button_ClaimMoney_RV_1>("Claim RV Button");
        m_NoThanks = Transform.FindDeepChild<ExtendedButton_FadeAnim>("No Thanks Button");
        // The coin sender is taken from the no-thanks button's own object, so it is found only if
        // that button is.
        m_CoinSender = m_NoThanks.IsAlive() ? m_NoThanks.GetComponent<CoinSender>() : null;
    }

    protected override void OnEnable()
    {
        m_NoThanks?.Setup(Screen_LevelFailedwithRevive.NoThanksTweenData(m_MenuVars), OnNoThanksButtonClick);
        m_MoneyToReceive = k_MoneyToReceive;
        m_CoinSender?.SetCoins(k_MoneyToReceive);
        m_ClaimRV?.Set(k_MoneyToReceive, onRVButtonCallback, onRVClaimSuccess, onRVClaimFailed, onClaimFinished);
        if (m_LevelNumber.IsAlive())
            m_LevelNumber.Content = LevelText;
        PlayConfetti();
    }

    public void PlayConfetti()
    {
        foreach (ParticleSystem confetti in m_Confetti)
        {
            if (confetti.IsAlive())
                confetti.Play();
        }
    }

    /// <summary>
    /// Success here locks the buttons while the video runs; the reward itself is reported
    /// separately through onRVClaimSuccess.
    /// </summary>
    public void onRVButtonCallback(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
            SetButtonsInteractivityOff(true);
    }

    public void onRVClaimSuccess()
    {
        ResetButtonsState();
        PlayConfetti();
    }

    /// <summary>
    /// Unlocks at once, without waiting for the timed unlock started with the video.
    /// </summary>
    public void onRVClaimFailed() => SetButtonsInteractivityOn();

    public void OnNoThanksButtonClick()
    {
        // Dropping the wiring first keeps a second tap from starting another payout while the
        // coins are under way.
        ResetButtonsState();
        m_CoinSender?.SendCoins(onClaimFinished);
    }

    public void onClaimFinished() => Tweens.DelayedCall(k_CloseDelay, () => Close(), ignoreTimeScale: true).SetTarget(this);
}
