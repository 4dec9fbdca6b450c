/*
 * Drives debug shortcuts by name through ShortcutsManager.TriggerShortcut and checks what they do
 * to the game loop, the level save, the consent screen, the debug buttons and the ads banner. Some
 * tests build a small scene with just the managers they need, others run the main scene through
 * MainScene. A shortcut acts only while debug mode is on, so the tests set it in the config or
 * choose a development run. What a test compares is recorded or cleared after start-up and just
 * before the trigger, so that start-up activity does not count.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ShortcutsTests
{
    [Fact]
    public void Without_a_shortcuts_manager_in_the_scene_the_game_loop_still_registers_its_debug_operations()
    {
        using var f = new GameLoopFixture();

        // No shortcuts manager was placed in the scene, so one under this name is the object that
        // the singleton base creates on demand.
        Assert.NotNull(Scene.FindObject("[Singleton] " + typeof(ShortcutsManager).FullName));
        f.Game.StartGame();
        // The state stays at Playing here, whereas the theory below, with m_DebugMode set, expects
        // the same shortcut to end in Finished.
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelComplete);
        Assert.Equal(GameManagerBase.eGameState.Playing, f.State);
    }

    /// <summary>
    /// The "Undefined" row covers a name without an operation: no event is raised and the game goes
    /// on playing.
    /// </summary>
    [Theory]
    [InlineData(ShortcutsActionsBase.LevelComplete, new[] { "OnLevelCompleted" }, GameManagerBase.eGameState.Finished)]
    [InlineData(ShortcutsActionsBase.LevelFailedWithRevive, new[] { "OnLevelFailed" }, GameManagerBase.eGameState.GamePreOver)]
    [InlineData(ShortcutsActionsBase.LevelFailed, new[] { "OnLevelFailedNoContinue" }, GameManagerBase.eGameState.GameOver)]
    [InlineData(ShortcutsActionsBase.ResetGame, new[] { "OnGameReset", "OnLevelLoaded" }, GameManagerBase.eGameState.Idle)]
    [InlineData("Undefined", new string[0], GameManagerBase.eGameState.Playing)]
    public void In_debug_mode_a_shortcut_runs_the_game_loop_operation_of_its_name(
        string shortcut, string[] expectedEvents, GameManagerBase.eGameState expectedState)
    {
        using TempDataDir dir = StorageManagerTests.NewDataFolder();
        using var world = World.Create(new WorldOptions { DataPath = dir.Path, IsDevelopmentBuild = true });
        var config = new GameConfig();
        config.Debug.m_DebugMode = true;
        // Registered before the scene is built, so that managers reading the config while they
        // wake already see debug mode on.
        world.GetSystem<SettingsAssets>().Register(config);
        FrameworkScene.Load(() =>
        {
            FrameworkScene.AddManager<StorageManager>();
            FrameworkScene.AddManager<GameManager>();
            FrameworkScene.AddManager<ShortcutsManager>();
        });
        world.Loop.Tick(1f / 60f);
        GameManager.Instance.StartGame();
        // The handlers are attached after StartGame, which keeps the events of loading and
        // starting out of the list. The ResetGame row depends on this, as it expects exactly one
        // OnLevelLoaded, after OnGameReset.
        var events = new List<string>();
        GameManagerBase.OnLevelCompleted += () => events.Add("OnLevelCompleted");
        GameManagerBase.OnLevelFailed += () => events.Add("OnLevelFailed");
        GameManagerBase.OnLevelFailedNoContinue += () => events.Add("OnLevelFailedNoContinue");
        GameManagerBase.OnGameReset += () => events.Add("OnGameReset");
        GameManagerBase.OnLevelLoaded += () => events.Add("OnLevelLoaded");

        ShortcutsManager.Instance.TriggerShortcut(shortcut);

        Assert.Equal(expectedEvents, events);
        Assert.Equal(expectedState, GameManager.Instance.GameState);
    }

    /// <summary>The main scene on its first frames, in a development or a release run.</summary>
    private static TestWorld MainScene(bool development)
    {
        TestWorld world = TestWorld.Create(development: development);
        Content.MainScene.Register(world.World);
        Scenes.Load(Content.MainScene.Name);
        // The frames let the scene's managers wake and start before a test uses their instances.
        world.Tick(10);
        return world;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Save_game_asks_the_level_saver_in_debug_mode_and_with_debug_mode_off_no_shortcut_runs(bool development, bool saved)
    {
        using TestWorld world = MainScene(development);
        GameManager.Instance.StartGame();
        world.Tick(60);
        // Starting and playing may already have saved the level, so the key is removed and can
        // then only come back through the shortcut.
        Preferences.DeleteKey(LevelSpawner.k_SaveLevel);
        // Kept so that the check below tests for a change. The consent screen may be open or
        // closed at this point, and a toggle that ran gives the opposite value.
        bool gdprBefore = MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR);

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.SaveGame);
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGDPRScreen);
        // Both results are read some frames later, which leaves the save and the screen time to
        // complete.
        world.Tick(30);

        Assert.Equal(saved, Preferences.HasKey(LevelSpawner.k_SaveLevel));
        Assert.Equal(development, MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR) != gdprBefore);
    }

    [Fact]
    public void The_consent_toggle_opens_then_closes_and_the_game_loop_toggle_flips_the_buttons_switch()
    {
        using TestWorld world = MainScene(development: true);
        GameConfig config = GameConfig.Instance!;
        // The switch is compared with its starting value, so the test holds whichever way the
        // configuration ships. Toggling twice also brings it back to that value.
        bool shown = config.Debug.ShowGameLoopButtons;

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGDPRScreen);
        world.Tick(30);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGDPRScreen);
        world.Tick(30);
        Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR));

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGameLoopButtons);
        Assert.Equal(!shown, config.Debug.ShowGameLoopButtons);
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ToggleGameLoopButtons);
        Assert.Equal(shown, config.Debug.ShowGameLoopButtons);
    }

    [Fact]
    public void The_banner_shortcuts_show_and_hide_the_banner_through_the_ads_manager()
    {
        using var ads = new AdsFixture(remote => remote.IsBannerEnabled.Value = true, development: true);
        // Set before the first tick, so debug mode is already on when the scene starts running.
        ads.Config.Debug.m_DebugMode = true;
        ads.Tick();
        // Drops the network calls made during start-up, because the assertion compares the whole
        // list, order included.
        ads.Network.Calls.Clear();

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.ShowBanner);
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.HideBanner);

        Assert.Equal(["ShowBanner", "HideBanner"], ads.Network.Calls);
    }
}
