/*
 * Steps a TestWorld by hand and reads particle counts, ages, positions and colours from a
 * ParticleSystem between steps. Burst builds a system that emits nothing but one burst at time
 * zero and does not start by itself, so a test picks the moment of Play and can predict the count.
 * Each test creates its world before any scene object, then advances time with Tick or
 * TickSeconds. Time checks keep a margin on both sides of a boundary, so they do not depend on
 * which frame exactly crosses it.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class ParticleSystemTests
{
    /// <summary>
    /// The Duration of 1 s is the cycle length: a looping system fires the burst again at 1 s, 2 s
    /// and so on, while any other stops emitting after 1 s. Callers may still change shape, speed
    /// or colour, since nothing plays before Play.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, bool looping = false)
    {
        var obj = new SceneObject("Sparks");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = looping;
        ps.Duration = 1f;
        ps.RateOverTime = 0f;
        ps.StartLifetime = lifetime;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(30, 0.5f)]
    [InlineData(200, 2f)]
    public void A_burst_spawns_its_count_and_the_particles_die_at_their_lifetime(int count, float lifetime)
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(count, lifetime);
        ps.Play();
        world.Tick();
        Assert.Equal(count, ps.ParticleCount);
        // For a lifetime of 0.5 s this stops at 0.45 s plus the first tick, just short of death;
        // the next 0.1 s carries the particles past it.
        world.TickSeconds(lifetime - 0.05f);
        Assert.Equal(count, ps.ParticleCount);
        world.TickSeconds(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_plays_until_its_last_particle_dies()
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(5, 3f);
        ps.Play();
        // At 1.5 s the 1 s cycle is over, but the particles are only halfway through their 3 s.
        // Another 1.6 s makes 3.1 s and ends them, and IsPlaying with them.
        world.TickSeconds(1.5f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        world.TickSeconds(1.6f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_and_emits_at_its_rate()
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(10, 10f, looping: true);
        ps.RateOverTime = 20f;
        // The cap lies far above the 80 or so particles expected, and the 10 s lifetime lets none
        // die, so the count equals everything emitted.
        ps.MaxParticles = 10_000;
        ps.Play();
        world.TickSeconds(2.5f);
        // Bursts at 0, 1 and 2 s plus 20 per second for 2.5 s.
        Assert.InRange(ps.ParticleCount, 30 + 49, 30 + 50);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_system_left_idle_steps_again_once_played_and_stopped_particles_still_play_out()
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(4, 0.5f);
        ps.Play();
        // 1.2 s outlasts both the 1 s cycle and the 0.5 s lifetime, so the system ends without a
        // call to Stop.
        world.TickSeconds(1.2f);
        Assert.False(ps.IsPlaying);
        world.Tick(3);

        ps.Play();
        world.Tick();
        Assert.Equal(4, ps.ParticleCount);
        ps.Stop();
        world.TickSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        world.Tick();
        ps.Pause();
        // After the pause the age must be exactly this value, and after the second Play it must
        // exceed it, which shows the same particle ageing on rather than a fresh burst.
        float age = ps.Particles[0].Age;
        world.Tick(5);
        Assert.Equal(age, ps.Particles[0].Age);
        ps.Play();
        world.Tick();
        Assert.True(ps.Particles[0].Age > age);
    }

    [Fact]
    public void Stop_ends_emission_and_children_follow()
    {
        using var world = TestWorld.Create();
        ParticleSystem parent = Burst(3, 1f, looping: true);
        var childObj = new SceneObject("Smoke", parent.Transform);
        var child = childObj.AddComponent<ParticleSystem>();
        // Turned off so that only the parent's Play can start the child.
        child.PlayOnAwake = false;
        child.Bursts.Add(new ParticleBurst(0f, 2));
        child.RateOverTime = 0f;
        parent.Play();
        world.Tick();
        Assert.True(child.IsPlaying);
        Assert.Equal(2, child.ParticleCount);
        parent.Stop();
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        // A plain Stop turns IsPlaying off at once yet leaves the particles alive; only the call
        // with clear removes them, the child's included.
        Assert.Equal(3, parent.ParticleCount);
        parent.Stop(clear: true);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
    }

    [Fact]
    public void Particles_carry_speed_gravity_size_and_colour_over_lifetime()
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(20, 1f);
        // Without a shape the particles share one start and one direction, so Z follows from speed
        // alone: 2 units per second for 0.5 s gives 1.
        ps.Shape = ParticleShape.None;
        ps.StartSpeed = 2f;
        ps.StartSize = new MinMaxFloat(0.5f, 1.5f);
        ps.GravityModifier = 1f;
        ps.StartColor = Color.Red;
        // Alpha falls from 1 to 0 over the 1 s lifetime, hence about 0.5 halfway, while red stays
        // at 1 in both the start colour and the gradient.
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.Transform.Position = new Vector3(0f, 10f, 0f);
        ps.Play();
        world.TickSeconds(0.5f);
        foreach (Particle p in ps.Particles)
        {
            Assert.InRange(p.Size, 0.5f, 1.5f);
            Assert.InRange(p.Position.Z, 0.9f, 1.1f);
            Assert.True(p.Position.Y < 10f);
            Assert.Equal(1f, p.Color.R);
            Assert.InRange(p.Color.A, 0.45f, 0.55f);
        }
        Assert.Contains(ps.Particles.ToArray(), p => p.Size > 1f);
        Assert.Contains(ps.Particles.ToArray(), p => p.Size < 1f);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_place_particles_inside_their_radius(ParticleShape shape)
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(200, 5f);
        ps.Shape = shape;
        ps.ShapeRadius = 2f;
        ps.ShapeAngle = 30f;
        // With no speed the particles stay where they were born, so their positions show the
        // shape's placement and nothing else.
        ps.StartSpeed = 0f;
        ps.Play();
        world.Tick();
        foreach (Particle p in ps.Particles)
        {
            Assert.True(p.Position.Length() <= 2f + 1e-4f);
            if (shape == ParticleShape.Cone)
                Assert.Equal(0f, p.Position.Z, 4);
        }
    }

    [Fact]
    public void Simulate_fast_forwards_then_pauses_and_start_colour_changes_apply_to_new_particles()
    {
        using var world = TestWorld.Create();
        ParticleSystem ps = Burst(4, 0.5f, looping: true);
        // The run crosses the loop at 1 s: the first burst died at 0.5 s and the second is 0.2 s
        // old, which leaves four particles and a cycle time of 0.2.
        ps.Simulate(1.2f);
        Assert.True(ps.IsPaused);
        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(0.2f, ps.CycleTime, 3);
        ps.StartColor = Color.Green;
        ps.Play();
        // This reaches 2.1 s, when the burst of 1 s is dead and only the one fired at 2 s, after
        // the colour change, is alive.
        world.TickSeconds(0.9f);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(Color.Green, p.Color));
        ps.Simulate(0.1f, restart: true);
        Assert.Equal(0.1f, ps.CycleTime, 3);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_enabled()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Fire");
        // Deactivated before the component is added, so waking waits for SetActive(true).
        // PlayOnAwake keeps its default here, which has to be on.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        Assert.False(ps.IsPlaying);
        obj.SetActive(true);
        Assert.True(ps.IsPlaying);
    }
}
