/*
 * Covers the mapping between world points and screen pixels, the frustum test, and the lookup of
 * the main camera and of the cameras by depth. Each test opens a TestWorld first and keeps it
 * until the end, because the cameras are components of scene objects made after it. The screen
 * size is set on the static Screen, so a test whose numbers depend on it sets it before
 * projecting. Expected pixels follow from that size: a point straight ahead lands at half the
 * width and half the height, with its depth in Z.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Sets both the orthographic size and the field of view, so one helper serves either
    /// projection. The moved and tilted pose keeps the round trip from passing merely because the
    /// view is the identity. Call it only after the TestWorld is open.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        Screen.SetSize(1280, 720);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(3f, 20f, -15f);
        camera.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_point_ray_and_world_to_screen_invert_each_other(bool orthographic)
    {
        using var world = TestWorld.Create();
        Camera camera = MakeCamera(orthographic);
        // The centre of the 1280 by 720 screen and two pixels near opposite corners; the centre
        // alone would not reveal a wrong scale or aspect.
        foreach (Vector2 pixel in new[] { new Vector2(640f, 360f), new Vector2(10f, 700f), new Vector2(1200f, 50f) })
        {
            Ray ray = camera.ScreenPointToRay(pixel);
            Vector3 world3 = ray.GetPoint(25f);
            Vector3 back = camera.WorldToScreenPoint(world3);
            Assert.Equal(pixel.X, back.X, 0.01f);
            Assert.Equal(pixel.Y, back.Y, 0.01f);
            Assert.True(back.Z > 0f);
            // Z of the screen point holds the depth, which is what lets a pixel be turned back
            // into the one world point.
            Vector3 again = camera.ScreenToWorldPoint(back);
            Assert.True(Vector3.Distance(world3, again) < 1e-3f);
        }
    }

    [Fact]
    public void A_point_is_projected_through_the_camera_where_it_stands_now_after_it_or_a_parent_moved()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        var rig = new SceneObject("Rig");
        var camera = new SceneObject("Camera", rig.Transform).AddComponent<Camera>();
        var point = new Vector3(0f, 0f, 10f);
        Assert.Equal(new Vector3(400f, 300f, 10f), camera.WorldToScreenPoint(point));

        // Only the parent moves, so a view kept from the first projection would still give depth
        // 10 instead of 10 - (-10) = 20.
        rig.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.Equal(new Vector3(400f, 300f, 20f), camera.WorldToScreenPoint(point));
        rig.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        Assert.True(camera.WorldToScreenPoint(point).Z < 0f);
        // The child's half turn cancels the parent's, so the camera at z = -10 looks along +Z
        // again and the depth is back at 20.
        camera.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        Assert.Equal(20f, camera.WorldToScreenPoint(point).Z, 3);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_with_y_up_and_x_right()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(800, 600);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Vector3 upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f));
        Assert.Equal(new Vector3(400f, 300f, 10f), ahead);
        Assert.True(upRight.X > 400f && upRight.Y > 300f);
        // The camera's own target size takes over from the 800 by 600 screen: aspect 200 / 100 =
        // 2, centre (100, 50).
        camera.SetTargetSize(200, 100);
        Assert.Equal(2f, camera.Aspect);
        Assert.Equal(new Vector3(100f, 50f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frustum_test_keeps_what_is_in_view_and_drops_what_is_behind_beside_or_past_far(bool orthographic)
    {
        using var world = TestWorld.Create();
        Screen.SetSize(1000, 1000);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FarClipPlane = 100f;
        // With a square view, 90 degrees gives a half width equal to the depth, so 10 at depth 10.
        // The orthographic size of 10 gives the same half width, and the same boxes fit both
        // cases.
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 10f;
        Assert.True(camera.IsInView(new Bounds(new Vector3(0f, 0f, 10f), Vector3.One)));
        // The centre at x = 10.2 lies just outside the edge at 10, but the box reaches back over
        // it and must be kept.
        Assert.True(camera.IsInView(new Bounds(new Vector3(10.2f, 0f, 10f), Vector3.One)));
        Assert.False(camera.IsInView(new Bounds(new Vector3(0f, 0f, -10f), Vector3.One)));
        Assert.False(camera.IsInView(new Bounds(new Vector3(30f, 0f, 10f), Vector3.One)));
        Assert.False(camera.IsInView(new Bounds(new Vector3(0f, 0f, 200f), Vector3.One)));
    }

    [Fact]
    public void Main_is_the_enabled_main_tagged_camera_and_all_cameras_follow_depth()
    {
        using var world = TestWorld.Create();
        var ui = new SceneObject("UI").AddComponent<Camera>();
        ui.Depth = 5f;
        var main = new SceneObject("Main").AddComponent<Camera>();
        main.Tag = Camera.MainCameraTag;
        main.Depth = -1f;
        var fog = new SceneObject("Fog").AddComponent<Camera>();
        fog.Depth = 0f;
        Assert.Same(main, Camera.Main);
        // Creation order was ui, main, fog; ascending depths -1, 0, 5 give another order, so the
        // list has to be sorted.
        Assert.Equal(new[] { main, fog, ui }, Camera.AllCameras);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { fog, ui }, Camera.AllCameras);
    }
}
