/*
 * Ties a button's clickability to rewarded-video readiness and carries one video from tap to
 * close. Both Setup overloads end in the private setup, which stores the owner's actions and adds
 * OnTap; the fading one leaves following to the delay callback. SetInteractable also starts or
 * stops listening to the static availability event, whereas the private setInteractable changes
 * only the flag and the look. ResetState ends the listening and allows a new Setup.
 */
namespace Islevale.Game;

/// <summary>
/// A rewarded-video button: a tap asks the ads manager for a video under its placement and reports the result
/// to its owner; the close runs the owner's success or fail action. While it follows availability it is
/// clickable exactly when a video is ready.
/// </summary>
public class ExtendedButton_RV : ExtendedButton_FadeAnim
{
    public bool DisableButtonAfterAdShown = true;
    public bool DisableVisualOnClick = true;

    [NonSerialized] public bool m_IsShowingAd;
    [NonSerialized] public bool m_IsAutoInteractivityEventSetup;
    [NonSerialized] private Action<eRewardVideoCallResult>? m_RewardVideoCallResult;
    [NonSerialized] private Action? m_CloseWithSuccessCallback;
    [NonSerialized] private Action? m_CloseWithFailCallback;
    [NonSerialized] private string m_PlacementID = RewardVideoPlacementIDs.None;

    public string PlacementID => m_PlacementID;

    /// <summary>
    /// A missing ads manager counts as no video ready.
    /// </summary>
    private static bool IsRewardVideoReady => !AdsManager.IsInstanceNull && AdsManager.Instance.IsRewardVideoLoaded;

    /// <summary>Set-up that follows availability; ignored while set up.</summary>
    public void Setup(Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback, string i_PlacementID, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        if (m_IsSetup)
            return;
        setup(i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_PlacementID, i_OnInteractivityChanged, true);
    }

    /// <summary>The fade-in set-up: hidden and unclickable until the delay, then following availability.</summary>
    public void Setup(TweenData i_TweenData, Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback, string i_PlacementID, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        if (m_IsSetup)
            return;
        // Must run before setup: it overwrites the interactivity callback with null, which would
        // drop the owner's. Following stays off until the delay ends, so an availability event
        // cannot make the hidden button clickable.
        Setup(i_TweenData);
        setup(i_RewardVideoCallResult, i_CloseWithSuccessCallback, i_CloseWithFailCallback, i_PlacementID, i_OnInteractivityChanged, false);
    }

    /// <summary>
    /// Replaces the plain enabling of the base class, so when the delay ends the button is
    /// clickable only if a video is ready.
    /// </summary>
    public override void OnFadeAnimDelayCallback() => setAutoInteractivity(true, eButtonInteractivityChangeReason.RV_Availability);

    /// <summary>True follows availability (clickable when a video is ready); false stops following and makes it unclickable.</summary>
    public override void SetInteractable(bool i_Value) => setAutoInteractivity(i_Value, eButtonInteractivityChangeReason.RV_Availability);

    /// <summary>
    /// Base code lands here too: the reset in ExtendedButton calls this with false, which also ends
    /// following.
    /// </summary>
    public override void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason) => setAutoInteractivity(i_Value, i_Reason);

    public override void ResetState()
    {
        // The event is static and would go on calling this button after the reset if the handler
        // stayed attached.
        setAutoInteractivityEvent(false);
        base.ResetState();
    }

    public virtual void onRewardVideoAvailabilityChange(bool i_IsAvailable) =>
        setInteractable(i_IsAvailable, eButtonInteractivityChangeReason.RV_Availability);

    private void setup(Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_CloseWithSuccessCallback,
        Action? i_CloseWithFailCallback, string i_PlacementID, InteractivityChangedCallback? i_OnInteractivityChanged, bool i_Follow)
    {
        m_RewardVideoCallResult = i_RewardVideoCallResult;
        m_CloseWithSuccessCallback = i_CloseWithSuccessCallback;
        m_CloseWithFailCallback = i_CloseWithFailCallback;
        m_PlacementID = i_PlacementID;
        // Setting this runs the first-time setup, so the private material exists before a look is
        // applied below.
        m_IsSetup = true;
        m_IsShowingAd = false;
        if (i_Follow)
        {
            setAutoInteractivityEvent(true);
            setInteractable(IsRewardVideoReady, eButtonInteractivityChangeReason.RV_Availability);
        }
        // The owner's listener is added after the first setInteractable, so the initial state is
        // not announced; the owner has to read Interactable itself.
        OnClick.AddListener(OnTap);
        if (i_OnInteractivityChanged is not null)
            OnInteractivityChanged += i_OnInteractivityChanged;
    }

    private void OnTap()
    {
        eRewardVideoCallResult result = AdsManager.Instance.ShowRewardVideo(OnCloseWithSuccess, OnCloseWithFail, m_PlacementID);
        // Set before the calls below because setInteractable reads it when choosing the look.
        m_IsShowingAd = result == eRewardVideoCallResult.Success;
        m_RewardVideoCallResult?.Invoke(result);
        // Runs for every result and leaves following on, so a later availability event can make
        // the button clickable again even before the close.
        setInteractable(false, eButtonInteractivityChangeReason.Manual);
    }

    private void OnCloseWithSuccess()
    {
        m_IsShowingAd = false;
        m_CloseWithSuccessCallback?.Invoke();
        // The owner's action runs first. Then following stops as well, and availability events no
        // longer revive the button until SetInteractable(true) or a new Setup.
        if (DisableButtonAfterAdShown)
            setAutoInteractivity(false, eButtonInteractivityChangeReason.Manual);
    }

    private void OnCloseWithFail()
    {
        m_IsShowingAd = false;
        m_CloseWithFailCallback?.Invoke();
        // A video that is ready again turns the button back on, and the owner hears of it through
        // the interactivity callback.
        setInteractable(IsRewardVideoReady, eButtonInteractivityChangeReason.RV_Availability);
    }

    private void setAutoInteractivity(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        setAutoInteractivityEvent(i_Value);
        setInteractable(i_Value && IsRewardVideoReady, i_Reason);
    }

    private void setAutoInteractivityEvent(bool i_Value)
    {
        // Keeps the handler attached at most once, so repeated calls with the same value neither
        // double it nor remove it twice.
        if (i_Value == m_IsAutoInteractivityEventSetup)
            return;
        m_IsAutoInteractivityEventSetup = i_Value;
        if (i_Value)
            AdsManagerBase.OnRewardVideoAvailabilityChange += onRewardVideoAvailabilityChange;
        else
            AdsManagerBase.OnRewardVideoAvailabilityChange -= onRewardVideoAvailabilityChange;
    }

    private void setInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        // The base call is required: this class's own SetInteractable leads back here and would
        // recurse without end.
        base.SetInteractable(i_Value, i_Reason);
        // The base has just applied the disabled look; this restores the normal one while the
        // button stays unclickable. Turning off for lack of a video, with no ad showing, keeps the
        // disabled look.
        if ((i_Reason == eButtonInteractivityChangeReason.Manual || m_IsShowingAd) && !DisableVisualOnClick)
            SetAssetsState(eButtonState.Normal);
    }
}
