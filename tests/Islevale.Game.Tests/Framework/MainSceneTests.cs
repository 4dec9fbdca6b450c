/*
 * Starts the main scene and checks that its managers come from the scene, agree on shared
 * references and wait in the idle state until a pointer goes down.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MainSceneTests
{
    [Fact]
    public void The_main_scene_wakes_its_managers_without_creating_any_and_comes_up_idle()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        world.Tick(10);

        // A manager created on demand would appear as a root with this name prefix, in either the
        // active or the persistent scene.
        Assert.DoesNotContain(Scenes.ActiveScene.Roots, root => root.Name.StartsWith("[Singleton]", StringComparison.Ordinal));
        Assert.DoesNotContain(world.World.Scenes.PersistentScene.Roots, root => root.Name.StartsWith("[Singleton]", StringComparison.Ordinal));
        Assert.Equal("Managers", GameManager.Instance.Transform.Parent?.Name);
        Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
        Assert.Equal(1, StorageManager.Instance.GameLaunchCount);
        Assert.Same(Scene.FindFirst<MenuScreensRefs>(), MenuManagerBase.Instance.MenuScreensRefs);
        Assert.Same(StorageManager.Instance, Managers.Instance.Storage);
        Assert.Same(GameManager.Instance, Managers.Instance.GameManager);
        // ToString without a culture uses the current one, so a comma as decimal separator would
        // fail here.
        Assert.Equal("1.5", 1.5f.ToString());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_pointer_down_on_the_main_scene_starts_the_level()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        world.Tick();

        // The state is read without another tick, so the input must start the level within this
        // call.
        InputManager.Instance.InputDown(0);

        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
    }
}
