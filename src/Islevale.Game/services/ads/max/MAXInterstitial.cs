/*
 * Keeps an interstitial loaded and turns the SDK's events into calls on the current request's
 * bundle. Initialize subscribes to the SDK, and ShowInterstitial stores the bundle that later
 * callbacks report to. A close or a failed display loads the next ad at once, while a failed load
 * is tried again after a delay. The simulate methods run the same private handlers without an SDK
 * event.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The interstitial of the live adapter: loads with growing retries, shows with the request's placement (the
/// default one for "None"), and reports shown and closed on the main thread, with the game's audio muted
/// between them.
/// </summary>
public class MAXInterstitial : MAXPart, IInterstitial
{
    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";

    [NonSerialized] protected InterstitialEvents? m_InterstitialEventsDummy;

    public override string ClassName => nameof(MAXInterstitial);

    private static string AdUnitId => Ids.MAXInterstitialAdUnitIdIOS;

    public void Initialize()
    {
        IFullscreenAdFormat sdk = Sdk.Interstitials;
        // A successful load resets the attempt count, so the next failure starts again from the
        // first delay.
        sdk.Loaded += id => { if (IsMine(id)) OnMainThread(() => m_RetryAttempt = 0); };
        sdk.LoadFailed += (id, _) => { if (IsMine(id)) OnMainThread(OnLoadFailed); };
        sdk.DisplayFailed += (id, error) => { if (IsMine(id)) OnMainThread(() => OnDisplayFailed(Error(id, error))); };
        sdk.Displayed += id => { if (IsMine(id)) OnMainThread(OnDisplayed); };
        // OnHidden moves to the main thread by itself, so it is not wrapped here.
        sdk.Hidden += id => { if (IsMine(id)) OnHidden(); };
    }

    private static bool IsMine(string i_AdUnitId) => i_AdUnitId == AdUnitId;

    public void LoadInterstitial() => Sdk.Interstitials.Load(AdUnitId);

    public bool IsInterstitialAvailable() => Sdk.Interstitials.IsReady(AdUnitId);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
        m_InterstitialEventsDummy = i_InterstitialEvents;
        if (!i_IsDummyAd)
        {
            // An ad that is not ready ends the request: a load starts and no handler is called,
            // not even opened.
            if (!Sdk.Interstitials.IsReady(AdUnitId))
            {
                LoadInterstitial();
                return;
            }
            string placement = i_InterstitialEvents.PlacementId == RewardVideoPlacementIDs.None ? AndroidPlacementId : i_InterstitialEvents.PlacementId;
            Sdk.Interstitials.Show(AdUnitId, placement);
        }
        // A dummy ad gets only this event; shown and closed then come from
        // SimulateShownSuccessAndClose.
        i_InterstitialEvents.OnOpened();
    }

    public void SimulateShownSuccessAndClose()
    {
        EnsureBundle();
        OnDisplayed();
        OnHidden();
    }

    public void SimulateFailedInterstitialLoad()
    {
        EnsureBundle();
        // This queues a real load after the retry delay, just as an SDK failure does.
        OnLoadFailed();
    }

    /// <summary>
    /// The event bundle is not told of a failed load; the only effect is the delayed
    /// LoadInterstitial.
    /// </summary>
    private void OnLoadFailed() => Invoke(nameof(LoadInterstitial), LoadInterstitial, NextRetryDelay());

    // The audio comes back after a failure as after a close: a show that fails on screen would leave it muted.
    private void OnDisplayFailed(IAdNetworkError i_Error)
    {
        m_InterstitialEventsDummy?.OnShownFailed(i_Error);
        Utils.UnMuteAllAudioSources();
        LoadInterstitial();
    }

    /// <summary>
    /// The shown handlers run before the sound is muted; OnHidden or OnDisplayFailed brings it
    /// back.
    /// </summary>
    private void OnDisplayed()
    {
        m_InterstitialEventsDummy?.OnShownSuccess();
        Utils.MuteAllAudioSources();
    }

    private void OnHidden()
    {
        OnMainThread(() =>
        {
            // Asks for the next ad before the closed handlers run, so loading is already under way
            // when the game continues.
            LoadInterstitial();
            m_InterstitialEventsDummy?.OnClosed();
            Utils.UnMuteAllAudioSources();
        });
    }

    /// <summary>
    /// Keeps the bundle of an earlier request if there is one; otherwise a simulation would have no
    /// handlers to call.
    /// </summary>
    private void EnsureBundle()
    {
        if (m_InterstitialEventsDummy is not null)
            return;
        m_InterstitialEventsDummy = new InterstitialEvents();
        m_InterstitialEventsDummy.InjectCallBacks(AdsManagerBase.InterstitialEventsGlobal, true);
    }
}
