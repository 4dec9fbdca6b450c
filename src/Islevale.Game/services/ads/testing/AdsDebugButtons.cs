using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The hidden ads test panel: a series of quick taps on a hidden spot opens it (only while the remote switch
/// "IsTestSuiteEnabled" allows), and its buttons show, hide, fail and load each ad kind, open the mediation's
/// debugger and switch dummy ads on and off. The series is timed in real seconds, so a stopped game still opens it.
/// </summary>
public class AdsDebugButtons : Behaviour
{
    public int ClickCounterDefault = 6;
    public float AllowedLastClickDeltaTime = 2f;
    public int ClickCounter = -1;
    public string m_ForceDummyAdsFormat = string.Empty;
    public Text? ForceDummyAds;

    [NonSerialized] public float m_TimeFromLastClick = -1f;

    private float m_TimeFromLastClickDelta => Time.RealtimeSinceStartup - m_TimeFromLastClick;

    private static AdsManager? Ads => Managers.IsInstanceNull ? null : Managers.Instance.Ads;

    private static IMediationNetwork? Network => Ads?.IMediationNetwork;

    private static AdsMediation? Mediation => GameConfig.Instance?.AdsMediation;

    protected override void Awake()
    {
        if (!Application.IsEditor)
            SceneObject.SetActive(false);
        if (ForceDummyAds.IsAlive() && string.IsNullOrEmpty(m_ForceDummyAdsFormat))
            m_ForceDummyAdsFormat = ForceDummyAds!.Content;
    }

    protected override void OnEnable()
    {
        if (ForceDummyAds.IsAlive())
            ShowForceDummyAds(ForceDummyAds!);
    }

    /// <summary>One tap of the opening series: six taps, each at most two real seconds after the last, open the panel.</summary>
    public void TryOpenTestSuiteClicked()
    {
        if (!RemoteSettingsManager.Values.IsTestSuiteEnabled.Value && !Application.IsEditor)
            return;
        bool quick = m_TimeFromLastClick >= 0f && m_TimeFromLastClickDelta <= AllowedLastClickDeltaTime;
        if (quick)
        {
            ClickCounter--;
            if (ClickCounter <= 0)
                Open();
        }
        else
        {
            ClickCounter = ClickCounterDefault - 1;
        }
        m_TimeFromLastClick = Time.RealtimeSinceStartup;
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        ClickCounter = ClickCounterDefault;
    }

    public void ShowMediationDebugPanel() => Ads?.ShowMediationDebugPanel();

    public void ToggleForceDummyAds(Text i_Text)
    {
        if (Mediation is not { } mediation)
            return;
        mediation.ToggleForceUseDummyAdsOnDevice();
        ShowForceDummyAds(i_Text);
    }

    public void TestShowBanner() => Ads?.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);

    public void TestFailBanner() => Network?.Banner?.SimulateFailedBannerLoad();

    public void TestHideBanner() => Ads?.HideBanner();

    public void TestDestroyBanner() => Ads?.DestroyBanner();

    public void TestLoadInterstitial() => Ads?.LoadInterstitial();

    public void TestShowInterstitial() => Ads?.ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);

    public void TestFailInterstitial() => Network?.Interstitial?.SimulateFailedInterstitialLoad();

    public void TestShowRewardVideo() => Ads?.ShowRewardVideo(_ => { }, "TestPlacement", null, null, null);

    public void TestFailShowRewardVideo() => Network?.RewardVideo?.SimulateFailedRewardVideoLoad();

    private void Open()
    {
        SceneObject.SetActive(true);
        ClickCounter = ClickCounterDefault;
        if (!Managers.IsInstanceNull)
            Managers.Instance.Analytics?.TestSuiteShown();
    }

    private void ShowForceDummyAds(Text i_Text) =>
        i_Text.Content = string.Format(CultureInfo.InvariantCulture, m_ForceDummyAdsFormat, Mediation?.UseDummyAdsOnDevice ?? false);
}
