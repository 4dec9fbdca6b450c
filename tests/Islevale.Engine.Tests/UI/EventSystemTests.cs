/*
 * Checks how the event system turns injected clicks and touches into events on UI objects: which
 * canvas wins, which object hears the event, and when a press counts as a click. The tests build a
 * small canvas tree in a fresh TestWorld, queue input through Engine.Input, tick the world and
 * then read a click counter or the list kept by a PointerProbe. Screen positions are pixels from
 * the lower left, so the centre of the 800x600 screen, where most targets sit, is (400, 300). The
 * screen size has to be set before the positions are worked out.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Queues a click and runs three frames, enough for down, up and click to have been delivered
    /// by the time it returns, so callers can assert at once.
    /// </summary>
    private static void Click(TestWorld world, Vector2 at)
    {
        Engine.Input.InjectClick(at);
        world.Tick(3);
    }

    [Fact]
    public void Button_under_a_group_that_lets_raycasts_through_is_not_clicked_and_what_lies_below_is()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas low = UiFixture.OverlayCanvas("Low", sortingOrder: 0);
        var (below, belowClicks) = UiFixture.CountingButton("Below", low.Transform, Vector2.Zero, new Vector2(300f, 300f));
        Canvas high = UiFixture.OverlayCanvas("High", sortingOrder: 1);
        RectTransform panel = UiFixture.Rect("Panel", high.Transform, Vector2.Zero, new Vector2(400f, 400f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var (top, topClicks) = UiFixture.CountingButton("Top", panel, Vector2.Zero, new Vector2(200f, 200f));

        // Both buttons cover the centre. The canvas with the higher sorting order is asked first,
        // so Top takes the click and Below hears nothing.
        Click(world, new Vector2(400f, 300f));
        Assert.Equal((1, 0), (topClicks(), belowClicks()));

        // The group sits on the panel, yet it takes the button below it out of hit testing, and
        // the same click now falls through to the lower canvas.
        group.BlocksRaycasts = false;
        Click(world, new Vector2(400f, 300f));
        Assert.Equal((1, 1), (topClicks(), belowClicks()));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Screen_space_button_over_a_world_space_panel_is_clicked_and_the_panel_is_hit_through_its_camera()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // The world-space canvas is given no camera of its own, so the scene needs one tagged as
        // the main camera for the hit test to go through.
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var worldCanvas = SceneObject.Create<RectTransform>("WorldPanel").AddComponent<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        var worldRect = (RectTransform)worldCanvas.Transform;
        worldRect.SizeDelta = new Vector2(400f, 400f);
        // At a scale of 0.01 the 400x400 panel is 4x4 world units around the origin, reaching from
        // -2 to 2 on both axes.
        worldRect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        worldRect.Position = Vector3.Zero;
        var panelProbe = UiFixture.Add<Image>("Panel", worldRect, Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<PointerProbe>();

        Canvas overlay = UiFixture.OverlayCanvas("Hud");
        var (button, clicks) = UiFixture.CountingButton("Close", overlay.Transform, Vector2.Zero, new Vector2(50f, 50f));

        // At the centre the overlay button and the world panel overlap. The overlay wins, and the
        // panel must not hear the event as well.
        Click(world, new Vector2(400f, 300f));
        Assert.Equal(1, clicks());
        Assert.Empty(panelProbe.Heard);

        // The world point (1.5, 1.5, 0) lies inside the panel, and its screen position is clear of
        // the 50x50 overlay button, so the panel gets the click and the button's count stays at 1.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(1.5f, 1.5f, 0f));
        Click(world, new Vector2(screen.X, screen.Y));
        Assert.Equal(new[] { "down", "up", "click" }, panelProbe.Heard);
        Assert.Equal(1, clicks());

        // This corner of the screen is off both the panel and the button, so the probe's three
        // events stay three.
        Click(world, new Vector2(5f, 5f));
        Assert.Equal(3, panelProbe.Heard.Count);
    }

    /// <summary>
    /// Runs with a perspective and an orthographic camera, because the size of the view at the
    /// plane distance is found differently for the two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_space_camera_canvas_fills_its_camera_view_and_is_hit_through_it(bool orthographic)
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        var camera = new SceneObject("UI Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The camera is moved off the origin and turned a quarter round, so a canvas that ignored
        // the camera's position or rotation would fail the corner checks.
        camera.Transform.Position = new Vector3(50f, 0f, 0f);
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var canvas = SceneObject.Create<RectTransform>("Camera Canvas").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10f;
        var corner = UiFixture.Add<Image>("Corner", canvas.Transform, new Vector2(-390f, -290f), new Vector2(20f, 20f));
        var probe = corner.SceneObject.AddComponent<PointerProbe>();
        // Lays the canvas out at once, so its corners can be read without running a frame.
        EventSystem.Current.RefreshCanvases();

        // Corner 0 is the lower left and corner 2 the upper right. Projected back through the
        // camera they must land on (0, 0) and (800, 600), with the plane distance of 10 as depth.
        Vector3[] full = ((RectTransform)canvas.Transform).GetWorldCorners();
        Vector3 lowerLeft = camera.WorldToScreenPoint(full[0]), upperRight = camera.WorldToScreenPoint(full[2]);
        Assert.Equal(0f, lowerLeft.X, 0.05f);
        Assert.Equal(0f, lowerLeft.Y, 0.05f);
        Assert.Equal(800f, upperRight.X, 0.05f);
        Assert.Equal(600f, upperRight.Y, 0.05f);
        Assert.Equal(10f, upperRight.Z, 0.01f);

        // The image is centred 390 left of and 290 below the middle, so it covers pixels 0 to 20
        // on both axes: (10, 10) hits it and (40, 40) misses.
        Click(world, new Vector2(10f, 10f));
        Assert.Equal(new[] { "down", "up", "click" }, probe.Heard);
        Click(world, new Vector2(40f, 40f));
        Assert.Equal(3, probe.Heard.Count);
    }

    [Fact]
    public void Sprite_swap_and_colour_tint_follow_the_pressed_state()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        var (button, _) = UiFixture.CountingButton("B", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var image = (Image)button.TargetGraphic!;
        var pressed = Sprite.FromTexture(new Texture2D(4, 4));
        button.Transition = SelectionTransition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = pressed };
        Engine.Input.InjectTouchDown(2, new Vector2(400f, 300f));
        world.Tick();
        Assert.True(button.IsPressed);
        Assert.Same(pressed, image.ActiveSprite);
        Engine.Input.InjectTouchUp(2);
        world.Tick();
        Assert.False(button.IsPressed);
        // The image was given no sprite of its own, so once the pressed sprite is withdrawn
        // nothing is left to show.
        Assert.Null(image.ActiveSprite);

        button.Transition = SelectionTransition.ColorTint;
        Engine.Input.InjectTouchDown(2, new Vector2(400f, 300f));
        // One frame is enough for the full pressed colour to arrive, both in the tint and in the
        // colour used for drawing.
        world.Tick();
        Assert.Equal(ColorBlock.Default.PressedColor, image.TintColor);
        Assert.Equal(ColorBlock.Default.PressedColor, image.DrawColor);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_and_up_follows_the_down()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        RectTransform row = UiFixture.Rect("Row", canvas.Transform, Vector2.Zero, new Vector2(400f, 100f));
        var rowProbe = row.SceneObject.AddComponent<PointerProbe>();
        // The label can be hit but has no handler, while the row has a handler but nothing to hit.
        // Events must climb from the label to the row.
        var label = UiFixture.Add<Text>("Label", row, Vector2.Zero, new Vector2(100f, 50f));
        label.Content = "Go";

        Click(world, new Vector2(400f, 300f));
        Assert.Equal(new[] { "down", "up", "click" }, rowProbe.Heard);

        rowProbe.Heard.Clear();
        Engine.Input.InjectTouchDown(7, new Vector2(400f, 300f));
        // The row covers x 200 to 600 and y 250 to 350, so the finger leaves it. The row still
        // gets the up because it took the down, up comes before the end of the drag, and no click
        // follows.
        Engine.Input.InjectTouchMove(7, new Vector2(700f, 550f));
        Engine.Input.InjectTouchUp(7);
        world.Tick(4);
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, rowProbe.Heard);
    }

    [Fact]
    public void Click_needs_the_release_over_the_same_object_and_no_drag()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        var (button, clicks) = UiFixture.CountingButton("B", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));

        Engine.Input.InjectTouchDown(1, new Vector2(400f, 300f));
        // This move goes far enough to be a drag and also ends off the button, so the release does
        // not click.
        Engine.Input.InjectTouchMove(1, new Vector2(10f, 10f));
        Engine.Input.InjectTouchUp(1);
        world.Tick(4);
        Assert.Equal(0, clicks());

        Engine.Input.InjectTouchDown(1, new Vector2(400f, 300f));
        // A shift of (4, 2), about 4.5 pixels, is too small to start a drag and stays on the
        // button, so the release still clicks.
        Engine.Input.InjectTouchMove(1, new Vector2(404f, 302f));
        Engine.Input.InjectTouchUp(1);
        world.Tick(4);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Non_interactable_button_hears_down_and_up_but_does_not_click()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        var (button, clicks) = UiFixture.CountingButton("B", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var probe = button.SceneObject.AddComponent<PointerProbe>();
        // Turning Interactable off stops the button's own reaction, not the delivery of events:
        // the probe on the same object still hears all three.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        Engine.Input.InjectClick(new Vector2(400f, 300f));
        world.Tick();
        // The injected click uses pointer 0. It is checked after the first frame, while that
        // pointer is still down on the button.
        Assert.True(EventSystem.Current.IsPointerOverUI(0));
        world.Tick(2);
        Assert.Equal(0, clicks());
        Assert.Equal(new[] { "down", "up", "click" }, probe.Heard);
        Assert.Equal(ColorBlock.Default.DisabledColor, ((Image)button.TargetGraphic!).TintColor);

        var group = button.SceneObject.AddComponent<CanvasGroup>();
        // The button's own flag and the group's must both be on: with only the button's on there
        // is no click, and once the group allows it the click counts.
        button.Interactable = true;
        group.Interactable = false;
        Click(world, new Vector2(400f, 300f));
        Assert.Equal(0, clicks());
        group.Interactable = true;
        Click(world, new Vector2(400f, 300f));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Pointer_over_ui_tells_ui_from_open_ground()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        Canvas canvas = UiFixture.OverlayCanvas();
        // The bar is centred 250 above the middle, so it covers y 500 to 600 over the full width:
        // (100, 580) is on it and (100, 100) is not.
        var image = UiFixture.Add<Image>("Bar", canvas.Transform, new Vector2(0f, 250f), new Vector2(800f, 100f));
        Assert.True(EventSystem.Current.IsPointOverUI(new Vector2(100f, 580f)));
        Assert.False(EventSystem.Current.IsPointOverUI(new Vector2(100f, 100f)));
        // An image that takes no raycasts counts as open ground even though it is still there.
        image.RaycastTarget = false;
        Assert.False(EventSystem.Current.IsPointOverUI(new Vector2(100f, 580f)));
    }
}
