/*
 * Runs collectable features in the real main scene, with its own pools, sounds and animation
 * records in place of hand-built ones. Each test loads the scene, ticks once and then calls the
 * managers through their Instance properties. The expected values therefore depend on the scene's
 * content as well as on the code.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CollectablesInMainSceneTests
{
    [Fact]
    public void The_main_scene_bakes_the_pools_plays_named_sounds_and_shows_earn_messages()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        world.Tick();

        PoolManager pool = PoolManager.Instance;
        Assert.Equal("Managers", pool.Transform.Parent?.Name);
        // The holder already has numbered children although nothing has been requested from the
        // pool.
        Assert.Equal("CoinUI Pool 0", pool.PoolHolderType[ePoolType.CoinUI].Transform.GetChild(0).Name);
        Assert.Equal("HeroRegainParticles Pool 0", pool.PoolHolderType[ePoolType.HeroRegainParticles].Transform.GetChild(0).Name);

        SoundManager.Instance.PlaySFX(SoundManager.eSoundName.WaveIncoming, 1f);
        Assert.Single(((HeadlessAudioBackend)Audio.Backend).History);

        CollectableManager.Instance.ShowEarnMessage(eCollectableType.Food, 1500, eCollectableEarnMessageAnimType.DeliverResource, new Vector3(1f, 0f, 2f));
        SceneObject message = Assert.Single(pool.ActiveObjects[ePoolType.CollectableEarnMessage].List);
        Assert.Equal("+1500", message.GetComponent<CollectableEarnMessage>()!.m_Text!.Content);
        // Long enough for the message to finish and go back to the pool, which empties the active
        // list.
        world.TickSeconds(2f);
        Assert.Empty(pool.ActiveObjects[ePoolType.CollectableEarnMessage].List);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_earn_message_bursts_particles_in_proportion_to_the_amount()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        world.Tick();

        CollectableManager.Instance.ShowEarnMessage(eCollectableType.Wood, 35, eCollectableEarnMessageAnimType.Default, Vector3.Zero);
        SceneObject message = Assert.Single(PoolManager.Instance.ActiveObjects[ePoolType.CollectableEarnMessage].List);
        ParticleSystem particles = message.GetComponent<CollectableEarnMessage>()!.m_EarnParticles!;
        // The burst does not start inside ShowEarnMessage; it needs some time to pass, so the
        // particle count is read after the wait.
        Assert.False(particles.IsPlaying);
        world.TickSeconds(0.1f);

        Assert.True(particles.IsPlaying);
        // The scene's own record sets the cost and maximum, so 35 gives 7 here and not the 3 of
        // the rules test.
        Assert.Equal(7, particles.Bursts[0].Count);
        // Rotating the forward axis must give straight up. The rotation leaves small float errors,
        // hence the comparer with a tolerance.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, particles.Transform.Rotation), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so only a constant hash is sure to
        /// agree with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// With no target to fly to, the credit happens inside the call; no tick separates it from the
    /// check.
    /// </summary>
    [Fact]
    public void Without_a_counter_on_screen_a_world_pickup_is_credited_at_once()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        world.Tick();
        int stone = StorageManager.Instance.GetCollectable(eCollectableType.Stone);

        CollectableManager.Instance.SendCollectables(eCollectableType.Stone, 30, eCollectableSendAnimType.Default, Vector3.Zero, false);

        Assert.Equal(stone + 30, StorageManager.Instance.GetCollectable(eCollectableType.Stone));
    }
}
