using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The one scene of the game: composed in code and registered with the world's scene manager. It is built
/// as a batch, so every manager below exists and is active before any of them wakes and reads another's
/// Instance; they then wake in their declared ranks.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Register(World world) => Register(world, showSplash: false);

    /// <summary>Registers the scene; the executable's shows the splash over its first seconds.</summary>
    public static void Register(World world, bool showSplash) => world.Scenes.Register(Name, () => Build(showSplash));

    private static void Build(bool showSplash)
    {
        GameTemplates.Register(World.Current);
        var managers = new SceneObject("Managers");
        Managers registry = managers.AddComponent<Managers>();
        registry.IsHapticEnabled = true;
        AddManager<CultureInfoManager>(managers);
        AddManager<StorageManager>(managers);
        AddManager<AnalyticsManager>(managers);
        AdsScene.BuildManagers(AddManager<AdsManager>(managers), managers.Transform);
        AddManager<RemoteSettingsManager>(managers);
        AddManager<InputManager>(managers);
        AddManager<GameManager>(managers);
        PoolManager pool = AddManager<PoolManager>(managers);
        CollectableTemplates.Define(pool);
        FeedbackTemplates.Define(pool);
        SoundLibrary.Configure(AddManager<SoundManager>(managers));
        AddManager<MenuManager>(managers);
        AddManager<ShortcutsManager>(managers);
        AddManager<LevelStartController>(managers);
        AddManager<FPSManager>(managers);
        AddManager<GameEventsManager>(managers);
        AddManager<RankManager>(managers);
        SideMissionTemplates.AddSlots(AddManager<MissionsManager>(managers));
        AddManager<HapticManager>(managers);
        AddManager<HapticSpawnManager>(managers);
        AddManager<BalloonManager>(managers);
        AddManager<LevelProgressionManager>(managers);
        AddManager<LFEventAnalyticsManager>(managers);
        AddManager<RateUsController>(managers);
        RateUsPopupBuilder.Build(managers.Transform);
        AddManager<BottomUIPositionHelperManager>(managers);
        SplashBuilder.Build(managers.Transform, showSplash);
        registry.Reset();

        var level = new SceneObject("Level");
        var spawnerObject = new SceneObject("LevelSpawner");
        LevelSpawner spawner = spawnerObject.AddComponent<LevelSpawner>();
        spawner.Temp = level.Transform;
        spawner.m_LevelSaver = spawnerObject.AddComponent<LevelSaver>();
        spawner.m_LevelSaverVersionCorrector = spawnerObject.AddComponent<LevelSaverVersionCorrector>();
        PlayAreaScene.Build(managers.Transform);

        HUDManager hud = HudBuilder.Build();
        PlayAreaScene.BuildHud(hud);
        GameplayHudBuilder.Build(hud);
        BattleScene.Build(managers.Transform, hud);
        TutorialTemplates.NoTroopsGuard(managers.Transform);
        BuildInterface();
        QuestLoaderScene.Build(managers.Transform);
        NoticeBuilder.Build();
        DebugPanelBuilder.Build();
        AdsTestScene.Build();
        BuildCollectables(managers.Transform, hud.GetComponent<Canvas>());
        AdsScene.LiftHudAboveBanner(hud);
    }

    /// <summary>The collectable manager with its world canvas for earn messages; the HUD's counters register with it.</summary>
    private static void BuildCollectables(Transform managers, Canvas? hudCanvas)
    {
        SceneObject collectables = SceneObject.Create<RectTransform>("CollectableManager", managers);
        Canvas canvas = collectables.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        FogCameras.DrawOverFog(canvas);
        // Earn messages rise out of buildings: drawn over the world, so a roof never cuts them.
        canvas.DepthTested = false;
        collectables.AddComponent<CollectableManager>().SetRefs(hudCanvas);
    }

    private static T AddManager<T>(SceneObject parent) where T : Behaviour, new() =>
        new SceneObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    /// <summary>The overlay canvas: the screen registry, the yes/no popup, the reward popups, the while-away summary and, drawn on top of everything, the full-screen fade.</summary>
    private static void BuildInterface()
    {
        SceneObject ui = SceneObject.Create<RectTransform>("UI");
        ScreenLayout.ScaleWithScreen(ui.AddComponent<Canvas>());

        SceneObject screens = SceneObject.Create<RectTransform>("MenuScreensRefs", ui.Transform);
        Stretch(screens);
        screens.AddComponent<MenuScreensRefs>();
        MenuScreensBuilder.Build(screens.Transform);
        ScreenLayout.PinWelcomeCorner(screens.Transform);
        PopupBuilder.Build(ui.Transform);
        MapScreenBuilder.Build(screens.Transform, ui.Transform);
        RewardPopupsBuilder.Build(ui.Transform);
        OfflineSummaryBuilder.Build(ui.Transform);

        SceneObject fade = SceneObject.Create<RectTransform>("CanvasFade", ui.Transform);
        Stretch(fade);
        fade.AddComponent<CanvasFade>().m_FadeImage = fade.AddComponent<Image>();
    }

    private static void Stretch(SceneObject obj)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
