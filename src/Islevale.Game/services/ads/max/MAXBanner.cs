/*
 * Drives one SDK banner and reports its state to the latest request's event bundle. ShowBanner
 * creates the banner on first use and afterwards only shows it again; HideBanner keeps it, while
 * DestroyBanner removes it so that the next show creates a new one. Initialize must run for load
 * failures to be reported.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The banner of the live adapter: made once at the bottom centre on a white background, then shown and hidden.</summary>
public class MAXBanner : MAXPart, IBanner
{
    public string AndroidPlacementId = "banner_android";
    public string IOSPlacementId = "banner_ios";

    [NonSerialized] protected BannerEvents? m_BannerEventsDummy;
    [NonSerialized] protected bool m_IsBannerRequested;

    public override string ClassName => nameof(MAXBanner);

    public bool IsBannerRequested => m_IsBannerRequested;

    private static string AdUnitId => Ids.MAXBannerAdUnitIdIOS;

    /// <summary>
    /// Adds a handler at each call, so a second call would report each failure twice.
    /// </summary>
    public void Initialize() => Sdk.Banners.LoadFailed += (id, error) =>
    {
        if (id == AdUnitId)
            OnMainThread(() => OnBannerAdLoadFailedEvent(id, error.CodeValue));
    };

    public void ShowBanner(BannerEvents i_BannerEvents)
    {
        m_BannerEventsDummy = i_BannerEvents;
        // The placement is set only at creation: a later show under another name reports that name
        // to its handlers, but the SDK keeps the first until DestroyBanner clears this flag.
        if (!m_IsBannerRequested)
        {
            m_IsBannerRequested = true;
            Sdk.Banners.Destroy(AdUnitId);
            Sdk.Banners.Create(AdUnitId, AdViewPosition.BottomCenter);
            Sdk.Banners.SetBackgroundColor(AdUnitId, Color.White);
            string placement = i_BannerEvents.PlacementId == RewardVideoPlacementIDs.None ? AndroidPlacementId : i_BannerEvents.PlacementId;
            Sdk.Banners.SetPlacement(AdUnitId, placement);
        }
        Sdk.Banners.Show(AdUnitId);
        // Raised straight after the request to show, without waiting for the SDK to load an ad.
        i_BannerEvents.OnShown();
    }

    public void HideBanner()
    {
        Sdk.Banners.Hide(AdUnitId);
        m_BannerEventsDummy?.OnHidden();
    }

    public void DestroyBanner()
    {
        Sdk.Banners.Destroy(AdUnitId);
        m_IsBannerRequested = false;
        // Listeners get both events, destroyed before hidden, so code that only follows hidden
        // also learns that the banner is gone.
        m_BannerEventsDummy?.OnDestroyed();
        m_BannerEventsDummy?.OnHidden();
    }

    public void OnBannerAdLoadFailedEvent(string i_AdUnitId, int i_ErrorCode) =>
        m_BannerEventsDummy?.OnFailed(new IAdNetworkError(i_ErrorCode, i_AdUnitId));

    public void SimulateFailedBannerLoad()
    {
        EnsureBundle();
        OnBannerAdLoadFailedEvent(AdUnitId, 100);
    }

    public void NotifyApplicationPause(bool i_Pause)
    {
    }

    private void EnsureBundle()
    {
        if (m_BannerEventsDummy is not null)
            return;
        // Lets a simulation run before any real request: the bundle holds just the global handlers
        // and the placement None.
        m_BannerEventsDummy = new BannerEvents();
        m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal, true);
    }
}
