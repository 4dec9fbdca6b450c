using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

public abstract partial class AnalyticsManagerBase
{
    public const string k_AF_AppLaunch = "app_launch";
    private const float k_LaunchEventDelay = 2f;

    [NonSerialized] protected bool m_IsAppsFlyerInitialized;

    private static GeneralEditor General => GameSettings.Instance?.General ?? new GeneralEditor();

    public bool IsAppsFlyerEnabled => !string.IsNullOrEmpty(General.AppsFlyerId);

    public bool IsAdjustEnabled => !string.IsNullOrEmpty(General.AdjustId);

    public bool IsAppMetricaEnabled => !string.IsNullOrEmpty(General.AppMetricaId);

    public string m_GameLaunchDetails => string.Format(CultureInfo.InvariantCulture,
        "GameLaunch: {0} HighScoreLevel: {1} TotalAttempts: {2} TotalVideosWatched: {3} FbIds: {4} {5} Name: {6} Config: {7}",
        StorageData.GameLaunchCount, HighScoreLevel, StorageData.TotalAttempts, StorageData.TotalVideosWatched,
        SocialAppId(0), SocialAppId(1), Application.ProductName, RemoteSettingsManager.Values.ConfigVersion.Value);

    public string m_SessionDetails => string.Format(CultureInfo.InvariantCulture,
        "CurrentLevel: {0} SessionAttempts: {1} TotalAttempts: {2}",
        CurrentLevel, StorageData.GameOverSessionAttempts, StorageData.TotalAttempts);

    /// <summary>The attribution SDK starts on the next frame; the launch event waits for the back end unless it is not selected.</summary>
    protected void OnAppLaunch()
    {
        Invoke(nameof(InitAppsFlyer), InitAppsFlyer, 0f);
        // A back end that reported while consent was pending is not heard again: the launch follows at once.
        if (!IsFirebaseAnalyticsEnabled || m_HasBackendReported)
            logAppLaunchEventDelayed();
    }

    /// <summary>Keyed, so a second trigger restarts the wait rather than sending twice.</summary>
    protected void logAppLaunchEventDelayed() => Invoke(nameof(LogAppLaunchEvent), LogAppLaunchEvent, k_LaunchEventDelay);

    public virtual void LogAppLaunchEvent()
    {
        if (!SendGameLaunchEvent)
            return;
        StorageManager storage = StorageData;
        LogEvent(k_LogAppLaunchEvent, m_GameLaunchDetails, "None", 0, new[]
        {
            Kv("GameLaunchCount", storage.GameLaunchCount),
            Kv("HighScoreLevel", storage.HighScoreLevel),
            Kv("TotalAttempts", storage.TotalAttempts),
            Kv("TotalVideosWatched", storage.TotalVideosWatched),
            Kv("FacebookAppIds", GetFacebookAppIds()),
        });
        if (SendGameLaunchEventAppsFlyer)
        {
            LogAppsFlyerEvent(k_AF_AppLaunch, new Dictionary<string, string>
            {
                ["GameLaunchCount"] = storage.GameLaunchCount.ToString(CultureInfo.InvariantCulture),
            });
        }
    }

    /// <summary>Starts the attribution SDK with the settings' developer key and the store id as the app id.</summary>
    protected virtual void InitAppsFlyer()
    {
        IAttribution attribution = OutsideServices.Attribution;
        GeneralEditor general = General;
        World world = World.Current;
        attribution.SetDebugLog(false);
        // The SDK may call back on its own thread: each callback is handed to the game thread first.
        attribution.ConversionDataReceived += data => OnMainThread(world, () => onConversionDataSuccess(data));
        attribution.ConversionDataFailed += error => OnMainThread(world, () => onConversionDataFail(error));
        attribution.AppOpenAttributed += data => OnMainThread(world, () => onAppOpenAttribution(data));
        attribution.AppOpenAttributionFailed += error => OnMainThread(world, () => onAppOpenAttributionFailure(error));
        attribution.Start(general.AppsFlyerId, general.GooglePlayId);
        m_IsAppsFlyerInitialized = true;
    }

    /// <summary>An attribution event; dropped until the SDK has started.</summary>
    public void LogAppsFlyerEvent(string i_EventName, Dictionary<string, string> i_EventValue)
    {
        if (m_IsAppsFlyerInitialized)
            OutsideServices.Attribution.SendEvent(i_EventName, i_EventValue);
    }

    public virtual void onConversionDataSuccess(string i_ConversionData) =>
        OutsideServices.Attribution.Log("didReceiveConversionData", i_ConversionData);

    public virtual void onConversionDataFail(string i_Error) =>
        OutsideServices.Attribution.Log("didReceiveConversionDataWithError", i_Error);

    public virtual void onAppOpenAttribution(string i_AttributionData) =>
        OutsideServices.Attribution.Log("onAppOpenAttribution", i_AttributionData);

    public virtual void onAppOpenAttributionFailure(string i_Error) =>
        OutsideServices.Attribution.Log("onAppOpenAttributionFailure", i_Error);

    /// <summary>One configured social app id as it stands, two as "first second", none as empty text.</summary>
    public string GetFacebookAppIds()
    {
        IReadOnlyList<string> ids = OutsideServices.Social.AppIds;
        return ids.Count switch
        {
            0 => string.Empty,
            1 => ids[0],
            _ => ids[0] + " " + ids[1],
        };
    }

    private static string SocialAppId(int i_Index)
    {
        IReadOnlyList<string> ids = OutsideServices.Social.AppIds;
        return i_Index < ids.Count ? ids[i_Index] : string.Empty;
    }

    private void OnMainThread(World i_World, Action i_Action) =>
        MainThread.Post(i_World, () => { if (this.IsAlive()) i_Action(); });
}
