/*
 * Drives a table of game actions and compares the analytics lines each one causes. A row holds
 * topics, an action and the expected lines; the theory loads a fresh main scene for it, sets the
 * level and the attribution switches, runs the action and keeps the lines that match a topic. The
 * helpers below the test prepare what the actions need: ad event bundles with a placement,
 * buildings found in the scene and a finished forge upgrade. The run ends by holding all recorded
 * lines against the audit's own catalogue, so a new event has to be known in both places.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Every analytics event of the game, one row each: what the row does in the main scene (level 7 stored as 6,
/// the ad and launch attribution switched on), and the lines that follow with a topic among their first three
/// words, in order per service.
/// </summary>
public sealed class EventCatalogueTests
{
    /// <summary>
    /// The expected lines spell this value out as "Bottom", so a change here has to be made there
    /// too.
    /// </summary>
    private const string k_Placement = "Bottom";

    /// <summary>
    /// Topics are prefixes, compared with upper and lower case kept apart. A row without Expected
    /// lines is a check for silence: the action must send nothing under its topics.
    /// </summary>
    private sealed record Row(string[] Topics, Action<Simulation> Act, params string[] Expected);

    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    /// <summary>
    /// Its code and text come back in the attribution lines as ErrCode=100 and ErrDesc=No fill.
    /// </summary>
    private static readonly IAdNetworkError s_NoFill = new(100, "No fill");

    /// <summary>
    /// "ad_" covers the design and attribution names, such as ad_show and ad_reward; the second
    /// service's name begins differently and needs its own prefix.
    /// </summary>
    private static readonly string[] s_Ads = ["ad_", "video_ads_watch"];

    /// <summary>
    /// Three prefixes for three spellings: "LevelStarted:..." in design lines, "level_start" in the
    /// second service, and "progression" as the first word of its line.
    /// </summary>
    private static readonly string[] s_Levels = ["Level", "level_", "progression"];

    /// <summary>
    /// The actions are lambdas, so nothing touches the manager or the scene until a test has loaded
    /// one, although the table is built with the class. Expected lines stand in the order
    /// AnalyticsLines.All gives them: design, progression and dimension lines as they were
    /// recorded, then the second service, then attribution. Enum names go out as text, Warrioir for
    /// example, so renaming a member changes the event.
    /// </summary>
    private static readonly Dictionary<string, Row> s_Rows = new()
    {
        ["LevelStarted"] = new(s_Levels, _ => Analytics.LevelStarted(),
            "design LevelStarted:LevelId:07", "progression Start 07", "second level_start {level=7, fps, fps_ticks}"),
        ["LevelCompleted"] = new(s_Levels, _ => Analytics.LevelCompleted(),
            "design LevelCompleted:LevelId:07", "progression Complete 07", "second level_finish {level=7, result=win, fps, fps_ticks}"),
        ["LevelFailed"] = new(s_Levels, _ => Analytics.LevelFailed(),
            "design LevelFailed:LevelId:07", "progression Fail 07", "second level_finish {level=7, result=lose, fps, fps_ticks}"),
        ["LevelContinued"] = new(s_Levels, _ => Analytics.LevelContinued(), "design LevelContinued:LevelId:07"),
        ["banner shown"] = new(s_Ads, _ => Banner().OnShown(),
            "design ad_show:banner:true",
            "attribution ad_banner {Network=ironSource, Placement=Bottom}",
            "attribution ad_show {Network=ironSource, Type=banner, Placement=Bottom, Success=true}"),
        ["banner failed"] = new(s_Ads, _ => Banner().OnFailed(s_NoFill),
            "design ad_show:banner:false",
            "attribution ad_show {Network=ironSource, Type=banner, Placement=Bottom, Success=false, ErrCode=100, ErrDesc=No fill}"),
        ["interstitial shown"] = new(s_Ads, _ => Interstitial().OnShownSuccess(),
            "design ad_show:interstitial:true", "design ad_show:interstitial:Bottom",
            "second video_ads_watch {level=7, ad_type=interstitial, placement=Bottom, result=watched}",
            "attribution ad_intersititial {Network=ironSource, Placement=Bottom}",
            "attribution ad_show {Network=ironSource, Placement=Bottom, Success=true}"),
        ["interstitial failed"] = new(s_Ads, _ => Interstitial().OnShownFailed(s_NoFill),
            "design ad_show:interstitial:false",
            "second video_ads_watch {level=7, ad_type=interstitial, placement=Bottom, result=failed}",
            "attribution ad_show {Network=ironSource, Placement=Bottom, Success=false, ErrCode=100, ErrDesc=No fill}"),
        ["video watched"] = new(s_Ads, _ => Video().OnSuccess(),
            "design ad_show:rewardVideo:True", "design ad_show:rewardVideo:Bottom",
            "second video_ads_watch {level=7, ad_type=rewarded, placement=Bottom, result=watched}",
            "attribution ad_reward {Network=ironSource, Placement=Bottom}",
            "attribution ad_show {Network=ironSource, Type=reward, Placement=Bottom, Success=true}"),
        ["video failed"] = new(s_Ads, _ => Video().OnFailed(s_NoFill),
            "design ad_show:rewardVideo:False",
            "second video_ads_watch {level=7, ad_type=rewarded, placement=Bottom, result=failed}",
            "attribution ad_show {Network=ironSource, Type=reward, Placement=Bottom, Success=false, ErrCode=100, ErrDesc=No fill}"),
        ["video watched, attribution off"] = new(s_Ads, _ =>
            {
                // Undoes the switch that the test turned on before the action. The design and
                // second service lines remain and only the attribution lines disappear.
                Analytics.SendAdsEventsAppsFlyer = false;
                Video().OnSuccess();
            },
            "design ad_show:rewardVideo:True", "design ad_show:rewardVideo:Bottom",
            "second video_ads_watch {level=7, ad_type=rewarded, placement=Bottom, result=watched}"),
        ["LogAppLaunchEvent"] = new(["LogAppLaunchEvent", "app_launch"], _ => Analytics.LogAppLaunchEvent(),
            "design LogAppLaunchEvent:GameLaunchCount:1", "attribution app_launch {GameLaunchCount=1}"),
        ["ConfigVersion_"] = new(["ConfigVersion_"], game =>
            {
                ((SimulatedAnalyticsBackend)OutsideServices.AnalyticsBackend).SignalReady();
                // The version is sent after the back end's report, not within the call, so some
                // time has to pass before the lines are read.
                game.Test.TickSeconds(1f);
            },
            "dimension 1 ConfigVersion_0.1", "design ConfigVersion_0.1"),
        ["OnApplicationPause"] = new(["OnApplicationPause"], _ =>
            {
                // The pair is sent as two events, one for going into the pause and one for coming
                // out of it.
                Application.NotifyPause(true);
                Application.NotifyPause(false);
            },
            "design OnApplicationPause:True:None", "design OnApplicationPause:False:None"),
        ["RateUs, later"] = new(["RateUs", "rate_us"], _ => Analytics.LogRateUsEvent("Later"),
            "design RateUs:Later:None", "second rate_us {level=7, rate_result=Later}"),
        ["RateUs, yes with five stars"] = new(["RateUs", "rate_us"], _ => Analytics.LogRateUsEvent("Yes", 5),
            "design RateUs:Yes:None", "second rate_us {level=7, rate_result=5}"),
        ["OpenStoreURL"] = new(["Open"], _ => Utils.OpenUrlStore("org.islevale.game", ""), "design OpenStoreURL:org.islevale.game:None"),
        ["OpenCrossPromoUrlStore"] = new(["Open"], _ => Utils.OpenCrossPromoUrlStore("org.islevale.forge", ""), "design OpenCrossPromoUrlStore:org.islevale.forge:None"),
        ["TestSuite"] = new(["TestSuite"], _ => Analytics.TestSuiteShown(), "design TestSuite:ShowingAdsDebugButtons:None"),
        ["Build, a house finished"] = new(["Build"], _ => Site(BuildingV2Basic.eBuildingType.House).SetInstantCompleted(),
            "design Build:Type:House:1", "second Build {level=7, Type=House, Level=1}"),
        ["Build, a house cancelled"] = new(["Build"], _ =>
            {
                // Starts a real build with a villager and then breaks it off. No lines are listed,
                // because a house counts as built only when it is finished.
                ConstructionSiteV2Base site = Site(BuildingV2Basic.eBuildingType.House);
                site.StartBuild(Scene.FindFirst<CharacterVillager>()!, 30f, 0f);
                site.CancelBuild();
            }),
        ["Build, the main base upgraded"] = new(["Build"], _ => Building(BuildingV2Basic.eBuildingType.MainBase).Level = 1,
            "design Build:Type:MainBase:2", "second Build {level=7, Type=MainBase, Level=2}"),
        ["Build, the main base's level loaded"] = new(["Build"], _ =>
            {
                // Setting Level to 1, as in the row above, reports level 2, since levels are
                // stored from zero. The same level arriving through Load must send nothing, or
                // each start of the game would report old upgrades again. The edit relies on the
                // save text containing "Level":0.
                BuildingV2 mainBase = Building(BuildingV2Basic.eBuildingType.MainBase);
                mainBase.Load(mainBase.GetSaveString().Replace("\"Level\":0", "\"Level\":1", StringComparison.Ordinal));
            }),
        ["Weapon_Upgrade, archers"] = new(["Weapon_Upgrade"], game => Forge(game, Game.Forge.eUpgradeType.Archer),
            "design Weapon_Upgrade:Type:Archer:1", "second Weapon_Upgrade {level=7, Type=Archer, Level=1}"),
        ["Weapon_Upgrade, warriors"] = new(["Weapon_Upgrade"], game => Forge(game, Game.Forge.eUpgradeType.Warrioir),
            "design Weapon_Upgrade:Type:Warrioir:1", "second Weapon_Upgrade {level=7, Type=Warrioir, Level=1}"),
        ["Quest Get"] = new(["Quest"], _ => Analytics.QuestLoaded("Quest_002"), "design Quest:Get:Quest_002", "second Quest {level=7, Get=Quest_002}"),
        ["Quest Complete"] = new(["Quest"], _ => Analytics.QuestCompleted("Quest_002"), "design Quest:Complete:Quest_002", "second Quest {level=7, Complete=Quest_002}"),
        ["Quest Failed"] = new(["Quest"], _ => Analytics.QuestFailed("Quest_002"), "design Quest:Failed:Quest_002", "second Quest {level=7, Failed=Quest_002}"),
        ["Tutorial"] = new(["Tutorial"], _ => Analytics.TutorialEvent(3, "build a house"), "design Tutorial:Step:3", "second Tutorial {level=7, Step=3}"),
    };

    /// <summary>
    /// Only the row's name is handed to xUnit, which can show and tell apart strings but not
    /// delegates; the test looks the row up again by that name.
    /// </summary>
    public static TheoryData<string> Rows => new(s_Rows.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_event_is_sent_with_its_name_keys_and_values(string row)
    {
        Row expected = s_Rows[row];
        using Simulation game = Simulation.MainScene();
        // These settings come before the ticks and the action, because the level and the switches
        // decide what is sent. A row may still change them in its action.
        StorageManager.Instance.CurrentLevel = 6;
        Analytics.SendAdsBannersEvents = true;
        Analytics.SendAdsEventsAppsFlyer = true;
        Analytics.SendGameLaunchEventAppsFlyer = true;
        game.Test.Tick(3);
        int before = AnalyticsLines.All().Count;

        expected.Act(game);

        // A topic may match one of three words, as its place differs by kind: "progression Start
        // 07" matches at the first, "second Build {level=7, ..." at the second and "dimension 1
        // ConfigVersion_0.1" at the third. Words further on are ignored, so parameter values do
        // not pull in foreign lines.
        List<string> lines = AnalyticsLines.All().Skip(before)
            .Where(line => line.Split(' ').Take(3).Any(word => expected.Topics.Any(topic => word.StartsWith(topic, StringComparison.Ordinal)))).ToList();
        // The lists are compared in full, so a missing, additional or reordered line under the
        // topics fails the row.
        Assert.Equal(expected.Expected, lines);
        // Every line the services took, start-up included, is one the catalogue table of the run audits knows.
        Assert.Empty(AnalyticsCatalogueAudit.Unmatched(AnalyticsAuditSession.LinesOf(AnalyticsAuditSession.SinksOf(World.Current))));
        Assert.Empty(game.Test.Errors);
    }

    private static BannerEvents Banner()
    {
        // The bundle is the global one the analytics loggers listen to, so raising an event on it
        // reaches them as an ad would. The placement must be set first, since the loggers copy it
        // into their lines.
        BannerEvents bundle = AdsManagerBase.BannerEventsGlobal;
        bundle.PlacementId = k_Placement;
        return bundle;
    }

    private static InterstitialEvents Interstitial()
    {
        // Here the placement also shapes a design event of its own, "ad_show:interstitial:Bottom",
        // besides the one for the outcome.
        InterstitialEvents bundle = AdsManagerBase.InterstitialEventsGlobal;
        bundle.PlacementId = k_Placement;
        return bundle;
    }

    private static RewardVideoEvents Video()
    {
        // The placement is sent for failures too, in the second service and attribution lines, but
        // a failed video has no design line for it.
        RewardVideoEvents bundle = AdsManagerBase.RewardVideoEventsGlobal;
        bundle.PlacementId = k_Placement;
        return bundle;
    }

    /// <summary>
    /// Searches inactive objects as well, and skips completed sites because finishing one must be a
    /// change. First throws if the scene has no such site.
    /// </summary>
    private static ConstructionSiteV2Base Site(BuildingV2Basic.eBuildingType type) =>
        Scene.FindAll<ConstructionSiteV2Base>(includeInactive: true).First(s => s.BuildingType == type && !s.IsCompleted);

    /// <summary>
    /// Takes the first building of the type, active or not, and throws if there is none.
    /// </summary>
    private static BuildingV2 Building(BuildingV2Basic.eBuildingType type) =>
        Scene.FindAll<BuildingV2>(includeInactive: true).First(b => b.BuildingType == type);

    /// <summary>An upgrade timer of that kind run to its end at once.</summary>
    private static void Forge(Simulation game, Forge.eUpgradeType type)
    {
        // The timer sits on an object of its own, apart from the forge in the scene. Within this
        // class the plain name Forge means this method in an expression, which is why the rows
        // write Game.Forge.eUpgradeType.
        UpgradeForge forge = new SceneObject("Forge Timer").AddComponent<UpgradeForge>();
        // Called before StartUpgrade, so the upgrade begun next does not have to be waited for.
        forge.InstantUpgrade();
        forge.StartUpgrade(type, 0f, i_RemoveResourceInBag: false);
        // The upgrade finishes during these frames, so its event is recorded before the test reads
        // the lines.
        game.Test.Tick(3);
    }
}
