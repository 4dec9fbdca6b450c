using Islevale.Engine;
using static Islevale.Testing.AnalyticsForm;

namespace Islevale.Testing;

/// <summary>
/// The analytics catalogue as a table: per service and call, the parameters a line carries and the form of
/// each. A design event carries its name and, when it has one, its value; a second-service event its name and
/// its pairs, "level" first; an attribution event its name and its texts, "Network" first. Beside the events
/// stand the calls the manager makes to start the services and flush the second one. An exception report is
/// no row: a clean run makes none. <see cref="Unmatched"/> names every line that no row takes.
/// </summary>
public static class AnalyticsCatalogueAudit
{
    public const string GameAnalytics = SimulatedGameAnalytics.ServiceName;
    public const string EventAnalytics = SimulatedEventAnalytics.ServiceName;
    public const string Attribution = SimulatedAttribution.ServiceName;
    public const string Social = SimulatedSocialSdk.ServiceName;

    public sealed record Row(string Service, string Call, params (string Key, AnalyticsForm Form)[] Fields)
    {
        public bool Matches(AnalyticsEntry line) =>
            line.Service == Service && line.Call == Call && line.Parameters.Count == Fields.Length
            && Fields.All(f => line.Parameters.TryGetValue(f.Key, out object? value) && f.Form.Matches(value));

        public override string ToString() => $"{Service} {Call} {{{string.Join(", ", Fields.Select(f => f.Key + ": " + f.Form))}}}";
    }

    private static readonly AnalyticsForm s_Level = Long;
    private static readonly AnalyticsForm s_Network = OneOf("ironSource");

    /// <summary>A design event sent through the funnel's checks: value 0.</summary>
    private static Row Design(string name) => new(GameAnalytics, "designEvent", ("eventName", Text(name)), ("value", Exactly(0)));

    /// <summary>A design event handed to the service as it stands: no value.</summary>
    private static Row DirectDesign(string name) => new(GameAnalytics, "designEvent", ("eventName", Text(name)));

    private static Row Second(string name, params (string Key, AnalyticsForm Form)[] pairs) =>
        new(EventAnalytics, "event", ("eventName", Text(name)), ("parameters", Map([("level", s_Level), .. pairs])));

    private static Row Attributed(string name, params (string Key, AnalyticsForm Form)[] values) =>
        new(Attribution, "event", ("eventName", Text(name)), ("values", Map(values)), ("started", True));

    public static readonly Row[] Rows =
    [
        // Level events.
        Design("LevelStarted:LevelId:{LVL}"),
        Design("LevelCompleted:LevelId:{LVL}"),
        Design("LevelFailed:LevelId:{LVL}"),
        Design("LevelContinued:LevelId:{LVL}"),
        new(GameAnalytics, "progressionEvent", ("status", OneOf("Start", "Complete", "Fail")), ("progression01", Text("{LVL}"))),
        Second("level_start", ("fps", Number), ("fps_ticks", Number)),
        Second("level_finish", ("result", OneOf("win", "lose")), ("fps", Number), ("fps_ticks", Number)),

        // Ad events.
        Design("ad_show:banner:true"),
        Design("ad_show:banner:false"),
        Design("ad_show:interstitial:true"),
        Design("ad_show:interstitial:false"),
        Design("ad_show:rewardVideo:True"),
        Design("ad_show:rewardVideo:False"),
        DirectDesign("ad_show:interstitial:{Some}"),
        DirectDesign("ad_show:rewardVideo:{Some}"),
        Second("video_ads_watch", ("ad_type", OneOf("interstitial", "rewarded")), ("placement", Text("{Text}")), ("result", OneOf("watched", "failed"))),
        Attributed("ad_banner", ("Network", s_Network), ("Placement", Text("{Text}"))),
        Attributed("ad_intersititial", ("Network", s_Network), ("Placement", Text("{Text}"))),
        Attributed("ad_reward", ("Network", s_Network), ("Placement", Text("{Text}"))),
        Attributed("ad_show", ("Network", s_Network), ("Type", OneOf("banner", "reward")), ("Placement", Text("{Text}")), ("Success", OneOf("true"))),
        Attributed("ad_show", ("Network", s_Network), ("Type", OneOf("banner", "reward")), ("Placement", Text("{Text}")), ("Success", OneOf("false")),
            ("ErrCode", Text("{N}")), ("ErrDesc", Text("{Text}"))),
        Attributed("ad_show", ("Network", s_Network), ("Placement", Text("{Text}")), ("Success", OneOf("true"))),
        Attributed("ad_show", ("Network", s_Network), ("Placement", Text("{Text}")), ("Success", OneOf("false")), ("ErrCode", Text("{N}")), ("ErrDesc", Text("{Text}"))),

        // Launch, configuration, rate-us and the framework's other events.
        new(GameAnalytics, "designEvent", ("eventName", Text("LogAppLaunchEvent:GameLaunchCount:{N}")), ("value", Number)),
        Attributed("app_launch", ("GameLaunchCount", Text("{N}"))),
        DirectDesign("ConfigVersion_{Text}"),
        Design("RateUs:Later:None"),
        Design("RateUs:No:None"),
        Design("RateUs:Yes:None"),
        Second("rate_us", ("rate_result", OneOf("Later", "No"))),
        Second("rate_us", ("rate_result", Long)),
        Design("OnApplicationPause:True:None"),
        Design("OnApplicationPause:False:None"),
        Design("OpenUrlAppPage:None:None"),
        Design("LogLevelProgress:LevelId:{LVL}"),
        Design("LogOpenFromNotification:{Text}:None"),
        Design("OpenStoreURL:{Text}:None"),
        Design("OpenCrossPromoUrlStore:{Text}:None"),
        Design("TestSuite:ShowingAdsDebugButtons:None"),

        // The game's own events.
        Design("Build:Type:{Building}:{N}"),
        Second("Build", ("Type", Text("{Building}")), ("Level", Long)),
        Design("Weapon_Upgrade:Type:{Weapon}:{N}"),
        Second("Weapon_Upgrade", ("Type", Text("{Weapon}")), ("Level", Long)),
        Design("Quest:Get:{Id}"),
        Design("Quest:Complete:{Id}"),
        Design("Quest:Failed:{Id}"),
        Second("Quest", ("Get", Text("{Id}"))),
        Second("Quest", ("Complete", Text("{Id}"))),
        Second("Quest", ("Failed", Text("{Id}"))),
        Design("Tutorial:Step:{N}"),
        Second("Tutorial", ("Step", Long)),

        // Starting the services and flushing the second one.
        new(GameAnalytics, "availableCustomDimensions", ("dimension", Long), ("values", TextList)),
        new(GameAnalytics, "initialize", ("alreadyInitialized", Bool)),
        new(GameAnalytics, "errorReportLimit", ("limit", Long)),
        new(GameAnalytics, "customDimension", ("dimension", Exactly(1)), ("value", Text("ConfigVersion_{Text}"))),
        new(EventAnalytics, "sendEventsBuffer"),
        new(Attribution, "setDebugLog", ("enabled", Bool)),
        new(Attribution, "start", ("developerKeyLength", Long), ("appId", Text("{Text}")), ("alreadyStarted", Bool)),
        new(Attribution, "log", ("tag", OneOf("didReceiveConversionData", "didReceiveConversionDataWithError", "onAppOpenAttribution", "onAppOpenAttributionFailure")),
            ("message", Text("{Text}"))),
        new(Social, "initialize", ("alreadyInitialized", Bool)),
        new(Social, "initialized"),
        new(Social, "activateApp", ("initialized", Bool)),
    ];

    /// <summary>Every line no row takes, as a problem naming the line.</summary>
    public static List<string> Unmatched(IEnumerable<AnalyticsEntry> lines) =>
        lines.Where(line => !Rows.Any(row => row.Matches(line))).Select(line => "no catalogue row takes " + line.ToJsonLine()).ToList();
}
