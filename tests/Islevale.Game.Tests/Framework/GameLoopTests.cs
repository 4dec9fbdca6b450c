/*
 * Drives the game loop through starts, failures, continues, pauses and resets, and checks the
 * events, states, screens and saved numbers that result. Most tests build a GameLoopFixture, call
 * GameManager directly or empty the village, and read the outcome at once, because state changes
 * and events happen inside the call. Ticks are needed only for what is delayed: the failure and
 * revive screens, fades, tweens and the block on game over. Delays are bracketed by one check just
 * before and one just after the expected moment.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.GameManagerBase.eGameState;

namespace Islevale.Testing;

public sealed class GameLoopTests
{
    /// <summary>
    /// Each row holds the scenario name, the starting number of villagers, the expected event log
    /// and the final state. The name also selects the case in the test's switch, so the two texts
    /// must match; a row without a case, such as "start", only calls StartGame.
    /// </summary>
    public static TheoryData<string, int, string[], GameManagerBase.eGameState> Scenarios => new()
    {
        { "start", 1, new[] { "OnLevelStarted" }, Playing },
        { "start with no units", 0, new[] { "OnLevelStarted", "OnLevelFailed" }, GamePreOver },
        { "fail with a continue left", 1, new[] { "OnLevelStarted", "OnLevelFailed" }, GamePreOver },
        { "fail, continue, fail again", 1, new[] { "OnLevelStarted", "OnLevelFailed", "OnLevelContinue", "OnLevelFailedNoContinue" }, GameOver },
        { "fail with no continues allowed", 1, new[] { "OnLevelStarted", "OnLevelFailedNoContinue" }, GameOver },
        { "forced game over from the revive", 1, new[] { "OnLevelStarted", "OnLevelFailed", "OnLevelFailedNoContinue" }, GameOver },
        { "complete then start the next level", 1, new[] { "OnLevelStarted", "OnLevelCompleted", "OnLevelStarted" }, Playing },
        { "pause and unpause", 1, new[] { "OnLevelStarted", "OnGamePause", "OnGameUnPause" }, Playing },
        { "reset", 1, new[] { "OnLevelStarted", "OnGameReset", "OnLevelLoaded" }, Idle },
        { "reset with auto start", 1, new[] { "OnLevelStarted", "OnGameReset", "OnLevelLoaded", "OnLevelStarted" }, Playing },
        { "level reset", 1, new[] { "OnLevelStarted", "OnLevelReset", "OnLevelLoaded" }, Idle },
        { "a population event of another squad", 1, new[] { "OnLevelStarted" }, Playing },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void The_game_loop_moves_through_its_states_raising_its_events_in_order(
        string scenario, int units, string[] expectedEvents, GameManagerBase.eGameState expectedState)
    {
        using var f = new GameLoopFixture(units: units);
        Assert.Equal(Idle, f.State);
        // Set before the start, so the first failure already finds no continue left and goes to
        // GameOver instead of GamePreOver.
        if (scenario == "fail with no continues allowed")
            f.Game.MaxContinueAmount = 0;

        f.Game.StartGame();
        switch (scenario)
        {
            case "fail with a continue left":
            case "fail with no continues allowed":
                f.LoseAllUnits();
                break;
            case "fail, continue, fail again":
                f.LoseAllUnits();
                f.Game.LevelContinue();
                f.GiveUnit();
                // LevelContinue blocks the game-over check for five frames; six ticks get past
                // that, otherwise the second loss would be ignored. The only continue is then used
                // up, so this loss ends in GameOver.
                f.Test.Tick(6);
                f.LoseAllUnits();
                break;
            case "forced game over from the revive":
                f.LoseAllUnits();
                // No time has passed since the failure, so the revive screen is not open yet and
                // the state stays at GameOver rather than being reset.
                f.Game.GameOver(true);
                break;
            case "complete then start the next level":
                f.Game.LevelCompleted();
                Assert.Equal(Finished, f.State);
                f.Game.LevelStarted();
                break;
            case "pause and unpause":
                f.Game.PauseGame();
                Assert.Equal(Paused, f.State);
                f.Game.UnPauseGame();
                break;
            case "reset":
                f.Game.ResetGame();
                break;
            case "reset with auto start":
                f.Game.RestartType = GameManager.eRestartType.AutoStart;
                f.Game.ResetGame();
                // AutoStart holds for one reset only: the type is back to Simple as soon as the
                // call returns.
                Assert.Equal(GameManager.eRestartType.Simple, f.Game.RestartType);
                break;
            case "level reset":
                f.Game.ResetLevel();
                break;
            case "a population event of another squad":
                f.Population.m_Villagers.Clear();
                // Squad 1 is not the player's, so its empty village must not fail the level.
                f.Population.m_Village!.m_SquadId = 1;
                f.Population.raiseUpdated();
                break;
        }

        Assert.Equal(expectedEvents, f.Events);
        Assert.Equal(expectedState, f.State);
        Assert.Empty(f.Test.Errors);
    }

    [Fact]
    public void The_wake_sets_the_frame_rate_the_time_scale_and_the_level_and_the_first_frame_opens_the_welcome_screen()
    {
        using var world = TestWorld.Create();
        // Both values are set before the scene loads, to show that waking replaces the time scale
        // with 1 and takes the current level from the saved high score level.
        Time.TimeScale = 0.25f;
        Preferences.SetInt("HighScoreLevel", 4);
        var events = new List<string>();
        FrameworkScene.Load(() =>
        {
            FrameworkScene.AddManager<StorageManager>();
            FrameworkScene.AddManager<GameManager>();
        });
        // Subscribed after the load and still called, since the event is raised in the first frame
        // and not during the wake.
        GameManagerBase.OnLevelLoaded += () => events.Add("OnLevelLoaded");

        Assert.Equal((60, 1f, Idle), (Time.TargetFrameRate, Time.TimeScale, GameManager.Instance.GameState));
        Assert.Equal(4, StorageManager.Instance.CurrentLevel);
        world.Tick();
        Assert.Equal(new[] { "OnLevelLoaded" }, events);
    }

    /// <summary>
    /// With scaled time stopped, only a delay that counts unscaled time can run out. The checks at
    /// about 0.4 s and 0.6 s after the failure place the opening between them.
    /// </summary>
    [Fact]
    public void The_revive_screen_opens_after_its_delay_of_unscaled_time_even_at_time_scale_0()
    {
        using var f = new GameLoopFixture();
        f.Game.StartGame();
        f.Test.Tick();
        Assert.True(f.IsOpen(ScreenNames.Gameplay));

        Time.TimeScale = 0f;
        f.LoseAllUnits();
        f.Test.Tick();
        Assert.False(f.IsOpen(ScreenNames.Gameplay));

        f.Test.TickSeconds(0.4f);
        Assert.False(f.IsOpen(ScreenNames.LevelFailedWithRevive));
        f.Test.TickSeconds(0.2f);
        Assert.True(f.IsOpen(ScreenNames.LevelFailedWithRevive));
    }

    [Fact]
    public void Declining_the_revive_while_its_screen_is_open_resets_at_once_without_the_failure_screen()
    {
        using var f = new GameLoopFixture();
        f.Game.StartGame();
        f.LoseAllUnits();
        // Long enough for the revive screen to open, which is what makes the refusal below reset
        // the game immediately.
        f.Test.TickSeconds(0.7f);
        Assert.True(f.IsOpen(ScreenNames.LevelFailedWithRevive));
        f.Events.Clear();

        f.Game.GameOver(true);

        Assert.Equal(new[] { "OnLevelFailedNoContinue", "OnGameReset", "OnLevelLoaded" }, f.Events);
        Assert.Equal(Idle, f.State);
        // Waits past the failure screen's usual delay to show that none was left scheduled.
        f.Test.TickSeconds(1f);
        Assert.False(f.IsOpen(ScreenNames.LevelFailed));
        Assert.True(f.IsOpen(ScreenNames.Welcome));
    }

    [Fact]
    public void Without_the_revive_screen_open_the_failure_screen_follows_its_delay()
    {
        using var f = new GameLoopFixture();
        // Without continues the loss leads straight to GameOver, so the failure screen is the one
        // scheduled, not the revive screen.
        f.Game.MaxContinueAmount = 0;
        f.Game.StartGame();
        f.LoseAllUnits();

        f.Test.TickSeconds(0.4f);
        Assert.False(f.IsOpen(ScreenNames.LevelFailed));
        f.Test.TickSeconds(0.2f);
        Assert.True(f.IsOpen(ScreenNames.LevelFailed));
        // One failure adds one attempt to the total and one to the current level.
        Assert.Equal((1, 1), (StorageManager.Instance.TotalAttempts, StorageManager.Instance.CurrentLevelAttempts));
    }

    /// <summary>
    /// Three calls are due after 0.3 s, and the reset comes first. Those tagged NoKillOnReset and
    /// Example still run, giving 2 survivors, while the one tagged Default is killed along with the
    /// pending revive screen.
    /// </summary>
    [Fact]
    public void A_reset_cancels_a_pending_failure_screen_but_spares_tweens_tagged_to_survive_it()
    {
        using var f = new GameLoopFixture();
        int survivors = 0;
        int killed = 0;
        Tweens.DelayedCall(0.3f, () => survivors++).SetId(TweenIdsBase.NoKillOnReset);
        Tweens.DelayedCall(0.3f, () => survivors++).SetId(TweenIds.Example);
        Tweens.DelayedCall(0.3f, () => killed++).SetId(TweenIdsBase.Default);
        f.Game.StartGame();
        f.LoseAllUnits();

        f.Game.ResetGame();
        // One second exceeds both the 0.3 s tweens and the revive delay, so whatever was not
        // cancelled would have shown itself.
        f.Test.TickSeconds(1f);

        Assert.Equal((2, 0), (survivors, killed));
        Assert.False(f.IsOpen(ScreenNames.LevelFailedWithRevive));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void BlockGameOver_holds_the_population_check_off_until_the_fifth_frame_after_the_call()
    {
        using var f = new GameLoopFixture();
        f.Game.StartGame();
        f.LoseAllUnits();
        Assert.Equal(GamePreOver, f.State);

        // Continuing starts the block. Losing the units again on frames 1 to 4 leaves the game
        // Playing; the fifth tick lifts the block, and the next loss gives GameOver because the
        // continue has been spent.
        f.Game.LevelContinue();
        for (int frame = 1; frame <= 4; frame++)
        {
            f.Test.Tick();
            f.LoseAllUnits();
            Assert.True(f.Game.IsBlockGameOver, $"frame {frame}");
            Assert.Equal(Playing, f.State);
        }
        f.Test.Tick();
        Assert.False(f.Game.IsBlockGameOver);
        f.LoseAllUnits();
        Assert.Equal(GameOver, f.State);
    }

    [Fact]
    public void Blocking_again_restarts_the_five_frames()
    {
        using var f = new GameLoopFixture();
        f.Game.BlockGameOver();
        f.Test.Tick(3);
        f.Game.BlockGameOver();
        // Seven frames after the first call but only four after the second, so the block still
        // stands; had the count not restarted, it would have ended on frame five.
        f.Test.Tick(4);
        Assert.True(f.Game.IsBlockGameOver);
        f.Test.Tick();
        Assert.False(f.Game.IsBlockGameOver);
    }

    /// <summary>
    /// With no image to darken there is nothing to wait for: the reset's events are logged before
    /// ResetGame returns, without a tick.
    /// </summary>
    [Fact]
    public void A_reset_through_a_fade_without_an_image_happens_at_once()
    {
        using var f = new GameLoopFixture(FadeKind.WithoutImage);
        f.Game.StartGame();

        f.Game.ResetGame();

        Assert.Equal(new[] { "OnLevelStarted", "OnGameReset", "OnLevelLoaded" }, f.Events);
        Assert.Equal(Idle, f.State);
    }

    [Fact]
    public void A_reset_through_a_fade_waits_for_the_screen_to_turn_opaque()
    {
        using var f = new GameLoopFixture(FadeKind.WithImage);
        // Lets the opening fade finish, leaving the image transparent and disabled, before the
        // reset's own fade is measured.
        f.Test.TickSeconds(1f);
        Assert.Equal(0f, f.Fade!.m_FadeImage!.Alpha);
        Assert.False(f.Fade.m_FadeImage.Enabled);
        f.Game.StartGame();

        f.Game.ResetGame();
        // Nothing has been reset yet; the events follow once the image reaches full alpha, within
        // the next 0.15 s, and the picture then clears again.
        Assert.Equal(new[] { "OnLevelStarted" }, f.Events);
        f.Test.TickSeconds(0.15f);

        Assert.Equal(new[] { "OnLevelStarted", "OnGameReset", "OnLevelLoaded" }, f.Events);
        Assert.Equal(1f, f.Fade.m_FadeImage.Alpha);
        f.Test.TickSeconds(1f);
        Assert.Equal(0f, f.Fade.m_FadeImage.Alpha);
    }

    [Fact]
    public void The_first_pointer_down_starts_the_level_once_per_reset()
    {
        using var f = new GameLoopFixture();
        new SceneObject("start").AddComponent<LevelStartController>();

        InputManager.Instance.InputDown(0);
        Assert.Equal(Playing, f.State);
        // This round starts through StartGame without a pointer, so the final round shows that the
        // controller is ready again after a reset however the level was started.
        f.Game.ResetGame();
        f.Game.StartGame();
        f.Game.LevelCompleted();

        f.Game.ResetGame();
        InputManager.Instance.InputDown(0);
        // The second press adds no OnLevelStarted to the log.
        InputManager.Instance.InputDown(0);
        Assert.Equal(new[] { "OnLevelStarted", "OnGameReset", "OnLevelLoaded", "OnLevelStarted", "OnLevelCompleted", "OnGameReset", "OnLevelLoaded", "OnLevelStarted" }, f.Events);
    }

    [Fact]
    public void A_failure_raises_the_high_score_level_past_the_current_one()
    {
        using var f = new GameLoopFixture();
        StorageManager storage = StorageManager.Instance;
        // Failing on level 5 stores 6, one past the current level; going back to level 3
        // afterwards does not lower it.
        storage.CurrentLevel = 5;
        f.Game.StartGame();

        f.LoseAllUnits();

        Assert.Equal(6, storage.HighScoreLevel);
        storage.CurrentLevel = 3;
        Assert.Equal(6, storage.HighScoreLevel);
    }

    [Fact]
    public void A_size_change_is_announced_once()
    {
        using var f = new GameLoopFixture();
        var sizes = new List<(int, int)>();
        GameManagerBase.OnScreenChanged += (w, h) => sizes.Add((w, h));

        Screen.SetSize(720, 1280);
        // Three frames pass at the new size, yet only one announcement is expected.
        f.Test.Tick(3);

        Assert.Equal(new[] { (720, 1280) }, sizes);
        Assert.True(GameManagerBase.IsPortrait);
    }

    /// <summary>
    /// Level 1 is the floor: stepping back from it leaves the level unchanged.
    /// </summary>
    [Fact]
    public void SimulatePrevLevel_stops_at_the_first_level()
    {
        using var f = new GameLoopFixture();
        StorageManager.Instance.CurrentLevel = 1;
        f.Game.SimulatePrevLevel();
        Assert.Equal(1, StorageManager.Instance.CurrentLevel);
    }
}
