using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one way to a rewarded video: starts the ad mediation (the outside service) once, gates each request by
/// the remote switches, shows the video and later reports exactly one close outcome, and polls availability
/// every 2 s so buttons can offer a video only when one is ready. The mediation may call back from its own
/// thread; every callback is moved to the main thread before it touches game state.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    public delegate void AdsMediationInitializedEvent();

    public delegate void RewardVideoAvailabilityChangeEvent(bool i_IsAvailable);

    public delegate void BannerEvent();

    public const float k_RVAvailbilityCounterCheckerTimer = 2f;
    public const string k_IsAdsEnabledKey = "IsAdsEnabled";
    public const string k_IsRewardVideosEnabledKey = "IsRewardVideosEnabled";

    /// <summary>The mediation reports a closed video this long after it is hidden.</summary>
    public const float k_CloseReportDelay = 0.05f;

    /// <summary>Wait before asking again for a video that failed to load.</summary>
    public const float k_ReloadDelay = 3f;

    private static readonly WorldEvent<AdsMediationInitializedEvent> s_OnAdsMediationInitialized = new(nameof(OnAdsMediationInitialized));
    private static readonly WorldEvent<RewardVideoAvailabilityChangeEvent> s_OnRewardVideoAvailabilityChange = new(nameof(OnRewardVideoAvailabilityChange));
    private static readonly WorldEvent<BannerEvent> s_OnBannerShown = new(nameof(OnBannerShown));
    private static readonly WorldEvent<BannerEvent> s_OnBannerHidden = new(nameof(OnBannerHidden));

    public bool AdsAlwaysAvailableInEditor;
    public int RemoteConfigTimeoutSeconds;

    [NonSerialized] public bool IsInit;
    [NonSerialized] protected float m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
    [NonSerialized] protected bool m_RVAvailabilityState;
    [NonSerialized] protected bool m_WasInitMediationCalled;
    [NonSerialized] protected bool m_IsRewardVideoShownOnThisLevel;

    /// <summary>The last level end was a win: set by <see cref="LevelCompleted"/>, cleared by <see cref="LevelFailed"/>.</summary>
    [NonSerialized] protected bool m_IsLevelCompleted;
    [NonSerialized] private IAdMediation? m_Mediation;
    [NonSerialized] private World? m_World;
    [NonSerialized] private Action<bool>? m_RewardVideoCloseHandler;
    [NonSerialized] private string m_RewardVideoPlacement = RewardVideoPlacementIDs.None;
    [NonSerialized] private bool m_IsRVSuccess;

    public static event AdsMediationInitializedEvent OnAdsMediationInitialized
    {
        add => s_OnAdsMediationInitialized.Add(value);
        remove => s_OnAdsMediationInitialized.Remove(value);
    }

    public static event RewardVideoAvailabilityChangeEvent OnRewardVideoAvailabilityChange
    {
        add => s_OnRewardVideoAvailabilityChange.Add(value);
        remove => s_OnRewardVideoAvailabilityChange.Remove(value);
    }

    public static event BannerEvent OnBannerShown
    {
        add => s_OnBannerShown.Add(value);
        remove => s_OnBannerShown.Remove(value);
    }

    public static event BannerEvent OnBannerHidden
    {
        add => s_OnBannerHidden.Add(value);
        remove => s_OnBannerHidden.Remove(value);
    }

    public bool IsAdsMediationRemotelyEnabled => AdsAlwaysAvailableInEditor || RemoteSwitch(k_IsAdsEnabledKey);

    public bool IsRewardVideoRemotelyEnabled => AdsAlwaysAvailableInEditor || RemoteSwitch(k_IsRewardVideosEnabledKey);

    public bool IsRewardVideoLoaded =>
        IsAdsMediationRemotelyEnabled && IsInit && m_Mediation is not null && m_Mediation.Rewarded.IsReady(RewardedAdUnitId);

    /// <summary>The availability last announced through <see cref="OnRewardVideoAvailabilityChange"/>.</summary>
    public bool AnnouncedAvailability => m_RVAvailabilityState;

    public bool IsRewardVideoShownOnThisLevel => m_IsRewardVideoShownOnThisLevel;

    public bool IsLevelCompleted => m_IsLevelCompleted;

    private static string RewardedAdUnitId => GameSettings.Instance?.AdsMediation.MAXRewardVideoAdUnitIdIOS ?? "RewardedAdUnitId";

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Only the authoring tool honours the development switch; a running game never is that tool.
        AdsAlwaysAvailableInEditor = false;
        m_World = World.Current;
        Invoke(nameof(RemoteConfigTimeout), RemoteConfigTimeout, RemoteConfigTimeoutSeconds);
    }

    protected override void Update()
    {
        if (!IsInit)
            return;
        m_RVAvailbilityCounterChecker -= Time.DeltaTime;
        if (m_RVAvailbilityCounterChecker > 0f)
            return;
        m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
        bool loaded = IsRewardVideoLoaded;
        if (loaded == m_RVAvailabilityState)
            return;
        m_RVAvailabilityState = loaded;
        s_OnRewardVideoAvailabilityChange.Raise(handler => handler(loaded));
    }

    protected override void OnDestroy()
    {
        if (m_Mediation is null)
            return;
        m_Mediation.Initialized -= OnMediationInitialized;
        m_Mediation.Rewarded.Loaded -= OnRewardedLoaded;
        m_Mediation.Rewarded.LoadFailed -= OnRewardedLoadFailed;
        m_Mediation.Rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        m_Mediation.Rewarded.RewardReceived -= OnRewardedRewardReceived;
        m_Mediation.Rewarded.Hidden -= OnRewardedHidden;
    }

    public void RemoteConfigTimeout() => InitMediation();

    /// <summary>Starts the mediation once, when ads are enabled remotely.</summary>
    public void InitMediation()
    {
        if (m_WasInitMediationCalled || !IsAdsMediationRemotelyEnabled)
            return;
        m_WasInitMediationCalled = true;
        IAdMediation mediation = OutsideServices.Ads;
        m_Mediation = mediation;
        mediation.Initialized += OnMediationInitialized;
        mediation.Rewarded.Loaded += OnRewardedLoaded;
        mediation.Rewarded.LoadFailed += OnRewardedLoadFailed;
        mediation.Rewarded.DisplayFailed += OnRewardedDisplayFailed;
        mediation.Rewarded.RewardReceived += OnRewardedRewardReceived;
        mediation.Rewarded.Hidden += OnRewardedHidden;
        mediation.SetSdkKey(GameSettings.Instance?.AdsMediation.MAXSDKKey ?? string.Empty);
        mediation.Initialize();
    }

    /// <summary>
    /// Asks for a rewarded video. The result comes at once; after a <see cref="eRewardVideoCallResult.Success"/>
    /// exactly one of the two actions runs when the video closes (with or without its reward).
    /// </summary>
    public eRewardVideoCallResult ShowRewardVideo(Action? i_CloseWithSuccessCallback, Action? i_CloseWithFailCallback, string i_PlacementName)
    {
        if (!IsInit || m_Mediation is null)
            return eRewardVideoCallResult.AdsMediationNotInitialized;
        if (!IsAdsMediationRemotelyEnabled)
            return eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings;
        if (!IsRewardVideoRemotelyEnabled)
            return eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings;
        m_RewardVideoCloseHandler = success => (success ? i_CloseWithSuccessCallback : i_CloseWithFailCallback)?.Invoke();
        if (i_PlacementName != RewardVideoPlacementIDs.None)
            m_RewardVideoPlacement = i_PlacementName;
        if (!IsRewardVideoLoaded)
            return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        m_IsRVSuccess = false;
        m_Mediation.Rewarded.Show(RewardedAdUnitId, m_RewardVideoPlacement);
        return eRewardVideoCallResult.Success;
    }

    /// <summary>The level lifecycle's load hook: a new level starts with no rewarded video watched.</summary>
    public virtual void LevelLoaded() => m_IsRewardVideoShownOnThisLevel = false;

    /// <summary>Remembers that the last level was won, for the interstitial pacing.</summary>
    public virtual void LevelCompleted() => m_IsLevelCompleted = true;

    /// <summary>Remembers that the last level was lost, for the interstitial pacing.</summary>
    public virtual void LevelFailed() => m_IsLevelCompleted = false;

    /// <summary>The banner callbacks' entry points; the placement is not used.</summary>
    public void onBannerShown(string i_PlacementName) => s_OnBannerShown.Raise(handler => handler());

    public void onBannerHidden(string i_PlacementName) => s_OnBannerHidden.Raise(handler => handler());

    private static bool RemoteSwitch(string key) => Preferences.GetInt(key, 1) == 1;

    private void OnMainThread(Action action, float delay = 0f)
    {
        if (m_World is not null)
            MainThread.Post(m_World, () => { if (this.IsAlive()) action(); }, delay);
    }

    private void OnMediationInitialized(AdSdkConfiguration configuration) => OnMainThread(() => onAdsMediationInitialized(configuration));

    private void onAdsMediationInitialized(AdSdkConfiguration configuration)
    {
        IsInit = true;
        s_OnAdsMediationInitialized.Raise(handler => handler());
        OpenConsentScreenIfNeeded(configuration);
        LoadRewardVideo();
    }

    /// <summary>The consent screen opens once the mediation is up, when consent is required, not yet given and the dialog may apply.</summary>
    private static void OpenConsentScreenIfNeeded(AdSdkConfiguration configuration)
    {
        GDPRData gdpr = ExtendedButton.MenuVars.GDPR;
        if (gdpr.IsGDPRRequired && !StorageManager.Instance.IsGDPRConsentGiven && (int)configuration.ConsentDialogState < 2)
            MenuManagerBase.Instance.OpenMenuScreen(ScreenNames.GDPR);
    }

    private void LoadRewardVideo()
    {
        if (m_Mediation is not null && IsAdsMediationRemotelyEnabled && IsRewardVideoRemotelyEnabled)
            m_Mediation.Rewarded.Load(RewardedAdUnitId);
    }

    private void OnRewardedLoaded(string adUnitId)
    {
    }

    private void OnRewardedLoadFailed(string adUnitId, AdError error) => OnMainThread(LoadRewardVideo, k_ReloadDelay);

    // A display failure reports no close: neither action of the request runs, the next video is loaded.
    private void OnRewardedDisplayFailed(string adUnitId, AdError error) => OnMainThread(LoadRewardVideo);

    private void OnRewardedRewardReceived(string adUnitId, AdReward reward) => OnMainThread(() => m_IsRVSuccess = true);

    private void OnRewardedHidden(string adUnitId) => OnMainThread(() =>
    {
        LoadRewardVideo();
        bool success = m_IsRVSuccess;
        m_IsRVSuccess = false;
        onRewardVideoClosed(m_RewardVideoPlacement, success);
        Action<bool>? handler = m_RewardVideoCloseHandler;
        m_RewardVideoCloseHandler = null;
        handler?.Invoke(success);
    }, k_CloseReportDelay);

    private void onRewardVideoClosed(string i_PlacementName, bool i_IsRVSuccess)
    {
        if (!i_IsRVSuccess)
            return;
        StorageManager.Instance.TotalVideosWatched++;
        m_IsRewardVideoShownOnThisLevel = true;
    }
}
