/*
 * Covers the life of pooled objects: baking copies from named templates, handing them out, taking
 * them back and recovering them on a game reset. Tests that need a pool register templates in the
 * world first and then call Pool, which sets the definitions before the manager wakes. From there
 * they follow objects between AvailableObjects and ActiveObjects. The last test only reads
 * declared execution orders and needs no world.
 */
using System.Numerics;
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PoolManagerTests
{
    /// <summary>
    /// Pool definitions refer to a prefab by name, so the template must be registered under that
    /// name before a pool bakes or makes copies of it.
    /// </summary>
    private static void Template(TestWorld world, string name) => world.World.Templates.Add(name, SceneObject.CreateDetached(name));

    /// <summary>A pool manager woken with the given definitions (and, optionally, something put under it first).</summary>
    internal static PoolManager Pool(Action<PoolManager> define, Action<PoolManager>? before = null)
    {
        var obj = new SceneObject("Pool Manager");
        // Adding a component to an active object would wake it at once, before it has definitions.
        // The object stays inactive until both callbacks have run, and SetActive(true) then
        // triggers the baking.
        obj.SetActive(false);
        var pool = obj.AddComponent<PoolManager>();
        define(pool);
        before?.Invoke(pool);
        obj.SetActive(true);
        return pool;
    }

    private static Transform Holder(PoolManager pool, ePoolType type) => pool.PoolHolderType[type].Transform;

    [Fact]
    public void Baking_makes_inactive_numbered_copies_under_each_type_holder()
    {
        using var world = TestWorld.Create();
        Template(world, "Coin");
        Template(world, "Log");
        Template(world, "Rock");
        PoolManager pool = Pool(p =>
        {
            p.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Prefab = "Coin", InitialQuantity = 3 };
            // Each usable list entry gets the full initial quantity: Log and Rock at 3 each give
            // 6. The empty name is skipped and adds no copies.
            p.PoolItemsDefinition[ePoolType.CollectableUI] = new PoolConfig { UseList = true, PrefabList = { "Log", "", "Rock" }, InitialQuantity = 3 };
        });

        Transform coins = Holder(pool, ePoolType.CoinUI);
        Assert.Equal("Pool Holder", coins.Parent!.Name);
        Assert.Equal("CoinUI", coins.Name);
        Assert.Equal(new[] { "CoinUI Pool 0", "CoinUI Pool 1", "CoinUI Pool 2" }, coins.Children.Select(c => c.Name));
        Assert.All(coins.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(6, Holder(pool, ePoolType.CollectableUI).ChildCount);
        Assert.Equal(6, pool.AvailableObjects[ePoolType.CollectableUI].List.Count);
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_on_demand_and_hands_back_the_latest_first()
    {
        using var world = TestWorld.Create();
        Template(world, "Coin");
        // No initial quantity is set, so the dequeues below find nothing baked and have to make
        // their copies.
        PoolManager pool = Pool(p => p.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Prefab = "Coin" });

        SceneObject a = pool.Dequeue(ePoolType.CoinUI)!;
        SceneObject b = pool.Dequeue(ePoolType.CoinUI, new Vector3(1f, 2f, 3f))!;
        // Copies made on demand carry no number, unlike baked ones, so their names are not unique.
        Assert.Equal("CoinUI Pool ", a.Name);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.Transform.Position);

        pool.Queue(ePoolType.CoinUI, a);
        pool.Queue(ePoolType.CoinUI, b);
        // The second return of b is ignored and the list stays at two. A duplicate entry would let
        // two callers receive the same object.
        pool.Queue(ePoolType.CoinUI, b);
        Assert.Equal(2, pool.AvailableObjects[ePoolType.CoinUI].List.Count);
        // The available list works as a stack: b went in last and comes out first, then a.
        Assert.Same(b, pool.Dequeue(ePoolType.CoinUI));
        Assert.Same(a, pool.Dequeue(ePoolType.CoinUI));
    }

    /// <summary>
    /// One pool type is defined, so one type holder fits, while two are too many and none is too
    /// few.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_baked_holder_is_adopted_only_with_one_child_per_type(int holders, bool adopted)
    {
        using var world = TestWorld.Create();
        Template(world, "Coin");
        SceneObject? kept = null;
        PoolManager pool = Pool(p => p.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Prefab = "Coin", InitialQuantity = 1 }, p =>
        {
            // This runs while the pool is still inactive, so the holder is already in place when
            // the manager wakes and decides whether to adopt it.
            var holder = new SceneObject("Pool Holder", p.Transform);
            for (int i = 0; i < holders; i++)
            {
                var typeHolder = new SceneObject(i == 0 ? "CoinUI" : "Spare", holder.Transform);
                kept = new SceneObject("Baked Coin", typeHolder.Transform);
                kept.SetActive(false);
                new SceneObject("Second Coin", typeHolder.Transform).SetActive(false);
            }
            p.PoolHolder = holder;
        });

        List<SceneObject> available = pool.AvailableObjects[ePoolType.CoinUI].List;
        if (adopted)
        {
            // Adoption takes the children as they are: both objects become available in child
            // order, although the definition asks for one.
            Assert.Equal(new[] { "Baked Coin", "Second Coin" }, available.Select(o => o.Name));
            Assert.Same(kept, available[0]);
        }
        else
        {
            // On a mismatch the baked objects are dropped and the definition's single copy is made
            // afresh.
            Assert.Equal(new[] { "CoinUI Pool 0" }, available.Select(o => o.Name));
            // Only one holder may remain under the pool, so the rejected one must not be left
            // beside its replacement.
            Assert.Single(pool.Transform.Children);
        }
    }

    [Fact]
    public void A_game_reset_takes_back_every_object_even_a_re_parented_one()
    {
        using var world = TestWorld.Create();
        Template(world, "Sparkles");
        PoolManager pool = Pool(p => p.PoolItemsDefinition[ePoolType.HeroRegainParticles] = new PoolConfig { Prefab = "Sparkles", InitialQuantity = 2 });
        var hero = new SceneObject("Hero");
        hero.Transform.Position = new Vector3(5f, 0f, 5f);
        SceneObject first = pool.Dequeue(ePoolType.HeroRegainParticles, hero.Transform.Position)!;
        // The object leaves its type holder here, so a reset that only walked the holder's
        // children would miss it.
        first.Transform.SetParent(hero.Transform, true);
        first.Transform.Rotation = Rotations.Euler(new Vector3(0f, 90f, 0f));
        SceneObject second = pool.Dequeue(ePoolType.HeroRegainParticles, new Vector3(-3f, 1f, 0f))!;

        GameManager.Instance.ResetGame();

        foreach (SceneObject obj in new[] { first, second })
        {
            // Both objects must come back switched off, under their type holder and with position
            // and rotation cleared, so the next user does not inherit the hero's pose.
            Assert.False(obj.ActiveSelf);
            Assert.Same(Holder(pool, ePoolType.HeroRegainParticles), obj.Transform.Parent);
            Assert.Equal(Vector3.Zero, obj.Transform.Position);
            Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        }
        Assert.Empty(pool.ActiveObjects[ePoolType.HeroRegainParticles].List);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_pool_type_without_a_definition_hands_out_nothing_and_takes_nothing_back()
    {
        using var world = TestWorld.Create();
        Template(world, "Coin");
        PoolManager pool = Pool(p => p.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Prefab = "Coin" });
        // The position is set away from zero so that an unwanted return, which clears the pose and
        // switches the object off, would show.
        var stranger = new SceneObject("Stranger");
        stranger.Transform.Position = Vector3.One;

        Assert.Null(pool.Dequeue(ePoolType.CollectableEarnMessage));
        Assert.Null(pool.Dequeue(ePoolType.CollectableEarnMessage, Vector3.One));
        pool.Queue(ePoolType.CollectableEarnMessage, stranger);
        // CoinUI is defined, so this call tests the null object alone and not the missing
        // definition.
        pool.Queue(ePoolType.CoinUI, null);

        Assert.True(stranger.ActiveSelf);
        Assert.Equal(Vector3.One, stranger.Transform.Position);
        // The failed calls must not leave an empty entry behind for the undefined type.
        Assert.False(pool.AvailableObjects.ContainsKey(ePoolType.CollectableEarnMessage));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Delayed_and_particle_returns_hand_their_object_back_and_a_reset_clears_parked_children()
    {
        using var world = TestWorld.Create();
        SceneObject message = SceneObject.CreateDetached("Message");
        // The components are set up on the detached template, so the copies the pool makes carry
        // these pool types.
        message.AddComponent<ToPoolDelay>().m_PoolType = ePoolType.CollectableEarnMessage;
        world.World.Templates.Add("Message", message);
        SceneObject sparkles = SceneObject.CreateDetached("Sparkles");
        var toPool = sparkles.AddComponent<ParticleToPool>();
        toPool.m_PoolType = ePoolType.HeroRegainParticles;
        toPool.m_ParticleSystem = sparkles.AddComponent<ParticleSystem>();
        // With play on awake off, the effect does not start merely because its object is switched
        // on.
        toPool.m_ParticleSystem.PlayOnAwake = false;
        world.World.Templates.Add("Sparkles", sparkles);
        PoolManager pool = Pool(p =>
        {
            p.PoolItemsDefinition[ePoolType.CollectableEarnMessage] = new PoolConfig { Prefab = "Message", InitialQuantity = 1 };
            p.PoolItemsDefinition[ePoolType.HeroRegainParticles] = new PoolConfig { Prefab = "Sparkles", InitialQuantity = 1 };
        });
        var parking = new SceneObject("Parking");
        parking.AddComponent<ClearInRestart>();
        _ = new SceneObject("Leftover", parking.Transform);
        var destroyer = new SceneObject("Keep").AddComponent<Destroyer>();

        SceneObject shown = pool.Dequeue(ePoolType.CollectableEarnMessage)!;
        SceneObject effect = pool.Dequeue(ePoolType.HeroRegainParticles)!;
        world.Tick();
        // The message's delay is left at its default, and one tick is enough to send it back.
        Assert.False(shown.ActiveSelf);
        // The effect is still out after the first tick plus 0.9 seconds and back after another
        // 0.2, so its return falls about one second after the dequeue.
        world.TickSeconds(0.9f);
        Assert.True(effect.ActiveSelf);
        world.TickSeconds(0.2f);
        Assert.False(effect.ActiveSelf);

        GameManager.Instance.ResetGame();
        // Removed children may stay counted until the frame ends, so a tick comes before the count
        // is read.
        world.Tick();
        Assert.Equal(0, parking.Transform.ChildCount);
        Assert.True(destroyer.IsAlive());
    }

    /// <summary>
    /// A type without the attribute counts as order 0, so the CollectableManager case also passes
    /// when it declares none. The test checks the declarations and does not wake a scene.
    /// </summary>
    [Theory]
    [InlineData(typeof(PoolManager), -85)]
    [InlineData(typeof(SoundManager), -50)]
    [InlineData(typeof(Rotator), -10)]
    [InlineData(typeof(CollectableManager), 0)]
    public void The_pool_the_sounds_and_the_rotator_wake_in_their_declared_ranks(Type type, int rank) =>
        Assert.Equal(rank, type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);
}
