/*
 * Covers how the camera is steered: panning by drag and its borders, zoom and lens, field of view,
 * flights to a point, and the switch between projections. Most tests load a TestIsland, inject
 * input or call a controller, advance the world by ticks, and then read the island's Target, Rig
 * or MainCamera. The target starts at the origin, which is why several tests compare it with zero.
 * Components that act on being enabled are added to an inactive object, set up, and only then
 * activated.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CameraTests
{
    /// <summary>
    /// The middle of a 1280 by 720 screen, in pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>Moves the camera target during late work, before the camera manager's own late step.</summary>
    private sealed class LateMover : Behaviour
    {
        [NonSerialized] public Transform? Target;

        /// <summary>
        /// One unit per frame along X, a step large enough to recognise in the camera's position.
        /// </summary>
        protected override void LateUpdate() => Target!.Position += new Vector3(1f, 0f, 0f);
    }

    /// <summary>
    /// Fails the test if the ray misses the ground, so call it only while the camera looks down at
    /// that point.
    /// </summary>
    private static Vector3 GroundUnder(TestIsland island, Vector2 screen)
    {
        Assert.True(GroundPlane.Intersect(island.MainCamera.ScreenPointToRay(screen), out Vector3 point));
        return point;
    }

    private static void Drag(TestWorld world, Vector2 from, Vector2 to, int steps = 8)
    {
        TestIsland.Press(from);
        world.Tick();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction from being cut to 0 by integer division. With 8 steps
            // the finger passes 1/8, 2/8 and so on, and ends exactly on the goal.
            TestIsland.MoveTo(Vector2.Lerp(from, to, (float)i / steps));
            world.Tick(2);
        }
        TestIsland.Release();
        world.Tick(2);
    }

    [Fact]
    public void A_drag_moves_the_ground_with_the_finger()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // The ground point first under the finger must be under it again at the end of the drag.
        // Comparing ground points and not target positions makes the test independent of zoom and
        // camera angle.
        Vector3 grabbed = GroundUnder(island, Centre);
        Vector2 end = Centre + new Vector2(150f, -80f);

        Drag(world, Centre, end);

        Vector3 underFinger = GroundUnder(island, end);
        Assert.Equal(grabbed.X, underFinger.X, 2);
        Assert.Equal(grabbed.Z, underFinger.Z, 2);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_pan_border_is_70_at_the_closest_zoom_and_pulls_the_target_inside_50_at_the_farthest()
    {
        using var world = TestWorld.Create();
        // Stored before the island loads, so that it starts at the closest zoom, where the border
        // is widest.
        Preferences.SetFloat(StorageKeys.ZoomStep, 0f);
        TestIsland island = TestIsland.Load(world);
        island.Target.Position = new Vector3(69f, 0f, -69f);

        // The ground goes with the finger, so the target moves the opposite way: a drag to the
        // left and up pushes it towards +X and -Z. Starting one unit inside the border, it has to
        // be stopped at 70.
        Drag(world, Centre, Centre + new Vector2(-600f, 300f));
        Assert.Equal(70f, island.Target.Position.X, 3);
        Assert.Equal(-70f, island.Target.Position.Z, 3);

        // No tick follows, so the target must be pulled in by the zoom call itself and not by a
        // later drag.
        island.Zoom.UpdateZoom(1f, false);

        Assert.Equal(50f, island.Target.Position.X, 3);
        Assert.Equal(-50f, island.Target.Position.Z, 3);
    }

    [Fact]
    public void An_island_border_override_registers_itself_and_follows_the_island_width()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var size = new SceneObject("IslandSize");
        size.Transform.LocalScale = new Vector3(100f, 1f, 1f);
        ExtraBorderIslandController border = new SceneObject("Border").AddComponent<ExtraBorderIslandController>();
        border.m_RootIslandSize = size.Transform;
        // The override is never handed to island.Move here; this frame gives it the chance to
        // register itself.
        world.Tick();

        island.Zoom.UpdateZoom(0f, false);
        Assert.Same(border, island.Move.ExtraBorderController);
        // Read straight after UpdateZoom, which therefore has to recompute the border from the
        // override.
        Assert.Equal(70f, island.Move.m_BorderNow, 3);
        island.Zoom.UpdateZoom(1f, false);
        Assert.Equal(50f, island.Move.m_BorderNow, 3);
    }

    [Fact]
    public void A_camera_looking_along_the_ground_does_not_send_the_target_to_infinity()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // With no pitch, the ray through the screen centre runs parallel to the ground and never
        // meets it; the assertion below confirms that before the drag is tried.
        island.Rig.GetComponent<FramingFollow>()!.Pitch = 0f;
        world.Tick();
        Assert.False(GroundPlane.Intersect(island.MainCamera.ScreenPointToRay(Centre), out _));

        Drag(world, Centre, Centre + new Vector2(200f, 0f));

        Assert.Equal(Vector3.Zero, island.Target.Position);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Two_fingers_never_pan_and_a_tutorial_stop_freezes_panning_until_it_clears()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        Input.InjectTouchDown(1, Centre);
        Input.InjectTouchDown(2, Centre + new Vector2(300f, 0f));
        world.Tick();
        for (int i = 1; i <= 5; i++)
        {
            // Finger 1 travels 200 pixels in five moves while finger 2 rests, as far as the
            // one-finger drags below.
            Input.InjectTouchMove(1, Centre + new Vector2(40f * i, 0f));
            world.Tick(2);
        }
        Input.InjectTouchUp(1);
        Input.InjectTouchUp(2);
        world.Tick(2);
        Assert.Equal(Vector3.Zero, island.Target.Position);

        island.Move.IsTutorialStop = true;
        Drag(world, Centre, Centre + new Vector2(200f, 0f));
        Assert.Equal(Vector3.Zero, island.Target.Position);

        island.Move.IsTutorialStop = false;
        // The same drag as during the stop. That it moves the target now shows that the stop, and
        // not too short a drag, held it before.
        Drag(world, Centre, Centre + new Vector2(200f, 0f));
        Assert.NotEqual(Vector3.Zero, island.Target.Position);
    }

    [Fact]
    public void The_brain_runs_after_all_late_work_and_the_fog_cameras_share_the_lens_in_the_same_frame()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        Camera fog = new SceneObject("CameraFOW").AddComponent<Camera>();
        Camera afterFog = new SceneObject("CameraAfterFOW").AddComponent<Camera>();
        // Called once both fog cameras exist, so the manager can take up references to them.
        CameraManager.Instance.SetRef();
        new SceneObject("Mover").AddComponent<LateMover>().Target = island.Target;
        world.Tick();
        Vector3 before = island.MainCamera.Transform.Position;

        // Changes the lens between two frames. Only one tick follows, so a fog camera that took
        // its size before the main camera was updated would still show the old one.
        island.Zoom.UpdateZoom(0.75f, false);
        world.Tick();

        Assert.Equal(before.X + 1f, island.MainCamera.Transform.Position.X, 3);
        Assert.Equal(island.Rig.Lens.OrthographicSize, island.MainCamera.OrthographicSize, 4);
        Assert.Equal(island.MainCamera.OrthographicSize, fog.OrthographicSize, 4);
        Assert.Equal(island.MainCamera.OrthographicSize, afterFog.OrthographicSize, 4);
    }

    /// <summary>
    /// The values fit a designed ratio of 0.56. 1080 by 2400 is 0.45, giving 60 * 0.56 / 0.45 =
    /// 74.6667, while 1080 by 1920 is 0.5625, just wide enough to stay at 60.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 74.6667f)]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1920, 1080, 60f)]
    public void The_field_of_view_widens_only_on_screens_narrower_than_the_designed_ratio(int width, int height, float expected)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        CameraFOVSize fov = island.Rig.SceneObject.AddComponent<CameraFOVSize>();
        fov.m_RigCamera = island.Rig;
        world.Tick();
        Assert.Equal(60f, island.Rig.Lens.FieldOfView, 3);

        Screen.SetSize(width, height);
        world.Tick();

        Assert.Equal(expected, island.Rig.Lens.FieldOfView, 3);
    }

    /// <summary>
    /// 100 units in 4 s means 25 units per second. At that speed 5 units would take 0.2 s, so the
    /// lower limit of 0.5 s applies.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(100f, 4f)]
    public void A_focus_flight_takes_its_distance_over_the_speed_but_at_least_half_a_second(float distance, float seconds)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var point = new SceneObject("Focus");
        // Inactive until the position and the handler are set, because activating the object is
        // what starts the flight.
        point.SetActive(false);
        point.Transform.Position = new Vector3(distance, 0f, 0f);
        SetCameraFocus focus = point.AddComponent<SetCameraFocus>();
        int completed = 0;
        focus.OnCompleted += () => completed++;
        point.SetActive(true);

        // Looks 0.05 s before the expected arrival and then 0.05 s after it, which pins the
        // duration from both sides.
        world.TickSeconds(seconds - 0.05f);
        Assert.Equal(0, completed);
        Assert.True(island.Target.Position.X < distance);
        world.TickSeconds(0.1f);

        Assert.Equal(1, completed);
        Assert.Equal(distance, island.Target.Position.X, 3);
        Assert.Equal(0.35f, island.Zoom.OrthographicSizeProgression, 3);
    }

    [Fact]
    public void Disabling_a_focus_cuts_the_flight_without_reporting_it()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var point = new SceneObject("Focus");
        point.SetActive(false);
        point.Transform.Position = new Vector3(50f, 0f, 0f);
        SetCameraFocus focus = point.AddComponent<SetCameraFocus>();
        int completed = 0;
        focus.OnCompleted += () => completed++;
        point.SetActive(true);
        // At 25 units per second this flight takes 2 s, so it is cut after a quarter of its time.
        // The 3 s that follow reach well past its normal end, where a late report would show.
        world.TickSeconds(0.5f);

        point.SetActive(false);
        world.TickSeconds(3f);

        Assert.Equal(0, completed);
    }

    [Fact]
    public void The_back_to_centre_button_flies_the_target_home_at_the_animation_speed()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // 50 units from the centre, as 40 and 30 are the sides of a 3-4-5 triangle.
        island.Target.Position = new Vector3(40f, 0f, 30f);
        SceneObject holder = SceneObject.Create<RectTransform>("CentreButton", island.Hud.Transform);
        holder.SetActive(false);
        holder.Layer = Layers.UI;
        var rect = (RectTransform)holder.Transform;
        // Anchored at the lower left corner, the 80 by 80 button has its middle at (40, 40), where
        // the click lands.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(80f, 80f);
        holder.AddComponent<Image>();
        CameraToCentreButton button = holder.AddComponent<CameraToCentreButton>();
        button.m_ExtendedButton = holder.AddComponent<ExtendedButton>();
        holder.SetActive(true);

        Input.InjectClick(new Vector2(40f, 40f));
        world.Tick(2);
        // Still under way after about 1.15 s and home by about 1.3 s, so the 50 units must be
        // covered between those two times.
        world.TickSeconds(1.15f);
        Assert.NotEqual(Vector3.Zero, island.Target.Position);
        world.TickSeconds(0.15f);

        Assert.Equal(0f, island.Target.Position.Length(), 3);
    }

    [Fact]
    public void Toggling_the_projection_setting_swaps_the_active_rig()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var ortho = new SceneObject("Ortho");
        var persp = new SceneObject("Persp");
        var switchObject = new SceneObject("Projection");
        switchObject.SetActive(false);
        CameraProjectionController controller = switchObject.AddComponent<CameraProjectionController>();
        controller.m_Orthographic = ortho;
        controller.m_Perspective = persp;
        // Both rigs must be assigned before this, since activation applies the current projection
        // setting at once.
        switchObject.SetActive(true);
        Assert.False(ortho.ActiveSelf);
        Assert.True(persp.ActiveSelf);

        // The swap is checked without a tick, so the controller has to react to the setting's
        // change and not look for it once per frame.
        island.Config.Camera.SetCameraOrthographic(true);

        Assert.True(ortho.ActiveSelf);
        Assert.False(persp.ActiveSelf);
        switchObject.SetActive(false);
    }
}
