using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The test assembly's own entry point, used by the windowed smoke test: it runs this assembly as a
/// child process (<c>dotnet Islevale.Smoke.Tests.dll --smoke-window FILE</c>) so that a window, which can be
/// opened once per process, and any crash of the native library stay out of the test host. The kill and
/// signal tests start it as <see cref="PayingPlayer"/>. A first argument <see cref="XInput.Switch"/> makes the players'
/// window clicks real X events.
/// </summary>
public static class SmokeWindowEntry
{
    public const string Switch = "--smoke-window";
    public const string AudioSwitch = "--smoke-audio";
    public const string GameSwitch = "--smoke-game";
    public const string BuildingsSwitch = "--smoke-buildings";
    public const string LayoutSwitch = "--smoke-layout";
    public const string AnimalSwitch = "--smoke-animals";
    public const string LookSwitch = "--smoke-look";
    public const string RewardSwitch = "--smoke-reward";
    public const string BuildPanelSwitch = "--smoke-build-panel";
    public const string TapOrdersSwitch = "--smoke-tap-orders";
    public const string CombatSwitch = "--smoke-combat";
    public const string WaveSwitch = "--smoke-wave";
    public const string ShopCardsSwitch = "--smoke-shop-cards";
    public const string UpgradeBarSwitch = "--smoke-upgrade-bar";
    public const string ProductionSwitch = "--smoke-production";
    public const string MapSwitch = "--smoke-map";
    public const string QuestSwitch = "--smoke-quest";
    public const string PanelsSwitch = "--smoke-panels";
    public const string TutorialSwitch = "--smoke-tutorial";
    public const string AdsSwitch = "--smoke-ads";
    public const string BalloonSwitch = "--smoke-balloon";
    public const string PromoSwitch = "--smoke-promo";

    /// <summary>On a data folder: a house, the interstitial after it, and the main base's upgrade sped by its action bar's video.</summary>
    public const string SpeedUpSwitch = "--smoke-speed-up";

    /// <summary>Frames of a balloon run: the welcome tap, the balloon's countdown or its fall, the framed view.</summary>
    public const int BalloonFrames = 20 * 60;

    public const string MissionSwitch = "--smoke-mission";
    public const string RateUsSwitch = "--smoke-rate-us";
    public const string ConsentSwitch = "--smoke-consent";

    /// <summary>Frames of a mission-chain run: the welcome tap and the salute, with time to spare.</summary>
    public const int MissionFrames = 10 * 60;

    public const string OutpostSwitch = "--smoke-outpost";

    /// <summary>Frames of the outpost run: the welcome tap, the view dragged, the taps and the troops' walk out of the fog.</summary>
    public const int OutpostFrames = 24 * 60;

    public const string AfterQuestSwitch = "--smoke-after-quest";

    /// <summary>The end-of-hour village on a data folder: the village framed (village) or the map opened (map).</summary>
    public const string StorySwitch = "--smoke-story";

    /// <summary>Frames of the after-quest run: the welcome tap, the half-second wait and the pointer settling.</summary>
    public const int AfterQuestFrames = 8 * 60;

    /// <summary>Frames of the map run: the welcome screen, the tap, the shipyard, the map and its play window, half a second apart.</summary>
    public const int MapFrames = 8 * 60;

    /// <summary>Frames of the quest run: the welcome tap, the sail with its fade and load, and the intro view settling.</summary>
    public const int QuestFrames = 12 * 60;

    /// <summary>Frames of a tutorial run: the welcome tap, the steps before the one shown, and its look settled.</summary>
    public const int TutorialFrames = 12 * 60;

    /// <summary>Frames of the production run: the first warrior takes 15 s and walks to the flag; then the view is framed.</summary>
    public const int ProductionFrames = 26 * 60;

    /// <summary>Frames of the build-panel run: the first wave's countdown and the view's flight to its rally point come before the yard is tapped.</summary>
    public const int BuildPanelFrames = 18 * 60;

    /// <summary>Frames of a wave run: the tap, the first mission's few seconds, the countdown or the landing, with time to spare.</summary>
    public const int WaveFrames = 20 * 60;

    /// <summary>Frames of the raid run: the armies land once the first wave's countdown has begun and are mid-fight at the end.</summary>
    public const int CombatFrames = 14 * 60;
    public const int Frames = 45;

    /// <summary>
    /// Frames of the game run: at most 60 a second, so after the tap (which comes within the first second, once
    /// the welcome screen is open) the zoom-out presses and the villager's 20 m walk are done before the last frame.
    /// </summary>
    public const int GameFrames = 13 * 60;

    /// <summary>Frames of a layout run: enough for the welcome screen to open and the load's fade to clear.</summary>
    public const int LayoutFrames = 150;

    /// <summary>Frames of a reward run: the welcome screen, the tap, and the popup's 2 s delay with time to spare.</summary>
    public const int RewardFrames = 360;

    public static int Main(string[] args)
    {
        if (args is [XInput.Switch, .. var rest])
        {
            XInput.Enabled = true;
            args = rest;
        }
        if (args is [PayingPlayer.Switch, string payingData])
            return PayingPlayer.Run(payingData);
        if (args is [SavingPlayer.Switch, string savingData])
            return SavingPlayer.Run(savingData);
        if (args is [FirstHourMemory.Switch, string memoryReport])
            return FirstHourMemory.Run(memoryReport);
        if (args is [SimulationDigest.Switch])
            return SimulationDigest.Run();
        if (args is [SkirmishDigest.Switch])
            return SkirmishDigest.Run();
        if (args is [DebugPanelSmoke.Switch, string debugMode, string debugShot])
            return DebugPanelSmoke.Run(debugMode, debugShot);
        if (args is [AdsTestToolsSmoke.Switch, string adsTestMode, string adsTestShot])
            return AdsTestToolsSmoke.Run(adsTestMode, adsTestShot);
        string dataPath = args is [BuildingsSwitch or ProductionSwitch or QuestSwitch or MissionSwitch or OutpostSwitch or PromoSwitch or AfterQuestSwitch, _, _] or [QuestSwitch or SpeedUpSwitch, _, _, _] ? args[1] : args is [StorySwitch, _, _, _] ? args[2] : Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        using World world = World.Create(new WorldOptions { DataPath = dataPath, ErrorOutput = Console.Error });
        Testing.AnsweredConsent.Install(world);
        int status;
        if (args is [Switch, string screenshot])
        {
            SmokeScene.Build();
            status = WindowHost.Run(world, new WindowOptions(640, 360, Frames, Path.GetFullPath(screenshot)), Console.Out, Console.Error);
        }
        else if (args is [GameSwitch, string gameShot])
        {
            status = RunGame<GameSmokePlayer>(world, gameShot);
            if (status == 0)
                Console.Out.WriteLine($"saved {Preferences.HasKey(LevelDocument.k_SaveLevel)}");
        }
        else if (args is [BuildingsSwitch, _, string buildingsShot])
        {
            status = RunGame<BuildingsSmokePlayer>(world, buildingsShot);
        }
        else if (args is [ProductionSwitch, _, string productionShot])
        {
            status = RunGame<ProductionSmokePlayer>(world, productionShot, ProductionFrames);
        }
        else if (args is [QuestSwitch, _, _] or [QuestSwitch, _, _, _])
        {
            QuestSmokePlayer.Quest = args.Length == 4 ? args[2] : QuestFixture.Quest;
            status = RunGame<QuestSmokePlayer>(world, args[^1], QuestFrames);
        }
        else if (args is [MissionSwitch, _, string missionShot])
        {
            status = RunGame<MissionChainSmokePlayer>(world, missionShot, MissionFrames);
        }
        else if (args is [OutpostSwitch, _, string outpostShot])
        {
            status = RunGame<OutpostSmokePlayer>(world, outpostShot, OutpostFrames);
        }
        else if (args is [PromoSwitch, _, string promoShot])
        {
            status = RunGame<CrossPromoSmokePlayer>(world, promoShot, CrossPromoSmokePlayer.Frames);
        }
        else if (args is [AfterQuestSwitch, _, string afterQuestShot])
        {
            status = RunGame<AfterQuestSmokePlayer>(world, afterQuestShot, AfterQuestFrames);
        }
        else if (args is [StorySwitch, string storyMode, _, string storyShot])
        {
            StorySmokePlayer.Mode = storyMode;
            status = RunGame<StorySmokePlayer>(world, storyShot, 8 * 60);
        }
        else if (args is [BuildPanelSwitch, string panelShot])
        {
            status = RunGame<BuildPanelSmokePlayer>(world, panelShot, BuildPanelFrames);
        }
        else if (args is [MapSwitch, _] or [MapSwitch, MapSmokePlayer.Nodes, _])
        {
            MapSmokePlayer.Mode = args.Length == 3 ? MapSmokePlayer.Nodes : MapSmokePlayer.Play;
            status = RunGame<MapSmokePlayer>(world, args[^1], MapFrames);
            foreach (string line in MapSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [TapOrdersSwitch, string ordersShot])
        {
            status = RunGame<TapOrdersSmokePlayer>(world, ordersShot);
        }
        else if (args is [ShopCardsSwitch, string cardsShot])
        {
            status = RunGame<ShopCardsSmokePlayer>(world, cardsShot);
        }
        else if (args is [UpgradeBarSwitch, string mode, string upgradeShot])
        {
            UpgradeBarSmokePlayer.Mode = mode;
            status = RunGame<UpgradeBarSmokePlayer>(world, upgradeShot);
        }
        else if (args is [UpgradeBarSwitch, string sizedMode, string upgradeSize, string sizedUpgradeShot] &&
                 LayoutSmokePlayer.TryParseSize(upgradeSize, out int upgradeWidth, out int upgradeHeight))
        {
            UpgradeBarSmokePlayer.Mode = sizedMode;
            status = RunGame<UpgradeBarSmokePlayer>(world, sizedUpgradeShot, GameFrames, upgradeWidth, upgradeHeight);
        }
        else if (args is [PanelsSwitch, string panelsMode, string panelsSize, string panelsShot] &&
                 LayoutSmokePlayer.TryParseSize(panelsSize, out int panelsWidth, out int panelsHeight))
        {
            PanelsSmokePlayer.Mode = panelsMode;
            status = RunGame<PanelsSmokePlayer>(world, panelsShot, GameFrames, panelsWidth, panelsHeight);
        }
        else if (args is [LayoutSwitch, string size, string layoutShot] && LayoutSmokePlayer.TryParseSize(size, out int width, out int height))
        {
            if (Preferences.Open() != PreferencesStatus.Ready)
                return 4;
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Testing.Simulation.PastTutorial();
            new SceneObject("Layout Player").AddComponent<LayoutSmokePlayer>();
            status = WindowHost.Run(world, new WindowOptions(width, height, LayoutFrames, Path.GetFullPath(layoutShot)), Console.Out, Console.Error);
            foreach (string line in LayoutSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [LookSwitch, string lookShot])
        {
            if (Preferences.Open() != PreferencesStatus.Ready)
                return 4;
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Testing.Simulation.PastTutorial();
            new SceneObject("Look Smoke Player").AddComponent<LookSmokePlayer>();
            status = WindowHost.Run(world, new WindowOptions(1280, 720, 4 * 60, Path.GetFullPath(lookShot)), Console.Out, Console.Error);
            foreach (string line in LookSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [AnimalSwitch, string animalShot])
        {
            if (Preferences.Open() != PreferencesStatus.Ready)
                return 4;
            Preferences.SetFloat(StorageKeys.ZoomStep, 0f);
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Testing.Simulation.PastTutorial();
            new SceneObject("Animal Smoke Player").AddComponent<AnimalSmokePlayer>();
            status = WindowHost.Run(world, new WindowOptions(1280, 720, 4 * 60, Path.GetFullPath(animalShot)), Console.Out, Console.Error);
            foreach (string line in AnimalSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [CombatSwitch, string combatShot])
        {
            if (Preferences.Open() != PreferencesStatus.Ready)
                return 4;
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Testing.Simulation.PastTutorial();
            new SceneObject("Combat Player").AddComponent<CombatSmokePlayer>();
            status = WindowHost.Run(world, new WindowOptions(1280, 720, CombatFrames, Path.GetFullPath(combatShot)), Console.Out, Console.Error);
            foreach (string line in CombatSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [WaveSwitch, _, string] or [WaveSwitch, _, _, string])
        {
            string waveMode = args[1], waveShot = args[^1];
            (int waveWidth, int waveHeight) = args.Length == 4 && LayoutSmokePlayer.TryParseSize(args[2], out int w, out int h) ? (w, h) : (1280, 720);
            if (Preferences.Open() != PreferencesStatus.Ready)
                return 4;
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Testing.Simulation.PastTutorial();
            WaveSmokePlayer.Mode = waveMode;
            new SceneObject("Wave Player").AddComponent<WaveSmokePlayer>();
            status = WindowHost.Run(world, new WindowOptions(waveWidth, waveHeight, WaveFrames, Path.GetFullPath(waveShot)), Console.Out, Console.Error);
            foreach (string line in WaveSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [RewardSwitch, string rewardShot])
        {
            if (Preferences.Open() != PreferencesStatus.Ready)
                return 4;
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Testing.Simulation.PastTutorial();
            new SceneObject("Reward Player").AddComponent<RewardSmokePlayer>();
            status = WindowHost.Run(world, new WindowOptions(1280, 720, RewardFrames, Path.GetFullPath(rewardShot)), Console.Out, Console.Error);
            foreach (string line in RewardSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [TutorialSwitch, string tutorialMode, string tutorialShot])
        {
            TutorialSmokePlayer.Mode = tutorialMode;
            status = RunGame<TutorialSmokePlayer>(world, tutorialShot, tutorialMode is TutorialSmokePlayer.House or TutorialSmokePlayer.Marker or TutorialSmokePlayer.Upgrade ? 2 * TutorialFrames : TutorialFrames);
        }
        else if (args is [AdsSwitch, string adsMode, string adsShot])
        {
            AdsSmokePlayer.Mode = adsMode;
            AdsPlaythroughTests.WriteShippedServices(dataPath, AdsSmokePlayer.OverlaySeconds);
            status = RunGame<AdsSmokePlayer>(world, adsShot, adsMode == AdsSmokePlayer.Overlay ? 7 * 60 : 4 * 60);
        }
        else if (args is [SpeedUpSwitch, _, string overlayShot, string speedUpShot])
        {
            (SpeedUpSmokePlayer.OverlayShot, SpeedUpSmokePlayer.FinalShot) = (overlayShot, speedUpShot);
            AdsPlaythroughTests.WriteShippedServices(dataPath, SpeedUpSmokePlayer.ShowSeconds);
            status = RunGame<SpeedUpSmokePlayer>(world, null, SpeedUpSmokePlayer.Frames);
        }
        else if (args is [BalloonSwitch, string balloonMode, string balloonShot])
        {
            BalloonSmokePlayer.Mode = balloonMode;
            status = RunGame<BalloonSmokePlayer>(world, balloonShot, BalloonFrames);
            foreach (string line in BalloonSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [ConsentSwitch, string consentShot])
        {
            Testing.AnsweredConsent.Newcomer();
            status = RunGame<ConsentSmokePlayer>(world, consentShot, 5 * 60);
            foreach (string line in ConsentSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [RateUsSwitch, string rateUsShot])
        {
            status = RunGame<RateUsSmokePlayer>(world, rateUsShot, 6 * 60);
            foreach (string line in RateUsSmokePlayer.Report)
                Console.Out.WriteLine(line);
        }
        else if (args is [AudioSwitch])
        {
            new SceneObject("Audio Probe").AddComponent<AudioProbe>();
            status = WindowHost.Run(world, new WindowOptions(320, 180, 600, null), Console.Out, Console.Error);
            Console.Out.WriteLine(AudioProbe.Report);
        }
        else
        {
            Console.Error.WriteLine($"usage: [{XInput.Switch}] {Switch} SCREENSHOT.png | {GameSwitch} SCREENSHOT.png | {BuildingsSwitch} DATA SCREENSHOT.png | {LayoutSwitch} WxH SCREENSHOT.png | {AnimalSwitch} SCREENSHOT.png | {LookSwitch} SCREENSHOT.png | {RewardSwitch} SCREENSHOT.png | {BuildPanelSwitch} SCREENSHOT.png | {TapOrdersSwitch} SCREENSHOT.png | {ProductionSwitch} DATA SCREENSHOT.png | {QuestSwitch} DATA [QUEST] SCREENSHOT.png | {CombatSwitch} SCREENSHOT.png | {WaveSwitch} countdown|fight [WxH] SCREENSHOT.png | {ShopCardsSwitch} SCREENSHOT.png | {UpgradeBarSwitch} panel|bar|queue [WxH] SCREENSHOT.png | {PanelsSwitch} barracks|tower WxH SCREENSHOT.png | {MapSwitch} [nodes] SCREENSHOT.png | {TutorialSwitch} select|wood|house SCREENSHOT.png | {AdsSwitch} strip|overlay SCREENSHOT.png | {SpeedUpSwitch} DATA OVERLAY.png SCREENSHOT.png | {BalloonSwitch} marker|chest SCREENSHOT.png | {MissionSwitch} DATA SCREENSHOT.png | {RateUsSwitch} SCREENSHOT.png | {ConsentSwitch} SCREENSHOT.png | {PromoSwitch} DATA SCREENSHOT.png | {StorySwitch} village|map DATA SCREENSHOT.png | {AudioSwitch}");
            return 2;
        }
        if (XInput.Enabled)
            Console.Out.WriteLine($"x clicks {XInput.Sent}");
        return status != 0 ? status : world.Errors.Records.Count == 0 ? 0 : 3;
    }

    /// <summary>
    /// The main scene in a 1280x720 window with its scripted player; the player's report follows the run. Without a
    /// <paramref name="screenshot"/> the player keeps its own pictures.
    /// </summary>
    private static int RunGame<TPlayer>(World world, string? screenshot, int frames = GameFrames, int width = 1280, int height = 720) where TPlayer : Behaviour, new()
    {
        if (Preferences.Open() != PreferencesStatus.Ready)
            return 4;
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        // The runs about later parts of the game play a chain without the tutorial.
        if (typeof(TPlayer) != typeof(TutorialSmokePlayer))
            Testing.Simulation.PastTutorial();
        new SceneObject(typeof(TPlayer).Name).AddComponent<TPlayer>();
        int status = WindowHost.Run(world, new WindowOptions(width, height, frames, screenshot is null ? null : Path.GetFullPath(screenshot)), Console.Out, Console.Error);
        foreach (string line in GameSmokePlayer.Report)
            Console.Out.WriteLine(line);
        return status;
    }
}
