/*
 * Separates the ads manager from the mediation SDK: IMediationNetwork is the adapter as a whole,
 * and IBanner, IInterstitial and IRewardVideo each cover one ad kind. The show methods return
 * nothing, so the outcome comes back through the handlers in the events bundle they are given. The
 * part properties are nullable, so a caller must allow for an ad kind that has no part.
 */
namespace Islevale.Game;

/// <summary>What the ads manager asks of an ad-mediation adapter; each ad kind is served by a part.</summary>
public interface IMediationNetwork
{
    bool IsInit { get; set; }

    IBanner? Banner { get; }

    IInterstitial? Interstitial { get; }

    IRewardVideo? RewardVideo { get; }

    event Action OnInterstitialAdReadyEvent;

    event Action OnInitializedCallback;

    void Init(Action i_InitializedCallback);

    void ValidateSetup();

    void SetRefs();

    bool IsInterstitialAvailable();

    bool IsRewardVideoAvailable();

    void ShowBanner(BannerEvents i_BannerEvents);

    void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd);

    void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd);

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    void ShowMediationDebugger();

    void NotifyApplicationPause(bool i_Pause);
}

public interface IBanner
{
    void Initialize();

    void ShowBanner(BannerEvents i_BannerEvents);

    void HideBanner();

    void DestroyBanner();

    /// <summary>
    /// MAXBanner serves this by raising the failure handlers itself, with no SDK call.
    /// </summary>
    void SimulateFailedBannerLoad();

    void NotifyApplicationPause(bool i_Pause);
}

public interface IInterstitial
{
    void Initialize();

    bool IsInterstitialAvailable();

    /// <summary>
    /// With i_IsDummyAd true, MAXInterstitial skips the ready check and the SDK and only raises the
    /// opened handlers.
    /// </summary>
    void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd);

    void LoadInterstitial();

    void SimulateShownSuccessAndClose();

    void SimulateFailedInterstitialLoad();
}

public interface IRewardVideo
{
    void Initialize();

    bool IsRewardVideoAvailable();

    void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd);

    void SimulateShownSuccessAndClose();

    void SimulateFailedRewardVideoLoad();
}
