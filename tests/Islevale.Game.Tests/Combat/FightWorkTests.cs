/*
 * Checks how units choose, keep and lose fight targets, and how the weapon controllers strike and
 * dress their weapons. VillagerWorkFight picks from what its detector holds, by priority and then
 * distance, and its CurrentFightController turns animation events into hits. The tests reach it by
 * three ways: a detector list filled by hand, units spawned or moved near each other, and direct
 * orders or attacks. Spawn time matters throughout, because an enemy ignores a player unit that
 * has only just appeared.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager.eWorkAddType;

namespace Islevale.Testing;

public sealed class FightWorkTests
{
    /// <summary>Fills the detector's list in the given order, as if each had entered its volume.</summary>
    private static void Sense(VillagerWorkFight fight, params FightObject[] objects)
    {
        // Whatever the detector found by itself is dropped first, so the list holds just the given
        // objects in the given order. Query the target before the next tick, or the physics may
        // change the list again.
        fight.m_FightObjectDetectorDetector!.m_UniversalTriggerDatas.Clear();
        foreach (FightObject obj in objects)
            fight.m_FightObjectDetectorDetector.m_UniversalTriggerDatas.Add(new UniversalDetector<FightObject>.UniversalTriggerData { TriggerGO = obj, TriggerCount = 1 });
    }

    /// <summary>
    /// The numbers index the candidates array; each row is another order in which the same three
    /// enemies were sensed.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 0, 1)]
    public void The_highest_priority_wins_then_the_nearest_whatever_the_detector_order(int first, int second, int third)
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager archer = world.Spawn(world.SpawnVillage(), UnitTemplates.Archer, new Vector3(0f, 0f, 20f));
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        // Seen from the archer at (0, 0, 20) the warriors stand 4 m and 6 m away and the villager
        // only 1 m. The villager is nearest but has lower priority, and of the two warriors the
        // one at 4 m wins, so index 0 is expected in each row.
        FightObject[] candidates =
        {
            world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(4f, 0f, 20f)).GetComponent<FightObject>()!,
            world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(-6f, 0f, 20f)).GetComponent<FightObject>()!,
            world.Spawn(enemy, UnitTemplates.Villager, new Vector3(0f, 0f, 21f)).GetComponent<FightObject>()!,
        };
        world.World.Tick();
        Sense(archer.VillagerWorkFight!, candidates[first], candidates[second], candidates[third]);

        Assert.Same(candidates[0], archer.VillagerWorkFight!.getNewTarget());
    }

    [Fact]
    public void An_enemy_leaves_a_fresh_unit_alone_and_attacks_it_after_the_wait()
    {
        using CombatWorld world = CombatWorld.Create();
        Village enemyVillage = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager enemy = world.Spawn(enemyVillage, UnitTemplates.Warrior, new Vector3(0f, 0f, 0f));
        // The enemy has been there for 4 s when the player unit appears, so the wait seen below
        // belongs to the newcomer.
        world.World.TickSeconds(4f);
        CharacterVillager fresh = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, new Vector3(0f, 0f, 3f), 180f);
        world.World.TickSeconds(0.5f);

        Assert.False(enemy.VillagerWorkFight!.IsWork);
        // The refusal sits in the choice of target itself: the unit is 3 m away, yet none is
        // returned.
        Assert.Null(enemy.VillagerWorkFight.getNewTarget());
        // Now 3.9 s after the spawn. The wait must therefore end somewhere between 0.5 and 3.9 s.
        world.World.TickSeconds(3.4f);
        Assert.True(enemy.VillagerWorkFight.IsWork);
        Assert.Same(fresh.GetComponent<FightObject>(), enemy.VillagerWorkFight.Target);
    }

    /// <summary>Makes a unit inside a physics step, as a trigger handler or a fixed-step routine would.</summary>
    private sealed class FixedStepSpawner : Behaviour
    {
        public Func<CharacterVillager>? Make;
        public CharacterVillager? Made;

        protected override void FixedUpdate()
        {
            // Runs in each fixed step but makes one unit only, as Made is set by the first call.
            if (Made is null && Make is not null)
                Made = Make();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_made_inside_a_physics_step_beside_a_standing_enemy_engages_at_once_and_so_does_the_enemy(bool playerMade)
    {
        using CombatWorld world = CombatWorld.Create();
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager standing = world.Spawn(playerMade ? enemy : player, UnitTemplates.Warrior, Vector3.Zero);
        // Backdates the spawn so the standing unit no longer counts as fresh. Without it, in the
        // second row, the new enemy would leave the standing player unit alone.
        standing.m_TimeSpawn = -99f;
        world.World.TickSeconds(1f);
        FixedStepSpawner spawner = new SceneObject("Spawner").AddComponent<FixedStepSpawner>();
        // At 1.2 m the two are within reach as soon as the unit exists, so no approach delays the
        // engagement.
        spawner.Make = () => world.Spawn(playerMade ? player : enemy, UnitTemplates.Warrior, new Vector3(1.2f, 0f, 0f), -90f);

        Assert.True(world.RunUntil(() => spawner.Made is not null, 0.2f));
        world.World.TickSeconds(0.2f);

        Assert.True(spawner.Made!.VillagerWorkFight!.IsWork);
        Assert.Same(standing.GetComponent<FightObject>(), spawner.Made.VillagerWorkFight.Target);
        // An enemy leaves a fresh player unit alone for a while; a player unit never waits.
        Assert.Equal(!playerMade, standing.VillagerWorkFight!.IsWork);
    }

    [Fact]
    public void A_player_unit_sent_among_enemies_fights_on_arrival()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, new Vector3(-20f, 0f, 0f));
        CharacterVillager raider = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(0f, 0f, 0f));
        world.World.Tick();

        // The goal lies 2 m short of the raider and the order names no target, so the fight has to
        // start from what the warrior senses on arrival.
        warrior.StartMove(new Vector3(-2f, 0f, 0f), true, null, null, ClearStackAndAdd, false);

        Assert.True(world.RunUntil(() => warrior.VillagerWorkFight!.IsWork, 10f));
        Assert.Same(raider.GetComponent<FightObject>(), warrior.VillagerWorkFight!.Target);
        Assert.True(world.RunUntil(() => raider.Health < raider.HealthStart, 10f));
    }

    [Fact]
    public void An_idle_player_soldier_anywhere_answers_an_attack_on_a_player_unit()
    {
        using CombatWorld world = CombatWorld.Create();
        Village player = world.SpawnVillage();
        // About 71 m from the victim, so the guard cannot have sensed the raider and must learn of
        // it through the attack.
        CharacterVillager guard = world.Spawn(player, UnitTemplates.Warrior, new Vector3(-30f, 0f, -30f));
        CharacterVillager victim = world.Spawn(player, UnitTemplates.Villager, new Vector3(20f, 0f, 20f));
        CharacterVillager raider = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(24f, 0f, 20f));
        world.World.Tick();

        // The raider is passed as attacker, and the guard takes it as its target within this call;
        // no tick runs before the checks.
        victim.GetComponent<FightObject>()!.Hit(1, victim.Transform.Position, Vector3.UnitX, new LFUnit.DamageData(raider, raider.Transform));

        Assert.True(guard.VillagerWorkFight!.IsWork);
        Assert.Same(raider.GetComponent<FightObject>(), guard.VillagerWorkFight.Target);
        Assert.Equal(VillagerWorkFight.eState.RunToTarget, guard.VillagerWorkFight.State);
    }

    [Fact]
    public void A_tap_attack_pins_its_target_until_it_dies()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, Vector3.Zero);
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager far = world.Spawn(enemy, UnitTemplates.Villager, new Vector3(0f, 0f, 7f));
        // Lets the warrior outlast its fresh period, so the soldier spawned later is free to
        // attack it.
        world.World.TickSeconds(4f);
        // Enough health to survive the blows of the next 4.5 s, so the pin is tested on a living
        // target.
        far.Health = 1000;
        Assert.True(warrior.StartFight(far.GetComponent<FightObject>(), far.Transform.Position, true, false, ClearStackAndAdd));
        // A soldier at 2 m beats a villager at 7 m by both priority and distance, so an unpinned
        // warrior would switch to it.
        CharacterVillager soldier = world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(0f, 0f, 2f));
        world.World.TickSeconds(4.5f);

        Assert.Same(far.GetComponent<FightObject>(), warrior.VillagerWorkFight!.Target);
        far.DebugKill();
        // With the pinned target dead the usual choice applies again, and the soldier is taken
        // within 0.2 s.
        world.World.TickSeconds(0.2f);
        Assert.Same(soldier.GetComponent<FightObject>(), warrior.VillagerWorkFight.Target);
    }

    [Fact]
    public void A_strike_hits_once_per_attack_event_and_none_after_the_attack_stops()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, Vector3.Zero);
        CharacterVillager target = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(0f, 0f, 1f));
        world.World.Tick();
        FightControllerBase controller = warrior.VillagerWorkFight!.CurrentFightController!;

        // Starting the attack does no damage by itself; the blow falls when the animation event
        // arrives. Of the three events below only the first counts: the second belongs to the bow,
        // the third comes after the stop.
        controller.StartAttack(target.GetComponent<FightObject>());
        controller.VillagerAnimationEvent(nameof(CharacterVillager.eAnimatorEvents.AxeAttack));
        controller.VillagerAnimationEvent(nameof(CharacterVillager.eAnimatorEvents.BowShoot));
        controller.StopAttack();
        controller.VillagerAnimationEvent(nameof(CharacterVillager.eAnimatorEvents.AxeAttack));

        Assert.Equal(target.HealthStart - warrior.Damage, target.Health);
        // Stopping also clears the animator flag, so the swing does not go on playing.
        Assert.True(warrior.Animator!.GetBool(nameof(CharacterVillager.eAnimatorParameters.AxeAttack)) == false);
    }

    /// <summary>
    /// There are looks 0 to 2, so level 7 falls back to look 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void Weapons_take_the_troop_level_look_clamped_to_the_looks_there_are(int level, int look)
    {
        using CombatWorld world = CombatWorld.Create();
        // Set before the spawn, so the weapons are made in this look from the start.
        StorageManager.Instance.WarriorLevel = level;
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, Vector3.Zero);
        world.World.Tick();

        var controller = (FightControllerWarrior)warrior.VillagerWorkFight!.CurrentFightController!;
        Assert.Equal("Bat_" + look, controller.m_Bat!.CurrentSkin!.SceneObject.Name);
        Assert.Equal("Shield_" + look, controller.m_Shield!.CurrentSkin!.SceneObject.Name);
        // The bat hangs on the hand of the current character skin and so follows its animation.
        Assert.Same(warrior.CharacterSkin!.Transforms.RightHand, controller.m_Bat.Transform.Parent);
    }

    /// <summary>
    /// The second row goes from level 1 to 9, which clamps to look 2; the first moves one look up.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 9, 1, 2)]
    public void An_archer_carries_bow_shield_and_quiver_on_its_back_in_its_level_look_and_re_skins_on_a_level_event(int level, int newLevel, int look, int newLook)
    {
        using CombatWorld world = CombatWorld.Create();
        StorageManager.Instance.ArcherLevel = level;
        CharacterVillager archer = world.Spawn(world.SpawnVillage(), UnitTemplates.Archer, Vector3.Zero);
        world.World.Tick();
        var controller = (FightControllerArcher)archer.VillagerWorkFight!.CurrentFightController!;

        Assert.Same(archer.CharacterSkin!.Transforms.Bag, controller.m_Quiver!.Transform.Parent);
        Assert.Equal("Quiver_" + look, controller.m_Quiver.CurrentSkin!.SceneObject.Name);
        Assert.Equal("Bow_" + look, controller.m_Bow!.CurrentSkin!.SceneObject.Name);
        // Assigning the level raises the event that re-skins the weapons already carried, with no
        // tick or respawn in between.
        StorageManager.Instance.ArcherLevel = newLevel;
        Assert.Equal("Quiver_" + newLook, controller.m_Quiver.CurrentSkin!.SceneObject.Name);
        Assert.Equal("Shield_" + newLook, controller.m_Shield!.CurrentSkin!.SceneObject.Name);
    }
}
