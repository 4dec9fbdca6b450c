using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The live adapter over the ad-mediation SDK: starts it with the settings' key, tells it whether the user
/// consents, opens the consent screen when the game requires one and none is stored, and brings its parts up one after
/// another (banner at 5 s, interstitial at 10 s, rewarded video at 14 s after the SDK is up).
/// </summary>
public class MAXMediation : Behaviour, IMediationNetwork
{
    public int m_DelayInit = 5;

    public MAXBanner? MAXBanner;
    public MAXInterstitial? MAXInterstitial;
    public MAXRewardVideo? MAXRewardVideo;

    [NonSerialized] private World? m_World;

    public bool IsInit { get; set; }

    public IBanner? Banner => MAXBanner;

    public IInterstitial? Interstitial => MAXInterstitial;

    public IRewardVideo? RewardVideo => MAXRewardVideo;

    public event Action OnInterstitialAdReadyEvent = delegate { };

    public event Action OnInitializedCallback = delegate { };

    protected override void Awake()
    {
        m_World = World.Current;
        SetRefs();
    }

    public void Init(Action i_InitializedCallback)
    {
        OnInitializedCallback += i_InitializedCallback;
        IAdMediation sdk = OutsideServices.Ads;
        sdk.Initialized += configuration => OnMainThread(() => onSdkInitializedEvent(configuration));
        sdk.Interstitials.Loaded += _ => OnMainThread(() => EventRaiser.Raise(OnInterstitialAdReadyEvent, nameof(OnInterstitialAdReadyEvent), h => h()));
        sdk.SetSdkKey(GameSettings.Instance?.AdsMediation.MAXSDKKey ?? string.Empty);
        sdk.Initialize();
    }

    /// <summary>The SDK is up: consent, the consent screen when it applies, the parts' timed start, then the report.</summary>
    public void onSdkInitializedEvent(AdSdkConfiguration i_Configuration)
    {
        GDPRData gdpr = ExtendedButton.MenuVars.GDPR;
        bool dialogMayApply = Application.IsEditor || i_Configuration.ConsentDialogState != ConsentDialogState.DoesNotApply;
        bool isAnswerOwed = gdpr.IsGDPRRequired && !StorageManager.Instance.IsGDPRConsentGiven;
        bool isAsking = isAnswerOwed && dialogMayApply;
        // The SDK hears yes only once the player has answered, or when no answer is asked of them.
        OutsideServices.Ads.SetHasUserConsent(!isAsking);
        if (isAsking)
        {
            Screen_GDPR.OnAcceptButtonPressed += onConsentAccepted;
            MenuManagerBase.Instance.OpenMenuScreen(ScreenNames.GDPR);
        }
        else if (isAnswerOwed && !AnalyticsManager.IsInstanceNull)
        {
            AnalyticsManager.Instance.OnConsentNotApplicable();
        }
        Invoke(nameof(DelayedBannerInit), DelayedBannerInit, m_DelayInit);
        Invoke(nameof(DelayedInterstitialInit), DelayedInterstitialInit, m_DelayInit + 5);
        Invoke(nameof(DelayedRewardVideoInit), DelayedRewardVideoInit, m_DelayInit + 9);
        IsInit = true;
        EventRaiser.Raise(OnInitializedCallback, nameof(OnInitializedCallback), h => h());
    }

    private void onConsentAccepted()
    {
        Screen_GDPR.OnAcceptButtonPressed -= onConsentAccepted;
        OutsideServices.Ads.SetHasUserConsent(true);
    }

    protected override void OnDestroy() => Screen_GDPR.OnAcceptButtonPressed -= onConsentAccepted;

    public void DelayedBannerInit() => MAXBanner?.Initialize();

    public void DelayedInterstitialInit() => MAXInterstitial?.Initialize();

    public void DelayedRewardVideoInit() => MAXRewardVideo?.Initialize();

    public void ValidateSetup() => SetRefs();

    /// <summary>Binds each unset part to the first of its class on this object or below it, inactive ones included.</summary>
    public void SetRefs()
    {
        if (!MAXBanner.IsAlive())
            MAXBanner = GetComponentInChildren<MAXBanner>(includeInactive: true);
        if (!MAXInterstitial.IsAlive())
            MAXInterstitial = GetComponentInChildren<MAXInterstitial>(includeInactive: true);
        if (!MAXRewardVideo.IsAlive())
            MAXRewardVideo = GetComponentInChildren<MAXRewardVideo>(includeInactive: true);
    }

    public bool IsInterstitialAvailable() => MAXInterstitial?.IsInterstitialAvailable() ?? false;

    public bool IsRewardVideoAvailable() => MAXRewardVideo?.IsRewardVideoAvailable() ?? false;

    public void LoadInterstitial() => MAXInterstitial?.LoadInterstitial();

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd) => MAXInterstitial?.ShowInterstitial(i_InterstitialEvents, i_IsDummyAd);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd) => MAXRewardVideo?.ShowRewardVideo(i_RewardVideoEvents, i_IsDummyAd);

    public void ShowBanner(BannerEvents i_BannerEvents) => MAXBanner?.ShowBanner(i_BannerEvents);

    public void HideBanner() => MAXBanner?.HideBanner();

    public void DestroyBanner() => MAXBanner?.DestroyBanner();

    public void ShowMediationDebugger() => OutsideServices.Ads.ShowMediationDebugger();

    public void NotifyApplicationPause(bool i_Pause)
    {
    }

    private void OnMainThread(Action i_Action)
    {
        World? world = m_World;
        if (world is not null)
            MainThread.Post(world, () => { if (this.IsAlive()) i_Action(); });
    }
}
