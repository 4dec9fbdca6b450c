/*
 * Checks three small parts at the edge of the interface: the pointer position the HUD reports, a
 * canvas tied to one screen shape, and the events that announce camera blends. The first two set a
 * screen, canvas or pointer state and read the result after a frame. The blend test instead lets a
 * short cut scene run and follows the events in time.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class HudInputAreaTests
{
    [Fact]
    public void The_pointer_is_given_in_the_input_area_units_clamped_far_outside_and_zero_without_an_active_camera()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        island.HudCanvas.ScaleFactor = 2f;
        world.Tick();

        Input.InjectMouseMove(new Vector2(640f, 360f));
        world.Tick();
        Assert.Equal(Vector2.Zero, island.Hud.InputMousePosition);
        Input.InjectMouseMove(new Vector2(840f, 360f));
        world.Tick();
        // 840 is 200 pixels right of the centre at 640, and a scale factor of 2 makes that 100
        // canvas units.
        Assert.Equal(100f, island.Hud.InputMousePosition.X, 2);

        Input.InjectMouseMove(new Vector2(1e7f, 360f));
        world.Tick();
        // The clamp works on screen pixels, before the centre is subtracted and the scale divided
        // out.
        Assert.Equal((HUDManager.k_MaxScreenPoint - 640f) / 2f, island.Hud.InputMousePosition.X, 1);

        island.UICamera.SceneObject.SetActive(false);
        Assert.Equal(Vector2.Zero, island.Hud.InputMousePosition);
    }

    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1080, 1920, false)]
    public void The_tall_screen_canvas_shows_only_on_its_aspect_ratio(int width, int height, bool shown)
    {
        using var world = TestWorld.Create();
        Screen.SetSize(width, height);
        SceneObject obj = SceneObject.Create<RectTransform>("Tall");
        Canvas canvas = obj.AddComponent<Canvas>();
        // Starts in the opposite state, so the component has to change it in both cases to pass.
        canvas.Enabled = !shown;
        obj.AddComponent<IphoneXDiagram>();

        world.Tick();

        Assert.Equal(shown, canvas.Enabled);
    }

    [Fact]
    public void The_blend_detector_reports_the_start_and_the_end_of_a_blend()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        CameraBrain brain = island.MainCamera.GetComponent<CameraBrain>()!;
        brain.BlendDuration = 0.5f;
        CheckForCameraBlending detector = new SceneObject("Blend").AddComponent<CheckForCameraBlending>();
        detector.m_Brain = brain;
        var started = new List<(VirtualCamera?, VirtualCamera?)>();
        var finished = new List<(VirtualCamera?, VirtualCamera?)>();
        CheckForCameraBlending.OnCameraBlendStarted += (a, b) => started.Add((a, b));
        CheckForCameraBlending.OnCameraBlendFinished += (a, b) => finished.Add((a, b));
        var cut = new SceneObject("CutScene");
        cut.SetActive(false);
        VirtualCamera cutCamera = cut.AddComponent<VirtualCamera>();
        // High enough to take over from the island's rig, which starts the first blend on
        // activation.
        cutCamera.Priority = 20;
        CameraAnimationSimple animation = cut.AddComponent<CameraAnimationSimple>();
        animation.m_Camera = cutCamera;
        animation.m_Duration = 1f;
        cut.SetActive(true);

        world.TickSeconds(0.3f);
        Assert.Equal(new[] { ((VirtualCamera?)island.Rig, (VirtualCamera?)cutCamera) }, started);
        // 0.8 s in, the 0.5 s blend has ended, but the 1 s animation still holds the camera.
        world.TickSeconds(0.5f);
        Assert.Single(finished);
        world.TickSeconds(0.5f);

        Assert.False(cutCamera.Enabled);
        // By 1.3 s the animation has ended and switched its camera off, and the way back to the
        // rig counts as a second blend.
        Assert.Equal(2, started.Count);
    }
}
