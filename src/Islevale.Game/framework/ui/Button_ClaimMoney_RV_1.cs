/*
 * Links a swinging needle, a rewarded-video button and a coin sender so that the sector under the
 * needle sets the payout. OnEnable restores the default multiplier and hands its callbacks to
 * ExtendedButton_RV, while an owner supplies the base amount and its own actions through Set.
 * Update keeps reading the needle, and a change of sector pushes a new total to the sender. A
 * successful tap pauses the needle and stores its rotation; the success close puts that rotation
 * back, recomputes the multiplier and sends, while the fail close resumes or resets the needle.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The multiplied reward of the level-completed screen: a needle swings over sectors (x2, x3, ...); a tap on the
/// rewarded-video button freezes it, and after a watched video the base amount times the multiplier under the
/// needle flies to the coin counter.
/// </summary>
public class Button_ClaimMoney_RV_1 : Behaviour, IAuthoringHook
{
    public const int k_DefaultMultiplier = 2;

    public int m_MoneyToReceive = 90;
    public int m_MoneyMultiplier = k_DefaultMultiplier;

    /// <summary>Sector borders in degrees, descending: N borders make N - 1 sectors.</summary>
    public float[] m_MultiplierAngles = [];
    /// <summary>
    /// Index of the sector picked last; m_MoneyMultiplier is kept at this plus k_DefaultMultiplier,
    /// so change the two together.
    /// </summary>
    public int m_LastMultiplierPick;
    [NonSerialized] public Quaternion m_LastPickedAngle = Quaternion.Identity;
    public ExtendedButton_RV? m_ClaimRV;
    public CollectableSender? m_MultipliedCoinSender;
    public CoinSender? m_MultipliedCoinSenderLegacy;
    public Transform? m_RewardArrowTransform;
    public Rotator? m_RewardArrowRotator;
    public Scaler? m_CoinGroupScaler;
    public bool m_ResetEventsOnDisable = true;
    [NonSerialized] public Action<eRewardVideoCallResult>? m_OnRewardVideoCallback;
    [NonSerialized] public Action? m_OnClaimSuccess;
    [NonSerialized] public Action? m_OnClaimFailed;
    [NonSerialized] public Action? m_OnClaimCompleted;

    /// <summary>
    /// Computed on each read, for example 90 * 3 = 270; the sender keeps its old total until
    /// UpdateMoneyToReceivedRV pushes the new one.
    /// </summary>
    public int m_MoneyToReceivedRV => m_MoneyToReceive * m_MoneyMultiplier;

    protected static MenuVariablesEditor m_MenuVars => ExtendedButton.MenuVars;

    /// <summary>Coins are the Coin collectable and fly through the collectable sender; otherwise through the older coin sender.</summary>
    private static bool IsUseCollectables => GameConfig.Instance?.HUD.IsUseCollectables ?? false;

    /// <summary>
    /// Takes both senders from the claim button's own object, so without a button both become null.
    /// The arrow and the coin group are found by child name, so renaming those objects breaks the
    /// link.
    /// </summary>
    public virtual void SetRefs()
    {
        m_ClaimRV = GetComponentInChildren<ExtendedButton_RV>(includeInactive: true);
        m_MultipliedCoinSender = m_ClaimRV.IsAlive() ? m_ClaimRV.GetComponent<CollectableSender>() : null;
        m_MultipliedCoinSenderLegacy = m_ClaimRV.IsAlive() ? m_ClaimRV.GetComponent<CoinSender>() : null;
        m_RewardArrowTransform = Transform.FindDeepChild("Reward Arrow");
        m_RewardArrowRotator = m_RewardArrowTransform.IsAlive() ? m_RewardArrowTransform.GetComponent<Rotator>() : null;
        m_CoinGroupScaler = Transform.FindDeepChild<Scaler>("Coin Group Reward");
    }

    void IAuthoringHook.OnAuthored() => SetRefs();

    protected override void OnEnable()
    {
        m_LastMultiplierPick = 0;
        m_MoneyMultiplier = k_DefaultMultiplier;
        if (m_RewardArrowRotator.IsAlive())
        {
            m_RewardArrowRotator.Duration = m_MenuVars.RV_NeedleRotationDuration;
            m_RewardArrowRotator.Ease = m_MenuVars.RV_NeedleRotationEase;
        }
        m_ClaimRV?.Setup(RewardVideoButtonCallback, ClaimRewardSuccess, ClaimRewardFailed,
            RewardVideoPlacementIDs.LevelCompleted_ClaimRV, OnClaimInteractivityChanged);
        // Setup applies the first interactability before it adds OnClaimInteractivityChanged, so a
        // button that is ready at once is not announced and the needle has to be started here.
        if (m_ClaimRV.IsAlive() && m_ClaimRV.Interactable)
            m_RewardArrowRotator?.RestartAnimation();
        UpdateMoneyToReceivedRV();
    }

    protected override void OnDisable()
    {
        // Only the callbacks are dropped; the base amount stays. With the flag off, the callbacks
        // survive and the next Set adds to them.
        if (m_ResetEventsOnDisable)
            ResetEvents();
    }

    protected override void Update()
    {
        // Once a tap makes the button not interactable, reading stops, unless the button keeps its
        // normal look after a click.
        if (m_ClaimRV.IsAlive() && (m_ClaimRV.Interactable || !m_ClaimRV.DisableVisualOnClick))
            CalculateMoneyToReceiveRV();
    }

    /// <summary>Sets the base amount and adds the owner's callbacks to those held (they pile up until cleared).</summary>
    public void Set(int i_CoinAmount, Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess,
        Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        SetCoins(i_CoinAmount);
        SetEvents(i_RewardVideoCallResult, i_OnClaimSuccess, i_OnClaimFailed, i_OnClaimCompleted);
    }

    public void SetCoins(int i_Value)
    {
        m_MoneyToReceive = i_Value;
        UpdateMoneyToReceivedRV();
    }

    public void SetEvents(Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess,
        Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        // Adding null leaves a delegate unchanged, so an owner may omit a callback; one that is
        // added twice runs twice.
        m_OnRewardVideoCallback += i_RewardVideoCallResult;
        m_OnClaimSuccess += i_OnClaimSuccess;
        m_OnClaimFailed += i_OnClaimFailed;
        m_OnClaimCompleted += i_OnClaimCompleted;
    }

    public void ResetEvents()
    {
        m_OnRewardVideoCallback = null;
        m_OnClaimSuccess = null;
        m_OnClaimFailed = null;
        m_OnClaimCompleted = null;
    }

    public void UpdateMoneyToReceivedRV()
    {
        if (IsUseCollectables)
            m_MultipliedCoinSender?.Set(m_MoneyToReceivedRV);
        else
            m_MultipliedCoinSenderLegacy?.SetCoins(m_MoneyToReceivedRV);
    }

    /// <summary>Takes the multiplier of the first sector (borders inclusive) that holds the needle's angle.</summary>
    public void CalculateMoneyToReceiveRV()
    {
        if (!m_RewardArrowTransform.IsAlive())
            return;
        // Brings the angle into the range above -180 up to 180, to match signed borders: 330
        // becomes -30, and -200 becomes 160.
        float angle = m_RewardArrowTransform.LocalEulerAngles.Z % 360f;
        if (angle > 180f)
            angle -= 360f;
        else if (angle <= -180f)
            angle += 360f;
        for (int i = 0; i + 1 < m_MultiplierAngles.Length; i++)
        {
            // With borders 90, 30, -30, -90, an angle of -30 fails sector 0 (below 30) and fits
            // sector 1, giving 1 + 2 = x3; sector 2 shares that border but comes later. An angle
            // outside the borders keeps the last multiplier.
            if (angle > m_MultiplierAngles[i] || angle < m_MultiplierAngles[i + 1])
                continue;
            // Staying in the same sector ends here, so the coin group's animation restarts only on
            // a change and not on every frame.
            if (i == m_LastMultiplierPick)
                return;
            m_LastMultiplierPick = i;
            m_MoneyMultiplier = i + k_DefaultMultiplier;
            UpdateMoneyToReceivedRV();
            m_CoinGroupScaler?.RestartAnimation();
            return;
        }
    }

    private void RewardVideoButtonCallback(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success)
        {
            // The button calls this before it turns itself off, so the rotation stored is the one
            // at the tap; other results store nothing.
            m_RewardArrowRotator?.PauseAnimation();
            if (m_RewardArrowTransform.IsAlive())
                m_LastPickedAngle = m_RewardArrowTransform.Rotation;
        }
        m_OnRewardVideoCallback?.Invoke(i_Result);
    }

    private void ClaimRewardSuccess()
    {
        // Availability may have changed while the video played, and OnClaimInteractivityChanged
        // would then have restarted the needle. Pausing and restoring the stored rotation makes
        // the next step pay for the sector that was tapped.
        m_RewardArrowRotator?.PauseAnimation();
        if (m_RewardArrowTransform.IsAlive())
            m_RewardArrowTransform.Rotation = m_LastPickedAngle;
        CalculateMoneyToReceiveRV();
        // The sender receives the completion callbacks as they stand now, so ones added later miss
        // this send; m_OnClaimSuccess runs as soon as the send call returns.
        if (IsUseCollectables)
            m_MultipliedCoinSender?.Send(m_OnClaimCompleted);
        else
            m_MultipliedCoinSenderLegacy?.SendCoins(m_OnClaimCompleted);
        m_OnClaimSuccess?.Invoke();
    }

    private void ClaimRewardFailed()
    {
        // The button runs this before it checks readiness again, so Interactable is true only if
        // an availability event turned it back on after the tap. Otherwise the multiplier and
        // needle go back to their start, and a button that then becomes ready restarts the needle
        // through OnClaimInteractivityChanged.
        if (m_ClaimRV.IsAlive() && m_ClaimRV.Interactable)
        {
            m_RewardArrowRotator?.ContinueAnimation();
        }
        else
        {
            m_LastMultiplierPick = 0;
            m_MoneyMultiplier = k_DefaultMultiplier;
            UpdateMoneyToReceivedRV();
            m_RewardArrowRotator?.ResetValues();
        }
        m_OnClaimFailed?.Invoke();
    }

    private void OnClaimInteractivityChanged(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        if (i_Value)
            m_RewardArrowRotator?.RestartAnimation();
        else
            m_RewardArrowRotator?.PauseAnimation();
    }
}
