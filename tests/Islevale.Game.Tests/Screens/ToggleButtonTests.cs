/*
 * Builds a sliding ToggleButton by hand under a canvas, lets the binding hooks connect its parts,
 * and follows one tap from the click to the knob's position, the reported state and the listener's
 * removal.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ToggleButtonTests
{
    [Fact]
    public void The_sliding_toggle_moves_its_knob_to_the_new_side_reports_each_state_and_drops_its_listener_when_hidden()
    {
        using var world = TestWorld.Create();
        ToggleButton toggle = null!;
        FrameworkScene.Load(() =>
        {
            SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject row = SceneObject.Create<RectTransform>("Toggle", canvas.Transform);
            toggle = row.AddComponent<ToggleButton>();
            var area = (RectTransform)SceneObject.Create<RectTransform>("Area", row.Transform).Transform;
            // With all anchors at one point, SizeDelta is the actual size, so the area to click is
            // 200 by 80.
            area.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            area.SizeDelta = new Vector2(200f, 80f);
            area.SceneObject.AddComponent<Image>();
            area.SceneObject.AddComponent<Button>();
            ((RectTransform)SceneObject.Create<RectTransform>("offPosition", row.Transform).Transform).AnchoredPosition = new Vector2(-40f, 0f);
            ((RectTransform)SceneObject.Create<RectTransform>("onPosition", row.Transform).Transform).AnchoredPosition = new Vector2(40f, 0f);
            SceneObject knob = SceneObject.Create<RectTransform>("Knob", row.Transform);
            knob.AddComponent<ImageToggle>();
            // Runs after all children exist, because it fills the references, such as m_Button and
            // m_ToggleImage, that the test uses without assigning them.
            MenuScreensBuilder.RunBindingHooks(row);
        });
        world.Tick();
        var states = new List<bool>();
        toggle.Set("MUSIC", false, states.Add);
        // Set puts the knob in place without a tick and without reporting: the list of states
        // later holds only the tap's true.
        Assert.Equal(new Vector3(-40f, 0f, 0f), toggle.m_ToggleImage!.Transform.LocalPosition);

        Input.InjectClick(ScreensScene.ScreenCentre(toggle.m_Button!));
        world.Tick(2);
        // Gives the knob time to slide from -40 to 40.
        world.TickSeconds(0.3f);

        Assert.Equal(new Vector3(40f, 0f, 0f), toggle.m_ToggleImage.Transform.LocalPosition);
        Assert.Equal([true], states);
        Assert.True(toggle.m_ToggleImage.m_State);

        toggle.SceneObject.SetActive(false);
        Assert.Equal(0, toggle.m_Button!.OnClick.RuntimeListenerCount);
    }
}
