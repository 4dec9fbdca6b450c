/*
 * Tests how a TutorialController walks through its steps and how a TutorialStepBase shows,
 * completes and disarms itself. Completing a step disarms it at once, while the reports, the
 * advance of the index and the shrinking of its root follow as the world ticks. Several tests
 * listen to events declared on the types themselves, so handlers are attached there and not to an
 * instance. Timing matters throughout, and the waits are chosen to fall just before or after a
 * change.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class TutorialControllerTests
{
    [Fact]
    public void A_step_index_restored_before_the_first_show_shows_that_step_only()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B", "C");
        // Belongs to no controller. IsStepCompleted answers true for such a step.
        TutorialStepBase foreign = TutorialFixture.Step<TutorialStepBase>("Foreign");
        world.TickSeconds(0.1f);
        // Set 0.1 seconds in, before the controller has shown its first step, so A and B never
        // need hiding.
        controller.m_StepIndex = 2;
        world.TickSeconds(0.15f);

        Assert.Equal(new[] { false, false, true }, controller.m_Steps.Select(TutorialFixture.Shown));
        // Steps before the index count as completed: 1 lies below 2, while step 2 is the current
        // one.
        Assert.True(controller.IsStepCompleted(controller.m_Steps[1]));
        Assert.False(controller.IsStepCompleted(controller.m_Steps[2]));
        Assert.True(controller.IsStepCompleted(foreign));
        Assert.Same(controller.m_Steps[1], controller.GetStep("B"));
        Assert.Null(controller.GetStep("Z"));
    }

    [Fact]
    public void A_completion_shrinks_the_root_then_reports_in_order_and_a_second_completion_does_nothing()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(false, "A", "B");
        TutorialStepBase first = controller.m_Steps[0], second = controller.m_Steps[1];
        var log = new List<string>();
        // Each entry also notes whether the second step is visible at that moment, which places
        // the reports before or after the switch.
        first.OnCompleted += s => log.Add($"completed next={TutorialFixture.Shown(second)}");
        TutorialController.OnStepCompleted += (c, s) => log.Add($"step {s.SceneObject.Name} next={TutorialFixture.Shown(second)}");
        TutorialStepBase.OnCompletedGlobal += (s, n) => log.Add($"global {s.SceneObject.Name}");
        controller.SceneObject.SetActive(true);
        world.TickSeconds(0.5f);
        Assert.True(TutorialFixture.Shown(first));
        Assert.Equal(Vector3.One, first.m_Root!.LocalScale);

        // The first call clears m_IsWork, so the second finds the step disarmed and is ignored.
        // Neither reports inside the call, which is why the log stays empty until the world ticks.
        first.completed(-1f);
        first.completed(0f);
        Assert.False(first.m_IsWork);
        Assert.Empty(log);
        world.Tick(2);

        // The step's own event comes while the next step is still hidden, the controller's once it
        // is shown, and the global one last.
        Assert.Equal(new[] { "completed next=False", "step A next=True", "global A" }, log);
        Assert.Equal(1, controller.m_StepIndex);
        Assert.True(TutorialFixture.Shown(first), "the completed step is still shrinking");
        // A scale strictly between 0 and 1 shows the root partway through shrinking, so both steps
        // are visible for a short time.
        Assert.InRange(first.m_Root.LocalScale.X, 0.01f, 0.99f);
        world.TickSeconds(0.35f);
        Assert.False(TutorialFixture.Shown(first));
        Assert.True(TutorialFixture.Shown(second));
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_delayed_completion_waits_its_time_and_the_last_step_reports_the_tutorial_completed()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "Only");
        var completedWhenHeard = new List<bool>();
        // Reads IsCompleted inside the handler, which proves that the index moves on before the
        // event is raised.
        TutorialController.OnStepCompleted += (c, s) => completedWhenHeard.Add(c.IsCompleted);
        world.TickSeconds(0.3f);

        controller.m_Steps[0].completed(1.5f);
        // 1.45 seconds is just short of the 1.5 asked for, and the next 0.1 passes it.
        world.TickSeconds(1.45f);
        Assert.Empty(completedWhenHeard);
        world.TickSeconds(0.1f);

        Assert.Equal(new[] { true }, completedWhenHeard);
        Assert.True(controller.IsCompleted);
    }

    [Fact]
    public void An_empty_tutorial_is_completed_at_once_and_reports_nothing()
    {
        using var world = TestWorld.Create();
        int reports = 0;
        // Attached before the controller exists, so a report made during its creation would be
        // counted too.
        TutorialController.OnStepCompleted += (c, s) => reports++;
        TutorialController controller = TutorialFixture.Controller(true);
        world.TickSeconds(1f);

        Assert.True(controller.IsCompleted);
        Assert.Equal(0, reports);
    }

    [Fact]
    public void A_step_armed_again_and_completed_again_advances_the_tutorial_again()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B", "C");
        world.TickSeconds(0.3f);
        TutorialStepBase first = controller.m_Steps[0];

        first.completed(-1f);
        world.Tick();
        // Arms the step again, without which the second completion would be ignored. The
        // controller advances for it although A is no longer current, so the index goes 0, 1, 2
        // and B is passed over.
        first.Reset();
        first.completed(-1f);
        world.Tick();

        Assert.Equal(2, controller.m_StepIndex);
        Assert.True(TutorialFixture.Shown(controller.m_Steps[2]));
    }

    [Fact]
    public void The_debug_completion_reports_every_step_in_order_and_changes_no_step_object()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B", "C");
        world.TickSeconds(0.3f);
        var reported = new List<string>();
        TutorialController.OnStepCompleted += (c, s) => reported.Add(s.SceneObject.Name);

        // Reports all steps within the call, with no tick needed. The step objects stay as they
        // were: A remains shown and armed, B and C hidden.
        controller.DebugSetCompleted();

        Assert.Equal(new[] { "A", "B", "C" }, reported);
        Assert.True(controller.IsCompleted);
        Assert.Equal(new[] { true, false, false }, controller.m_Steps.Select(TutorialFixture.Shown));
        Assert.True(controller.m_Steps[0].m_IsWork);
    }

    [Fact]
    public void A_disarmed_step_is_not_popped_in_and_a_step_without_root_stays_active_after_completing()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Bare");
        obj.SetActive(false);
        TutorialStepBase bare = obj.AddComponent<TutorialStepBase>();
        int completions = 0;
        bare.OnCompleted += s => completions++;
        obj.SetActive(true);
        // This step has no root to shrink, so it reports its completion and its object stays on.
        bare.completed(-1f);
        world.Tick();
        Assert.Equal(1, completions);
        Assert.True(obj.ActiveSelf);

        TutorialStepBase disarmed = TutorialFixture.Step<TutorialStepBase>("Disarmed");
        disarmed.m_IsWork = false;
        // Half size serves as a marker. An armed step reaches full scale within the same half
        // second, so an unchanged 0.5 means no pop-in ran.
        disarmed.m_Root!.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        disarmed.SceneObject.SetActive(true);
        world.TickSeconds(0.5f);
        Assert.Equal(0.5f, disarmed.m_Root.LocalScale.X);
    }
}
