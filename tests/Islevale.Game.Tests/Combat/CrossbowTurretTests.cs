/*
 * Checks when a crossbow turret on a tower picks a victim and shoots, and which tower level shows
 * a turret. The shooting tests build an inactive turret with Turret, activate it, put enemy units
 * inside or outside its 8 m detector sphere, then tick the world and count arrows. The level tests
 * leave Turret aside and read the tower template, or a yard loaded from a save string. Turret
 * writes its crossbow table into the shared GameConfig.Instance, so the CombatWorld has to be
 * created first.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CrossbowTurretTests
{
    /// <summary>
    /// Returns the turret inactive, so each test decides when it is enabled. Calling it without
    /// crossbows puts an empty table in the configuration.
    /// </summary>
    private static TowerCrossbowController Turret(CombatWorld world, params TowerData.CrossbowData[] table)
    {
        GameConfig.Instance!.GamePlay.Tower.Crossbows.m_CrossbowDatas = table;
        Village player = world.SpawnVillage();
        Yard yard = SceneObject.Instantiate(world.World.World.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.Tower)), world.Temp)
            .GetComponent<Yard>()!;
        player.YardManager!.AddYard(yard);
        var obj = new SceneObject("Turret", world.Temp);
        // Switched off before the component is added, so the turret is first enabled with its
        // tower, detector, arrow and rotator already set.
        obj.SetActive(false);
        // The detector is a sibling and not a child of the turret, so switching the turret off
        // leaves the detector active with what it has already sensed.
        var sensor = new SceneObject("Detector", world.Temp);
        SphereCollider volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 8f;
        FightObjectDetector detector = sensor.AddComponent<FightObjectDetector>();
        detector.m_Tags = new[] { eTags.Villager };
        TowerCrossbowController turret = obj.AddComponent<TowerCrossbowController>();
        turret.m_Tower = yard.Building as BuildingV2;
        turret.m_FightObjectDetector = detector;
        turret.m_ArrowTemplate = world.World.World.Templates.Get(CombatTemplates.Arrow).GetComponent<BulletFly>();
        turret.m_Rotator = obj.Transform;
        turret.m_RotatorLerpPower = 10f;
        return turret;
    }

    /// <summary>
    /// One damage per arrow lets a raider with 1000 health outlive the whole test.
    /// </summary>
    private static TowerData.CrossbowData Crossbow(float fireRate) => new() { Damage = 1, m_FireRate = fireRate };

    private static int Arrows() => Scene.FindAll<BulletFly>().Length;

    [Fact]
    public void With_fire_rate_2_the_first_arrow_comes_once_the_victim_was_held_half_a_second_then_every_half_second()
    {
        using CombatWorld world = CombatWorld.Create();
        TowerCrossbowController turret = Turret(world, Crossbow(2f));
        turret.SceneObject.SetActive(true);
        CharacterVillager raider = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(30f, 0f, 0f));
        // With its fight work off the raider does not run at a target, so the test controls where
        // it stands.
        raider.VillagerWorkFight!.Enabled = false;
        raider.Health = 1000;
        int hits = 0;
        LFUnit.OnDamaged += (_, _, _) => hits++;
        // A second with the raider 30 m away, outside the 8 m sphere: time without a victim must
        // not count towards the first shot.
        world.World.TickSeconds(1f);
        raider.Agent!.Warp(new Vector3(5f, 0f, 0f));
        raider.Transform.Position = new Vector3(5f, 0f, 0f);
        world.World.Tick(2);
        Assert.Same(raider.GetComponent<FightObject>(), turret.m_Victim);

        // A rate of 2 means 1 / 2 = 0.5 s between shots. At about 0.4 s after the victim is taken
        // nothing has flown, at 0.6 s one arrow has.
        world.World.TickSeconds(0.4f);
        Assert.Equal(0, Arrows());
        world.World.TickSeconds(0.2f);
        Assert.Equal(1, Arrows());
        world.World.TickSeconds(2f);
        // By about 2.6 s shots are due at 0.5, 1, 1.5, 2 and 2.5 s, so five at the most. Landed
        // arrows are counted as hits and flying ones by Arrows, and the range allows for one shot
        // of frame drift.
        Assert.InRange(hits + Arrows(), 4, 5);
    }

    [Fact]
    public void An_enemy_inside_at_enabling_is_no_victim_until_the_next_report()
    {
        using CombatWorld world = CombatWorld.Create();
        TowerCrossbowController turret = Turret(world, Crossbow(2f));
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager inside = world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(3f, 0f, 0f));
        inside.VillagerWorkFight!.Enabled = false;
        // No tick has run since the spawn, so the detector reports this enemy only after the
        // turret is enabled, and it becomes the victim.
        turret.SceneObject.SetActive(true);
        world.World.TickSeconds(0.2f);
        Assert.NotNull(turret.m_Victim);
        // Off and on again within one frame: the victim is dropped, and the enemy still inside
        // causes no new report, so a full second passes without one.
        turret.SceneObject.SetActive(false);
        turret.SceneObject.SetActive(true);
        world.World.TickSeconds(1f);
        Assert.Null(turret.m_Victim);

        CharacterVillager comer = world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(-3f, 0f, 0f));
        comer.VillagerWorkFight!.Enabled = false;
        world.World.Tick(2);

        Assert.NotNull(turret.m_Victim);
    }

    /// <summary>
    /// In the first row the table is empty and the rate of 2 goes unused; in the second an entry
    /// exists with rate 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)]
    public void An_empty_table_or_a_fire_rate_of_0_never_shoots(bool withEntry, float fireRate)
    {
        using CombatWorld world = CombatWorld.Create();
        TowerCrossbowController turret = withEntry ? Turret(world, Crossbow(fireRate)) : Turret(world);
        turret.SceneObject.SetActive(true);
        CharacterVillager raider = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(4f, 0f, 0f));
        raider.VillagerWorkFight!.Enabled = false;

        world.World.TickSeconds(3f);

        // The turret does hold a victim, so the missing arrows come from the table and not from a
        // lack of targets.
        Assert.NotNull(turret.m_Victim);
        Assert.Equal(0, Arrows());
        Assert.Empty(world.World.World.Errors.Records);
    }

    [Fact]
    public void The_towers_last_level_look_carries_the_turret_whose_crossbow_is_that_levels_damage()
    {
        using CombatWorld world = CombatWorld.Create();
        Tower tower = world.World.World.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.Tower)).GetComponentInChildren<Tower>(includeInactive: true)!;
        int last = tower.m_LevelGraphics.Length - 1;
        TowerCrossbowController turret = tower.m_LevelGraphics[last]!.GetComponentInChildren<TowerCrossbowController>(includeInactive: true)!;
        TowerData.CrossbowData crossbow = GameConfig.Instance!.GamePlay.Tower.Crossbows.GetCrossbowData(last)!;

        Assert.IsType<TowerDamageCalcHelperCrossbow>(tower.m_DamageCalcs[last]);
        // A level five past the last look still gives the last crossbow's damage, so the lookup
        // clamps.
        Assert.Equal(crossbow.Damage, tower.GetDamage(last + 5));
        Assert.Same(tower, turret.m_Tower);
        Assert.Null(tower.m_LevelGraphics[0]!.GetComponentInChildren<TowerCrossbowController>(includeInactive: true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_tower_read_from_a_save_shows_the_look_of_its_saved_level_and_the_last_one_its_turret(int level)
    {
        using CombatWorld world = CombatWorld.Create();
        Village player = world.SpawnVillage();
        SceneObject template = world.World.World.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.Tower));
        Yard saved = SceneObject.Instantiate(template, player.YardManager!.Transform).GetComponent<Yard>()!;
        saved.ConstructionSite!.IsCompleted = true;
        player.YardManager.AddYard(saved);
        world.World.Tick();
        saved.Building!.Level = level;

        // As a level load does it: the yard made from its template, then its saved string read.
        Yard yard = SceneObject.Instantiate(template, player.YardManager.Transform).GetComponent<Yard>()!;
        // Loaded before it joins the yard manager, so AddYard already sees the saved level.
        yard.Load(saved.GetSaveString(), false);
        player.YardManager.AddYard(yard);
        world.World.Tick(2);

        var tower = (Tower)yard.Building!;
        // Exactly one look may be active: for level 0 the flags read true, then false for the
        // rest.
        Assert.Equal(tower.m_LevelGraphics.Select((_, i) => i == level), tower.m_LevelGraphics.Select(g => g!.SceneObject.ActiveSelf));
        // This search skips inactive objects, so it finds the turret only while the look that
        // carries it is shown.
        Assert.Equal(level == tower.m_LevelGraphics.Length - 1, tower.SceneObject.GetComponentInChildren<TowerCrossbowController>() is not null);
        Assert.NotEmpty(tower.m_LevelGraphics[level]!.SceneObject.GetComponentsInChildren<CharacterVillager>());
    }
}
