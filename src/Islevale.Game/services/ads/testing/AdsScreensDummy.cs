using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Stands in for the ad network while dummy ads are on: an interstitial or rewarded video that opens shows a
/// local full-screen placeholder, and its buttons finish the ad as watched, or fail it, through the adapter's
/// simulate operations, so pacing, rewards and analytics run as for a real ad. Each button also switches its
/// placeholder off again. The dummy-ads switch as it was at wake is put back when this goes.
/// </summary>
public class AdsScreensDummy : Behaviour
{
    public SceneObject? InterstitialScreen;
    public SceneObject? RewardVideoScreen;
    public Button? InterstitialScreenCloseButton;
    public Button? RewardVideoScreenCloseButton;
    public Button? RewardVideoScreenFailButton;
    public bool m_IsAdsScreensDummyEnabledEditor;

    [NonSerialized] public bool m_OriginalUseDummyAdsOnDeviceValue;
    [NonSerialized] private bool m_IsRegistered;

    private static readonly AdsMediation s_NoMediation = new();

    private bool m_IsAdsScreensDummyEnabled => m_IsAdsScreensDummyEnabledEditor || Mediation.UseDummyAdsOnDevice;

    /// <summary>Whether the placeholders answer the open events now.</summary>
    public bool IsRegistered => m_IsRegistered;

    private static AdsMediation Mediation => GameConfig.Instance?.AdsMediation ?? s_NoMediation;

    private static IMediationNetwork? Network => Managers.IsInstanceNull ? null : Managers.Instance.Ads?.IMediationNetwork;

    protected override void Awake()
    {
        m_OriginalUseDummyAdsOnDeviceValue = Mediation.m_UseDummyAdsOnDevice;
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += OnUseDummyAdsOnDeviceChanged;
        Register();
    }

    protected override void OnDestroy()
    {
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent -= OnUseDummyAdsOnDeviceChanged;
        Unregister();
        Mediation.SetForceUseDummyAdsOnDevice(m_OriginalUseDummyAdsOnDeviceValue);
    }

    private void Register()
    {
        if (!m_IsAdsScreensDummyEnabled || m_IsRegistered)
            return;
        m_IsRegistered = true;
        AdsManagerBase.InterstitialEventsGlobal.OpenEvent += OnInterstitialOpened;
        AdsManagerBase.RewardVideoEventsGlobal.OpenEvent += OnRewardVideoOpened;
        InterstitialScreenCloseButton?.OnClick.AddListener(OnInterstitialCloseClicked);
        RewardVideoScreenCloseButton?.OnClick.AddListener(OnRewardVideoCloseClicked);
        RewardVideoScreenFailButton?.OnClick.AddListener(OnRewardVideoFailClicked);
    }

    private void Unregister()
    {
        m_IsRegistered = false;
        AdsManagerBase.InterstitialEventsGlobal.OpenEvent -= OnInterstitialOpened;
        AdsManagerBase.RewardVideoEventsGlobal.OpenEvent -= OnRewardVideoOpened;
        InterstitialScreenCloseButton?.OnClick.RemoveListener(OnInterstitialCloseClicked);
        RewardVideoScreenCloseButton?.OnClick.RemoveListener(OnRewardVideoCloseClicked);
        RewardVideoScreenFailButton?.OnClick.RemoveListener(OnRewardVideoFailClicked);
    }

    private void OnUseDummyAdsOnDeviceChanged(bool i_Value)
    {
        Unregister();
        if (i_Value)
            Register();
    }

    private void OnInterstitialOpened(string i_Placement) => InterstitialScreen?.SetActive(true);

    private void OnRewardVideoOpened(string i_Placement) => RewardVideoScreen?.SetActive(true);

    private void OnInterstitialCloseClicked()
    {
        InterstitialScreen?.SetActive(false);
        Network?.Interstitial?.SimulateShownSuccessAndClose();
    }

    private void OnRewardVideoCloseClicked()
    {
        RewardVideoScreen?.SetActive(false);
        Network?.RewardVideo?.SimulateShownSuccessAndClose();
    }

    private void OnRewardVideoFailClicked()
    {
        RewardVideoScreen?.SetActive(false);
        Network?.RewardVideo?.SimulateFailedRewardVideoLoad();
    }
}
