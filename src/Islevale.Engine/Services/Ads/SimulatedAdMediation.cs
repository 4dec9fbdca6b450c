namespace Islevale.Engine;

/// <summary>
/// The local stand-in of the ad-mediation SDK. It accepts any non-empty key, initialises after a latency and
/// reports the configured consent-dialog state, loads ads with a seeded fill rate per kind, shows full-screen
/// ads as an <see cref="AdOverlay"/> and records every call. Its behaviour comes from
/// <see cref="AdsSimulatorSettings.FileName"/> in the data folder, or from <see cref="ApplySettings"/> in tests.
/// </summary>
public sealed class SimulatedAdMediation : IAdMediation, IWorldSystem
{
    private World _world = null!;
    private RandomSource _random = new(1);
    private string _sdkKey = "";
    private bool _initializing;
    private SimulatedViewAds _banners = null!;
    private SimulatedViewAds _mrecs = null!;
    private SimulatedFullscreenAds _interstitials = null!;
    private SimulatedFullscreenAds _rewarded = null!;
    private SimulatedFullscreenAds _rewardedInterstitials = null!;

    public AdsSimulatorSettings Settings { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    public AdSdkConfiguration? Configuration { get; private set; }

    /// <summary>Whether the game has ever set the consent flag.</summary>
    public bool IsUserConsentSet { get; private set; }

    public IAdViewFormat Banners => _banners;

    public IAdViewFormat MRecs => _mrecs;

    public IFullscreenAdFormat Interstitials => _interstitials;

    public IFullscreenAdFormat Rewarded => _rewarded;

    public IFullscreenAdFormat RewardedInterstitials => _rewardedInterstitials;

    /// <summary>The full-screen ad being shown, or null.</summary>
    public AdOverlay? CurrentOverlay { get; private set; }

    public bool IsDebuggerShowing { get; private set; }

    public IReadOnlyList<ServiceCall> Calls => Log.Calls;

    public IReadOnlyList<AdViewState> BannerViews => _banners.Views;

    public IReadOnlyList<AdViewState> MRecViews => _mrecs.Views;

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public event Action<AdSdkConfiguration> Initialized = delegate { };

    internal ServiceCallLog Log { get; private set; } = null!;

    internal ServiceTimers Timers { get; private set; } = null!;

    private ServiceCallbacks Callbacks { get; set; } = null!;

    public void Attach(World world)
    {
        _world = world;
        Log = new ServiceCallLog(world);
        Timers = new ServiceTimers(world, nameof(SimulatedAdMediation));
        Callbacks = new ServiceCallbacks(world, nameof(SimulatedAdMediation), () => Settings.CallbackThread);
        _banners = new SimulatedViewAds(this, AdFormat.Banner);
        _mrecs = new SimulatedViewAds(this, AdFormat.MRec);
        _interstitials = new SimulatedFullscreenAds(this, AdFormat.Interstitial);
        _rewarded = new SimulatedFullscreenAds(this, AdFormat.Rewarded);
        _rewardedInterstitials = new SimulatedFullscreenAds(this, AdFormat.RewardedInterstitial);
        ApplySettings(SettingsFile.Load<AdsSimulatorSettings>(world, AdsSimulatorSettings.FileName));
    }

    /// <summary>Replaces the settings and restarts the random sequence from their seed.</summary>
    public void ApplySettings(AdsSimulatorSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = new RandomSource(settings.Seed);
    }

    public void SetSdkKey(string sdkKey)
    {
        // The key itself is never written anywhere: the log keeps only whether one was given.
        Log.Add(nameof(SetSdkKey), string.IsNullOrWhiteSpace(sdkKey) ? "(empty)" : "(set)");
        _sdkKey = sdkKey ?? "";
    }

    public void Initialize()
    {
        Log.Add(nameof(Initialize));
        if (IsInitialized || _initializing)
            return;
        if (string.IsNullOrWhiteSpace(_sdkKey))
        {
            _world.Errors.Record(nameof(SimulatedAdMediation), nameof(Initialize),
                new InvalidOperationException("The ad mediation was asked to initialise without an SDK key; it stays uninitialised."));
            return;
        }
        _initializing = true;
        Timers.Schedule(AdsSimulatorSettings.Seconds(Settings.InitializeLatency), nameof(Initialize), () =>
        {
            _initializing = false;
            IsInitialized = true;
            var configuration = new AdSdkConfiguration(Settings.ConsentDialogState);
            Configuration = configuration;
            Callbacks.Raise(nameof(Initialized), () => Initialized(configuration));
        });
    }

    public void SetHasUserConsent(bool hasConsent)
    {
        Log.Add(nameof(SetHasUserConsent), hasConsent ? "true" : "false");
        HasUserConsent = hasConsent;
        IsUserConsentSet = true;
    }

    /// <summary>
    /// The banner height the stand-in lays out, whatever the width: 90, 50 or 32 units by the screen's height in
    /// units (above 720, above 400, or less); a screen that reports no density counts as 160 dpi.
    /// </summary>
    public float GetAdaptiveBannerHeight(float widthPixels)
    {
        Log.Add(nameof(GetAdaptiveBannerHeight), widthPixels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float scale = Screen.Dpi > 0f ? Screen.Dpi / 160f : 1f;
        int height = Screen.Height;
        return height > 720f * scale ? 90f : height > 400f * scale ? 50f : 32f;
    }

    public void ShowMediationDebugger()
    {
        Log.Add(nameof(ShowMediationDebugger));
        IsDebuggerShowing = true;
    }

    public void HideMediationDebugger()
    {
        Log.Add(nameof(HideMediationDebugger));
        IsDebuggerShowing = false;
    }

    /// <summary>The debugger overlay's listing: one line per fact, never the key itself.</summary>
    public IReadOnlyList<string> DebuggerLines()
    {
        var lines = new List<string>
        {
            "Simulated ad mediation",
            $"SDK key: {(string.IsNullOrWhiteSpace(_sdkKey) ? "not set" : "set")}",
            $"Initialised: {(IsInitialized ? "yes" : _initializing ? "in progress" : "no")}",
            $"Consent dialog: {Settings.ConsentDialogState}",
            $"Has user consent: {(IsUserConsentSet ? HasUserConsent ? "yes" : "no" : "not set")}",
            $"Callbacks: {Settings.CallbackThread} thread",
        };
        foreach (SimulatedViewAds views in new[] { _banners, _mrecs })
        {
            foreach (AdViewState view in views.Views)
                lines.Add($"{views.Format} {view.AdUnitId}: {(view.IsLoaded ? "loaded" : "not loaded")}, {(view.IsShowing ? "showing" : "hidden")}, {view.Position}");
        }
        foreach (SimulatedFullscreenAds format in new[] { _interstitials, _rewarded, _rewardedInterstitials })
        {
            foreach (var (id, loading, ready) in format.Units)
                lines.Add($"{format.Format} {id}: {(ready ? "ready" : loading ? "loading" : "not loaded")}");
        }
        if (CurrentOverlay is not null)
            lines.Add($"Showing: {CurrentOverlay.Title}, {CurrentOverlay.CountdownSeconds} s left");
        return lines;
    }

    public void RunPhase(FramePhase phase)
    {
        Timers.RunDue();
        AdOverlay? overlay = CurrentOverlay;
        if (overlay is null)
            return;
        overlay.Advance(_world.TimeState.UnscaledDeltaTime);
        if (overlay.RemainingSeconds <= 0f && Settings.AutoCloseShows)
            overlay.Perform(AdOverlayAction.Close);
    }

    internal bool Roll(float rate) => _random.NextDouble() < AdsSimulatorSettings.Rate(rate);

    /// <summary>Raises a callback at the next frame, never inside the call that caused it.</summary>
    internal void Later(AdFormat format, string name, Action raise) =>
        Timers.Schedule(0f, $"{format}.{name}", () => Callbacks.Raise($"{format}.{name}", raise));

    internal void Open(AdOverlay overlay) => CurrentOverlay = overlay;

    internal void CloseOverlay(AdOverlay overlay)
    {
        overlay.IsOpen = false;
        if (ReferenceEquals(CurrentOverlay, overlay))
            CurrentOverlay = null;
    }
}
