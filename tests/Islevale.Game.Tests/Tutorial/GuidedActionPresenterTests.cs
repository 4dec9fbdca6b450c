/*
 * Tests the pointer graphics of guided steps without running a step's own logic. The first test
 * drives BigActionArrowController, which swaps a tap animation with an off-screen edge arrow. The
 * other two drive the presenter's UI pointer, which maps a control's screen position onto the
 * pointer canvas on each tick. They activate the presenter's object by hand, since the fixture
 * returns it inactive.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public class GuidedActionPresenterTests
{
    [Fact]
    public void The_tap_animation_shows_exactly_while_the_edge_arrow_does_not_and_goes_with_the_pointer()
    {
        using var world = TestWorld.Create();
        var pointer = new SceneObject("WorldPointer");
        BigActionArrowController controller = pointer.AddComponent<BigActionArrowController>();
        controller.m_ArrowSide = new SceneObject("Side", pointer.Transform).AddComponent<ArrowTransform>();
        var edge = new SceneObject("Arrow", controller.m_ArrowSide.Transform);
        controller.m_ArrowSide.m_Arrow = edge;
        controller.m_ArrowTapGO = new SceneObject("Tap", pointer.Transform);

        // The order true, false, true covers the switch in both directions.
        foreach (bool offScreen in new[] { true, false, true })
        {
            edge.SetActive(offScreen);
            // With the arrow component disabled, the edge object keeps the state the test has just
            // given it through the tick.
            controller.m_ArrowSide.Enabled = false;
            world.Tick();
            Assert.NotEqual(edge.ActiveSelf, controller.m_ArrowTapGO.ActiveSelf);
        }
        // Hiding the edge arrow first brings the tap animation up, so the last assertion sees it
        // go off because the pointer was hidden.
        edge.SetActive(false);
        world.Tick();
        pointer.SetActive(false);
        Assert.False(controller.m_ArrowTapGO.ActiveSelf);
    }

    [Fact]
    public void The_UI_pointer_keeps_following_its_control_while_hidden_and_only_its_variant_shows()
    {
        using var world = TestWorld.Create();
        TutorialBigActionGraphicsController graphics = GuidedActionFixture.Action<TutorialBigActionBuild>().m_GraphicsController!;
        graphics.SceneObject.SetActive(true);
        var down = new SceneObject("Down", graphics.m_ArrowUI!);
        var tap = new SceneObject("Tap", graphics.m_ArrowUI!);
        graphics.m_ArrowUIDatas.Add(new() { ArrowType = TutorialBigActionGraphicsController.eArrowUIType.Down, Root = down });
        graphics.m_ArrowUIDatas.Add(new() { ArrowType = TutorialBigActionGraphicsController.eArrowUIType.TapAnimation, Root = tap });
        // An empty entry in the variant list must be passed over when a variant is chosen.
        graphics.m_ArrowUIDatas.Add(null);
        graphics.m_ArrowUICanvasRectTransform = (RectTransform)SceneObject.Create<RectTransform>("Canvas").Transform;
        graphics.m_ArrowUICanvasRectTransform.SetSize(new Vector2(200f, 100f));
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var control = (RectTransform)SceneObject.Create<RectTransform>("Control").Transform;

        graphics.ShowArrowTapToUI(control, camera, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        Assert.True(tap.ActiveSelf);
        Assert.False(down.ActiveSelf);
        Assert.True(graphics.IsShowArrowTapToUI);
        // The control moves only after the pointer is hidden, so the position checked below proves
        // that following goes on while nothing is shown.
        graphics.HideArrowTapToUI();
        control.Position = new Vector3(2f, 1f, 0f);
        world.Tick();

        Vector2 screen = control.GetScreenPosition(camera, true);
        Assert.False(graphics.IsShowArrowTapToUI);
        Assert.Same(control, graphics.m_ArrowUIFollow);
        // The screen position is a fraction of the view, scaled by the 200 by 100 canvas: a
        // fraction of 0.6 across would give 120.
        Assert.Equal(new Vector2(screen.X * 200f, screen.Y * 100f), graphics.m_ArrowUI!.AnchoredPosition);
        // Rules out a pointer that was never placed and still rests at zero.
        Assert.NotEqual(Vector2.Zero, graphics.m_ArrowUI.AnchoredPosition);
    }

    [Fact]
    public void A_control_on_an_overlay_panel_without_a_camera_places_the_pointer_at_its_pixels_and_a_camera_drawn_one_needs_its_camera()
    {
        using var world = TestWorld.Create();
        TutorialBigActionGraphicsController graphics = GuidedActionFixture.Action<TutorialBigActionBuild>().m_GraphicsController!;
        graphics.SceneObject.SetActive(true);
        graphics.m_ArrowUICanvasRectTransform = (RectTransform)SceneObject.Create<RectTransform>("Canvas").Transform;
        // A canvas twice the screen size makes pixels and canvas units differ, so a missing
        // conversion shows up.
        graphics.m_ArrowUICanvasRectTransform.SetSize(new Vector2(Screen.Width * 2f, Screen.Height * 2f));
        SceneObject overlay = SceneObject.Create<RectTransform>("Overlay");
        overlay.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var control = (RectTransform)SceneObject.Create<RectTransform>("Control", overlay.Transform).Transform;
        // Centred on the screen-sized overlay: a quarter of the width left of the centre.
        control.AnchoredPosition = new Vector2(-Screen.Width * 0.25f, 0f);

        graphics.ShowArrowTapToUI(control, null, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        world.Tick();
        // The control sits at a quarter of the width and half the height. On the doubled canvas
        // that is 0.5 of the screen width and one full screen height.
        Assert.Equal(new Vector2(Screen.Width * 0.5f, Screen.Height), graphics.m_ArrowUI!.AnchoredPosition);

        overlay.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        // The centre would map to a full screen width across. The panel is now drawn by a camera
        // and none was given, so the pointer must stay at its earlier half width.
        control.AnchoredPosition = Vector2.Zero;
        world.Tick();
        Assert.Equal(new Vector2(Screen.Width * 0.5f, Screen.Height), graphics.m_ArrowUI.AnchoredPosition);
    }
}
