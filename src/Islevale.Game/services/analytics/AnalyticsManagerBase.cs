/*
 * Reports the game's progress to analytics services, with consent and per-service switches
 * deciding what leaves. Waking tries to start the services, and the first frame reports the launch
 * if they are started or marks it as owed. The game loop then calls the level methods, whose
 * reports read level and scores from storage at that moment. LogEvent filters and hands on to
 * LogGameAnalyticsEvent, progression events go straight to game analytics behind the same
 * readiness check, and LogAppMetricaEvent applies its own consent check.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The analytics singleton: starts the selected outside services at wake and owns the funnels every event
/// leaves through — a design event for game analytics (<see cref="LogEvent"/>), a named event with a parameter
/// map for the second service (<see cref="LogAppMetricaEvent"/>) — and the level events the game loop raises.
/// </summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public abstract partial class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    public const string k_AM_LevelStart = "level_start";
    public const string k_AM_LevelFinish = "level_finish";
    /// <summary>
    /// LogEvent compares the category with this text; on a match the caller's action, label, value
    /// and parameters are replaced by stored counters.
    /// </summary>
    private const string k_LogAppLaunchEvent = "LogAppLaunchEvent";
    private const int k_ErrorReportLimit = 100;

    public bool SendGameLaunchEvent = true;
    public bool SendGameLaunchEventAppsFlyer;
    public bool SendAdsBannersEvents;
    public bool SendAdsEventsAppsFlyer;
    public eAnalyticsServices AnalyticsServices = eAnalyticsServices.ALL;
    /// <summary>
    /// When true, reported levels are shifted by one: a stored 6 gives CurrentLevel 7 and LevelId
    /// "07".
    /// </summary>
    public bool IsCurrentLevelZeroBased = true;

    /// <summary>
    /// Records that a start was attempted, not that it worked, so CanSendGameAnalytics also asks
    /// the service itself.
    /// </summary>
    [NonSerialized] protected bool m_IsGameAnalyticsInitialized;
    [NonSerialized] protected bool m_IsFacebookAnalyticsInitialized;
    // Never set here: the back end's readiness is heard through its event instead.
    [NonSerialized] protected bool m_IsFirebaseInitialized;
    /// <summary>
    /// Replaced by a new map for each event, so a map already handed to the service is not altered
    /// by the next event.
    /// </summary>
    [NonSerialized] private Dictionary<string, object?> m_AppMetricaParams = new();
    /// <summary>
    /// Scratch entry the Kv helpers fill and return. This works only because kv is a struct: each
    /// return copies it, whereas a class would make every list entry the same object.
    /// </summary>
    [NonSerialized] private kv m_DummyKV;
    [NonSerialized] public string m_AppMetricaTupleLogs = string.Empty;

    public bool IsGoogleAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.GoogleAnalytics);
    public bool IsFirebaseAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.Firebase);
    public bool IsGameAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.GameAnalytics);
    public bool IsFacebookAnalyticsEnabled => AnalyticsServices.HasFlag(eAnalyticsServices.Facebook);

    public StorageManager StorageData => StorageManager.Instance;

    /// <summary>The stored current level as reported: one higher when levels are stored from 0.</summary>
    public int CurrentLevel => StorageData.CurrentLevel + (IsCurrentLevelZeroBased ? 1 : 0);

    public int HighScoreLevel => StorageData.HighScoreLevel + (IsCurrentLevelZeroBased ? 1 : 0);

    /// <summary>The reported level with at least two digits ("07", "123").</summary>
    protected string LevelId => CurrentLevel.ToString("00", CultureInfo.InvariantCulture);

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Screen_GDPR.OnAcceptButtonPressed += OnConsentAccepted;
        StartServicesIfAllowed();
        // The back end's ready report feeds the remote values, which need no consent.
        ListenForBackendReady();
    }

    /// <summary>First frame: the ad loggers, then the launch (owed until consent allows it).</summary>
    protected override void Start()
    {
        SubscribeAdLoggers();
        if (m_AreServicesStarted)
            OnAppLaunch();
        else
            m_IsLaunchOwed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Removing a handler that was never added does nothing, so these lines also hold when the
        // services never started or Firebase is switched off.
        Screen_GDPR.OnAcceptButtonPressed -= OnConsentAccepted;
        OnFirebaseInitializedEvent -= logAppLaunchEventDelayed;
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;
    }

    protected virtual void InitAnalyticServices()
    {
        ISocialSdk social = OutsideServices.Social;
        if (IsFacebookAnalyticsEnabled && !social.IsInitialized)
            FacebookInit(OnFacebookAnalyticsInitialized);

        IGameAnalytics gameAnalytics = OutsideServices.GameAnalytics;
        if (IsGameAnalyticsEnabled && !m_IsGameAnalyticsInitialized)
        {
            // Set first: a failing start is not retried.
            m_IsGameAnalyticsInitialized = true;
            // Without settings, or without their analytics part, a new AnalyticsEditor supplies
            // its default dimension lists.
            AnalyticsEditor dimensions = GameSettings.Instance?.Analytics ?? new AnalyticsEditor();
            // The allowed values of the three custom dimensions are declared before Initialize,
            // because game analytics takes this configuration ahead of its start.
            gameAnalytics.SetAvailableCustomDimensions(1, dimensions.GameAnalyticsCustomDimensions01);
            gameAnalytics.SetAvailableCustomDimensions(2, dimensions.GameAnalyticsCustomDimensions02);
            gameAnalytics.SetAvailableCustomDimensions(3, dimensions.GameAnalyticsCustomDimensions03);
            gameAnalytics.Initialize();
            gameAnalytics.SetErrorReportLimit(k_ErrorReportLimit);
            OnGameAnalyticsInitialized();
        }

        // Leaves the method when Firebase is off, so a service added below this line would be
        // skipped too.
        if (!IsFirebaseAnalyticsEnabled || m_IsFirebaseInitialized)
            return;
        OnFirebaseInitializedEvent += logAppLaunchEventDelayed;
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
    }

    /// <summary>
    /// Has two paths: a running SDK is only activated again and onInitialized is not called;
    /// otherwise the callback runs once the start reports back.
    /// </summary>
    protected void FacebookInit(Action? onInitialized)
    {
        ISocialSdk social = OutsideServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        // The world is taken now, not inside the callback, so the completion is posted to the
        // world that asked for the start. The flag and the hook then change in the posted action
        // rather than in the SDK's own callback.
        World world = World.Current;
        social.Initialize(() => MainThread.Post(world, () =>
        {
            m_IsFacebookAnalyticsInitialized = true;
            OutsideServices.Social.ActivateApp();
            onInitialized?.Invoke();
        }));
    }

    protected virtual void OnGameAnalyticsInitialized()
    {
    }

    protected virtual void OnFacebookAnalyticsInitialized()
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Both directions are logged, leaving as "OnApplicationPause:True:None" and returning as
        // "OnApplicationPause:False:None".
        LogEvent("OnApplicationPause", paused ? "True" : "False", "None", 0, Array.Empty<kv>());
        if (!paused && OutsideServices.Social.IsInitialized)
            OutsideServices.Social.ActivateApp();
    }

    // ---- level events, raised by the game loop ----

    /// <summary>After every level load and reset: the rate-us popup may be due in load mode.</summary>
    public virtual void LevelLoaded()
    {
        OfferRateUs(ePopupMode.LevelLoad);
    }

    public virtual void LevelStarted()
    {
        LogEvent("LevelStarted", "LevelId", LevelId, 0, ScoreParams(includeFailCounters: false));
        // Progression events bypass LogEvent, so the readiness check is repeated here. Start,
        // Complete and Fail use the same LevelId format, which lets them be matched per level.
        if (CanSendGameAnalytics)
            OutsideServices.GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, LevelId);
        LogAppMetricaEvent(k_AM_LevelStart, new List<(string, object?)>
        {
            ("fps", FPSManager.FPSAverageLastUpdate),
            ("fps_ticks", FPSManager.FPSTicksLastUpdate),
        });
    }

    public virtual void LevelCompleted()
    {
        // LevelId comes from storage at this call. Raised after the stored level has moved on,
        // Complete would carry a different id from the one Start reported.
        LogEvent("LevelCompleted", "LevelId", LevelId, 0, ScoreParams(includeFailCounters: false));
        if (CanSendGameAnalytics)
            OutsideServices.GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, LevelId);
        LogAppMetricaEvent(k_AM_LevelFinish, FinishPairs("win"));
        OfferRateUs(ePopupMode.LevelComplete);
    }

    public virtual void LevelFailed()
    {
        LogEvent("LevelFailed", "LevelId", LevelId, 0, ScoreParams(includeFailCounters: true));
        if (CanSendGameAnalytics)
            OutsideServices.GameAnalytics.AddProgressionEvent(ProgressionStatus.Fail, LevelId);
        // Wins and losses share the level_finish event; only the "result" pair tells them apart.
        LogAppMetricaEvent(k_AM_LevelFinish, FinishPairs("lose"));
    }

    public virtual void LevelContinued()
    {
        GameManager game = GameManager.Instance;
        // A continue sends no progression event, so it neither closes nor restarts the level's
        // progression.
        LogEvent("LevelContinued", "LevelId", LevelId, 0, new[]
        {
            Kv("CurrentScore", StorageData.CurrentScore),
            Kv("HighScore", StorageData.HighScore),
            Kv("CurrentLevel", CurrentLevel),
            Kv("HighScoreLevel", HighScoreLevel),
            Kv(GameManagerBase.k_MaxContinueAmountKey, game.MaxContinueAmount),
            Kv("CurrContinueAmount", game.CurrContinueAmount),
        });
    }

    private kv[] ScoreParams(bool includeFailCounters)
    {
        var list = new List<kv>
        {
            Kv("CurrentScore", StorageData.CurrentScore),
            Kv("HighScore", StorageData.HighScore),
            Kv("CurrentLevel", CurrentLevel),
            Kv("HighScoreLevel", HighScoreLevel),
        };
        // The two fail counters go in before CurrentLevelAttempts, giving seven entries for a
        // failed level and five otherwise.
        if (includeFailCounters)
        {
            list.Add(Kv("GameOverSessionAttempts", StorageData.GameOverSessionAttempts));
            list.Add(Kv("TotalAttempts", StorageData.TotalAttempts));
        }
        list.Add(Kv("CurrentLevelAttempts", StorageData.CurrentLevelAttempts));
        return list.ToArray();
    }

    private static List<(string, object?)> FinishPairs(string result) => new()
    {
        ("result", result),
        ("fps", FPSManager.FPSAveragePreviousLevel),
        ("fps_ticks", FPSManager.FPSTickPreviousLevel),
    };

    // ---- funnels ----

    private bool CanSendGameAnalytics => IsGameAnalyticsEnabled && m_IsGameAnalyticsInitialized && OutsideServices.GameAnalytics.IsInitialized;

    /// <summary>A design event through every check; the launch category carries the stored counters instead.</summary>
    public virtual void LogEvent(string i_EventCategory, string? i_EventAction, string? i_EventLabel, long i_Value, kv[] i_FirebaseEventTypes)
    {
        // The editor test exists only here; a direct call to LogGameAnalyticsEvent is held back by
        // the readiness check alone.
        if (Application.IsEditor || !CanSendGameAnalytics)
            return;
        if (i_EventCategory == k_LogAppLaunchEvent)
        {
            // On a third launch this sends "LogAppLaunchEvent:GameLaunchCount:3", with the total
            // attempts as its value.
            LogGameAnalyticsEvent(k_LogAppLaunchEvent, "GameLaunchCount",
                StorageData.GameLaunchCount.ToString(CultureInfo.InvariantCulture), StorageData.TotalAttempts, Array.Empty<kv>());
            return;
        }
        // The long value becomes a float here, so whole numbers above 16,777,216 may be rounded.
        LogGameAnalyticsEvent(i_EventCategory, i_EventAction, i_EventLabel, i_Value, i_FirebaseEventTypes);
    }

    /// <summary>The design event's name joins the parts present with ':'; the parameter list is not transmitted.</summary>
    public virtual void LogGameAnalyticsEvent(string? i_EventCategory, string? i_EventAction, string? i_EventLabel, float i_Value, kv[] i_Params)
    {
        if (!CanSendGameAnalytics)
            return;
        // A null category counts as empty, so action "A" alone gives ":A". A label without an
        // action is left out of the name.
        string name = i_EventCategory ?? string.Empty;
        if (i_EventAction is not null && i_EventLabel is not null)
            name = name + ":" + i_EventAction + ":" + i_EventLabel;
        else if (i_EventAction is not null)
            name = name + ":" + i_EventAction;
        OutsideServices.GameAnalytics.AddDesignEvent(name, i_Value);
    }

    /// <summary>A named event for the second service: "level" first, then the pairs; sent at once.</summary>
    public virtual void LogAppMetricaEvent(string i_EventName, List<(string Key, object? Value)> i_KeyPairs)
    {
        // Events raised while consent is pending are dropped, not queued.
        if (IsWaitingForConsent)
            return;
        m_AppMetricaTupleLogs = string.Empty;
        // "level" is taken first, so a caller's pair with that key counts as a duplicate.
        m_AppMetricaParams = new Dictionary<string, object?> { ["level"] = CurrentLevel };
        foreach (var (key, value) in i_KeyPairs)
        {
            // One repeated key abandons the whole event: the error is recorded, nothing is sent,
            // and the log text keeps the pairs read before it.
            if (!m_AppMetricaParams.TryAdd(key, value))
            {
                World.Current.Errors.Record(this, nameof(LogAppMetricaEvent), new ArgumentException($"Duplicate key '{key}' in event '{i_EventName}'."));
                return;
            }
            // Invariant formatting keeps the decimal point on every device; a win adds " (result:
            // win) ".
            m_AppMetricaTupleLogs += " (" + key + ": " + Convert.ToString(value, CultureInfo.InvariantCulture) + ") ";
        }
        IEventAnalytics events = OutsideServices.EventAnalytics;
        events.ReportEvent(i_EventName, m_AppMetricaParams);
        events.SendEventsBuffer();
    }

    protected kv Kv(string key, int value)
    {
        m_DummyKV.key = key;
        // The setter clears the previous value first, so no string or double from an earlier entry
        // stays in the shared scratch.
        m_DummyKV.SetValueLong(value);
        return m_DummyKV;
    }

    protected kv Kv(string key, string value)
    {
        m_DummyKV.key = key;
        m_DummyKV.SetValueString(value);
        return m_DummyKV;
    }

    /// <summary>
    /// kv has no boolean kind, so the value travels as text.
    /// </summary>
    protected kv Kv(string key, bool value) => Kv(key, value ? "True" : "False");

    protected kv Kv(string key, float value)
    {
        m_DummyKV.key = key;
        // Widening to double keeps the float's own rounding: 0.1f is stored as about 0.100000001.
        m_DummyKV.SetValueDouble(value);
        return m_DummyKV;
    }
}
