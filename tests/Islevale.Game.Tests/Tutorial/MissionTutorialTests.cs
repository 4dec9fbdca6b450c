/*
 * Tests how a tutorial mission and the extra save wrap a TutorialController. Both turn the
 * controller's step index into a small JSON text and read it back, and the mission also completes
 * when the tutorial does. The Mission helper builds mission and controller as parent and child and
 * switches them on together. Tests then load a save or complete steps, advance the world and look
 * at the index, the shown steps or the list of completed missions.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MissionTutorialTests
{
    /// <summary>A tutorial mission whose controller is its child, as the shipped template has it; assigned or left to the search.</summary>
    private static (MissionTutorial Mission, TutorialController Controller) Mission(bool assign, List<MissionBase> completed, int steps = 3)
    {
        var obj = new SceneObject("Mission_Tutorial");
        // Kept off while it is built, so that the controller reference and the OnCompleted handler
        // are in place before the mission starts.
        obj.SetActive(false);
        MissionTutorial mission = obj.AddComponent<MissionTutorial>();
        TutorialController controller = TutorialFixture.Controller(false, Enumerable.Range(0, steps).Select(i => $"Step{i}").ToArray());
        controller.Transform.SetParent(obj.Transform);
        // The controller is on in itself but its parent is still off, so it comes to life with the
        // mission below.
        controller.SceneObject.SetActive(true);
        if (assign)
            mission.m_TutorialController = controller;
        mission.OnCompleted += completed.Add;
        obj.SetActive(true);
        return (mission, controller);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_step_is_restored_whether_the_controller_is_assigned_or_found(bool assign)
    {
        using var world = TestWorld.Create();
        var completed = new List<MissionBase>();
        (MissionTutorial mission, TutorialController controller) = Mission(assign, completed);

        // Loaded after activation but before any time passes, so index 2 brings up the third step
        // directly. Passing over the first two must not count as completing the mission.
        mission.Load("{\"StepIndex\":2}", false);
        world.TickSeconds(0.3f);

        Assert.Equal(new[] { false, false, true }, controller.m_Steps.Select(TutorialFixture.Shown));
        Assert.Equal("{\"StepIndex\":2}", mission.GetSave());
        Assert.Empty(completed);
    }

    /// <summary>
    /// Covers no text, JSON that breaks off, and text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"StepIndex\":")]
    [InlineData("not json")]
    public void An_empty_or_unreadable_save_leaves_the_tutorial_at_its_step(string save)
    {
        using var world = TestWorld.Create();
        (MissionTutorial mission, TutorialController controller) = Mission(true, new List<MissionBase>());
        // An index other than the initial 0 makes a silent reset visible.
        controller.m_StepIndex = 1;

        mission.Load(save, false);

        Assert.Equal(1, controller.m_StepIndex);
    }

    [Fact]
    public void The_mission_completes_when_its_last_step_completes()
    {
        using var world = TestWorld.Create();
        var completed = new List<MissionBase>();
        (MissionTutorial mission, TutorialController controller) = Mission(true, completed, steps: 2);
        world.TickSeconds(0.3f);

        // Completing the first of two steps only moves the tutorial on, so the list must still be
        // empty half a second later.
        controller.m_Steps[0].completed(-1f);
        world.TickSeconds(0.5f);
        Assert.Empty(completed);
        controller.m_Steps[1].completed(-1f);
        world.Tick(3);

        Assert.Equal(new MissionBase[] { mission }, completed);
    }

    /// <summary>
    /// The cases are no controller, a controller with no steps, and three steps with index 3. Steps
    /// count from 0, so an index equal to the number of steps means that none is left.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    public void Without_a_controller_or_with_a_finished_tutorial_the_mission_completes_one_second_after_start(bool withController, int savedIndex)
    {
        using var world = TestWorld.Create();
        var completed = new List<MissionBase>();
        MissionTutorial mission;
        if (withController)
        {
            (mission, _) = Mission(true, completed, steps: savedIndex);
            // Doubled braces give literal ones in an interpolated string, so an index of 3 becomes
            // {"StepIndex":3}.
            mission.Load($"{{\"StepIndex\":{savedIndex}}}", false);
        }
        else
        {
            mission = new SceneObject("Mission_Tutorial").AddComponent<MissionTutorial>();
            // The object is already active here, but completion is a second away, so the handler
            // is still in time.
            mission.OnCompleted += completed.Add;
            Assert.Equal(string.Empty, mission.GetSave());
        }

        // The two waits bracket the second: nothing at 0.95, completed by 1.05.
        world.TickSeconds(0.95f);
        Assert.Empty(completed);
        world.TickSeconds(0.1f);

        Assert.Equal(new MissionBase[] { mission }, completed);
    }

    [Fact]
    public void The_extra_save_keeps_the_step_of_its_controller_and_writes_it_back()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Extras");
        ExtraSaveTutorialController extra = obj.AddComponent<ExtraSaveTutorialController>();
        Assert.Equal(string.Empty, extra.GetSaveData());
        // With no controller to receive it, this load must simply pass. The 4 is not kept for
        // later either, as the save below reads 2.
        extra.LoadSaveData("{\"StepIndex\":4}");

        TutorialController controller = TutorialFixture.Controller(true, "A", "B", "C");
        controller.m_StepIndex = 2;
        extra.m_TutorialController = controller;
        Assert.Equal("{\"StepIndex\":2}", extra.GetSaveData());
        extra.LoadSaveData(string.Empty);
        Assert.Equal(2, controller.m_StepIndex);
        extra.LoadSaveData("{\"StepIndex\":1}");

        Assert.Equal(1, controller.m_StepIndex);
    }
}
