/*
 * Tests a building's timed level upgrade, from starting and saving to finishing, cancelling and
 * paying for it. UpgradeWorld supplies a house whose UpgradeToNewLevelController drives an
 * UpgradeToNewLevel timer, and it logs each end of a run as a pair: completed, then offline. Tests
 * call the controller or the timer, advance the simulated clock, and compare that log with the
 * building's level. Starting through the controller only stores the cost; the wood is taken when
 * the building itself is asked to upgrade, which the last class covers.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class LevelUpgradeTests
{
    [Fact]
    public void A_fast_sixty_second_upgrade_ends_just_past_thirty_seconds_and_clears_the_fast_flag()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // The fast flag doubles the pace: 29.5 s of clock time makes 59 of the 60 s, and 30.5 s
        // makes 61. Completion also uses the flag up.
        world.Controller.SetUseFast();
        Assert.True(world.Controller.StartUpgrade(60f, UpgradeWorld.Wood(50), 0f));

        world.World.TickSeconds(29.5f);
        Assert.True(world.Controller.IsAnimationWork);
        Assert.Equal(0, world.Building.Level);

        world.World.TickSeconds(1f);
        Assert.False(world.Controller.IsAnimationWork);
        Assert.Equal(new[] { (true, false) }, world.Completed);
        Assert.Equal(1, world.Building.Level);
        Assert.False(world.Controller.IsFast);
    }

    /// <summary>
    /// The record stands at 50 of 60 s. An hour away ends the run as an offline completion, while 5
    /// s brings it to 55 and leaves the rest to normal ticking.
    /// </summary>
    [Theory]
    [InlineData(3600f, true)]
    [InlineData(5f, false)]
    public void A_restored_upgrade_takes_the_time_away_once(float secondsAway, bool finishesOffline)
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        world.Controller.LoadUpgradeProgression(new List<SaveDataBuildingV2Basic.ProgressionData>
        {
            new() { Name = "Upgrade", TimeFull = 60f, TimeNow = 50f, Cost = UpgradeWorld.Wood(50) },
        });
        // The restored run gets a tick to start before the time away is announced.
        world.World.Tick();
        LevelSpawner.raiseOfflineTimeUpdated(secondsAway);
        world.World.Tick();

        if (finishesOffline)
        {
            Assert.Equal(new[] { (true, true) }, world.Completed);
            return;
        }
        Assert.Empty(world.Completed);
        // Time away applied twice would have reached 60 and completed the run; the 0.2 s margin
        // covers the ticks.
        Assert.InRange(world.Timer.TimeNow, 55f, 55.2f);
        world.World.TickSeconds(5f);
        Assert.Equal(new[] { (true, false) }, world.Completed);
        Assert.Equal(1, world.Building.Level);
    }

    /// <summary>
    /// The record name is matched exactly, including case: "upgrade" differs from the saved
    /// "Upgrade" and is ignored just like "Build".
    /// </summary>
    [Theory]
    [InlineData("upgrade")]
    [InlineData("Build")]
    public void A_progression_record_of_another_name_restarts_nothing(string name)
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        world.Controller.LoadUpgradeProgression(new List<SaveDataBuildingV2Basic.ProgressionData>
        {
            new() { Name = name, TimeFull = 60f, TimeNow = 10f },
        });
        world.World.Tick();
        Assert.False(world.Controller.IsAnimationWork);
        // Nothing may be remembered for later either, so the next save holds no progression.
        Assert.Empty(world.Controller.GetSaveUpgradeProgressions());
    }

    [Theory]
    [InlineData(GameManagerBase.eGameState.GameOver)]
    [InlineData(GameManagerBase.eGameState.GamePreOver)]
    [InlineData(GameManagerBase.eGameState.Paused)]
    public void A_run_out_upgrade_waits_outside_idle_and_playing_and_completes_once_play_resumes(GameManagerBase.eGameState held)
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // The game manager only answers the state here: disabled at once, it never starts a level of its own.
        GameManager game = new SceneObject("Game").AddComponent<GameManager>();
        game.Enabled = false;
        game.GameState = held;
        world.Controller.StartUpgrade(10f, UpgradeWorld.Wood(50), 0f);

        // 12 s is more than the 10 s duration, so the run is due and only the game state holds
        // back its completion.
        world.World.TickSeconds(12f);
        Assert.Equal(0, world.Building.Level);
        Assert.Empty(world.Completed);

        game.GameState = GameManagerBase.eGameState.Playing;
        // Half a second is enough after resuming, which shows that time went on counting during
        // the hold and only the finish was postponed.
        world.World.TickSeconds(0.5f);
        Assert.Equal(1, world.Building.Level);
        Assert.Equal((true, false), Assert.Single(world.Completed));
    }

    [Fact]
    public void A_running_upgrade_saves_as_one_record_and_restores_without_charging_again()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // Starting a 50 wood upgrade with an empty store still works and leaves the balance at 0,
        // because the controller records the cost without taking it.
        world.Construction.Wood = 0;
        world.Controller.StartUpgrade(60f, UpgradeWorld.Wood(50), 0f);
        world.World.TickSeconds(10f);

        SaveDataBuildingV2Basic.ProgressionData saved = Assert.Single(world.Controller.GetSaveUpgradeProgressions());
        Assert.Equal("Upgrade", saved.Name);
        Assert.Equal(60f, saved.TimeFull);
        Assert.InRange(saved.TimeNow, 9.9f, 10.1f);
        // The price is part of the record because cancelling pays back the stored cost.
        Assert.Equal(50, saved.Cost.ShopResources!.Single().Amount);
        Assert.Equal(0, world.Construction.Wood);
    }

    [Fact]
    public void Cancelling_refunds_exactly_the_stored_cost_and_keeps_the_fast_flag_for_the_next_timer()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // No wood is taken at the start here, so the refund stands out: 7 + 50 = 57.
        world.Construction.Wood = 7;
        world.Controller.SetUseFast();
        world.Controller.StartUpgrade(60f, UpgradeWorld.Wood(50), 0f);
        world.World.TickSeconds(3f);

        world.Timer.StopUpgrade();
        Assert.Equal(57, world.Construction.Wood);
        Assert.Equal(new[] { (false, false) }, world.Completed);
        Assert.Equal(0, world.Building.Level);
        Assert.True(world.Controller.IsFast);

        // A second stop has no run left to cancel. It must neither refund again, which would give
        // 107, nor log another end.
        world.Timer.StopUpgrade();
        Assert.Equal(57, world.Construction.Wood);
    }

    [Fact]
    public void The_video_watched_before_paying_makes_the_next_timer_fast_from_its_first_step()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // The flag is set 5 s before any run exists and must wait for one. The 10 s upgrade then
        // needs about 5 s, and 5.2 s covers 10.4.
        world.Controller.SetUseFast();
        world.World.TickSeconds(5f);
        world.Controller.StartUpgrade(10f, UpgradeWorld.Wood(50), 0f);
        world.World.TickSeconds(5.2f);
        Assert.Equal(new[] { (true, false) }, world.Completed);
    }

    [Fact]
    public void A_second_start_while_one_runs_or_is_remembered_is_refused_and_the_first_goes_on()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        Assert.True(world.Controller.StartUpgrade(60f, UpgradeWorld.Wood(50), 0f));
        Assert.False(world.Controller.StartUpgrade(5f, UpgradeWorld.Wood(50), 0f));
        // 10 s would have been enough for the refused 5 s run, so an empty log and a 60 s duration
        // show that the first run was not replaced.
        world.World.TickSeconds(10f);
        Assert.Empty(world.Completed);
        Assert.Equal(60f, world.Timer.TimeAnimation);

        using UpgradeWorld idle = UpgradeWorld.Create();
        // With its timer object inactive the controller can't run the upgrade yet, so it accepts
        // the start and keeps it pending. A pending start blocks a second one just as a running
        // one does.
        idle.Timer.SceneObject.SetActive(false);
        Assert.True(idle.Controller.StartUpgrade(8f, UpgradeWorld.Wood(50), 0f));
        Assert.False(idle.Controller.StartUpgrade(2f, UpgradeWorld.Wood(50), 0f));
        Assert.True(idle.Controller.IsUpgradePending);
        // Enabling the timer releases the remembered 8 s run, which 9 s of ticking completes once.
        idle.Timer.SceneObject.SetActive(true);
        idle.World.TickSeconds(9f);
        Assert.Equal(new[] { (true, false) }, idle.Completed);
    }

    [Fact]
    public void The_gem_finish_during_a_timer_ends_it_and_raises_the_level_once()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        world.Controller.SetUseFast();
        world.Controller.StartUpgrade(20f, UpgradeWorld.Wood(50), 0f);
        world.World.TickSeconds(2f);

        // Finishing through the controller ends the run within the call and clears the fast flag,
        // unlike the same call made on the timer.
        world.Controller.InstantUpgrade();
        Assert.False(world.Controller.IsAnimationWork);
        Assert.False(world.Controller.IsFast);
        // Ticking well past the original 20 s shows that the stopped run can't complete a second
        // time.
        world.World.TickSeconds(25f);
        Assert.Equal(new[] { (true, false) }, world.Completed);
        Assert.Equal(1, world.Building.Level);
    }

    [Fact]
    public void The_action_line_instant_finish_leaves_the_fast_flag()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        world.Controller.SetUseFast();
        world.Controller.StartUpgrade(20f, UpgradeWorld.Wood(50), 0f);
        world.World.Tick();
        // This goes straight to the timer and bypasses the controller's own finish, so the run
        // completes but the flag stays set for a later one.
        world.Timer.InstantUpgrade();
        Assert.Equal(new[] { (true, false) }, world.Completed);
        Assert.True(world.Controller.IsFast);
    }

    [Fact]
    public void An_upgrade_whose_building_is_disabled_keeps_its_progress_and_resumes_on_enable()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        world.Controller.StartUpgrade(20f, UpgradeWorld.Wood(50), 0f);
        world.World.TickSeconds(10f);
        world.Building.SceneObject.SetActive(false);
        // Time does not count while the building is disabled: 30 s would have finished the 20 s
        // run, yet the saved progress stays near 10.
        world.World.TickSeconds(30f);
        Assert.Empty(world.Completed);
        SaveDataBuildingV2Basic.ProgressionData kept = Assert.Single(world.Controller.GetSaveUpgradeProgressions());
        Assert.InRange(kept.TimeNow, 9.9f, 10.1f);

        world.Building.SceneObject.SetActive(true);
        // 10 + 9.5 is just short of 20 s, and the next second crosses it, so the run continues
        // from where it stopped.
        world.World.TickSeconds(9.5f);
        Assert.Empty(world.Completed);
        world.World.TickSeconds(1f);
        Assert.Equal(new[] { (true, false) }, world.Completed);
        Assert.Equal(1, world.Building.Level);
    }
}

/// <summary>
/// Covers the paying entry point on the building, which checks the balance, takes the price and
/// starts the timer in one call.
/// </summary>
public sealed class TryUpgradeToNextLevelTests
{
    [Fact]
    public void The_building_pays_the_next_level_and_starts_its_timer_once()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // The fixture's next level costs 50 wood and takes 20 s: 120 - 50 = 70. The second call is
        // refused because a run is active, not for lack of wood, as 70 would still cover it.
        world.Construction.Wood = 120;

        Assert.True(world.Building.TryUpgradeToNextLevel());
        Assert.Equal(70, world.Construction.Wood);
        Assert.Equal(20f, world.Timer.TimeAnimation);
        Assert.False(world.Building.TryUpgradeToNextLevel());
        Assert.Equal(70, world.Construction.Wood);

        world.World.TickSeconds(20.2f);
        Assert.Equal(1, world.Building.Level);
        Assert.False(world.Building.TryUpgradeToNextLevel());
        Assert.Equal(70, world.Construction.Wood);
    }

    [Fact]
    public void A_village_that_cannot_pay_starts_nothing()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // One wood short of the price of 50, so the call must fail without taking a part payment.
        world.Construction.Wood = 49;
        Assert.False(world.Building.TryUpgradeToNextLevel());
        Assert.Equal(49, world.Construction.Wood);
        Assert.False(world.Controller.IsAnimationWork);
    }
}
