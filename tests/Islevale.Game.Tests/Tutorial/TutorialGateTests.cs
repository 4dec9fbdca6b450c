/*
 * Checks the gates that keep an object or a yard hidden until a tutorial step completes and store
 * the opening as 1 in Preferences. Each test creates its world first, then a controller with steps
 * "A" and "B", then a gate on an inactive object, so the gate's fields are filled before
 * activation. Progress is made by calling completed(-1f) on a step and ticking, or by writing
 * m_StepIndex directly.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class TutorialGateTests
{
    /// <summary>A gate named Fence over the object Gate_A, waiting for the named step of the controller.</summary>
    private static (WaitTutorialAndEnableGO Gate, SceneObject Target) Fence(string stepName, bool popIn)
    {
        // The target's scale of 2 differs from the pop-in's start scale of 0.5, so a test can tell
        // the start of the animation from its end.
        var target = new SceneObject("Gate_A");
        target.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var obj = new SceneObject("Fence");
        obj.SetActive(false);
        WaitTutorialAndEnableGO gate = obj.AddComponent<WaitTutorialAndEnableGO>();
        gate.m_Root = target;
        gate.m_StepCheckName = stepName;
        gate.m_ShowAnimationData.IsWork = popIn;
        gate.m_ShowAnimationData.StarScale = new Vector3(0.5f, 0.5f, 0.5f);
        obj.SetActive(true);
        return (gate, target);
    }

    [Fact]
    public void An_object_gate_hides_until_its_step_completes_then_stores_its_key_and_pops_in()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B");
        (WaitTutorialAndEnableGO gate, SceneObject target) = Fence("A", popIn: true);
        // The key joins a prefix, the gate object's name and the target's name, so renaming either
        // object changes the key.
        Assert.Equal("WaitTutorial_Fence_Gate_A", gate.Key);
        Assert.False(target.ActiveSelf);
        world.TickSeconds(0.3f);

        controller.m_Steps[0].completed(-1f);
        world.Tick();
        Assert.Equal(1, Preferences.GetInt("WaitTutorial_Fence_Gate_A", 0));
        Assert.True(target.ActiveSelf);
        // The pop-in begins at 0.5, is between 0.6 and 1.99 after another 0.1 s, and is back at
        // the target's own 2 after 0.25 s.
        Assert.Equal(0.5f, target.Transform.LocalScale.X, 2);
        world.TickSeconds(0.1f);
        Assert.InRange(target.Transform.LocalScale.X, 0.6f, 1.99f);
        world.TickSeconds(0.15f);
        Assert.Equal(2f, target.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_stored_opening_shows_the_objects_at_once_even_at_a_lower_step_and_a_reset_keeps_them()
    {
        using var world = TestWorld.Create();
        Preferences.SetInt("WaitTutorial_Fence_Gate_A", 1);
        // The controller stands at "A" while the gate waits for "B", so the stored value is what
        // opens it.
        TutorialFixture.Controller(true, "A", "B");

        (_, SceneObject target) = Fence("B", popIn: true);
        Assert.True(target.ActiveSelf);
        GameManager.Instance.ResetGame();
        world.Tick();
        Assert.True(target.ActiveSelf);
    }

    [Theory]
    [InlineData("Z")]
    [InlineData("")]
    public void A_gate_whose_step_is_not_found_is_open(string stepName)
    {
        using var world = TestWorld.Create();
        TutorialFixture.Controller(true, "A", "B");

        (WaitTutorialAndEnableGO gate, SceneObject target) = Fence(stepName, popIn: false);

        Assert.True(target.ActiveSelf);
        // With no step to wait for, the gate counts as completed instead of hiding its target for
        // good.
        Assert.True(gate.m_IsCompleted);
    }

    [Fact]
    public void A_gate_follows_a_restored_step_index_and_forgets_its_opening_on_clear()
    {
        using var world = TestWorld.Create();
        TutorialController controller = TutorialFixture.Controller(true, "A", "B");
        (WaitTutorialAndEnableGO gate, _) = Fence("A", popIn: false);
        Assert.False(gate.m_IsCompleted);
        // No tick follows the write, so completion follows the index at once: "A" is step 0, and
        // index 1 is past it.
        controller.m_StepIndex = 1;
        Assert.True(gate.m_IsCompleted);

        // Back at index 0 the step no longer opens the gate, so the debug completion alone does,
        // and Clear can be seen to drop it.
        controller.m_StepIndex = 0;
        gate.SetDebugCompleted();
        Assert.True(gate.m_IsCompleted);
        gate.Clear();
        Assert.False(gate.m_IsCompleted);
    }

    [Fact]
    public void The_yard_gate_reveals_its_named_yard_when_its_step_completes()
    {
        using ShopWorld world = ShopWorld.Create();
        Yard house = world.Simulation.AddYard(world.Village, eBuildingType.House, nameId: "House_01", position: new Vector3(8f, 0f, 0f));
        // Hidden by hand, so the check after step "A" shows that the gate leaves the yard hidden
        // until "B".
        house.SceneObject.SetActive(false);
        TutorialController controller = TutorialFixture.Controller(true, "A", "B");
        var obj = new SceneObject("HouseGate");
        obj.SetActive(false);
        WaitTutorialAndEnableYard gate = obj.AddComponent<WaitTutorialAndEnableYard>();
        gate.m_YardName = "House_01";
        gate.m_StepCheck = controller.m_Steps[1];
        obj.SetActive(true);
        world.World.TickSeconds(0.3f);

        controller.m_Steps[0].completed(-1f);
        world.World.Tick(2);
        Assert.False(house.SceneObject.ActiveSelf);
        controller.m_Steps[1].completed(-1f);
        world.World.Tick(2);

        Assert.True(house.SceneObject.ActiveSelf);
        // For a yard gate the last part of the key is the yard's name id.
        Assert.Equal(1, Preferences.GetInt("WaitTutorial_HouseGate_House_01", 0));
    }
}
