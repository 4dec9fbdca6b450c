using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Shown when the village is lost and a continue is allowed: a countdown during which a rewarded video revives.
/// The countdown stands still while a video shows and goes on when it closes without reward; at 0, or on the
/// no-thanks button, the game ends without continue.
/// </summary>
public class Screen_LevelFailedwithRevive : MenuScreenBase
{
    public Text? m_LevelNumber;
    public Image? m_RVCircle;
    public Text? m_ReviveTime;
    public Scaler? m_ReviveTimeScaler;
    public ExtendedButton_RV? m_ReviveButton;
    public ExtendedButton_FadeAnim? m_NoThanks;
    [NonSerialized] public Tween? m_CircleTween;
    [NonSerialized] public float m_CurrReviveDuration;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<Text>("Level ID");
        m_RVCircle = Transform.FindDeepChild<Image>("RV Circle");
        m_ReviveTime = Transform.FindDeepChild<Text>("Revive Time");
        m_ReviveTimeScaler = m_ReviveTime.IsAlive() ? m_ReviveTime.GetComponent<Scaler>() : null;
        m_ReviveButton = Transform.FindDeepChild<ExtendedButton_RV>("Revive Button");
        m_NoThanks = Transform.FindDeepChild<ExtendedButton_FadeAnim>("No Thanks Button");
    }

    protected override void OnEnable()
    {
        MenuVariablesEditor menus = m_MenuVars;
        m_ReviveButton?.Setup(RewardVideoButtonCallback, ReviveSuccess, ReviveFailed, RewardVideoPlacementIDs.LevelFailedRevive_ReviveRV, null);
        m_NoThanks?.Setup(NoThanksTweenData(menus), OnNoThanksButtonClick);
        float total = menus.TimeToAllowRevive;
        m_CurrReviveDuration = total;
        if (m_RVCircle.IsAlive())
            m_RVCircle.FillAmount = 1f;
        if (m_ReviveTime.IsAlive())
            m_ReviveTime.Content = m_CurrReviveDuration.ToString(CultureInfo.InvariantCulture);
        m_CircleTween.Kill();
        m_CircleTween = Tweens.To(() => m_CurrReviveDuration, v => m_CurrReviveDuration = v, 0f, m_CurrReviveDuration)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnUpdate(() => OnCountdownUpdate(total))
            .OnComplete(GameOver);
        if (m_LevelNumber.IsAlive())
            m_LevelNumber.Content = LevelText;
    }

    /// <summary>A hidden screen's countdown must not end the game behind whatever shows now.</summary>
    protected override void OnDisable() => m_CircleTween.Kill();

    /// <summary>The no-thanks button's timing, shared with the level-completed screen.</summary>
    public static TweenData NoThanksTweenData(MenuVariablesEditor i_Menus) =>
        new(i_Menus.TimeToShowNoThanks, i_Menus.ShowNoThanksDuration, i_Menus.ShowNoThanksEase, 0);

    /// <summary>A video is showing: the buttons lock for a while and the countdown waits. Refusals change nothing.</summary>
    public void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        if (i_Result != eRewardVideoCallResult.Success)
            return;
        SetButtonsInteractivityOff(true);
        m_CircleTween.Pause();
    }

    public void ReviveSuccess()
    {
        m_CircleTween.Kill();
        GameManager.Instance.LevelContinue();
        Close();
    }

    public void ReviveFailed()
    {
        m_CircleTween.Play();
        SetButtonsInteractivityOn();
    }

    public void OnNoThanksButtonClick() => GameOver();

    public void GameOver()
    {
        ResetButtonsState();
        GameManager.Instance.GameOver(true);
        m_CircleTween.Kill();
        Close();
    }

    private void OnCountdownUpdate(float total)
    {
        if (m_RVCircle.IsAlive())
            m_RVCircle.FillAmount = total > 0f ? m_CurrReviveDuration / total : 0f;
        if (!m_ReviveTime.IsAlive())
            return;
        string shown = ((int)MathF.Ceiling(m_CurrReviveDuration)).ToString(CultureInfo.InvariantCulture);
        if (shown != m_ReviveTime.Content)
            m_ReviveTimeScaler?.RestartAnimation();
        m_ReviveTime.Content = shown;
    }
}
