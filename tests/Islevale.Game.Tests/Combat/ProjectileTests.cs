/*
 * Checks arrows from launch to impact, the archer's attack that releases them, and the shake a
 * model makes when hit. Launch starts an arrow directly at a victim, which leaves the archer out
 * of the flight tests; the archer tests go through the fight controller or a full StartFight
 * instead. Results are read from the target's health, from the static LFUnit.OnDamaged event and
 * from whether the arrow is still alive.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ProjectileTests
{
    /// <summary>
    /// Instantiating the template leaves an arrow waiting; it is Init with a victim that sends it
    /// off. The returned component lets the caller ask IsAlive after the arrow has ended.
    /// </summary>
    private static BulletFly Launch(CombatWorld world, FightObject victim, Vector3 from, int damage)
    {
        SceneObject arrow = SceneObject.Instantiate(world.World.World.Templates.Get(CombatTemplates.Arrow), world.Temp, from, Quaternion.Identity);
        BulletFly fly = arrow.GetComponent<BulletFly>()!;
        fly.Init(null, victim, damage, null);
        return fly;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void A_homing_arrow_hits_once_at_any_frame_length_and_never_overshoots(float frame)
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager target = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(12f, 0f, 0f));
        world.World.Tick();
        BulletFly arrow = Launch(world, target.GetComponent<FightObject>()!, new Vector3(0f, 1.3f, 0f), 2);

        // Simulates at least 3 s whatever the frame: 180 ticks at 1/60 s, 12 at 0.25 s and 2 at 2
        // s. In the last case a single step could carry the arrow past a target 12 m away, so the
        // hit must not depend on small steps.
        world.World.Tick((int)MathF.Ceiling(3f / frame), frame);

        Assert.False(arrow.IsAlive());
        // The exact difference of 2 fails both for a miss and for a second hit on a later frame.
        Assert.Equal(target.HealthStart - 2, target.Health);
    }

    [Fact]
    public void An_arrow_whose_victim_is_gone_ends_instead_of_hanging_in_the_air()
    {
        using CombatWorld world = CombatWorld.Create();
        // At 30 m the arrow is still in the air after the first three ticks, so the victim
        // disappears during the flight.
        CharacterVillager target = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(30f, 0f, 0f));
        world.World.Tick();
        BulletFly arrow = Launch(world, target.GetComponent<FightObject>()!, new Vector3(0f, 1.3f, 0f), 2);
        world.World.Tick(3);

        SceneObject.Destroy(target.SceneObject);
        world.World.Tick(3);

        Assert.False(arrow.IsAlive());
    }

    /// <summary>
    /// The arrow never gets an Init here, so having no victim must not be treated like having lost
    /// one, which would end it.
    /// </summary>
    [Fact]
    public void An_arrow_held_in_a_bow_waits_for_its_launch()
    {
        using CombatWorld world = CombatWorld.Create();
        SceneObject arrow = SceneObject.Instantiate(world.World.World.Templates.Get(CombatTemplates.Arrow), world.Temp, Vector3.Zero, Quaternion.Identity);
        world.World.Tick(10);

        Assert.True(arrow.IsAlive());
    }

    [Fact]
    public void An_archer_shot_flies_from_the_bow_and_hits_with_the_archer_as_killer()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager archer = world.Spawn(world.SpawnVillage(), UnitTemplates.Archer, Vector3.Zero);
        CharacterVillager target = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(0f, 0f, 5f));
        world.World.Tick();
        LFUnit.DamageData? data = null;
        LFUnit.OnDamaged += (_, _, d) => data = d;
        FightControllerBase controller = archer.VillagerWorkFight!.CurrentFightController!;

        controller.StartAttack(target.GetComponent<FightObject>());
        // The arrow leaves on the BowShoot animation event, not in StartAttack. Raising the event
        // by hand makes the moment of release independent of the animation's timing.
        controller.VillagerAnimationEvent(nameof(CharacterVillager.eAnimatorEvents.BowShoot));
        Assert.Single(Scene.FindAll<BulletFly>());
        world.World.TickSeconds(1f);

        Assert.Equal(target.HealthStart - archer.Damage, target.Health);
        Assert.Same(archer, data!.Killer);
    }

    [Fact]
    public void A_shake_during_a_running_shake_adds_nothing_and_the_model_returns()
    {
        using CombatWorld world = CombatWorld.Create();
        var holder = new SceneObject("Unit", world.Temp);
        Transform model = new SceneObject("Model", holder.Transform).Transform;
        HitEffectMove shake = holder.AddComponent<HitEffectMove>();
        shake.m_Root = model;

        shake.StartEffect(Vector3.Zero, Vector3.UnitX);
        world.World.Tick(1, 0.05f);
        Vector3 during = model.LocalPosition;
        // The second call pushes the opposite way while the first shake is 0.05 s old. Had it
        // restarted or added to the effect, the offset could turn negative; X staying positive
        // shows that the first shake goes on.
        shake.StartEffect(Vector3.Zero, -Vector3.UnitX);
        world.World.Tick(1, 0.01f);

        Assert.True(during.X > 0f && model.LocalPosition.X > 0f);
        world.World.TickSeconds(0.3f);
        Assert.False(shake.IsRunning);
        Assert.True(model.LocalPosition.Length() < 1e-5f);
    }

    [Fact]
    public void An_engaged_archer_shoots_on_its_draw_events()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager archer = world.Spawn(world.SpawnVillage(), UnitTemplates.Archer, Vector3.Zero);
        CharacterVillager target = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(0f, 0f, 5f));
        target.VillagerWorkFight!.Enabled = false;
        world.World.Tick(2);
        int shots = 0;
        // Counts hits whose killer is the archer, not arrows released. A shot still in the air
        // when the 4.2 s end is missing from the count, which is why a range is accepted below.
        LFUnit.OnDamaged += (_, _, data) => shots += data?.Killer == archer ? 1 : 0;

        Assert.True(archer.StartFight(target.GetComponent<FightObject>(), target.Transform.Position, false, true, CharacterVillager.eWorkAddType.ClearStackAndAdd));
        world.World.TickSeconds(3f * 1.4f);

        Assert.InRange(shots, 2, 3);
    }
}
