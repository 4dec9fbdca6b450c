/*
 * Exercises the small layout components that react to screen size, marker position or a forced
 * refresh, and the one that finishes tweens. Each test creates its own TestWorld, builds the
 * objects it needs, changes one input and ticks frames before reading the transform. The
 * orientation tests start from a 1280x720 landscape screen and switch with Screen.SetSize. A
 * camera with the main camera tag is created first in the tests that depend on the screen or the
 * layout.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class LayoutHelperTests
{
    private static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Stores the screen size at the moment of each hook call, so one list shows how often the hook
    /// ran, in what order and with which size.
    /// </summary>
    private sealed class CountingUpdater : PortainLanscapeUpdater
    {
        public List<(int Width, int Height)> Calls { get; } = new();

        protected override void portainLandscapeUpdatedPosition() => Calls.Add((Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_hook_runs_on_the_first_frame_and_after_every_change_of_the_camera_pixel_size()
    {
        using var world = TestWorld.Create();
        MainCamera();
        CountingUpdater updater = new SceneObject("Updater").AddComponent<CountingUpdater>();
        // Three frames at an unchanged size must leave a single entry, the one from the first
        // frame.
        world.Tick(3);
        Screen.SetSize(720, 1280);
        world.Tick(2);
        // Setting the same size again is no change and must add no entry.
        Screen.SetSize(720, 1280);
        world.Tick();
        Screen.SetSize(800, 600);
        world.Tick();
        Assert.Equal([(1280, 720), (720, 1280), (800, 600)], updater.Calls);
    }

    [Fact]
    public void The_anchored_position_follows_the_orientation_and_the_scale_only_the_enabling()
    {
        using var world = TestWorld.Create();
        MainCamera();
        SceneObject obj = SceneObject.Create<RectTransform>("Row");
        var rect = (RectTransform)obj.Transform;
        rect.AnchoredPosition = new Vector2(10f, -90f);
        LandscapeAnchoredPosition place = obj.AddComponent<LandscapeAnchoredPosition>();
        // Authoring takes the current anchored position, (10, -90), as the portrait one, so the
        // position has to be set before this call.
        place.OnAuthored();
        place.m_LandscapePosition = new Vector2(720f, 0f);
        Assert.Equal(new Vector2(10f, -90f), place.m_PortainPosition);
        LandscapeScaleTransform scale = obj.AddComponent<LandscapeScaleTransform>();
        scale.m_PortainScale = new Vector3(0.8f);
        scale.m_LandscapeScale = new Vector3(1.2f);
        // Switching the object off and on makes both components run their enabling step with the
        // values assigned above.
        obj.SetActive(false);
        obj.SetActive(true);
        world.Tick();
        Assert.Equal(new Vector2(720f, 0f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(1.2f), rect.LocalScale);

        // The screen is now portrait. The position component follows within a frame, while the
        // scale keeps its landscape value of 1.2 until the component is enabled again.
        Screen.SetSize(720, 1280);
        world.Tick();
        Assert.Equal(new Vector2(10f, -90f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(1.2f), rect.LocalScale);
        scale.Enabled = false;
        scale.Enabled = true;
        Assert.Equal(new Vector3(0.8f), rect.LocalScale);
    }

    /// <summary>A camera canvas whose block's bottom marker sits at a fixed height on the screen.</summary>
    private static UIBottomScaleHelper BottomBlock(float markerScreenShare)
    {
        Camera camera = MainCamera();
        camera.Orthographic = true;
        // An orthographic size of 5 around y = 0 shows world heights from -5 to 5. A share of 0.05
        // therefore puts the marker at -5 + 10 * 0.05 = -4.5, and a share of 0.2 at -3.
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        SceneObject canvasObject = SceneObject.Create<RectTransform>("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        SceneObject block = SceneObject.Create<RectTransform>("Block", canvasObject.Transform);
        // The marker stays put while the block shrinks, so the block keeps stepping down to its floor.
        SceneObject marker = SceneObject.Create<RectTransform>("Bottom", canvasObject.Transform);
        ((RectTransform)marker.Transform).AnchoredPosition = new Vector2(0f, -5f + 10f * markerScreenShare);
        UIBottomScaleHelper helper = block.AddComponent<UIBottomScaleHelper>();
        helper.m_BottomPosition = (RectTransform)marker.Transform;
        helper.m_Canvas = canvas;
        return helper;
    }

    [Fact]
    public void A_low_bar_shrinks_a_step_a_frame_down_to_0_75_and_refuses_the_step_below_0_7()
    {
        using var world = TestWorld.Create();
        UIBottomScaleHelper helper = BottomBlock(0.05f);
        var scales = new List<float>();
        // Five steps of 0.05 lead from 1 to 0.75, so twelve frames leave several in which a
        // further step would show.
        for (int i = 0; i < 12; i++)
        {
            world.Tick();
            // Rounding removes the float error of the repeated steps, so that Distinct and the
            // exact comparison below work.
            scales.Add(MathF.Round(helper.Transform.LocalScale.X, 4));
        }
        // Full size is filtered out, so the check does not depend on how many frames pass before
        // the first step.
        Assert.Equal([0.95f, 0.9f, 0.85f, 0.8f, 0.75f], scales.Distinct().Where(s => s < 1f));
        Assert.Equal(0.75f, scales[^1]);
    }

    [Fact]
    public void A_bar_whose_marker_is_above_a_tenth_of_the_screen_keeps_full_size()
    {
        using var world = TestWorld.Create();
        UIBottomScaleHelper helper = BottomBlock(0.2f);
        // Starting at half size shows that the helper actively restores full scale and does not
        // merely leave it alone.
        helper.Transform.LocalScale = new Vector3(0.5f);
        world.Tick(10);
        Assert.Equal(Vector3.One, helper.Transform.LocalScale);
    }

    [Fact]
    public void A_forced_update_rebuilds_the_layout_on_each_of_the_three_following_frames_only()
    {
        using var world = TestWorld.Create();
        MainCamera();
        SceneObject obj = SceneObject.Create<RectTransform>("Content");
        Image image = obj.AddComponent<Image>();
        // Without forced expansion the second child's place depends on the first child's width,
        // which makes a rebuild visible as a shift.
        obj.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        RectTransform first = (RectTransform)SceneObject.Create<RectTransform>("First", obj.Transform).Transform;
        RectTransform second = (RectTransform)SceneObject.Create<RectTransform>("Second", obj.Transform).Transform;
        first.SizeDelta = second.SizeDelta = new Vector2(10f, 10f);
        UpdateUIForce force = obj.AddComponent<UpdateUIForce>();
        force.OnAuthored();
        Assert.Same(image, force.m_Image);
        // Lets the first layout settle, so that the frames counted below owe their rebuilds to
        // UpdateRect.
        world.Tick(2);

        var placed = new List<float>();
        force.UpdateRect();
        for (int frame = 1; frame <= 5; frame++)
        {
            // The width grows each frame, 10, 20, 30, 40, 50, so a frame with a rebuild moves the
            // second child and a frame without one leaves it where it was.
            first.SizeDelta = new Vector2(10f * frame, 10f);
            world.Tick();
            placed.Add(second.AnchoredPosition.X);
        }
        // Each rebuild places the second child after the first child's width of that frame; then it stays.
        Assert.True(placed[0] < placed[1] && placed[1] < placed[2], string.Join(", ", placed));
        // Frames four and five widen the first child too, but the three rebuilds are used up and
        // the position holds.
        Assert.Equal(placed[2], placed[3]);
        Assert.Equal(placed[2], placed[4]);
    }

    [Fact]
    public void Tweens_of_the_transform_jump_to_their_end_when_the_object_is_disabled_or_destroyed()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Badge");
        obj.AddComponent<TweenDisabler>();
        obj.Transform.TweenScale(new Vector3(2f), 1f);
        // One frame into a one-second tween the scale is still far from 2, so the value read after
        // disabling can't come from normal progress.
        world.Tick();
        obj.SetActive(false);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);

        obj.SetActive(true);
        obj.Transform.TweenScale(new Vector3(3f), 1f);
        world.Tick();
        // The destruction takes effect within this call, and the test's own reference still lets
        // it read the final scale afterwards.
        SceneObject.DestroyImmediate(obj);
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
    }
}
