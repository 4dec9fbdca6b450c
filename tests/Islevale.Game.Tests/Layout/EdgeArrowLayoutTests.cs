/*
 * Moves a villager off each side and corner of the view and checks that its arrow stays inside the
 * window and off the active block zones. The scene is started and clicked into play once per
 * window size, then each direction gets a new arrow that is destroyed before the next. Ground and
 * Flat turn view directions into world positions, and ScreenRect turns arrows and zones into
 * pixels for comparison.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The main scene's edge arrows at targets off every side and corner of the view, in a portrait and a landscape window.</summary>
public sealed class EdgeArrowLayoutTests
{
    /// <summary>Off-screen directions: ground metres along the view's right and up from the point under the screen centre.</summary>
    private static readonly Vector2[] s_Directions =
    [
        new(-80f, 80f), new(0f, 80f), new(80f, 80f), new(80f, 0f), new(80f, -80f), new(0f, -80f), new(-80f, -80f), new(-80f, 0f),
        new(-80f, 30f), new(80f, 15f), new(80f, -30f),
    ];

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void An_arrow_at_a_target_off_any_side_stays_inside_the_window_and_clear_of_the_hud_s_block_zones(int width, int height)
    {
        // The size is set before the first frame, so the layout is built for it from the start.
        using var scene = new ScreensScene(beforeFirstFrame: () => Screen.SetSize(width, height));
        scene.PassStartUp();
        Input.InjectClick(new Vector2(width / 2f, height / 2f));
        scene.Tick(3);
        Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);

        EnemyArrowPointController points = Scene.FindFirst<EnemyArrowPointController>()!;
        EnemyArrowCombinedController combined = points.m_EnemyArrowCombinedController!;
        var area = (RectTransform)points.m_Root!;
        // Pixels per canvas unit: an area 360 units wide drawn over 720 px gives 2, and the head's
        // 20-unit half-height becomes 40 px.
        float scale = MainSceneLayoutTests.ScreenRect(area).Width / area.Rect.Width;
        Camera camera = CameraManager.Instance.MainCamera!;
        CharacterVillager target = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers[0];
        Vector3 centre = Ground(camera, new Vector2(width / 2f, height / 2f));
        // Flattened axes keep the directions in ground metres whatever the camera's pitch.
        Vector3 right = Flat(camera.Transform.Right), up = Flat(camera.Transform.Forward);

        foreach (Vector2 direction in s_Directions)
        {
            target.Transform.Position = centre + right * direction.X + up * direction.Y;
            Vector3 seen = camera.WorldToScreenPoint(target.Transform.Position);
            // Guards the test itself: a target in view would prove nothing about edge arrows.
            Assert.False(seen.X > 0f && seen.X < width && seen.Y > 0f && seen.Y < height, $"{direction} is on screen at {seen}");
            ArrowVillager arrow = SceneObject.Instantiate(points.m_Prefab!, area);
            // The target is set before the arrow is activated and handed over, so its first frame
            // already has one.
            arrow.Init(target);
            arrow.SceneObject.SetActive(true);
            combined.AddArrow(arrow);
            scene.Tick(6);

            Assert.True(arrow.IsVisiable, $"no arrow at {direction}");
            // The arrow's head, its half-height around its centre, lies inside the window and off every showing zone.
            Rect head = MainSceneLayoutTests.ScreenRect((RectTransform)arrow.Transform);
            float half = 20f * scale;
            var box = new Rect(head.Center.X - half, head.Center.Y - half, 2f * half, 2f * half);
            Assert.True(box.XMin >= 0f && box.YMin >= 0f && box.XMax <= width && box.YMax <= height,
                $"the arrow at {direction} leaves the {width}x{height} window: centre {head.Center}");
            foreach (ArrowBlockZone zone in ArrowBlockZoneManager.Instance.m_BlockZones.Where(z => z.SceneObject.ActiveInHierarchy))
            {
                Rect covered = MainSceneLayoutTests.ScreenRect(zone.Rect!);
                // Rectangles overlap only if they do so on both axes; the strict comparisons let
                // edges touch.
                Assert.False(box.XMin < covered.XMax && covered.XMin < box.XMax && box.YMin < covered.YMax && covered.YMin < box.YMax,
                    $"the arrow at {direction} (centre {head.Center}) lies on {zone.SceneObject.Name} at {width}x{height}");
            }
            // Destroyed and ticked away, so the next direction starts without this arrow.
            SceneObject.Destroy(arrow.SceneObject);
            scene.Tick();
        }
        Assert.Empty(scene.Test.Errors);
    }

    /// <summary>
    /// Finds where the ray meets height 0 by solving origin.Y + t * direction.Y = 0: from height 20
    /// with a direction.Y of -0.5, t is 40. A level ray has no such point and would divide by zero.
    /// </summary>
    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        Ray ray = camera.ScreenPointToRay(screen);
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>
    /// The vector needs a horizontal part, since a vertical one has no length left to normalize.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
