/*
 * Checks how tutorial progress holds back or opens three wave features: the wave hint, the
 * idle-wave timer and the select-all step shown at a fight start. Tutorials advance through
 * completed(-1f) on a step, and fights begin by assigning the spawner's State. The select-all aid
 * answers that assignment at once, weighing where the soldiers stand, what is selected and whether
 * the mission's tutorial is still running. The last test runs the select-all step itself against a
 * real button.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

/// <summary>The wave hint's tutorial gate, the idle-wave gate and the select-all aid of a fight start.</summary>
public sealed class WaveTutorialGateTests
{
    [Fact]
    public void The_hint_stays_hidden_while_its_tutorial_runs_and_shows_when_the_last_step_completes()
    {
        using var world = WaveWorld();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B");
        WaveHintExtraShowTutorial gate = new SceneObject("HintGate").AddComponent<WaveHintExtraShowTutorial>();
        gate.m_TutorialController = controller;
        // This controller has no steps and is not the gate's own. It serves to show that its
        // completion does not open the gate.
        TutorialController other = TutorialFixture.Controller(true);
        (WaveHint hint, _, Transform root) = WaveHintTests.Hint(gate);
        // The hint is asked for while the tutorial runs, so its root has to stay hidden until the
        // gate opens.
        hint.Init(3);
        world.Test.TickSeconds(0.5f);
        Assert.False(root.SceneObject.ActiveSelf);

        controller.m_Steps[0].completed(-1f);
        // Neither event may open the gate: "A" is not the last step, and the other controller is
        // not the one it waits for.
        other.DebugSetCompleted();
        world.Test.TickSeconds(0.5f);
        Assert.False(root.SceneObject.ActiveSelf);
        // Init is not called again, so completing the last step must itself bring out the hint
        // that was held back.
        controller.m_Steps[1].completed(-1f);
        world.Test.TickSeconds(0.5f);

        Assert.True(root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_idle_wave_gate_opens_and_reports_by_its_step()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B");
        WavesManagerIdleControllerTutorialStep gate = new SceneObject("Idle").AddComponent<WavesManagerIdleControllerTutorialStep>();
        // Without a step the timer gate is closed. The step is assigned only after the component
        // is active, so it must not be read once and for all at activation.
        Assert.False(gate.IsCanStartTimer);
        gate.m_StepCheck = controller.m_Steps[1];
        var reports = new List<WavesManagerIdleControllerBase>();
        gate.OnCompleted += reports.Add;
        world.TickSeconds(0.3f);

        controller.m_Steps[0].completed(-1f);
        world.Tick(2);
        Assert.False(gate.IsCanStartTimer);
        Assert.Empty(reports);
        controller.m_Steps[1].completed(-1f);
        world.Tick(2);

        Assert.True(gate.IsCanStartTimer);
        // The gate reports once and passes itself as the argument.
        Assert.Equal(new WavesManagerIdleControllerBase[] { gate }, reports);
    }

    /// <summary>
    /// The step is built inactive and handed to the aid, which decides when it is shown.
    /// m_TutorialController is left unset, so no mission tutorial holds the aid back unless a test
    /// assigns one.
    /// </summary>
    private static (WaweTutorialExtraHint Aid, TutorialBigActionTapToSelectAllTroops Action) Aid()
    {
        TutorialBigActionTapToSelectAllTroops action = TutorialFixture.Step<TutorialBigActionTapToSelectAllTroops>("SelectAll");
        WaweTutorialExtraHint aid = new SceneObject("Aid").AddComponent<WaweTutorialExtraHint>();
        aid.m_TutorialBigActionTapToSelectAllTroops = action;
        return (aid, action);
    }

    /// <summary>
    /// Soldiers at 1 and 2 keep the step hidden, while 1 and 4 show it. The limit lies between 2
    /// and 4, and one soldier beyond it is enough.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(4f, true)]
    public void At_a_fight_start_the_select_all_step_shows_when_a_soldier_stands_off_the_rally_point(float distance, bool shown)
    {
        using var world = WaveWorld();
        (_, TutorialBigActionTapToSelectAllTroops action) = Aid();
        // Turned off first, so the later check proves that the aid turns it on, even in the case
        // where the step stays hidden.
        action.m_IsWork = false;
        world.Spawn(UnitTemplates.Warrior, new Vector3(1f, 0f, 0f));
        world.Spawn(UnitTemplates.Warrior, new Vector3(distance, 0f, 0f));
        WavesSpawner clock = Clock(Table(archers: 0, warriors: 1, 60f));
        world.Test.Tick(2);

        clock.State = WavesSpawner.eState.Fight;

        Assert.True(action.m_IsWork);
        Assert.Equal(shown, action.SceneObject.ActiveSelf);
        // Leaving the fight hides the step at once, without a tick.
        clock.State = WavesSpawner.eState.Timer;
        Assert.False(action.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_the_missions_own_tutorial_runs_the_aid_stays_off_and_it_shows_at_the_first_fight_after()
    {
        using var world = WaveWorld();
        (WaweTutorialExtraHint aid, TutorialBigActionTapToSelectAllTroops action) = Aid();
        TutorialController tutorial = TutorialFixture.Controller(true, "SelectAllAtFirstWave");
        aid.m_TutorialController = tutorial;
        // At 6 this soldier is beyond the limit, so the running tutorial is what keeps the step
        // hidden.
        world.Spawn(UnitTemplates.Warrior, new Vector3(6f, 0f, 0f));
        WavesSpawner clock = Clock(Table(archers: 0, warriors: 1, 60f));
        world.Test.Tick(2);

        clock.State = WavesSpawner.eState.Fight;
        Assert.False(action.SceneObject.ActiveSelf);
        tutorial.m_Steps[0].completed(-1f);
        world.Test.Tick(2);
        // The state passes through Timer so that the next assignment is a new fight start, which
        // is when the aid looks again.
        clock.State = WavesSpawner.eState.Timer;
        clock.State = WavesSpawner.eState.Fight;

        Assert.True(action.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_selected_objects_keep_the_step_hidden_and_losing_the_last_troop_hides_it()
    {
        using var world = WaveWorld();
        (_, TutorialBigActionTapToSelectAllTroops action) = Aid();
        CharacterVillager far = world.Spawn(UnitTemplates.Warrior, new Vector3(8f, 0f, 0f));
        CharacterVillager near = world.Spawn(UnitTemplates.Warrior, new Vector3(1f, 0f, 0f));
        WavesSpawner clock = Clock(Table(archers: 0, warriors: 1, 60f));
        world.Test.Tick(2);
        // The soldier at 8 would bring up the step by distance, but with two objects selected
        // there is no need for the hint.
        SelectManager.Instance.AddSelectObject(far.SelectableVillager!);
        SelectManager.Instance.AddSelectObject(near.SelectableVillager!);

        clock.State = WavesSpawner.eState.Fight;
        Assert.False(action.SceneObject.ActiveSelf);
        SelectManager.Instance.DeselectAll();
        // The state is already Fight. Assigning it again after the deselect leads to the step
        // being shown.
        clock.State = WavesSpawner.eState.Fight;
        Assert.True(action.SceneObject.ActiveSelf);
        // Each hit takes the soldier's whole remaining health, so no troop is left to select after
        // the loop.
        foreach (CharacterVillager soldier in new[] { far, near })
            soldier.Hit(soldier.Health, soldier.Transform.Position, Vector3.UnitZ, null);
        world.Test.Tick(2);

        Assert.False(action.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_select_all_step_points_at_the_buttons_help_spot_found_again_at_a_level_start_and_completes_when_the_button_is_used()
    {
        using var world = WaveWorld();
        _ = SelectManager.Instance;
        world.Spawn(UnitTemplates.Warrior, new Vector3(4f, 0f, 0f));
        SelectIAllTroopsButton button = Button("SelectAll");
        var completed = new List<TutorialStepBase>();
        TutorialBigActionTapToSelectAllTroops step = GuidedActionFixture.Action<TutorialBigActionTapToSelectAllTroops>();
        step.OnCompleted += completed.Add;
        step.SceneObject.SetActive(true);
        world.Test.TickSeconds(0.4f);
        // The target is a button on the screen, so the UI pointer is used and the world pointer
        // stays off.
        Assert.True(GuidedActionFixture.UIPointer(step));
        Assert.False(GuidedActionFixture.WorldPointer(step));
        Assert.Same(button.HelpRectTransform, GuidedActionFixture.UIFollow(step));
        Assert.True(step.m_GraphicsController!.m_BottomMessages[0]!.ActiveSelf);

        // The button the step follows is destroyed and another takes its place. After the level
        // start the pointer must follow the new button's help spot and not hold on to the old one.
        SceneObject.Destroy(button.SceneObject);
        SelectIAllTroopsButton rebuilt = Button("SelectAllAgain");
        world.Test.Tick();
        GameManager.Instance.LevelStarted();
        world.Test.TickSeconds(0.4f);
        Assert.Same(rebuilt.HelpRectTransform, GuidedActionFixture.UIFollow(step));

        rebuilt.click();
        world.Test.Tick(2);
        Assert.Single(completed);
        // Also shows that losing the first button raised no logged error along the way.
        Assert.Empty(world.Test.Errors);
    }

    /// <summary>
    /// Both objects are created with a RectTransform, so the cast of the child's transform holds.
    /// The help spot is a child placed at (300, 40), and the step's pointer is expected to follow
    /// this very object.
    /// </summary>
    private static SelectIAllTroopsButton Button(string name)
    {
        SceneObject buttonObject = SceneObject.Create<RectTransform>(name);
        SelectIAllTroopsButton button = buttonObject.AddComponent<SelectIAllTroopsButton>();
        button.HelpRectTransform = (RectTransform)SceneObject.Create<RectTransform>("Help", buttonObject.Transform).Transform;
        button.HelpRectTransform.Position = new Vector3(300f, 40f, 0f);
        return button;
    }
}
