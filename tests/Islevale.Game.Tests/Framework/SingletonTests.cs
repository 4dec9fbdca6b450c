/*
 * Pins down the life cycle of Singleton managers: the order they wake in, what happens to a
 * duplicate, creation on demand, and survival across scene and world changes. Three private
 * managers write a label and their object's name to the shared Log from OnAwakeEvent, so the list
 * shows who woke and in which order. LoadScene registers a build action as a scene and loads it;
 * the components made inside the action wake once it has finished. Tests that read Log clear it
 * first, as it outlives each world.
 */
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SingletonTests
{
    /// <summary>
    /// Static so that the nested managers can reach it. xUnit runs the tests of one class one after
    /// another, so they do not write to it at the same time.
    /// </summary>
    private static readonly List<string> Log = new();

    [ExecutionOrder(-300)]
    private sealed class EarlyManager : Singleton<EarlyManager>
    {
        protected override void OnAwakeEvent() => Log.Add("early " + Name);
    }

    [ExecutionOrder(-70)]
    private sealed class MiddleManager : Singleton<MiddleManager>
    {
        protected override void OnAwakeEvent() => Log.Add("middle " + Name);
    }

    /// <summary>
    /// Carries no ExecutionOrder and therefore has rank 0, behind the two managers with negative
    /// ranks.
    /// </summary>
    private sealed class PlainManager : Singleton<PlainManager>
    {
        /// <summary>
        /// Opens the inherited m_IsDestroyed flag to the tests; a component that lost to an earlier
        /// instance has it set.
        /// </summary>
        public bool WasDestroyedAsDuplicate => m_IsDestroyed;

        protected override void OnAwakeEvent() => Log.Add("plain " + Name);
    }

    private static void LoadScene(World world, Action build)
    {
        world.Scenes.Register("Test", build);
        world.Scenes.Load("Test");
    }

    [Fact]
    public void Managers_wake_in_rank_order_whatever_their_order_in_the_scene()
    {
        using var world = TestWorld.Create();
        Log.Clear();
        LoadScene(world.World, () =>
        {
            // Added in the reverse of the rank order, so that waking in scene order would give a
            // different log.
            new SceneObject("plain").AddComponent<PlainManager>();
            new SceneObject("middle").AddComponent<MiddleManager>();
            new SceneObject("early").AddComponent<EarlyManager>();
        });

        Assert.Equal(new[] { "early early", "middle middle", "plain plain" }, Log);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_duplicate_destroys_its_object_in_its_wake_without_its_awake_event()
    {
        using var world = TestWorld.Create();
        Log.Clear();
        // Held outside the build action because the duplicate cannot be reached through Instance,
        // which returns the first manager.
        PlainManager? second = null;
        LoadScene(world.World, () =>
        {
            new SceneObject("first").AddComponent<PlainManager>();
            second = new SceneObject("second").AddComponent<PlainManager>();
        });
        world.Tick();

        // Only the first object is logged, so the duplicate's OnAwakeEvent was skipped.
        Assert.Equal(new[] { "plain first" }, Log);
        Assert.True(second!.WasDestroyedAsDuplicate);
        Assert.False(second.SceneObject.IsAlive());
        Assert.Equal("first", PlainManager.Instance.Name);
    }

    [Fact]
    public void Instance_read_before_the_wake_returns_the_scene_component_which_then_wakes_normally()
    {
        using var world = TestWorld.Create();
        Log.Clear();
        PlainManager? seen = null;
        PlainManager? authored = null;
        LoadScene(world.World, () =>
        {
            new SceneObject("early").AddComponent<EarlyManager>();
            authored = new SceneObject("authored").AddComponent<PlainManager>();
            // Read while the scene is still being built, before any manager has woken. It must
            // find the component just added instead of creating a second object.
            seen = PlainManager.Instance;
        });

        Assert.Same(authored, seen);
        // The early read did not pull the wake forward: the manager wakes once, and still after
        // the one with rank -300.
        Assert.Equal(new[] { "early early", "plain authored" }, Log);
        Assert.True(authored!.SceneObject.IsAlive());
    }

    [Fact]
    public void Instance_creates_a_named_object_when_none_exists_and_IsInstanceNull_never_creates()
    {
        using var world = TestWorld.Create();
        Log.Clear();

        Assert.True(PlainManager.IsInstanceNull);
        // Searches inactive objects too, to show that asking IsInstanceNull left nothing behind.
        Assert.Null(Scene.FindFirst<PlainManager>(includeInactive: true));

        PlainManager created = PlainManager.Instance;

        Assert.Equal("[Singleton] " + typeof(PlainManager).FullName, created.Name);
        Assert.Equal(new[] { "plain " + created.Name }, Log);
        Assert.False(PlainManager.IsInstanceNull);
        Assert.Same(created, PlainManager.Instance);

        // Removes the object at once, without a tick, so IsInstanceNull has to be true on the next
        // line. Reading Instance afterwards makes a new object.
        SceneObject.DestroyImmediate(created.SceneObject);
        Assert.True(PlainManager.IsInstanceNull);
        Assert.NotSame(created, PlainManager.Instance);
    }

    /// <summary>
    /// The lookup includes inherited attributes, so a rank declared on a base class counts. A class
    /// without one is taken as 0, which is how the last row passes.
    /// </summary>
    [Theory]
    [InlineData(typeof(CultureInfoManager), -1000)]
    [InlineData(typeof(StorageManager), -300)]
    [InlineData(typeof(InputManager), -75)]
    [InlineData(typeof(GameManager), -70)]
    [InlineData(typeof(MenuManager), -60)]
    [InlineData(typeof(MenuScreensRefs), -55)]
    [InlineData(typeof(LevelStartController), 0)]
    public void The_game_classes_carry_their_declared_start_up_ranks(Type type, int rank) =>
        Assert.Equal(rank, type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    [Fact]
    public void A_manager_kept_across_loads_becomes_a_root_of_the_persistent_scene_but_a_duplicate_does_not()
    {
        using var world = TestWorld.Create();
        PlainManager? kept = null;
        PlainManager? duplicate = null;
        LoadScene(world.World, () =>
        {
            var parent = new SceneObject("parent");
            kept = new SceneObject("kept", parent.Transform).AddComponent<PlainManager>();
            // The flag is set after AddComponent but still inside the build action, so it is in
            // place when the manager wakes. Waking then has to detach the object from its parent,
            // as only a root can move to the persistent scene.
            kept.DontDestroyLoad = true;
            duplicate = new SceneObject("duplicate").AddComponent<PlainManager>();
            duplicate.DontDestroyLoad = true;
        });
        world.Tick();

        Assert.Null(kept!.Transform.Parent);
        Assert.Same(world.World.Scenes.PersistentScene, kept.SceneObject.Scene);
        Assert.False(duplicate!.SceneObject.IsAlive());
        // Replaces the first scene; the kept manager has to remain the instance although the scene
        // it was built in is gone.
        LoadScene(world.World, () => _ = new SceneObject("next"));
        Assert.Same(kept, PlainManager.Instance);
    }

    [Fact]
    public void A_new_world_starts_without_the_managers_of_the_last_one()
    {
        using (var first = TestWorld.Create())
            _ = PlainManager.Instance;

        using var second = TestWorld.Create();
        Assert.True(PlainManager.IsInstanceNull);
    }
}
