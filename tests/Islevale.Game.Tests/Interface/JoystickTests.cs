/*
 * Checks the on-screen joystick in two layers: the ring and knob drawn by the HUD, and the
 * direction and positions reported by InputManager. The input side works in screen pixels, while
 * the HUD's rectangles are in canvas units, pixels divided by the scale factor. Tests press, move
 * and release one finger with ticks between, so that input and HUD both see each change.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class JoystickTests
{
    /// <summary>
    /// In screen pixels; the HUD has to divide it by the canvas scale.
    /// </summary>
    private const float Radius = 100f;

    private static TestIsland Load(TestWorld world, bool isStatic = false) => TestIsland.Load(world, config =>
    {
        config.Input.IsUseJoystick = true;
        config.Input.Joystick.IsShowVisuals = true;
        config.Input.Joystick.IsStatic = isStatic;
        config.Input.Joystick.Radius = Radius;
    });

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Ring_and_knob_are_converted_alike_so_the_knob_stays_under_the_finger_at_any_canvas_scale(float scale)
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world);
        island.HudCanvas.ScaleFactor = scale;
        var start = new Vector2(400f, 300f);
        // About 67 pixels from the start, inside the radius of 100, so neither clamping nor a
        // moving centre affects the comparison.
        Vector2 finger = start + new Vector2(60f, -30f);

        TestIsland.Press(start);
        world.Tick();
        Assert.True(island.Hud.m_Joystick!.SceneObject.ActiveSelf);
        TestIsland.MoveTo(finger);
        world.Tick(3);

        var ring = (RectTransform)island.Hud.m_Joystick.Transform;
        var knob = (RectTransform)island.Hud.m_JoystickHandle!.Transform;
        Assert.Equal(new Vector2(2f * Radius / scale), ring.SizeDelta);
        Assert.Equal(start / scale, ring.AnchoredPosition);
        // The knob's position is relative to the ring. At scale 2 the ring is at (200, 150) and
        // the knob at (30, -15), together (230, 135), which is the finger's (460, 270) halved.
        Vector2 knobInCanvas = ring.AnchoredPosition + knob.AnchoredPosition;
        Assert.Equal(finger.X / scale, knobInCanvas.X, 3);
        Assert.Equal(finger.Y / scale, knobInCanvas.Y, 3);

        TestIsland.Release();
        world.Tick();
        Assert.False(island.Hud.m_Joystick.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The finger ends 250 pixels away with a radius of 100. A free centre is dragged along by the
    /// 150 in excess; a static one stays put.
    /// </summary>
    [Theory]
    [InlineData(false, 150f)]
    [InlineData(true, 0f)]
    public void Beyond_the_radius_the_direction_is_clamped_and_a_free_stick_follows_the_finger(bool isStatic, float centreMoved)
    {
        using var world = TestWorld.Create();
        Load(world, isStatic);
        var start = new Vector2(400f, 300f);

        TestIsland.Press(start);
        world.Tick();
        TestIsland.MoveTo(start + new Vector2(250f, 0f));
        world.Tick(3);

        InputManager input = InputManager.Instance;
        Assert.Equal(new Vector2(1f, 0f), input.JoystickDirection);
        Assert.Equal(new Vector2(Radius, 0f), input.JoystickHandlePosition);
        Assert.Equal(start.X + centreMoved, input.JoystickPosition.X, 3);
    }

    [Fact]
    public void With_the_joystick_off_presses_still_arrive_and_the_ring_stays_hidden()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var ups = new List<InputManager.eTapUpType>();
        InputManager.OnInputUp += ups.Add;

        TestIsland.Press(new Vector2(400f, 300f));
        world.Tick();
        Assert.False(island.Hud.m_Joystick!.SceneObject.ActiveSelf);
        TestIsland.Release();
        world.Tick();

        // A press released after one frame without moving must arrive once, as a Click.
        Assert.Equal(new[] { InputManager.eTapUpType.Click }, ups);
    }
}
