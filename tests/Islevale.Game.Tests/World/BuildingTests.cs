/*
 * Checks the health, level, damage and display rules of a village building, from its stats table
 * through its destruction and return to the construction site. Each test builds its own
 * VillageWorld with one House row, adds a yard, then drives the building directly and reads back
 * its state or the events it raised. Game time moves only when the test ticks the world, so delays
 * and animations are stepped by hand. Two nested probes replace the graphics controller and the
 * upgrade timer, recording calls or raising their events on demand.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class BuildingTests
{
    /// <summary>
    /// The first number of each pair is the full health of that level: 100, 0, 300 and 400 for
    /// levels 0 to 3. The zero at level 1 is there to exercise the minimum of one, so changing it
    /// would empty that case.
    /// </summary>
    private static VillageWorld HouseWorld() =>
        VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (100, 3), (0, 5), (300, 7), (400, 9)));

    /// <summary>
    /// Level 1 reads 0 from the table and is raised to 1. Level 6 is past the last row, so it is
    /// clamped to level 3 and gives 400.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 1)]
    [InlineData(3, 400)]
    [InlineData(6, 400)]
    public void Full_health_comes_from_the_table_at_the_clamped_level_and_is_at_least_one(int level, int health)
    {
        using VillageWorld world = HouseWorld();
        BuildingV2Basic house = world.AddYard(world.SpawnVillage(), eBuildingType.House).Building!;

        house.Level = level;

        Assert.Equal(health, house.HealthStart);
    }

    [Fact]
    public void A_fixed_full_health_overrides_the_table_and_a_building_without_a_row_has_one()
    {
        using VillageWorld world = HouseWorld();
        Village village = world.SpawnVillage();
        BuildingV2Basic house = world.AddYard(village, eBuildingType.House).Building!;
        // The world's table holds only a House row, so the tower finds no upgrade data and its
        // full health drops to the minimum of one.
        BuildingV2Basic tower = world.AddYard(village, eBuildingType.Tower).Building!;
        house.m_HealthStart = 250;

        Assert.Equal(250, house.HealthStart);
        Assert.Equal(1, tower.HealthStart);
        Assert.Null(tower.BuildingUpgradeData);
    }

    [Fact]
    public void A_killing_hit_leaves_health_below_zero_announces_it_and_later_hits_are_ignored()
    {
        using VillageWorld world = HouseWorld();
        var house = (BuildingV2)world.AddYard(world.SpawnVillage(), eBuildingType.House).Building!;
        world.World.Tick();
        house.Health = 20;
        var log = new List<string>();
        house.OnHealthUpdated += (_, health, _) => log.Add("health " + health);
        // This event and OnDie are static, so the handlers hear any building. The log stays exact
        // because the world holds just one.
        BuildingV2.OnDamaged += (_, damage, _) => log.Add("damaged " + damage);
        BuildingV2.OnDie += _ => log.Add("die");

        // 20 health minus 30 damage gives -10, which is kept and not cut to zero. The second hit
        // finds the building dead and must add nothing to the log, whose order also fixes that
        // health is announced before damage and death.
        house.Hit(30, Vector3.Zero, Vector3.UnitX, new LFUnit.DamageData(null, null));
        house.Hit(30, Vector3.Zero, Vector3.UnitX, null);

        Assert.Equal(new[] { "health -10", "damaged 30", "die" }, log);
        Assert.Equal(-10, house.Health);
        Assert.True(house.IsDie);
    }

    [Fact]
    public void A_destroyed_building_returns_to_its_site_after_the_delay_showing_the_ruin_of_its_level_and_is_rebuilt_at_that_level()
    {
        using VillageWorld world = HouseWorld();
        Yard yard = world.AddYard(world.SpawnVillage(), eBuildingType.House);
        var house = (BuildingV2)yard.Building!;
        ConstructionSiteV2Base site = yard.ConstructionSite!;
        world.World.Tick();
        house.Level = 2;

        house.Hit(1000, Vector3.Zero, Vector3.UnitX, null);
        // The ruin is chosen at the moment of the hit, while the site itself is still hidden.
        Assert.Equal(2, site.ConstructionLevelGraphics!.Level);
        // Stopping half a second short of the delay and then ticking one second brackets the
        // switch, so the test doesn't depend on the exact frame.
        world.World.TickSeconds(house.m_ResetAfterDie - 0.5f);
        Assert.True(house.SceneObject.ActiveSelf);
        world.World.TickSeconds(1f);

        Assert.False(house.SceneObject.ActiveSelf);
        Assert.True(site.SceneObject.ActiveSelf);
        Assert.False(site.IsCompleted);
        Assert.False(house.IsWaitResetAfterDie);

        // These two calls play the part of a finished rebuild. The level survived the destruction,
        // so health refills to the 300 of level 2.
        house.ResetHealth();
        house.StartShowAnimation();
        Assert.Equal(2, house.Level);
        Assert.Equal(300, house.Health);
        Assert.True(house.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_return_to_the_site_waits_while_the_game_time_is_stopped()
    {
        using VillageWorld world = HouseWorld();
        Yard yard = world.AddYard(world.SpawnVillage(), eBuildingType.House);
        world.World.Tick();
        yard.Building!.SceneObject.GetComponent<BuildingV2>()!.Hit(1000, Vector3.Zero, Vector3.UnitX, null);

        // With the time scale at zero, ten seconds of ticks must not use up the delay. The scale
        // has to go back to 1 before the wait can end.
        Time.TimeScale = 0f;
        world.World.TickSeconds(10f);
        Assert.True(yard.Building.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
        world.World.TickSeconds(5f);
        Assert.False(yard.Building.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_level_assignment_announces_itself_with_the_loading_and_offline_flags()
    {
        using VillageWorld world = HouseWorld();
        Yard yard = world.AddYard(world.SpawnVillage(), eBuildingType.House);
        var house = (BuildingV2)yard.Building!;
        world.World.Tick();
        var seen = new List<(int Level, bool Loading, bool Offline)>();
        BuildingV2.OnLevelUpdated += (_, level, loading, offline) => seen.Add((level, loading, offline));
        // The save is taken at level 0, so loading it announces level 0 again, this time with the
        // loading flag set.
        string save = house.GetSaveString();

        house.Level = 0;
        house.Load(save);
        UpgradeProbe.Finish(house, completed: true, offline: true);
        // An upgrade that ends without being completed announces nothing, which is why five steps
        // give four entries. The last assignment repeats level 1 and is still announced.
        UpgradeProbe.Finish(house, completed: false, offline: false);
        house.Level = 1;

        Assert.Equal(new[] { (0, false, false), (0, true, false), (1, false, true), (1, false, false) }, seen);
        Assert.Equal(house.HealthStart, house.Health);
    }

    /// <summary>
    /// Level 6 with four looks falls back to index 3. With no looks, -1 matches no index, so that
    /// case only proves that an empty array is accepted.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(0, 2, -1)]
    public void The_graphics_of_the_level_are_shown_and_the_last_one_past_the_end(int looks, int level, int shown)
    {
        using VillageWorld world = HouseWorld();
        var house = (BuildingV2)world.AddYard(world.SpawnVillage(), eBuildingType.House).Building!;
        var objects = Enumerable.Range(0, looks).Select(i => new SceneObject("Look" + i, house.Transform)).ToArray();
        house.m_LevelGraphics = objects.Select(o => o.AddComponent<BuildingLevelGraphicsControllerBase>()).ToArray();

        house.Level = level;
        house.UpdateLevelGraphics();

        Assert.Equal(Enumerable.Range(0, looks).Select(i => i == shown), objects.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Debug_level_steps_never_go_below_zero()
    {
        using VillageWorld world = HouseWorld();
        var house = (BuildingV2)world.AddYard(world.SpawnVillage(), eBuildingType.House).Building!;
        house.Level = 1;

        // From level 1 the steps go 0, 0, 1. Without the floor they would go 0, -1, 0 and the
        // final check would fail.
        house.DebugLevelDown();
        house.DebugLevelDown();
        house.DebugLevelUp();

        Assert.Equal(1, house.Level);
    }

    [Fact]
    public void The_grow_in_initialises_the_level_graphics_once_with_false_when_it_ends()
    {
        using VillageWorld world = HouseWorld();
        Yard yard = world.AddYard(world.SpawnVillage(), eBuildingType.House, completed: false);
        world.World.Tick();
        var house = (BuildingV2)yard.Building!;
        GraphicsProbe probe = new SceneObject("Look", house.Transform).AddComponent<GraphicsProbe>();
        house.m_LevelGraphics = new BuildingLevelGraphicsControllerBase?[] { probe };

        house.StartShowAnimation();
        Assert.True(house.IsShowAnimation);
        // Init must wait for the animation to end. A call made at its start would already be in
        // the list here.
        Assert.Empty(probe.Inits);
        world.World.TickSeconds(0.25f);

        Assert.Equal(new[] { false }, probe.Inits);
        Assert.False(house.IsShowAnimation);
        Assert.Equal(Vector3.One, house.Transform.LocalScale);
    }

    [Fact]
    public void The_tap_anchor_is_the_first_active_one_else_the_first_else_the_building()
    {
        using VillageWorld world = HouseWorld();
        BuildingV2Basic house = world.AddYard(world.SpawnVillage(), eBuildingType.House).Building!;
        var a = new SceneObject("A", house.Transform);
        var b = new SceneObject("B", house.Transform);
        a.SetActive(false);
        b.SetActive(false);

        // Both anchors are inactive, so the first is returned. The choice is made again at each
        // read, so activating the second changes the answer without assigning the array again.
        house.m_TapUIs = new[] { a.Transform, b.Transform };
        Assert.Same(a.Transform, house.TapUI);
        b.SetActive(true);
        Assert.Same(b.Transform, house.TapUI);
        house.m_TapUIs = Array.Empty<Transform>();
        Assert.Same(house.Transform, house.TapUI);
        Assert.Same(house.Transform, house.TapUpgradeUI);
    }

    private sealed class GraphicsProbe : BuildingLevelGraphicsControllerBase
    {
        /// <summary>
        /// Keeping every argument in order lets one comparison check both how often Init ran and
        /// what it was given.
        /// </summary>
        public List<bool> Inits { get; } = new();

        public override void Init(bool i_IsStartGame) => Inits.Add(i_IsStartGame);
    }

    /// <summary>Stands in for the timer: reports the end of an upgrade the way the timer does.</summary>
    private sealed class UpgradeProbe : UpgradeToNewLevelController
    {
        public static void Finish(BuildingV2 building, bool completed, bool offline)
        {
            // The first call swaps in the probe and later calls reuse it. The building is inactive
            // during the swap, so whatever runs on activation already finds the probe in the
            // field.
            if (building.m_UpgradeToNewLevelController is not UpgradeProbe probe)
            {
                building.SceneObject.SetActive(false);
                probe = building.SceneObject.AddComponent<UpgradeProbe>();
                building.m_UpgradeToNewLevelController = probe;
                building.SceneObject.SetActive(true);
            }
            probe.raiseUpgradeAnimationCompleted(completed, offline);
        }
    }
}
