namespace Islevale.Engine;

/// <summary>
/// An ad-mediation SDK as the game uses it: a key and an initialisation that reports the consent-dialog state,
/// the user-consent flag, banner and MREC views, three full-screen formats and a mediation debugger. Callbacks
/// name the ad unit; they may arrive on another thread than the game's.
/// </summary>
public interface IAdMediation
{
    bool IsInitialized { get; }

    bool HasUserConsent { get; }

    /// <summary>What the initialisation reported, or null before it has.</summary>
    AdSdkConfiguration? Configuration { get; }

    IAdViewFormat Banners { get; }

    IAdViewFormat MRecs { get; }

    IFullscreenAdFormat Interstitials { get; }

    IFullscreenAdFormat Rewarded { get; }

    IFullscreenAdFormat RewardedInterstitials { get; }

    event Action<AdSdkConfiguration> Initialized;

    void SetSdkKey(string sdkKey);

    void Initialize();

    void SetHasUserConsent(bool hasConsent);

    /// <summary>The height of an adaptive banner for a screen width, both in density-independent units.</summary>
    float GetAdaptiveBannerHeight(float widthPixels);

    void ShowMediationDebugger();
}

/// <summary>A banner-like view: created at a position, shown, hidden and destroyed; it loads by itself.</summary>
public interface IAdViewFormat
{
    AdFormat Format { get; }

    event Action<string> Loaded;

    event Action<string, AdError> LoadFailed;

    void Create(string adUnitId, AdViewPosition position);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    void Destroy(string adUnitId);

    void SetBackgroundColor(string adUnitId, Color color);

    void SetPlacement(string adUnitId, string placement);
}

/// <summary>A full-screen format: load, ask whether it is ready, show it with a placement.</summary>
public interface IFullscreenAdFormat
{
    AdFormat Format { get; }

    event Action<string> Loaded;

    event Action<string, AdError> LoadFailed;

    event Action<string, AdError> DisplayFailed;

    event Action<string> Displayed;

    event Action<string> Clicked;

    event Action<string> Hidden;

    /// <summary>Raised by the rewarded formats only.</summary>
    event Action<string, AdReward> RewardReceived;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string? placement = null);
}
