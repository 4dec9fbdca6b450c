/*
 * Routes banner, interstitial and rewarded-video requests to a mediation adapter and turns the
 * outcomes into counters, flags and events. OnAwakeEvent finds the adapter, subscribes to the
 * global bundles and arms a timeout; that timeout or a remote-settings update reaches
 * InitMediation. The adapter's callback then sets IsInit, without which the show methods refuse,
 * and DelayedStart brings the first banner and interstitial load. Outcomes come back through the
 * global bundles, whose handlers count views, restart the interstitial cool-down and release the
 * rewarded-video lock. The level-end pacing methods read the flags kept here.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one way to a banner, an interstitial or a rewarded video. It fronts one mediation adapter (the
/// <see cref="MAXMediation"/> on its object), starts it once the remote values are settled or a timeout has
/// passed, gates every request by the remote switches, merges each request's callbacks with the global bundle
/// of its kind, polls rewarded-video availability every 2 s, counts watched ads and feeds interstitial pacing.
/// Requests never throw and never block; outcomes arrive later through the request's bundle.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract partial class AdsManagerBase : Singleton<AdsManager>
{
    public delegate void AdsMediationInitializedEvent();

    public delegate void RewardVideoAvailabilityChangeEvent(bool i_IsAvailable);

    public delegate void BannerEvent();

    /// <summary>
    /// Also the counter's starting value, so the first check comes two seconds of Update time after
    /// IsInit, not at once.
    /// </summary>
    public const float k_RVAvailbilityCounterCheckerTimer = 2f;

    private static readonly WorldEvent<AdsMediationInitializedEvent> s_OnAdsMediationInitialized = new(nameof(OnAdsMediationInitialized));
    private static readonly WorldEvent<RewardVideoAvailabilityChangeEvent> s_OnRewardVideoAvailabilityChange = new(nameof(OnRewardVideoAvailabilityChange));
    private static readonly WorldEvent<BannerEvent> s_OnBannerShown = new(nameof(OnBannerShown));
    private static readonly WorldEvent<BannerEvent> s_OnBannerHidden = new(nameof(OnBannerHidden));

    /// <summary>
    /// While true it overrides the four remote switches below. OnAwakeEvent forces it to false
    /// outside the editor.
    /// </summary>
    public bool AdsAlwaysAvailableInEditor;
    /// <summary>
    /// Read only by DelayedStart; a direct ShowBanner call ignores it.
    /// </summary>
    public bool AutoShowBanner = true;
    /// <summary>
    /// Seconds between the adapter's initialisation and DelayedStart, so it holds back the first
    /// interstitial load as well as the banner.
    /// </summary>
    public float BannerDelayStart = 1f;
    /// <summary>
    /// Seconds to wait for a remote-settings update before the mediation starts with whatever
    /// values are held by then.
    /// </summary>
    public int RemoteConfigTimeoutSeconds;
    public bool ShowInterstitialPreview = true;
    public AdsInterstitialPreview? AdsInterstitialPreview;

    [NonSerialized] public IMediationNetwork? IMediationNetwork;
    /// <summary>
    /// Set when the adapter reports back, not when its Init is called; between the two, requests
    /// are still refused.
    /// </summary>
    [NonSerialized] public bool IsInit;
    [NonSerialized] public InterstitialHandler InterstitialHandler;
    /// <summary>
    /// One reused bundle per ad kind. An accepted request resets it with its own callbacks and the
    /// global bundle, and the adapter receives this same object, so callbacks belong to the latest
    /// request of that kind.
    /// </summary>
    [NonSerialized] protected BannerEvents m_BannerEventsDummy = new();
    [NonSerialized] protected InterstitialEvents m_InterstitialEventsDummy = new();
    [NonSerialized] protected RewardVideoEvents m_RewardVideoCallbacksDummy = new();
    [NonSerialized] protected float m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
    /// <summary>
    /// Starts false, so nothing is announced until a video first becomes available.
    /// </summary>
    [NonSerialized] protected bool m_RVAvailabilityState;
    /// <summary>
    /// Kept apart from IsInit because initialisation ends in a callback: this one blocks a second
    /// Init while the first is still under way.
    /// </summary>
    [NonSerialized] protected bool m_WasInitMediationCalled;
    [NonSerialized] protected bool m_IsLevelCompleted;
    /// <summary>
    /// Set by a rewarded close and cleared at the end of LevelLoaded, which makes no level-end
    /// attempt while it is true.
    /// </summary>
    [NonSerialized] protected bool m_IsRewardVideoShownOnThisLevel;
    [NonSerialized] protected bool m_WasDebugKeyPressed;

    /// <summary>A rewarded video handed to the adapter that has not closed or failed yet.</summary>
    [NonSerialized] protected bool m_IsRewardVideoShowing;
    /// <summary>
    /// Written only by the two remote-switch refusals in ShowRewardVideo and not cleared
    /// afterwards, so it can be older than the latest request.
    /// </summary>
    [NonSerialized] private string m_LastErrorLog = string.Empty;

    protected AdsManagerBase() => InterstitialHandler = new InterstitialHandler(this);

    public static BannerEvents BannerEventsGlobal => World.Current.GetSystem<AdsGlobalBundles>().Banner;

    public static InterstitialEvents InterstitialEventsGlobal => World.Current.GetSystem<AdsGlobalBundles>().Interstitial;

    public static RewardVideoEvents RewardVideoEventsGlobal => World.Current.GetSystem<AdsGlobalBundles>().RewardVideo;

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

    /// <summary>
    /// Looked up again on every read, so the gates follow the values in force at the time of a
    /// request, not those seen at start-up.
    /// </summary>
    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Values;

    private static AdsMediation DummyAds => GameConfig.Instance?.AdsMediation ?? new AdsMediation();

    public bool IsAdsMediationRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsAdsEnabled.Value;

    public bool IsBannerRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsBannerEnabled.Value;

    public bool IsInterstitialRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsInterstitialEnabled.Value;

    public bool IsRewardVideoRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsRewardVideosEnabled.Value;

    /// <summary>
    /// The editor and dummy alternatives do not look at IsInit, so this can be true while
    /// ShowRewardVideo still answers AdsMediationNotInitialized.
    /// </summary>
    public bool IsRewardVideoLoaded =>
        (IsAdsMediationRemotelyEnabled && IsInit && IMediationNetwork is not null && IMediationNetwork.IsRewardVideoAvailable())
        || (Application.IsEditor && AdsAlwaysAvailableInEditor) || DummyAds.UseDummyAdsOnDevice;

    public bool IsInterstitialLoaded =>
        (IsAdsMediationRemotelyEnabled && IsInit && IMediationNetwork is not null && IMediationNetwork.IsInterstitialAvailable())
        || (Application.IsEditor && AdsAlwaysAvailableInEditor) || DummyAds.UseDummyAdsOnDevice;

    /// <summary>The availability last announced through <see cref="OnRewardVideoAvailabilityChange"/>.</summary>
    public bool AnnouncedAvailability => m_RVAvailabilityState;

    public bool IsRewardVideoShownOnThisLevel => m_IsRewardVideoShownOnThisLevel;

    public bool IsLevelCompleted => m_IsLevelCompleted;

    public bool WasDebugKeyPressed => m_WasDebugKeyPressed;

    /// <summary>The last refusal line (the game has no log output to write it to).</summary>
    public string LastErrorLog => m_LastErrorLog;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Only the authoring tool honours the development switch; a running game never is that tool.
        AdsAlwaysAvailableInEditor = AdsAlwaysAvailableInEditor && Application.IsEditor;
        // An adapter assigned beforehand is kept. The search includes inactive children, so a
        // disabled adapter object is still found.
        IMediationNetwork ??= GetComponentInChildren<MAXMediation>(includeInactive: true);
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
        // A run begins with a full cool-down, taken from the values held at this moment; a later
        // remote update does not rewrite the counter by itself.
        StorageManager.Instance.InterstitialCoolDownCounter = Remote.InterstitialCoolDown.Value;
        // The bundles belong to the world, not to this object, so each subscription needs its
        // match in OnDestroy; otherwise a destroyed manager would go on counting ads.
        BannerEventsGlobal.ShownEvent += onBannerShown;
        BannerEventsGlobal.HiddenEvent += onBannerHidden;
        InterstitialEventsGlobal.ShownEvent += onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent += onRewardVideoClosed;
        RewardVideoEventsGlobal.FailEvent += onRewardVideoFailed;
        OnRewardVideoAvailabilityChange += onRewardVideoAvailabilityChange;
        // The method name is the key that CancelInvoke uses in OnFirebaseRemotConfigUpdated, so
        // both must name the same method.
        Invoke(nameof(RemoteConfigTimeout), RemoteConfigTimeout, RemoteConfigTimeoutSeconds);
    }

    protected override void Update()
    {
        if (!IsInit)
            return;
        m_RVAvailbilityCounterChecker -= Time.DeltaTime;
        if (m_RVAvailbilityCounterChecker > 0f)
            return;
        // Reset to the full period instead of adding it, so the overshoot is dropped: with 0.01 s
        // left, a 0.016 s frame gives -0.006 and the next wait is again 2 s.
        m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
        bool loaded = IsRewardVideoLoaded;
        if (loaded == m_RVAvailabilityState)
            return;
        // Stored before the event is raised, so a handler that reads AnnouncedAvailability sees
        // the new value.
        m_RVAvailabilityState = loaded;
        s_OnRewardVideoAvailabilityChange.Raise(handler => handler(loaded));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!Application.IsEditor)
            IMediationNetwork?.NotifyApplicationPause(paused);
    }

    protected override void OnDestroy()
    {
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;
        BannerEventsGlobal.ShownEvent -= onBannerShown;
        BannerEventsGlobal.HiddenEvent -= onBannerHidden;
        InterstitialEventsGlobal.ShownEvent -= onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent -= onRewardVideoClosed;
        RewardVideoEventsGlobal.FailEvent -= onRewardVideoFailed;
        OnRewardVideoAvailabilityChange -= onRewardVideoAvailabilityChange;
    }

    public void RemoteConfigTimeout() => InitMediation();

    /// <summary>The remote values are settled: the pending timeout goes and the mediation starts (once).</summary>
    public void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
        // The argument is not consulted: the mediation starts whether it is true or false. If the
        // timeout has already fired, InitMediation stops at its own flag.
        CancelInvoke(nameof(RemoteConfigTimeout));
        InitMediation();
    }

    public void InitMediation()
    {
        // A refusal here leaves m_WasInitMediationCalled false, so if ads are disabled when the
        // timeout fires, a later remote update that enables them can still start the mediation.
        if (IMediationNetwork is null || !IsAdsMediationRemotelyEnabled || m_WasInitMediationCalled)
            return;
        // Set before Init, so a further call made while the adapter is starting cannot initialise
        // it twice.
        m_WasInitMediationCalled = true;
        // Subscribed before Init, so an interstitial that becomes ready during initialisation is
        // not missed.
        if (Remote.InterstitalSessionStartEnabled.Value)
            IMediationNetwork.OnInterstitialAdReadyEvent += ShowInterstitialOnLaunch;
        IMediationNetwork.Init(onAdsMediationInitialized);
    }

    /// <summary>The first interstitial of a run, when the remote switch asks for one at launch; runs once.</summary>
    public virtual void ShowInterstitialOnLaunch()
    {
        // The switch is read again because the remote values may have changed between the
        // subscription and the ad becoming ready.
        if (Remote.InterstitalSessionStartEnabled.Value)
            ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);
        // Removed whether or not an ad was shown; otherwise each later interstitial that became
        // ready would open by itself.
        if (IMediationNetwork is not null)
            IMediationNetwork.OnInterstitialAdReadyEvent -= ShowInterstitialOnLaunch;
    }

    private void onAdsMediationInitialized()
    {
        // Set before the event is raised, so its handlers can already request ads.
        IsInit = true;
        s_OnAdsMediationInitialized.Raise(handler => handler());
        Invoke(nameof(DelayedStart), DelayedStart, BannerDelayStart);
    }

    public void DelayedStart()
    {
        if (IsBannerRemotelyEnabled && AutoShowBanner)
            ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);
        if (IsInterstitialRemotelyEnabled)
            LoadInterstitial();
    }

    /// <summary>
    /// A request refused by a gate ends silently: not even the failed callback runs, so callers
    /// must not wait for an outcome.
    /// </summary>
    public void ShowBanner(BannerEvents.BannerShown? i_ShownCallback, string i_PlacementId, BannerEvents.BannerHidden? i_HiddenCallback,
        BannerEvents.BannerFailed? i_FailedCallback, BannerEvents.BannerDestroyed? i_DestroyedCallback)
    {
        if (!IsInit || !IsAdsMediationRemotelyEnabled || !IsBannerRemotelyEnabled || IMediationNetwork is null)
            return;
        m_BannerEventsDummy.ResetCallbacks(BannerEventsGlobal, i_ShownCallback, i_HiddenCallback, i_FailedCallback, i_DestroyedCallback, i_PlacementId);
        IMediationNetwork.ShowBanner(m_BannerEventsDummy);
    }

    public void HideBanner()
    {
        // The remote switches are not checked, so a banner already on screen can still be hidden
        // after banners are switched off.
        if (IsInit)
            IMediationNetwork?.HideBanner();
    }

    public void DestroyBanner()
    {
        if (IsInit)
            IMediationNetwork?.DestroyBanner();
    }

    public void LoadInterstitial()
    {
        if (IsInit && IsAdsMediationRemotelyEnabled && IsInterstitialRemotelyEnabled)
            IMediationNetwork?.LoadInterstitial();
    }

    /// <summary>
    /// Returns nothing, and a request stopped by the gates or for want of a loaded ad runs none of
    /// its callbacks. Game flow must not depend on one arriving.
    /// </summary>
    public void ShowInterstitial(InterstitialEvents.InterstitialShown? i_InterstitialShown, string i_PlacementId,
        InterstitialEvents.InterstitialOpen? i_InterstitialOpen, InterstitialEvents.InterstitialClose? i_InterstitialClose,
        InterstitialEvents.InterstitialShownFail? i_InterstitialShownFail)
    {
        if (!IsInit || !IsAdsMediationRemotelyEnabled || !IsInterstitialRemotelyEnabled || IMediationNetwork is null)
            return;
        m_InterstitialEventsDummy.ResetCallbacks(InterstitialEventsGlobal, i_InterstitialShown, i_InterstitialOpen, i_InterstitialClose,
            i_InterstitialShownFail, i_PlacementId);
        // Held in locals because the preview may run the action later; a change to the adapter
        // field in between does not alter which adapter shows the ad.
        IMediationNetwork network = IMediationNetwork;
        InterstitialEvents bundle = m_InterstitialEventsDummy;
        // IsInterstitialLoaded would be true here too; the separate branch exists to skip the
        // preview and pass true to the adapter.
        if (DummyAds.UseDummyAdsOnDevice)
        {
            network.ShowInterstitial(bundle, true);
            return;
        }
        if (!IsInterstitialLoaded)
        {
            // The request is dropped, not queued: this only starts a load for a later attempt, and
            // the caller has to ask again.
            LoadInterstitial();
            return;
        }
        if (ShowInterstitialPreview && AdsInterstitialPreview.IsAlive())
            AdsInterstitialPreview!.Show(() => network.ShowInterstitial(bundle, false), null);
        else
            network.ShowInterstitial(bundle, false);
    }

    /// <summary>
    /// Asks for a rewarded video with every callback of its bundle. While a video handed to the adapter has not
    /// closed or failed, a new request is refused as not available, so it can never take that video's outcome.
    /// </summary>
    public eRewardVideoCallResult ShowRewardVideo(RewardVideoEvents.RewardVideoSuccess? i_SuccessCallback, string i_PlacementName,
        RewardVideoEvents.RewardVideoOpen? i_OpenCallback, RewardVideoEvents.RewardVideoClose? i_CloseCallback,
        RewardVideoEvents.RewardVideoFail? i_FailCallback)
    {
        // The checks run in order and the first to fail decides the result, so an uninitialised
        // mediation hides a disabled switch. On any refusal the adapter is not called, so the
        // caller must act on the returned value.
        if (!IsInit || IMediationNetwork is null)
            return eRewardVideoCallResult.AdsMediationNotInitialized;
        if (!IsAdsMediationRemotelyEnabled)
        {
            m_LastErrorLog = SceneObject.Name + " : " + nameof(ShowRewardVideo) + "() Ads Mediation is disabled by RemoteSettings";
            return eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings;
        }
        if (!IsRewardVideoRemotelyEnabled)
        {
            m_LastErrorLog = SceneObject.Name + " : " + nameof(ShowRewardVideo) + "() RewardVideo is disabled by RemoteSettings";
            return eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings;
        }
        // Must stay ahead of ResetCallbacks, which would otherwise replace the callbacks of the
        // video still showing.
        if (m_IsRewardVideoShowing)
            return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        m_RewardVideoCallbacksDummy.ResetCallbacks(RewardVideoEventsGlobal, i_SuccessCallback, i_OpenCallback, i_CloseCallback, i_FailCallback, i_PlacementName);
        if (DummyAds.UseDummyAdsOnDevice)
        {
            // Set before the adapter call here and below: if the adapter reports a failure from
            // inside that call, onRewardVideoFailed clears the flag. Set afterwards, it would stay
            // true and block later videos.
            m_IsRewardVideoShowing = true;
            IMediationNetwork.ShowRewardVideo(m_RewardVideoCallbacksDummy, true);
            return eRewardVideoCallResult.Success;
        }
        if (!IsRewardVideoLoaded)
            return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        m_IsRewardVideoShowing = true;
        IMediationNetwork.ShowRewardVideo(m_RewardVideoCallbacksDummy, false);
        return eRewardVideoCallResult.Success;
    }

    /// <summary>
    /// The game's form: after a <see cref="eRewardVideoCallResult.Success"/> exactly one of the two actions runs,
    /// the success action on a close with the reward, the fail action on a close without it or a failure to display.
    /// </summary>
    public eRewardVideoCallResult ShowRewardVideo(Action? i_CloseWithSuccessCallback, Action? i_CloseWithFailCallback, string i_PlacementName)
    {
        // Local to one request and captured by both callbacks: if a failure is followed by a
        // close, only the failure counts. When the result is not Success, neither action runs and
        // the caller handles the refusal.
        bool done = false;
        void Finish(bool i_IsRVSuccess)
        {
            if (done)
                return;
            // Set before the action runs, so an outcome arriving from inside that action cannot
            // start a second one.
            done = true;
            (i_IsRVSuccess ? i_CloseWithSuccessCallback : i_CloseWithFailCallback)?.Invoke();
        }
        // The success callback is left null on purpose: the close callback carries the reward
        // flag, so the game's action waits until the video has closed.
        return ShowRewardVideo(null, i_PlacementName, null, (_, success) => Finish(success), (_, _) => Finish(false));
    }

    public void ShowMediationDebugPanel() => IMediationNetwork?.ShowMediationDebugger();

    public void SetShortcutKeyPress() => m_WasDebugKeyPressed = true;

    /// <summary>
    /// Makes a real request with no callbacks and does not raise the shown event itself; the usual
    /// gates apply.
    /// </summary>
    public void InvokeInterstitialShown() => ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);

    public void InvokeBannerShown() => ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);

    public void InvokeBannerHidden() => HideBanner();

    public void InvokeDestroyBanner() => DestroyBanner();

    /// <summary>
    /// Goes straight to the handler, so it skips the end-of-frame wait and the wave-fight check
    /// that AdsManager puts before its own attempts.
    /// </summary>
    public void ShowInterstitialTimedBased_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.TimeBased);

    public void ShowInterstitialNormal_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.LevelCompleted);

    /// <summary>
    /// The result is discarded, so a refusal shows only in LastErrorLog, and there only for the two
    /// remote-switch cases.
    /// </summary>
    public void ShowRewardVideo_Debug() => ShowRewardVideo(null, null, "Debug");

    /// <summary>A rewarded video closed: one with its reward is counted and restarts the interstitial cool-down.</summary>
    private void onRewardVideoClosed(string i_PlacementName, bool i_IsRVSuccess)
    {
        // Cleared before the reward check, because a close without a reward must also allow the
        // next request.
        m_IsRewardVideoShowing = false;
        if (!i_IsRVSuccess)
            return;
        StorageManager.Instance.TotalVideosWatched++;
        // Overwrites what was left instead of adding to it: with 40 remaining and a remote value
        // of 30, the counter becomes 30.
        StorageManager.Instance.InterstitialCoolDownCounter = Remote.RewardVideoCoolDown.Value;
        m_IsRewardVideoShownOnThisLevel = true;
    }

    /// <summary>
    /// A failure to display may bring no close, so the lock is released here too; nothing is
    /// counted and the cool-down is untouched.
    /// </summary>
    private void onRewardVideoFailed(string i_PlacementName, IAdNetworkError i_Error) => m_IsRewardVideoShowing = false;

    private void onInterstitialShown(string i_PlacementName)
    {
        // Counted when the ad is shown, not when it is requested, so refused or unloaded attempts
        // neither add to the total nor restart the cool-down.
        StorageManager.Instance.TotalInterstitialsWatched++;
        StorageManager.Instance.InterstitialCoolDownCounter = Remote.InterstitialCoolDown.Value;
    }

    /// <summary>
    /// Attached to the global bundle in OnAwakeEvent; passes the signal on to OnBannerShown without
    /// the placement name.
    /// </summary>
    public void onBannerShown(string i_PlacementName) => s_OnBannerShown.Raise(handler => handler());

    public void onBannerHidden(string i_PlacementName) => s_OnBannerHidden.Raise(handler => handler());

    private void onRewardVideoAvailabilityChange(bool i_IsAvailable)
    {
    }
}
