using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The shipped zoom curve in the main scene at 1280x720: the farthest step and the closest.</summary>
public sealed class ZoomCurveTests
{
    private static Camera LoadAt(TestWorld world, float step)
    {
        Preferences.SetFloat(StorageKeys.ZoomStep, step);
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        // The load waits on worker threads; on a busy machine it takes more frames.
        for (int i = 0; i < 20 && (LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers.Count is not > 0); i++)
            world.TickSeconds(0.5f);
        world.TickSeconds(2f);
        Assert.False(LevelSpawner.Instance.IsLoading);
        return CameraManager.Instance.MainCamera!;
    }

    private static bool OnScreen(Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        return screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f && screen.Y <= Screen.Height;
    }

    [Fact]
    public void The_farthest_step_shows_the_whole_main_island_with_its_coast()
    {
        using var world = TestWorld.Create();
        Camera camera = LoadAt(world, 6f);
        IslandLayout layout = IslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, "MainIsland.json"), out string error)!;
        Assert.True(error.Length == 0, error);
        float half = layout.Size / 2f;
        foreach (Vector2 corner in new[] { new Vector2(-1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, -1f), new Vector2(1f, 1f) })
        {
            var island = new Vector3(corner.X * half, 0f, corner.Y * half);
            Assert.True(OnScreen(camera, island), $"the island's corner {island} is off the screen at {camera.WorldToScreenPoint(island)}");
        }
        // The coast's first tiles beyond the sides, in the middle of each side.
        float coast = half + SceneryTemplates.CoastTileSize / 2f;
        foreach (Vector3 side in new[] { new Vector3(coast, 0f, 0f), new Vector3(-coast, 0f, 0f), new Vector3(0f, 0f, coast), new Vector3(0f, 0f, -coast) })
            Assert.True(OnScreen(camera, side), $"the coast at {side} is off the screen at {camera.WorldToScreenPoint(side)}");
    }

    [Fact]
    public void The_closest_step_shows_a_villager_large_enough_to_pick()
    {
        using var world = TestWorld.Create();
        Camera camera = LoadAt(world, 0f);
        CharacterVillager villager = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers[0];
        CapsuleCollider body = villager.GetComponent<CapsuleCollider>()!;
        // The lens gives the drawn scale whatever the camera's pitch or the villager's pose: pixels per metre.
        Assert.True(camera.Orthographic);
        float pixelsPerMetre = Screen.Height / (2f * camera.OrthographicSize);
        float scale = villager.Transform.LossyScale.Y;
        float width = 2f * body.Radius * scale * pixelsPerMetre, height = body.Height * scale * pixelsPerMetre;
        Assert.True(width >= 30f && height >= 60f, $"a villager is drawn {width} px wide and {height} px tall at the closest zoom");
    }
}
