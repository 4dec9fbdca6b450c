/*
 * Stands in for a real ad network: each request is added to Calls as text, and the event bundle
 * that came with it is kept. Only Init and the banner calls report back by themselves. For an
 * interstitial or a reward video the test has to raise the outcome through LastInterstitial or
 * LastRewardVideo, so it decides when and how a show ends.
 */
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// An adapter shell for tests: initialises at once, reports both full-screen kinds as available when told, and
/// records every request; a test raises the network's reports through the bundles it was handed.
/// </summary>
internal sealed class RecordingMediation : IMediationNetwork
{
    public bool IsInit { get; set; }

    public bool InterstitialAvailable { get; set; } = true;

    public bool RewardVideoAvailable { get; set; } = true;

    /// <summary>
    /// Entries are method names in call order. Reward videos add the placement and pauses add the
    /// flag after a colon, so exact comparisons must include that suffix.
    /// </summary>
    public List<string> Calls { get; } = new();

    public BannerEvents? LastBanner { get; private set; }

    public InterstitialEvents? LastInterstitial { get; private set; }

    public RewardVideoEvents? LastRewardVideo { get; private set; }

    public IBanner? Banner => null;

    public IInterstitial? Interstitial => null;

    public IRewardVideo? RewardVideo => null;

    /// <summary>
    /// The empty handler lets the event be raised with no subscriber.
    /// </summary>
    public event Action OnInterstitialAdReadyEvent = delegate { };

    public event Action OnInitializedCallback = delegate { };

    public void Init(Action i_InitializedCallback)
    {
        Calls.Add(nameof(Init));
        OnInitializedCallback += i_InitializedCallback;
        // Set before the callback runs, so code called from it already sees the network as
        // initialised.
        IsInit = true;
        OnInitializedCallback();
    }

    public void RaiseInterstitialReady() => OnInterstitialAdReadyEvent();

    public void ValidateSetup()
    {
    }

    public void SetRefs()
    {
    }

    /// <summary>
    /// Availability queries are not recorded, so they do not disturb checks on Calls.
    /// </summary>
    public bool IsInterstitialAvailable() => InterstitialAvailable;

    public bool IsRewardVideoAvailable() => RewardVideoAvailable;

    public void ShowBanner(BannerEvents i_BannerEvents)
    {
        Calls.Add(nameof(ShowBanner));
        LastBanner = i_BannerEvents;
        // Reports the banner as shown before the call returns.
        i_BannerEvents.OnShown();
    }

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
        Calls.Add(nameof(ShowInterstitial));
        // No outcome is raised here, so the interstitial counts as open until the test reports
        // otherwise.
        LastInterstitial = i_InterstitialEvents;
    }

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
        Calls.Add(nameof(ShowRewardVideo) + ":" + i_RewardVideoEvents.PlacementId);
        LastRewardVideo = i_RewardVideoEvents;
    }

    public void HideBanner()
    {
        Calls.Add(nameof(HideBanner));
        // Without an earlier ShowBanner there is no bundle to notify, and the call is just
        // recorded.
        LastBanner?.OnHidden();
    }

    public void DestroyBanner() => Calls.Add(nameof(DestroyBanner));

    public void LoadInterstitial() => Calls.Add(nameof(LoadInterstitial));

    public void ShowMediationDebugger() => Calls.Add(nameof(ShowMediationDebugger));

    public void NotifyApplicationPause(bool i_Pause) => Calls.Add(nameof(NotifyApplicationPause) + ":" + i_Pause);
}
