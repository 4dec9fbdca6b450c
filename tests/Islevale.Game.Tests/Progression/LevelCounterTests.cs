/*
 * Checks how main base rises and finished tutorial steps move the stored level, and which
 * analytics events the steps send. Counters creates the two listening components, after which the
 * tests raise building levels or finish steps and read StorageManager's level. The game state
 * matters: during play a rise counts after a delay and a step counts at once, while outside play
 * the level step is held until StartGame.
 */
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The level counter that follows the main base and the tutorial, the tutorial analytics steps and the rate-us moments.</summary>
public sealed class LevelCounterTests
{
    /// <summary>
    /// Creating the components is what counts; the tests discard the returned pair and see the
    /// effects through the stored level and the analytics.
    /// </summary>
    private static (LevelProgressionManager Counter, LFEventAnalyticsManager Tutorial) Counters() =>
        (new SceneObject(nameof(LevelProgressionManager)).AddComponent<LevelProgressionManager>(),
            new SceneObject(nameof(LFEventAnalyticsManager)).AddComponent<LFEventAnalyticsManager>());

    private static BuildingV2 Building(string nameId)
    {
        BuildingV2 building = new SceneObject(nameId).AddComponent<BuildingV2>();
        building.SetNameId(nameId);
        return building;
    }

    private static int Level => StorageManager.Instance.CurrentLevel;

    [Fact]
    public void A_main_base_rise_while_playing_completes_the_level_and_starts_the_next_3_1_s_and_3_frames_later()
    {
        using var loop = new GameLoopFixture();
        Counters();
        BuildingV2 home = Building(BuildingV2.k_HomeBaseNameId);
        BuildingV2 house = Building("House_1");
        loop.Game.StartGame();
        loop.Events.Clear();
        int before = Level;

        // Neither a rise of another building nor setting the main base to level 0 may count. The
        // wait of 5 s is longer than the delay of a real rise.
        house.Level = 2;
        home.Level = 0;
        loop.Test.TickSeconds(5f);
        Assert.Equal(before, Level);

        home.Level = 1;
        // After 3.1 s the level is still unchanged; the three extra frames are part of the delay
        // and bring the step.
        loop.Test.TickSeconds(3.1f);
        Assert.Equal(before, Level);
        loop.Test.Tick(3);

        Assert.Equal(before + 1, Level);
        Assert.Equal(new[] { "OnLevelCompleted", "OnLevelStarted" }, loop.Events);
        Assert.Equal(GameManagerBase.eGameState.Playing, loop.State);
    }

    /// <summary>A restored main base (the loading flag set) counts at the next start; a step due during a pause waits for one too.</summary>
    [Fact]
    public void A_rise_or_a_step_outside_play_is_owed_to_the_next_level_start()
    {
        using var loop = new GameLoopFixture();
        Counters();
        BuildingV2 home = Building(BuildingV2.k_HomeBaseNameId);
        int before = Level;

        // The base jumps straight to level 2, yet the stored level later grows by one: a rise is
        // one step, whatever its size.
        home.Level = 2;
        loop.Test.TickSeconds(4f);
        Assert.Equal(before, Level);
        loop.Game.StartGame();
        loop.Test.Tick(2);
        Assert.Equal(before, Level);
        loop.Test.Tick();
        Assert.Equal(before + 1, Level);

        home.Level = 3;
        loop.Test.TickSeconds(1f);
        // The pause comes 1 s into the 3.1 s delay, so the step falls due while paused. It is paid
        // three frames after the next start.
        loop.Game.PauseGame();
        loop.Test.TickSeconds(4f);
        Assert.Equal(before + 1, Level);
        loop.Game.StartGame();
        loop.Test.Tick(3);
        Assert.Equal(before + 2, Level);
        Assert.Empty(loop.Test.Errors);
    }

    [Fact]
    public void Each_counted_tutorial_step_sends_its_number_and_steps_the_level_at_once_or_at_the_next_start()
    {
        using var loop = new GameLoopFixture();
        Counters();
        // Presets the step counter to 4, so the next counted step must be number 5.
        Preferences.SetInt(LFEventAnalyticsManager.k_TutorialStepAnalyticsKey, 4);
        // Fetches the private static event by reflection, so a finished big action can be raised
        // without playing one.
        var finished = (WorldEvent<TutorialBigActionEventHelper.StepCompletedEvent>)typeof(TutorialBigActionEventHelper)
            .GetField("s_OnStepCompleted", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        TutorialStepBase Step(bool counted)
        {
            TutorialStepBase step = new SceneObject("Step").AddComponent<TutorialStepBase>();
            step.m_LFEventV2Data = new TutorialStepBase.LFEventV2Data { IsWork = counted, Description = "step" };
            return step;
        }
        int before = Level;

        // Before the game starts the number rises from 4 to 5 at once, but the level waits for
        // StartGame.
        finished.Raise(h => h(new TutorialBigActionEventHelper.EventHelperData { Description = "tap" }));
        Assert.Equal((5, before), (LFEventAnalyticsManager.TutorialStepAnalytics, Level));
        loop.Game.StartGame();
        Assert.Equal(before + 1, Level);

        Step(counted: true).completed(0f);
        Step(counted: false).completed(0f);
        Step(counted: true).completed(0f);
        loop.Test.Tick();

        // Two of the three steps are counted, so the number goes from 5 to 7 and the level from
        // before + 1 to before + 3. The uncounted one sends no event and leaves no gap in the
        // numbering.
        Assert.Equal((7, before + 3), (LFEventAnalyticsManager.TutorialStepAnalytics, Level));
        Assert.Equal(new[] { "Tutorial:Step:5", "Tutorial:Step:6", "Tutorial:Step:7" },
            World.Current.GetSystem<SimulatedGameAnalytics>().Sink.Calls("designEvent").Select(e => e["eventName"] as string)
                .Where(n => n!.StartsWith("Tutorial", StringComparison.Ordinal)));
    }
}
