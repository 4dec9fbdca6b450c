using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The executable's start in a development run, driven through injected taps at the positions the controls are
/// drawn: the loading scene, the splash, the hidden debug panel, a snapshot, the game-loop buttons and the frame-rate label.
/// </summary>
public sealed class DevelopmentRunEndToEndTests
{
    private const string k_MidGame = "Mid-game village";

    [Fact]
    public void A_development_run_opens_the_panel_on_the_sixth_quick_tap_restarts_into_a_snapshot_and_drives_the_debug_overlays()
    {
        using var world = TestWorld.Create(development: true);
        MainScene.Register(world.World, showSplash: true);
        LoadingScene.Register(world.World);
        Scenes.Load(LoadingScene.Name);
        Assert.NotNull(Scene.FindObject("ProgressBar"));
        for (int i = 0; i < 10 && Scenes.ActiveScene.Name != MainScene.Name; i++)
            world.Tick();
        Assert.Equal(MainScene.Name, Scenes.ActiveScene.Name);
        float start = Time.Elapsed;

        // The splash covers the welcome screen for 4 s, then switches off.
        SplashScreenManager splash = Managers.Instance.SplashScreen!;
        world.TickSeconds(3.9f);
        Assert.True(splash.m_SplashCanvas!.SceneObject.ActiveSelf);
        world.TickSeconds(0.15f);
        Assert.False(splash.m_SplashCanvas.SceneObject.ActiveSelf);
        Assert.True(splash.IsFinished);
        Assert.InRange(Time.Elapsed - start, 4f, 4.1f);

        // Five quick taps on the hidden spot after a pause leave the panel shut; a sixth opens it and starts the level.
        Component spot = Scene.FindObject(DebugPanelBuilder.HiddenSpot)!.GetComponent<ExtendedButton>()!;
        SceneObject panel = Scene.FindObject("DebugPanel", includeInactive: true)!;
        for (int i = 0; i < 5; i++)
            Tap(world, spot);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
        Tap(world, spot);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);

        // The mid-game snapshot: picked in the list, loaded, and the game restarts into it with no save in between.
        DebugUIDefaultSnapshots page = panel.GetComponentInChildren<DebugUIDefaultSnapshots>()!;
        while (page.Caption != k_MidGame)
            Tap(world, page.m_Dropdown!);
        string snapshot = JsonRecords.ToJson(SnapshotsArray.Instance!.m_Snaphots.Single(s => s.Name == k_MidGame).SaveDataLevel!);
        string? atReset = null;
        GameManagerBase.OnGameReset += () => atReset ??= Preferences.GetString(LevelSpawner.k_SaveLevel, string.Empty);
        Input.InjectClick(ScreensScene.ScreenCentre(page.m_Load!));
        world.Tick(2);
        Assert.Null(atReset);
        // Going to the background during the reset's fade would save the old level over the snapshot: refused.
        Assert.False(Scene.FindFirst<LevelSaver>()!.SaveData());
        world.TickSeconds(2f);
        Assert.Equal(snapshot, atReset);
        Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
        Yard house = LevelSpawner.Instance.PlayerVillage!.YardManager!.Yards.Single(y => y.NameId == "House_1");
        Assert.True(house.ConstructionSite!.IsCompleted);
        // The haptics page: a button per feedback type, each playing its own through the registry's gate.
        Tap(world, panel.Transform.FindDeepChild("HapticsTab")!.SceneObject.GetComponent<ExtendedButton>()!);
        ExtendedButton[] haptics = panel.Transform.FindDeepChild("HapticsList")!.SceneObject.GetComponentsInChildren<ExtendedButton>();
        Assert.Equal(Enum.GetNames<HapticFeedback>(), haptics.Select(b => b.GetComponentInChildren<Text>()!.Content));
        Tap(world, haptics.Single(b => b.GetComponentInChildren<Text>()!.Content == nameof(HapticFeedback.HeavyImpact)));
        Assert.Equal(HapticFeedback.HeavyImpact, world.World.GetSystem<SimulatedHaptics>().Played[^1].Feedback);
        Tap(world, panel.Transform.FindDeepChild("Close")!.SceneObject.GetComponent<ExtendedButton>()!);
        Assert.False(panel.ActiveSelf);

        // The game-loop switch shows the eight buttons; "Reset Game" resets.
        GameLoopDebugButtonManager loop = Scene.FindFirst<GameLoopDebugButtonManager>()!;
        Tap(world, loop.SwitchButtonsState!);
        Assert.True(loop.ButtonsParent!.ActiveSelf);
        Assert.Equal(8, loop.ButtonsParent.GetComponentsInChildren<GameLoopDebugButton>().Length);
        int resets = 0;
        GameManagerBase.OnGameReset += () => resets++;
        Tap(world, loop.ButtonsParent.Transform.FindDeepChild(nameof(GameLoopDebugButton.eGameLoopDebugType.ResetGame))!.SceneObject.GetComponent<ExtendedButton>()!);
        world.TickSeconds(1f);
        Assert.Equal(1, resets);

        // The frame-rate toggle shows the label with the rate.
        FPSCounterVisualizer fps = Scene.FindFirst<FPSCounterVisualizer>()!;
        Tap(world, fps.ToggleButton!);
        world.TickSeconds(1f);
        Assert.True(fps.FPSObject!.ActiveSelf);
        Assert.Equal(Fps.k_Prefix + "60", fps.FPSObject.GetComponentInChildren<Text>()!.Content);
    }

    private static void Tap(TestWorld world, Component element)
    {
        Input.InjectClick(ScreensScene.ScreenCentre(element));
        world.Tick(6);
    }
}
