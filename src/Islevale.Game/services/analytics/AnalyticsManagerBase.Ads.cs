/*
 * Translates the global ad events into reports for several analytics services. Each logger sends
 * an "ad_show" event through the common LogEvent funnel and, if the settings ask for it, to
 * attribution; interstitials and rewarded videos also send a "video_ads_watch" event. Successes
 * add a format-specific attribution event, and for the two full-screen formats a direct design
 * event as well. The direct design events bypass the funnel, so LogDirectDesignEvent makes the
 * consent check itself.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

public abstract partial class AnalyticsManagerBase
{
    public const string k_AM_AdsWatched = "video_ads_watch";
    /// <summary>
    /// These strings are sent as they stand, so changing one starts a new event name on the
    /// receiving side instead of renaming the old one.
    /// </summary>
    public const string k_AF_AdRewardVideo = "ad_reward";
    public const string k_AF_AdInterstitial = "ad_intersititial";
    public const string k_AF_AdBanner = "ad_banner";
    public const string k_AdShow = "ad_show";
    public const string k_Type = "Type";
    public const string k_Placement = "Placement";
    public const string k_Success = "Success";
    private const string k_Network = "Network";
    private const string k_NetworkName = "ironSource";

    /// <summary>The ad loggers hear the global bundles for the manager's life; the banner pair only when asked for.</summary>
    private void SubscribeAdLoggers()
    {
        // Read at the moment of subscribing; switching the setting on later does not attach the
        // banner loggers.
        if (SendAdsBannersEvents)
        {
            AdsManagerBase.BannerEventsGlobal.ShownEvent += LogBannerShownSuccess;
            AdsManagerBase.BannerEventsGlobal.FailedEvent += LogBannerShownFailed;
        }
        AdsManagerBase.InterstitialEventsGlobal.ShownEvent += LogInterstitialShownSuccess;
        AdsManagerBase.InterstitialEventsGlobal.ShownFailEvent += LogInterstitialShownFailed;
        AdsManagerBase.RewardVideoEventsGlobal.SuccessEvent += LogRewardVideoShownSuccess;
        AdsManagerBase.RewardVideoEventsGlobal.FailEvent += LogRewardVideoShownFailed;
    }

    public virtual void LogBannerShownSuccess(string i_PlacementName)
    {
        LogEvent(k_AdShow, "banner", "true", 0, [Kv(k_Type, "banner"), Kv(k_Placement, i_PlacementName), Kv(k_Success, "true")]);
        // A success sends two attribution events: one named after the format, and the general
        // "ad_show" that shares its name with the failures and is told apart by its Success value.
        LogAdAttribution(k_AF_AdBanner, new() { [k_Placement] = i_PlacementName });
        LogAdAttribution(k_AdShow, new() { [k_Type] = "banner", [k_Placement] = i_PlacementName, [k_Success] = "true" });
    }

    public virtual void LogBannerShownFailed(string i_PlacementName, IAdNetworkError i_Error)
    {
        LogEvent(k_AdShow, "banner", "false", 0,
            [Kv(k_Type, "banner"), Kv(k_Placement, i_PlacementName), Kv(k_Success, "false"), Kv("ErrCode", i_Error.code), Kv("ErrDesc", i_Error.description)]);
        // No "ad_banner" event here, so that name counts banners actually shown.
        LogAdAttribution(k_AdShow, WithError(new() { [k_Type] = "banner", [k_Placement] = i_PlacementName, [k_Success] = "false" }, i_Error));
    }

    public virtual void LogInterstitialShownSuccess(string i_PlacementName)
    {
        LogEvent(k_AdShow, "interstitial", "true", 0, [Kv(k_Type, "interstitial"), Kv(k_Placement, i_PlacementName), Kv(k_Success, "true")]);
        // The placement becomes the last part of the name: a placement P gives
        // "ad_show:interstitial:P". Failures send no such event.
        LogDirectDesignEvent(k_AdShow + ":interstitial:" + i_PlacementName);
        LogAdAttribution(k_AF_AdInterstitial, new() { [k_Placement] = i_PlacementName });
        LogAdAttribution(k_AdShow, new() { [k_Placement] = i_PlacementName, [k_Success] = "true" });
        LogAdWatched("interstitial", i_PlacementName, "watched");
    }

    public virtual void LogInterstitialShownFailed(string i_PlacementName, IAdNetworkError i_Error)
    {
        // For this format the error code and description travel with the attribution event below,
        // not with this one.
        LogEvent(k_AdShow, "interstitial", "false", 0, [Kv(k_Type, "interstitial"), Kv(k_Placement, i_PlacementName), Kv(k_Success, "false")]);
        LogAdAttribution(k_AdShow, WithError(new() { [k_Placement] = i_PlacementName, [k_Success] = "false" }, i_Error));
        LogAdWatched("interstitial", i_PlacementName, "failed");
    }

    public virtual void LogRewardVideoShownSuccess(string i_PlacementName)
    {
        // The format has a different name per report: "rewardVideo" in the funnel's action and the
        // design event, "reward" as the Type value, "rewarded" in the watched event. Success is
        // written "True" here and "true" for attribution, so a filter on these values must match
        // the report it reads.
        LogEvent(k_AdShow, "rewardVideo", "True", 0, [Kv(k_Type, "reward"), Kv(k_Placement, i_PlacementName), Kv(k_Success, "True")]);
        LogDirectDesignEvent(k_AdShow + ":rewardVideo:" + i_PlacementName);
        LogAdAttribution(k_AF_AdRewardVideo, new() { [k_Placement] = i_PlacementName });
        LogAdAttribution(k_AdShow, new() { [k_Type] = "reward", [k_Placement] = i_PlacementName, [k_Success] = "true" });
        LogAdWatched("rewarded", i_PlacementName, "watched");
    }

    public virtual void LogRewardVideoShownFailed(string i_PlacementName, IAdNetworkError i_Error)
    {
        LogEvent(k_AdShow, "rewardVideo", "False", 0,
            [Kv(k_Type, "reward"), Kv(k_Placement, i_PlacementName), Kv(k_Success, "False"), Kv("ErrCode", i_Error.code), Kv("ErrDesc", i_Error.description)]);
        LogAdAttribution(k_AdShow, WithError(new() { [k_Type] = "reward", [k_Placement] = i_PlacementName, [k_Success] = "false" }, i_Error));
        LogAdWatched("rewarded", i_PlacementName, "failed");
    }

    /// <summary>An ad's attribution event, only when asked for; "Network" leads every one.</summary>
    private void LogAdAttribution(string i_EventName, Dictionary<string, string> i_Values)
    {
        if (!SendAdsEventsAppsFlyer)
            return;
        // A new dictionary is filled with the network first and the caller's values after it,
        // which leaves the caller's dictionary unchanged. A caller's value under the same key
        // would replace the network name. LogAppsFlyerEvent still drops the result if the
        // attribution SDK has not started.
        var values = new Dictionary<string, string> { [k_Network] = k_NetworkName };
        foreach (var (key, value) in i_Values)
            values[key] = value;
        LogAppsFlyerEvent(i_EventName, values);
    }

    /// <summary>
    /// Adds to the dictionary it is given and returns that same one, so the call can sit inside an
    /// argument list. The callers pass a freshly made dictionary, so the change shows nowhere else.
    /// </summary>
    private static Dictionary<string, string> WithError(Dictionary<string, string> i_Values, IAdNetworkError i_Error)
    {
        // Attribution values are strings; the invariant culture keeps the code's text the same
        // whatever the device's language.
        i_Values["ErrCode"] = i_Error.code.ToString(CultureInfo.InvariantCulture);
        i_Values["ErrDesc"] = i_Error.description;
        return i_Values;
    }

    /// <summary>
    /// Failures are sent under this name too, so a count of real views has to filter on result
    /// "watched" and leave out "failed".
    /// </summary>
    private void LogAdWatched(string i_AdType, string i_PlacementName, string i_Result) =>
        LogAppMetricaEvent(k_AM_AdsWatched, [("ad_type", i_AdType), ("placement", i_PlacementName), ("result", i_Result)]);

    /// <summary>A design event handed to the SDK without the funnel's checks, but never before consent.</summary>
    protected void LogDirectDesignEvent(string i_EventName)
    {
        // An event that comes while consent is pending is dropped, not stored, so it does not
        // follow after the accept.
        if (!IsWaitingForConsent)
            OutsideServices.GameAnalytics.AddDesignEvent(i_EventName);
    }

    /// <summary>The same with a value: the game's own events carry one (0), the ads' direct events none.</summary>
    protected void LogDirectDesignEvent(string i_EventName, float i_Value)
    {
        // Needs the same check as the overload above, because it calls the SDK itself instead of
        // going through that overload.
        if (!IsWaitingForConsent)
            OutsideServices.GameAnalytics.AddDesignEvent(i_EventName, i_Value);
    }
}
