/*
 * Checks how scenes are built, replaced and loaded over several ticks, and how pause and quit
 * notices travel. A test registers a named builder with the TestWorld that the field initialiser
 * made for it, then drives it through Scenes.Load, or through Scenes.LoadAsync and Tick. Waking
 * order is read back from the thread's shared Recorder.Log, which is cleared before and after a
 * test so that entries from an earlier one on the same thread can't slip in.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public SceneLoadingTests() => Recorder.Log.Clear();

    public void Dispose()
    {
        _world.Dispose();
        Recorder.Log.Clear();
    }

    [ExecutionOrder(-300)]
    private sealed class Storage : Recorder
    {
        public static Storage? Found;
        protected override void Awake()
        {
            base.Awake();
            Found = Scene.FindFirst<Storage>();
        }
    }

    [ExecutionOrder(-70)]
    private sealed class Game : Recorder
    {
        public Storage? SeenBeforeWake;
        public bool StorageAwakeFirst;
        /// <summary>
        /// The log holds storage's entry at this point only if Storage, ranked -300, woke before
        /// this component, ranked -70.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            StorageAwakeFirst = Log.Contains("storage:Awake");
        }
    }

    [ExecutionOrder(101)]
    private sealed class CameraRig : Recorder
    {
    }

    [Fact]
    public void A_scene_of_managers_wakes_in_rank_order_whatever_the_hierarchy_order()
    {
        Game? game = null;
        _world.World.Scenes.Register("Managers", () =>
        {
            // Built in the order camera, game, storage, the reverse of their ranks 101, -70 and
            // -300, so creation order can't give the expected result by luck. Labels may be set
            // after AddComponent because nothing wakes until the builder has returned.
            new SceneObject("cam").AddComponent<CameraRig>().Label = "camera";
            var holder = new SceneObject("managers");
            game = new SceneObject("game", holder.Transform).AddComponent<Game>();
            game.Label = "game";
            // A lookup made while building finds a component that has not woken yet.
            new SceneObject("storage", holder.Transform).AddComponent<Storage>().Label = "storage";
            game.SeenBeforeWake = Scene.FindFirst<Storage>();
            Assert.Empty(Recorder.Log);
        });

        Scenes.Load("Managers");

        Assert.Equal(new[] { "storage", "game", "camera" }, Recorder.Of(Recorder.Log, "Awake"));
        Assert.NotNull(game!.SeenBeforeWake);
        Assert.True(game.StorageAwakeFirst);
        _world.Tick();
        Assert.Equal(new[] { "storage", "game", "camera" }, Recorder.Of(Recorder.Log, "Start"));
    }

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        _world.World.Scenes.Register("Next", () => _ = new SceneObject("fresh"));
        var kept = new SceneObject("kept");
        var dropped = new SceneObject("dropped");
        SceneObject.DontDestroyOnLoad(kept);

        Scenes.Load("Next");

        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
        Assert.NotNull(Scene.FindObject("fresh"));
        Assert.Equal("Next", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        bool built = false;
        _world.World.Scenes.Register("Island", () => built = true);
        var operation = Scenes.LoadAsync("Island");
        operation.AllowSceneActivation = false;
        int completions = 0;
        // Counted rather than flagged, so that a second raise of Completed would show.
        operation.Completed += _ => completions++;

        // However few of these ten ticks the load needs, it must stop at 0.9 with the builder not
        // yet run.
        _world.Tick(10);
        Assert.Equal(0.9f, operation.Progress, 3);
        Assert.False(built);
        Assert.False(operation.IsDone);

        operation.AllowSceneActivation = true;
        _world.Tick(2);
        Assert.True(built);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, completions);
    }

    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Pause_and_quit_reach_every_enabled_behaviour_and_quit_is_heard_once()
    {
        var listener = new SceneObject("L").AddComponent<Listener>();
        var disabled = new SceneObject("D").AddComponent<Listener>();
        disabled.Enabled = false;

        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Application.Quit();
        // A repeated request adds nothing: the list checked below ends with a single quit.
        Application.Quit();

        Assert.Equal(new[] { "pause", "resume", "quit" }, listener.Heard);
        Assert.Empty(disabled.Heard);
        Assert.True(Application.IsQuitRequested);
    }
}
