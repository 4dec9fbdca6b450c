/*
 * Checks what units and players get to see or feel from combat: hero healing and its pooled
 * effect, the village alarm, health bars, see-through villagers during wave fights, and the revive
 * effect. Most tests spawn units in a bare CombatWorld, set health or call Hit, and compare the
 * state at once or after a measured time. The pooled effect runs in the main scene through
 * Simulation instead. Delays and heal amounts are read from GameConfig, so those tests follow the
 * configuration when it changes.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class FeedbackTests
{
    [Fact]
    public void The_hero_heals_hurt_allies_of_its_side_never_above_full_and_not_itself_at_full()
    {
        using CombatWorld world = CombatWorld.Create();
        Village player = world.SpawnVillage();
        CharacterVillager hero = world.Spawn(player, UnitTemplates.Hero, Vector3.Zero);
        CharacterVillager nearlyFull = world.Spawn(player, UnitTemplates.Warrior, new Vector3(1f, 0f, 0f));
        CharacterVillager hurt = world.Spawn(player, UnitTemplates.Archer, new Vector3(0f, 0f, 1f));
        CharacterVillager stranger = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(-1f, 0f, 0f));
        // Fighting is switched off for all four, since the enemy stands 1 m from the hero and
        // blows would blur the health figures.
        foreach (CharacterVillager unit in new[] { hero, nearlyFull, hurt, stranger })
            unit.VillagerWorkFight!.Enabled = false;
        world.World.Tick(2);
        // One point missing probes the cap at full health, while five missing leave room to see
        // the whole AddToOther amount. The enemy is hurt as much as the archer, so only its side
        // can explain a missing heal.
        nearlyFull.Health = nearlyFull.HealthStart - 1;
        hurt.Health = hurt.HealthStart - 5;
        stranger.Health = stranger.HealthStart - 5;
        HeroData.RegainHealthData data = GameConfig.Instance!.GamePlay.Hero.RegainHealth;

        // Just over one delay, so a single heal falls due and the archer's expected health holds
        // one AddToOther.
        world.World.TickSeconds(data.DelayToAdd + 0.1f);

        Assert.Equal(hero.HealthStart, hero.Health);
        Assert.Equal(nearlyFull.HealthStart, nearlyFull.Health);
        Assert.Equal(hurt.HealthStart - 5 + data.AddToOther, hurt.Health);
        Assert.Equal(stranger.HealthStart - 5, stranger.Health);
    }

    [Fact]
    public void A_heal_in_the_main_scene_plays_the_pooled_effect_on_the_healed_unit_and_the_effect_goes_back_to_the_pool()
    {
        using Simulation main = Simulation.MainScene();
        main.Test.Tick(10);
        InputManager.Instance.InputDown(0);
        main.Test.Tick(2);
        CharacterVillager hero = main.Spawn(main.PlayerVillage, UnitTemplates.Hero, new Vector3(12f, 0f, 12f));
        CharacterVillager hurt = main.Spawn(main.PlayerVillage, UnitTemplates.Archer, new Vector3(13f, 0f, 12f));
        main.Test.Tick(2);
        // One heal makes it whole, so one effect plays.
        hurt.Health = hurt.HealthStart - 1;

        main.Test.TickSeconds(GameConfig.Instance!.GamePlay.Hero.RegainHealth.DelayToAdd + 0.1f);

        ParticleToPool? effect = hurt.SceneObject.GetComponentInChildren<ParticleToPool>();
        Assert.NotNull(effect);
        Assert.Equal(ePoolType.HeroRegainParticles, effect.m_PoolType);
        Assert.True(effect.m_ParticleSystem!.IsPlaying);
        // The hero is at full health, so it gets neither a heal nor an effect.
        Assert.Null(hero.SceneObject.GetComponentInChildren<ParticleToPool>());
        // Long enough for the particles to finish. The effect is then switched off and no longer a
        // child of the healed unit, while the reference taken above can still be inspected.
        main.Test.TickSeconds(3f);
        Assert.False(effect.SceneObject.ActiveInHierarchy);
        Assert.Null(hurt.SceneObject.GetComponentInChildren<ParticleToPool>());
        Assert.Empty(main.Test.Errors);
    }

    [Fact]
    public void Hits_on_the_hero_hold_its_own_healing_back()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager hero = world.Spawn(world.SpawnVillage(), UnitTemplates.Hero, Vector3.Zero);
        world.World.Tick(2);
        HeroData.RegainHealthData data = GameConfig.Instance!.GamePlay.Hero.RegainHealth;
        // The test only has meaning with this setting on, so a changed configuration fails here
        // and not in a puzzling way further down.
        Assert.True(data.AddOnlyIfNoDamage);
        hero.Hit(20, hero.Transform.Position, Vector3.UnitX, null);
        int afterHits = hero.Health;

        // Runs eight rounds of half a delay each, four delays in all. With a delay of 2 s the hits
        // come 1 s apart, so the wait never completes.
        for (float t = 0f; t < 4f * data.DelayToAdd; t += data.DelayToAdd * 0.5f)
        {
            // A hit of 0 takes no health but still restarts the wait, so health can be compared
            // with one fixed number.
            hero.Hit(0, hero.Transform.Position, Vector3.UnitX, null);
            world.World.TickSeconds(data.DelayToAdd * 0.5f);
        }

        Assert.Equal(afterHits, hero.Health);
        // With the last round's half delay this makes two full delays since the last hit, enough
        // for a heal.
        world.World.TickSeconds(data.DelayToAdd * 1.5f);
        Assert.True(hero.Health > afterHits);
    }

    /// <summary>
    /// The limit itself is outside: 14 m is sent, 15 m is not. A plain villager is not sent even
    /// from 5 m.
    /// </summary>
    [Theory]
    [InlineData(UnitTemplates.Warrior, 14f, true)]
    [InlineData(UnitTemplates.Warrior, 15f, false)]
    [InlineData(UnitTemplates.Villager, 5f, false)]
    public void The_alarm_sends_idle_soldiers_strictly_inside_its_distance(string kind, float distance, bool sent)
    {
        using CombatWorld world = CombatWorld.Create();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager victim = world.Spawn(enemy, UnitTemplates.Villager, Vector3.Zero);
        CharacterVillager guard = world.Spawn(enemy, kind, new Vector3(0f, 0f, distance));
        // The shooter is a bare object 20 m from the victim, with no unit on it, as a tower would
        // be. Its position differs from the victim's, so the movement target shows which of the
        // two the guard runs to.
        var shooter = new SceneObject("Tower", world.Temp);
        shooter.Transform.Position = new Vector3(-20f, 0f, 0f);
        world.World.Tick(2);
        // Pins the distance that the 14 and 15 m rows are built around.
        Assert.Equal(15f, enemy.GetComponent<EnemyVillageSimpleAI>()!.m_DistanceAllert);

        // The attacking unit is null and only the transform is given, which is enough for the
        // alarm.
        victim.Hit(1, victim.Transform.Position, Vector3.UnitX, new LFUnit.DamageData(null, shooter.Transform));

        Assert.Equal(sent, guard.IsHaveWork);
        if (sent)
            Assert.Equal(new Vector3(-20f, 0f, 0f), guard.m_WorkControllers.Movement!.m_TargetPosition);
    }

    [Fact]
    public void Damage_without_an_attacker_position_raises_no_alarm()
    {
        using CombatWorld world = CombatWorld.Create();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager victim = world.Spawn(enemy, UnitTemplates.Villager, Vector3.Zero);
        // At 3 m this guard is well within the alarm distance, so only the missing attacker
        // transform keeps it idle.
        CharacterVillager guard = world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(0f, 0f, 3f));
        world.World.Tick(2);

        victim.Hit(1, victim.Transform.Position, Vector3.UnitX, new LFUnit.DamageData(null, null));

        Assert.False(guard.IsHaveWork);
    }

    [Fact]
    public void A_character_bar_shows_only_while_hurt_and_alive()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, Vector3.Zero);
        warrior.VillagerWorkFight!.Enabled = false;
        world.World.Tick(3);
        HealthBar bar = warrior.GetComponent<VillagerHealthBarController>()!.m_HealthBar!;
        Assert.False(bar.m_Root!.SceneObject.ActiveSelf);

        // The bar must appear within the Hit call itself, as no tick runs before the check. Half
        // is taken by integer division, hence the comparison to two decimals.
        warrior.Hit(warrior.HealthStart / 2, warrior.Transform.Position, Vector3.UnitX, null);
        Assert.True(bar.m_Root.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, bar.Progression, 2);
        // Setting Health directly refreshes the bar too, so healing hides it without a further
        // hit.
        warrior.Health = warrior.HealthStart;
        Assert.False(bar.m_Root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_plain_villager_turns_see_through_in_a_wave_fight_and_a_selection_makes_it_opaque()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, new Vector3(2f, 0f, 0f));
        world.World.Tick(2);
        // Takes a part that is currently shown, because parts of a hidden look would prove nothing
        // about what the player sees.
        TransparentPart part = villager.CharacterSkin!.m_TransparentParts.First(p => p!.SceneObject.ActiveSelf)!;
        var waves = new SceneObject("Waves", world.Temp).AddComponent<WavesSpawner>();

        // The state change reaches the units at once; no tick is needed before the checks.
        waves.State = WavesSpawner.eState.Fight;

        Assert.True(villager.IsTransparent && part.IsTransparent);
        Assert.False(warrior.IsTransparent);
        // Reading IsCanSelect has a side effect: it makes the villager opaque again, which the
        // next line relies on.
        Assert.True(villager.IsCanSelect);
        Assert.False(villager.IsTransparent || part.IsTransparent);
    }

    [Fact]
    public void See_through_copies_are_made_for_the_shown_look_when_needed_and_for_a_look_made_later_in_the_fight()
    {
        using CombatWorld world = CombatWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick(2);
        CharacterSkin skin = villager.CharacterSkin!;
        // Only the look in use has its objects made; Single fails if a second look was built
        // early.
        CharacterSkin.SkinData shown = skin.m_SkinDatas.Single(s => s.m_SkinObjects.Count > 0);
        TransparentPart[] parts = skin.m_TransparentParts.OfType<TransparentPart>().ToArray();
        Assert.Equal(shown.m_SkinObjects, parts.Select(p => p.SceneObject));
        // The see-through copies are not made with the character but when the first fight needs
        // them.
        Assert.All(parts, p => Assert.False(p.m_TransparentGo.IsAlive()));
        var waves = new SceneObject("Waves", world.Temp).AddComponent<WavesSpawner>();

        waves.State = WavesSpawner.eState.Fight;

        foreach (TransparentPart part in parts)
        {
            Assert.True(part.IsTransparent);
            // The main renderer keeps casting the shadow while the copy, with the same mesh, is
            // what gets drawn.
            Assert.Equal(ShadowCastingMode.ShadowsOnly, part.m_MainRenderer!.ShadowMode);
            MeshRenderer copy = part.m_TransparentGo!.GetComponent<MeshRenderer>()!;
            Assert.True(copy.SceneObject.ActiveInHierarchy);
            Assert.Same(part.m_MainRenderer.Mesh, copy.Mesh);
            Assert.True(copy.SharedMaterial!.IsTransparent);
            Assert.Same(part.Transform, copy.Transform.Parent);
        }
        // A look with no objects yet, so choosing it in mid-fight has to build its pieces,
        // register them as transparent parts and make them see-through.
        CharacterSkin.SkinData later = skin.m_SkinDatas.First(s => s.m_SkinObjects.Count == 0);
        skin.SetSkinName(later.Name);
        Assert.Equal(6, later.m_SkinObjects.Count);
        foreach (SceneObject piece in later.m_SkinObjects)
        {
            TransparentPart part = piece.GetComponent<TransparentPart>()!;
            Assert.Contains(part, skin.m_TransparentParts);
            Assert.True(part.IsTransparent && part.m_TransparentGo.IsAlive() && part.m_TransparentGo.ActiveInHierarchy);
            Assert.Equal(ShadowCastingMode.ShadowsOnly, part.m_MainRenderer!.ShadowMode);
        }
        // The former look is hidden by the change, although its parts stay in the skin's list.
        Assert.All(parts, p => Assert.False(p.SceneObject.ActiveInHierarchy));

        waves.State = WavesSpawner.eState.Win;

        // Read again because the list grew during the fight: six parts of the first look and six
        // of the later one make twelve.
        TransparentPart[] all = skin.m_TransparentParts.OfType<TransparentPart>().ToArray();
        Assert.Equal(12, all.Length);
        // A copy may be gone or merely switched off; either way it must not show.
        Assert.All(all, p => Assert.False(p.IsTransparent || (p.m_TransparentGo.IsAlive() && p.m_TransparentGo.ActiveSelf)));
        Assert.All(all, p => Assert.NotEqual(ShadowCastingMode.ShadowsOnly, p.m_MainRenderer!.ShadowMode));
    }

    [Fact]
    public void The_revive_effect_grows_lives_shrinks_and_goes()
    {
        using CombatWorld world = CombatWorld.Create();
        var effect = new SceneObject("Revive", world.Temp);
        effect.AddComponent<HeroReviveParticles>();
        world.World.Tick();
        Assert.True(effect.Transform.LocalScale.Y < 0.5f);

        // Growth is over within the first second, at a scale of exactly one. After 2.6 s in all
        // the object has removed itself.
        world.World.TickSeconds(1f);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        world.World.TickSeconds(1.6f);
        Assert.False(effect.IsAlive());
    }
}
