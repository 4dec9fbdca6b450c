using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A rewarded-video button: live only while a video is loaded, none has been watched through it since it was
/// enabled, and its owner allows it. A watched video turns it off and reports success once; a failed or
/// refused one leaves it as it was. The availability poll can miss a dip shorter than its period (the video
/// reloading after a failed show), so the button also follows the loaded state frame by frame.
/// </summary>
public class ButtonRV_V2 : Behaviour, IAuthoringHook
{
    public delegate void SuccessEvent(ButtonRV_V2 i_ButtonRV_V2);

    public event SuccessEvent OnSuccess = delegate { };

    [NonSerialized] public IExtraButtonRVInteracbleController? ExtraButtonRVInteracbleController;
    [NonSerialized] public bool m_WasClick;
    public ExtendedButton? m_ExtendedButton;
    public string m_PlacementId = RewardVideoPlacementIDs.None;

    public string PlacementId
    {
        get => m_PlacementId;
        set => m_PlacementId = value;
    }

    private bool IsInteracble
    {
        get
        {
            if (AdsManager.IsInstanceNull || !AdsManager.Instance.IsRewardVideoLoaded || m_WasClick)
                return false;
            return ExtraButtonRVInteracbleController?.IsInteracble() ?? true;
        }
    }

    protected override void OnEnable()
    {
        m_WasClick = false;
        if (m_ExtendedButton.IsAlive())
            m_ExtendedButton.Setup(tap);
        AdsManagerBase.OnRewardVideoAvailabilityChange += availabilityChanged;
        UpdateInteracble();
    }

    protected override void OnDisable()
    {
        if (m_ExtendedButton.IsAlive())
            m_ExtendedButton.ResetState();
        AdsManagerBase.OnRewardVideoAvailabilityChange -= availabilityChanged;
    }

    public void UpdateInteracble()
    {
        if (m_ExtendedButton.IsAlive())
            m_ExtendedButton.SetInteractable(IsInteracble);
    }

    private void availabilityChanged(bool i_IsAvailable) => UpdateInteracble();

    protected override void Update()
    {
        if (m_ExtendedButton.IsAlive() && m_ExtendedButton.Interactable != IsInteracble)
            UpdateInteracble();
    }

    private void tap()
    {
        if (!IsInteracble)
            return;
        AdsManager.Instance.ShowRewardVideo(success, fail, m_PlacementId);
    }

    private void success()
    {
        m_WasClick = true;
        UpdateInteracble();
        EventRaiser.Raise(OnSuccess, nameof(OnSuccess), handler => handler(this));
    }

    private void fail()
    {
        m_WasClick = false;
        UpdateInteracble();
    }

    public void OnAuthored() => m_ExtendedButton ??= GetComponent<ExtendedButton>();
}
