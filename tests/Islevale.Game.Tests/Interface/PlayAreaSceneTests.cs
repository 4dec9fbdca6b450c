/*
 * Runs the whole main scene and checks how its play area fits together: the start click and camera
 * zoom, the camera stack that draws the fog of war, and the coin counter in the HUD. Each test
 * loads the scene in its own test world, ticks it until it has settled, and reads the managers
 * through their Instance properties, so these must be read after the load.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PlayAreaSceneTests
{
    [Fact]
    public void In_the_main_scene_a_click_on_the_world_starts_the_level_and_the_wheel_zooms_along_the_authored_curves()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        // The screen fade clears first; until then it takes the presses.
        world.TickSeconds(2f);
        CameraZoom zoom = CameraManager.Instance.CameraZoom!;
        CameraZoomCurves curves = PlayAreaScene.LoadZoomCurves()!;
        // Interpolates between the first and the last point of the size curve by the zoom
        // progression: 0 gives the first size, 1 the last and 0.5 the middle. The check below
        // divides this by the screen's aspect, so a wider screen gets a smaller orthographic size.
        float expected = curves.OrthographicSize[0].Result + (curves.OrthographicSize[^1].Result - curves.OrthographicSize[0].Result) * ZoomManager.Instance.Progression;
        Assert.Equal(expected / Camera.Main!.Aspect * curves.LandscapeKof, Camera.Main.OrthographicSize, 3);

        Input.InjectClick(new Vector2(640f, 360f));
        world.TickSeconds(1f);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);

        // Read after the level has started, so a change made by the start itself does not count as
        // zooming.
        float before = zoom.OrthographicSizeProgression;
        for (int i = 0; i < 5; i++)
        {
            // One notch per frame, then half a second for the zoom to follow; a negative notch has
            // to raise the progression.
            Input.InjectWheel(-1f);
            world.Tick();
        }
        world.TickSeconds(0.5f);

        Assert.True(zoom.OrthographicSizeProgression > before);
        // A root with this name prefix in the active scene fails the test, so managers must not
        // turn up there under that name.
        Assert.DoesNotContain(Scenes.ActiveScene.Roots, root => root.Name.StartsWith("[Singleton]", StringComparison.Ordinal));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_fog_is_drawn_only_by_its_camera_over_the_world_and_earn_messages_draw_over_the_fog()
    {
        using var world = TestWorld.Create();
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        world.TickSeconds(2f);
        CameraManager cameras = CameraManager.Instance;
        Camera main = cameras.MainCamera!, fog = cameras.CameraFOW!, afterFog = cameras.CameraAfterFOW!;
        MeshRenderer plane = LevelSpawner.Instance.FOW!.m_FOWMesh!;

        Assert.True(plane.SceneObject.ActiveInHierarchy);
        Assert.False(main.DrawsLayer(plane.SceneObject.Layer));
        Assert.True(fog.DrawsLayer(plane.SceneObject.Layer));
        Assert.False(afterFog.DrawsLayer(plane.SceneObject.Layer));
        // The camera with the lower depth draws first, which puts the fog over the world and the
        // messages over the fog.
        Assert.True(main.Depth < fog.Depth && fog.Depth < afterFog.Depth);
        // Clearing only the depth keeps the picture the main camera has already drawn; clearing
        // the colour would wipe out the world.
        Assert.Equal(CameraClearFlags.Depth, fog.ClearFlags);
        // The material must hold the very same texture object as the fog's mask, so that changes
        // to the mask show on the plane.
        Assert.Same(plane.Material.GetTexture(FOW.k_MaskTextureProperty), LevelSpawner.Instance.FOW.Mask);
        foreach (Camera camera in new[] { fog, afterFog })
        {
            // The cameras must share position and size, or the fog and the messages would shift
            // against the world beneath them.
            Assert.Equal(main.Transform.Position, camera.Transform.Position);
            Assert.Equal(main.OrthographicSize, camera.OrthographicSize, 4);
        }
        Canvas messages = CollectableManager.Instance.GetComponent<Canvas>()!;
        Assert.Same(afterFog, messages.EventCamera);
        Assert.True(afterFog.DrawsLayer(messages.SceneObject.Layer));
        Assert.False(main.DrawsLayer(messages.SceneObject.Layer));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_hud_coin_counter_shows_the_stored_coins_and_is_where_earned_coins_land()
    {
        using Simulation main = Simulation.MainScene(beforeLoad: _ => Preferences.SetInt("Coin", 37));
        TestWorld world = main.Test;
        world.Tick();

        HUDManager hud = HUDManager.Instance;
        Assert.NotNull(hud.m_CoinUpdater);
        Assert.Same(hud.m_CoinUpdater!.CoinMoveTarget, hud.DefaultCoinsTarget);
        // Assert.Same also passes for two nulls, so this check is what proves that a landing place
        // exists.
        Assert.NotNull(hud.DefaultCoinsTarget);
        // Compares with the stored amount, not with 37, because the start of a new game may have
        // replaced the value set before loading.
        Assert.Equal(StorageManager.Instance.CoinsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.m_CoinUpdater.m_CoinText!.Content);
        // The new game sets the stored coins after the counters woke; the counter follows later changes too.
        StorageManager.Instance.CoinsAmount = 37;
        world.Tick();
        Assert.Equal("37", hud.m_CoinUpdater.m_CoinText.Content);
    }
}
