/*
 * Exercises the developer tools: the hidden panel, progress snapshots, game loop buttons,
 * simulated errors, frame rate displays and the low memory notice. Tools that depend on game state
 * or debug settings run on the fixture from DebugGame; the others need only a bare TestWorld.
 * Components with references to fill are mostly built on an inactive object and activated once
 * those are set. The last test compares release and development runs of the main scene.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class DebugToolsTests
{
    /// <summary>A debug-mode world with storage, the game loop, the shortcuts and the screens.</summary>
    private static GameLoopFixture DebugGame()
    {
        // The development run and the debug mode in the config are separate switches, and both are
        // turned on here.
        var fixture = new GameLoopFixture(development: true);
        fixture.Config.Debug.m_DebugMode = true;
        return fixture;
    }

    /// <summary>
    /// The tap after the pause counts as the first, so five taps stay short and six open the panel.
    /// In the third case the 0.5 s gap starts a new series: seven taps are made, but the last
    /// series has only four.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, false)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, true)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.5f, 0.1f, 0.1f, 0.1f }, false)]
    public void The_panel_opens_when_a_series_of_quick_taps_after_a_pause_reaches_six(float[] gaps, bool opens)
    {
        using var world = TestWorld.Create();
        var root = new SceneObject("Panel");
        root.SetActive(false);
        var controllerObject = new SceneObject("Debug");
        // Kept inactive until the button and the panel root are assigned, so the controller is
        // first enabled with both present.
        controllerObject.SetActive(false);
        DebugUIController controller = controllerObject.AddComponent<DebugUIController>();
        controller.m_Open = new SceneObject("Spot").AddComponent<ExtendedButton>();
        controller.m_Root = root;
        controllerObject.SetActive(true);
        // Supplies the pause that must come before a series.
        world.TickSeconds(1f);

        foreach (float gap in gaps)
        {
            world.TickSeconds(gap);
            controller.m_Open.OnClick.Invoke();
        }

        Assert.Equal(opens, root.ActiveSelf);
    }

    /// <summary>
    /// Loading without a record must leave both the stored document and the running game alone, so
    /// the state is still Playing. With a record the stored text becomes exactly its JSON, and the
    /// reset makes the game take it up.
    /// </summary>
    [Fact]
    public void A_snapshot_without_a_record_does_nothing_and_one_with_a_record_replaces_the_document_and_resets()
    {
        using GameLoopFixture game = DebugGame();
        game.Game.StartGame();
        string before = Preferences.GetString(LevelSpawner.k_SaveLevel, "none");

        new ProgressionSnapshotV2 { Name = "Empty" }.Load();
        Assert.Equal(before, Preferences.GetString(LevelSpawner.k_SaveLevel, "none"));
        Assert.Equal(GameManagerBase.eGameState.Playing, game.State);

        var record = new SaveDataLevel { Version = LevelSpawner.k_SaveLevelVersion, Level = 7 };
        new ProgressionSnapshotV2 { Name = "Seven", SaveDataLevel = record }.Load();

        Assert.Equal(JsonRecords.ToJson(record), Preferences.GetString(LevelSpawner.k_SaveLevel, "none"));
        Assert.Contains("OnGameReset", game.Events);
    }

    [Fact]
    public void The_snapshots_page_lists_the_names_keeps_its_caption_and_loads_by_name_only()
    {
        using var world = TestWorld.Create();
        var snapshots = new SnapshotsArray();
        snapshots.m_Snaphots.Add(new ProgressionSnapshotV2 { Name = "A" });
        snapshots.m_Snaphots.Add(new ProgressionSnapshotV2 { Name = "B" });
        var obj = new SceneObject("Page");
        obj.SetActive(false);
        DebugUIDefaultSnapshots page = obj.AddComponent<DebugUIDefaultSnapshots>();
        page.m_SnapshotsArray = snapshots;
        page.m_Dropdown = new SceneObject("List").AddComponent<Dropdown>();
        page.m_Dropdown.CaptionText = new SceneObject("Caption").AddComponent<Text>();
        obj.SetActive(true);
        Assert.Equal(new[] { "A", "B" }, page.m_Dropdown.Options.Select(o => o.Text));

        // Selects B, then closes and reopens the page. Enabling fills the list, and the caption
        // must still name the selection afterwards.
        page.m_Dropdown.Value = 1;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("B", page.Caption);

        snapshots.Load("");
        // A name that matches no snapshot is ignored without an error being raised.
        snapshots.Load("Missing");
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The switch needs permission and an idle or playing game; the buttons also need to be
    /// switched on. So Idle with the switch off shows the switch but no buttons, and GameOver hides
    /// both even when switched on.
    /// </summary>
    [Theory]
    [InlineData(GameManagerBase.eGameState.Idle, true, false, true, false)]
    [InlineData(GameManagerBase.eGameState.Playing, true, true, true, true)]
    [InlineData(GameManagerBase.eGameState.GameOver, true, true, false, false)]
    [InlineData(GameManagerBase.eGameState.Playing, false, true, false, false)]
    public void The_game_loop_switch_and_buttons_show_only_while_idle_or_playing_and_allowed(
        GameManagerBase.eGameState state, bool allowed, bool switchedOn, bool switchShown, bool buttonsShown)
    {
        using GameLoopFixture game = DebugGame();
        game.Config.Debug.ShowGameLoopButtons = allowed;
        var obj = new SceneObject("Loop");
        obj.SetActive(false);
        GameLoopDebugButtonManager manager = obj.AddComponent<GameLoopDebugButtonManager>();
        manager.SwitchButtonsState = new SceneObject("Switch").AddComponent<Button>();
        manager.HideButton = new SceneObject("Hide").AddComponent<Button>();
        manager.ButtonsParent = new SceneObject("Buttons");
        obj.SetActive(true);
        manager.SetButtonsState(switchedOn);
        // Sets the state directly, without playing through to it; the manager picks it up on the
        // next tick.
        game.Game.GameState = state;

        game.Test.Tick();

        Assert.Equal(switchShown, manager.SwitchButtonsState.SceneObject.ActiveSelf);
        Assert.Equal(switchShown, manager.HideButton.SceneObject.ActiveSelf);
        Assert.Equal(buttonsShown, manager.ButtonsParent.ActiveSelf);
    }

    [Theory]
    [InlineData(GameLoopDebugButton.eGameLoopDebugType.Complete, ShortcutsActionsBase.LevelComplete)]
    [InlineData(GameLoopDebugButton.eGameLoopDebugType.ResetGame, ShortcutsActionsBase.ResetGame)]
    [InlineData(GameLoopDebugButton.eGameLoopDebugType.ToggleGDPR, ShortcutsActionsBase.ToggleGDPRScreen)]
    [InlineData((GameLoopDebugButton.eGameLoopDebugType)8, "")]
    public void Each_game_loop_button_type_names_its_shortcut(GameLoopDebugButton.eGameLoopDebugType type, string shortcut) =>
        Assert.Equal(shortcut, GameLoopDebugButton.ShortcutOf(type));

    [Fact]
    public void A_game_loop_button_triggers_its_shortcut_on_the_press_down()
    {
        using GameLoopFixture game = DebugGame();
        game.Game.StartGame();
        var obj = new SceneObject("Complete");
        obj.SetActive(false);
        ExtendedButton button = obj.AddComponent<ExtendedButton>();
        // No type is assigned, so the button keeps its default, whose shortcut completes the
        // level.
        obj.AddComponent<GameLoopDebugButton>().SetRefs();
        obj.SetActive(true);

        // Only the press down is raised, with no release or click, so the shortcut must be tied to
        // that moment.
        button.onDown();

        Assert.Equal(GameManagerBase.eGameState.Finished, game.State);
        Assert.Equal("Complete", obj.Name);
    }

    /// <summary>
    /// The first error comes on frame 1, frames 2 to 61 stay quiet, and the second comes on frame
    /// 62, which is 61 frames later.
    /// </summary>
    [Fact]
    public void Simulated_non_fatals_come_at_once_then_every_61_frames_until_stopped()
    {
        using var world = TestWorld.Create();
        TestingButtons testing = new SceneObject("Testing").AddComponent<TestingButtons>();
        testing.SimulateNonFatal();

        world.Tick(1);
        Assert.Single(world.Errors);
        world.Tick(60);
        Assert.Single(world.Errors);
        world.Tick(1);
        Assert.Equal(2, world.Errors.Count);
        Assert.All(world.Errors, e => Assert.Equal(TestingButtons.k_NonFatalMessage, e.Exception.Message));
        testing.StopSimulateNonFatal();
        // 200 frames would hold three more errors at one every 61, so an unchanged count shows
        // that the simulation has stopped.
        world.Tick(200);
        Assert.Equal(2, world.Errors.Count);
    }

    [Fact]
    public void The_frame_manager_at_64_fps_averages_64_every_13_frames_and_its_level_mean_counts_only_while_playing()
    {
        using GameLoopFixture game = DebugGame();
        _ = new SceneObject("Fps").AddComponent<FPSManager>();
        // 1/64 is exact in binary floating point, so adding up frame times brings no rounding
        // error that could move the update to another frame.
        const float frame = 1f / 64f;

        // Twelve frames last 0.1875 s and give no average yet; the thirteenth brings the total to
        // 0.203 s and triggers the update.
        game.Test.Tick(12, frame);
        Assert.Equal(0, FPSManager.FPSAverageLastUpdate);
        game.Test.Tick(1, frame);
        Assert.Equal(64, FPSManager.FPSAverageLastUpdate);
        // An average has been taken, but the game is not playing yet, so the level's own count
        // stays at zero.
        Assert.Equal(0, FPSManager.FPSTickPreviousLevel);

        game.Game.StartGame();
        // 26 frames are two rounds of 13, hence two ticks in the level mean, both at 64.
        game.Test.Tick(26, frame);
        Assert.Equal((64, 2), (FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel));
    }

    [Fact]
    public void The_label_shows_the_rate_at_scale_1_and_pause_otherwise_and_its_toggle_hides_outside_debug()
    {
        using GameLoopFixture game = DebugGame();
        game.Config.Debug.m_ShowFPSCounter = true;
        var label = new SceneObject("Label");
        Fps fps = label.AddComponent<Fps>();
        fps.m_Label = label.AddComponent<Text>();
        var visualizerObject = new SceneObject("Visualizer");
        visualizerObject.SetActive(false);
        FPSCounterVisualizer visualizer = visualizerObject.AddComponent<FPSCounterVisualizer>();
        visualizer.ToggleButton = new SceneObject("Toggle").AddComponent<Button>();
        visualizer.FPSObject = label;
        visualizerObject.SetActive(true);

        game.Test.TickSeconds(0.2f);
        Assert.Equal(Fps.k_Prefix + "60", fps.m_Label.Content);
        // The label treats any scale other than 1 as a pause, so slow motion shows the pause text
        // and not a rate.
        Time.TimeScale = 0.5f;
        game.Test.TickSeconds(1.5f);
        Assert.Equal(Fps.k_Pause, fps.m_Label.Content);

        visualizer.ToggleButton.OnClick.Invoke();
        Assert.False(label.ActiveSelf);
        visualizer.ToggleButton.OnClick.Invoke();
        Assert.True(label.ActiveSelf);
        // Turning the setting off hides the label as well as the toggle on the next tick, although
        // the toggle had just made the label visible.
        game.Config.Debug.m_ShowFPSCounter = false;
        game.Test.Tick();
        Assert.False(visualizer.ToggleButton.SceneObject.ActiveSelf);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void A_low_memory_warning_shows_on_the_debug_screen()
    {
        using var world = TestWorld.Create();
        var screen = new SceneObject(nameof(Screen_Debug));
        Screen_Debug debug = screen.AddComponent<Screen_Debug>();
        debug.m_Text = new SceneObject("Text", screen.Transform).AddComponent<Text>();
        _ = new SceneObject("LowMemory").AddComponent<TestApplicationLowMemory>();

        // The message must reach the screen inside this call, since no tick follows.
        Application.NotifyLowMemory();

        Assert.Equal(TestApplicationLowMemory.k_Message, debug.m_Text.Content);
    }

    [Fact]
    public void A_release_run_of_the_main_scene_has_no_debug_panel_and_a_development_run_has_it()
    {
        // Inactive objects are searched too, so a panel that was merely hidden would fail the
        // check. The block disposes the release run before the development world is created.
        using (Simulation release = Simulation.MainScene())
            Assert.Null(Scene.FindObject("DebugUI", includeInactive: true));
        using TestWorld development = TestWorld.Create(development: true);
        Content.MainScene.Register(development.World);
        Scenes.Load(Content.MainScene.Name);
        Assert.NotNull(Scene.FindObject("DebugUI"));
        Assert.True(Managers.Instance.IsHapticEnabled);
        Assert.NotNull(Managers.Instance.SplashScreen);
        // Managers is a second way to reach the singletons, so each property must return the very
        // object that the class's own Instance gives.
        Assert.Same(HapticManager.Instance, Managers.Instance.HapticManager);
        Assert.Same(AdsManager.Instance, Managers.Instance.Ads);
        Assert.Same(AnalyticsManager.Instance, Managers.Instance.Analytics);
        Assert.Same(SplashScreenManager.Instance, Managers.Instance.SplashScreen);
        Assert.Same(RemoteSettingsManager.Instance, Managers.Instance.RemoteSettings);
        Assert.Same(InteractionManager.Instance, Managers.Instance.InteractionManager);
    }
}
