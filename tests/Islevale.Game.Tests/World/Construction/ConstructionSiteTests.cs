/*
 * Follows a construction site from the request to build, through payment, the builder's journey
 * and the build time, to completion, cancellation or the builder's death. ConstructionWorld
 * supplies the village, its wood, the sites and the villagers, while SiteEvents collects the Sent,
 * Started and Status events for the checks. Tests either go through TryStartBuild, which picks a
 * villager and takes the cost, or call StartBuild with chosen times to test the clock alone.
 * Villagers and sites are created first and the world is ticked before they are used. Later tests
 * cover offline time, rebuilding, saving and sites without a table row.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ConstructionSiteTests
{
    /// <summary>
    /// The distance decides how a builder travels: from Far it is teleported, from Near it walks.
    /// </summary>
    private static readonly Vector3 Far = new(25f, 0f, 0f);
    private static readonly Vector3 Near = new(5f, 0f, 0f);

    [Fact]
    public void A_far_villager_with_its_own_work_teleports_builds_and_resumes_its_work()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        world.Wood = 150;
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Far);
        world.World.Tick();
        OwnWork own = villager.GetComponent<OwnWork>()!;
        // The villager gets work of its own first, so the test can check that building interrupts
        // it and later hands it back.
        Assert.True(own.Order());

        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        // The cost of 100 wood is taken at the request, long before the builder starts: 150 leaves
        // 50.
        Assert.Equal(50, world.Wood);
        Assert.Equal((site, villager), Assert.Single(events.Sent));
        Assert.Same(villager, site.Builder);
        Assert.Empty(events.Started);

        // The jump comes at the end of a spin lasting about a second, and only then is the build
        // reported as started.
        world.World.TickSeconds(1.1f);
        Assert.Single(events.Started);
        Assert.True(Vector3.Distance(site.VillagerPosition, villager.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(site.VillagerPosition, villager.Agent!.Transform.Position) < 0.01f);
        // The spin already counts as building time.
        Assert.InRange(site.BuildProgressionTimeNowToBuild, 0.9f, 1.2f);

        // The agent has to jump together with the villager. If it had stayed behind, its pull
        // would show as drift during these five seconds.
        world.World.TickSeconds(5f);
        Assert.True(Vector3.Distance(site.VillagerPosition, villager.Transform.Position) < 0.3f);
        // The total is now 1.1 seconds plus the full build time, enough to finish only because the
        // spin was counted.
        world.World.TickSeconds(ConstructionWorld.BuildTime - 5f);

        Assert.Equal((site, true, false), Assert.Single(events.Status));
        Assert.False(site.SceneObject.ActiveSelf);
        Assert.True(site.BuildingV2Basic!.SceneObject.ActiveSelf);
        Assert.Equal(0, site.BuildingV2Basic.Level);
        Assert.Equal(1, own.Continued);
        Assert.Same(own, villager.CurrentWorkController);
        Assert.True(own.IsWork);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_near_villager_walks_and_the_build_advances_only_once_it_is_there()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        world.Wood = 100;
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Near);
        world.World.Tick();

        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        // Unlike the spin, time spent walking adds nothing to the build, so progress is still
        // exactly zero.
        world.World.TickSeconds(0.5f);
        Assert.Equal(0f, site.BuildProgressionTimeNowToBuild);
        Assert.Empty(events.Started);
        world.World.TickSeconds(3f);

        Assert.Single(events.Started);
        Assert.True(Vector3.Distance(site.VillagerPosition, villager.Transform.Position) < 0.5f);
        // Of the 3.5 seconds passed, part went on the walk, which is why progress must stay below
        // 2.5.
        Assert.InRange(site.BuildProgressionTimeNowToBuild, 0.01f, 2.5f);
    }

    [Fact]
    public void With_the_teleport_switched_off_a_far_villager_walks()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        world.Config.GamePlay.Villager.TeleportToConstruction.IsWork = false;
        world.Wood = 100;
        ConstructionSiteV2Base site = world.AddSite();
        // After 1.5 seconds the villager must be somewhere between 5 and 15: it has left its place
        // at 16 but has not jumped to the site.
        CharacterVillager villager = world.Spawn(new Vector3(16f, 0f, 0f));
        world.World.Tick();

        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(1.5f);

        Assert.Empty(events.Started);
        Assert.InRange(villager.Transform.Position.X, 5f, 15f);
        Assert.Empty(world.Spawner.Temp!.GetComponentsInChildren<VillagerTeleport>());
    }

    [Fact]
    public void A_builder_killed_during_its_spin_never_jumps_and_the_effect_goes()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        world.Wood = 100;
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Far);
        world.World.Tick();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        // Half a second is inside the spin, so the effect exists and the jump is still to come.
        world.World.TickSeconds(0.5f);
        Assert.Single(world.Spawner.Temp!.GetComponentsInChildren<VillagerTeleport>());

        villager.DebugKill();
        // This runs past the moment of the jump. The position is compared exactly, since the dead
        // builder must not move at all.
        world.World.TickSeconds(1f);
        Assert.Empty(events.Started);
        Assert.Equal(Far, villager.Transform.Position);
        Assert.False(site.IsBuild);
        world.World.TickSeconds(1.5f);

        Assert.Empty(world.Spawner.Temp.GetComponentsInChildren<VillagerTeleport>());
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_build_completes_only_strictly_past_its_time()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Near);
        world.World.Tick();
        // The start value of -1 counts as no progress. Taken literally, adding 30.001 seconds
        // would reach only 29.001 and the build would not finish below.
        site.StartBuild(villager, 30f, -1f);

        // Reaching exactly 30 of 30 is not enough; the next 0.001 tips it over. Time added after
        // completion raises no second event.
        site.AddTimeBuildProgression(30f);
        Assert.False(site.IsCompleted);
        Assert.Empty(events.Status);

        site.AddTimeBuildProgression(0.001f);
        Assert.True(site.IsCompleted);
        Assert.Equal((site, true, false), Assert.Single(events.Status));
        site.AddTimeBuildProgression(1f);
        Assert.Single(events.Status);
    }

    /// <summary>
    /// The fast case expects 15 seconds for a 30 second build, so fast building runs at twice the
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 15f)]
    public void A_sped_up_build_runs_at_the_fast_factor(bool fast, float expected)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        (ConstructionSiteV2Base site, CharacterVillager villager) = world.SiteWithBuilder();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(0.4f);
        Assert.Single(events.Started);
        float started = Time.Elapsed;
        // Progress made before the measurement starts is kept, so it can be taken off the expected
        // duration.
        float startedAt = site.BuildProgressionTimeNowToBuild;
        if (fast)
            site.StartFastBuild();
        Assert.Equal(fast, site.IsFastBuild);

        // The 40 second limit makes a build that never ends fail the check below instead of
        // looping forever.
        while (events.Status.Count == 0 && Time.Elapsed - started < 40f)
            world.World.Tick();

        Assert.InRange(Time.Elapsed - started, expected - startedAt - 0.1f, expected - startedAt + 0.1f);
        // The fast mode belongs to one build and must be off again once that build is finished.
        Assert.False(villager.ConstructingWork!.IsFast);
    }

    /// <summary>
    /// Wood costs 100. In the last row the village has exactly enough wood but 5 of 10 stone, so
    /// only stone is missing, and the wood must stay untouched: nothing is taken until the whole
    /// cost can be paid.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0, new[] { eCollectableType.Wood })]
    [InlineData(50, 10, 5, new[] { eCollectableType.Wood, eCollectableType.Stone })]
    [InlineData(100, 10, 5, new[] { eCollectableType.Stone })]
    public void A_request_the_village_cannot_pay_takes_nothing_and_sends_nobody(int wood, int stoneCost, int stone, eCollectableType[] missing)
    {
        using ConstructionWorld world = ConstructionWorld.Create(stoneCost);
        using var events = new SiteEvents();
        world.Wood = wood;
        world.Storage.SetCollectable(eCollectableType.Stone, stone);
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Near);
        world.World.Tick();

        Assert.Equal(missing, site.ResourcesCost.GetNoResourcesInBag(site.Village));
        Assert.False(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));

        Assert.Equal(wood, world.Wood);
        Assert.Equal(stone, world.Storage.GetCollectable(eCollectableType.Stone));
        Assert.False(site.IsBuild);
        Assert.Empty(events.Sent);
        Assert.False(villager.IsHaveWork);
    }

    [Fact]
    public void A_request_is_ignored_on_a_completed_or_assigned_site_and_without_a_free_villager()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        // Wood is plentiful, so lack of resources can't be the reason for either refusal.
        world.Wood = 1000;
        ConstructionSiteV2Base site = world.AddSite();
        world.World.Tick();
        Assert.False(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.Hut));

        world.Spawn(Near);
        world.World.Tick();
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        // The second villager is free, so the next refusal can only come from the site already
        // having a builder. A single payment leaves 900.
        world.Spawn(Near);
        world.World.Tick();
        Assert.False(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        Assert.Equal(900, world.Wood);
    }

    [Fact]
    public void Cancel_refunds_the_whole_cost_resumes_the_old_work_and_a_new_request_pays_again_from_zero()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        (ConstructionSiteV2Base site, CharacterVillager villager) = world.SiteWithBuilder();
        OwnWork own = villager.GetComponent<OwnWork>()!;
        own.Order();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        // The build is well advanced by now, yet cancelling returns all 100 wood and not a share
        // for the time left.
        world.World.TickSeconds(25f);
        Assert.Equal(0, world.Wood);

        site.CancelBuild();

        Assert.Equal(100, world.Wood);
        Assert.Equal((site, false, false), Assert.Single(events.Status));
        Assert.False(site.IsBuild);
        Assert.Equal(1, own.Continued);
        Assert.Same(own, villager.CurrentWorkController);
        Assert.Null(villager.ConstructingWork!.ConstructionSite);

        // A free site has nothing to refund.
        site.CancelBuild();
        Assert.Equal(100, world.Wood);
        Assert.Single(events.Status);

        // The cancelled progress is thrown away: the new build costs 100 again and starts from
        // zero.
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        Assert.Equal(0, world.Wood);
        Assert.Equal(0f, site.BuildProgressionTimeNowToBuild);
    }

    [Fact]
    public void A_builder_killed_on_the_way_leaves_the_site_free_without_refund_or_event()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        // Enough for two builds, so the wood left tells a refund apart from a payment: 100 after
        // the death, 0 after the second request.
        world.Wood = 200;
        ConstructionSiteV2Base site = world.AddSite();
        // The nearer of the two villagers is picked, so this one is sent first and the one at 12
        // is left for the second request.
        CharacterVillager villager = world.Spawn(new Vector3(10f, 0f, 0f));
        CharacterVillager other = world.Spawn(new Vector3(12f, 0f, 0f));
        world.World.Tick();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(0.5f);

        villager.DebugKill();
        world.World.Tick();

        Assert.False(site.IsBuild);
        Assert.Equal(100, world.Wood);
        Assert.Empty(events.Status);
        // The builder's death has already freed the site, so cancelling now finds no build and
        // gives nothing back.
        site.CancelBuild();
        Assert.Equal(100, world.Wood);

        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        Assert.Same(other, site.Builder);
        Assert.Equal(0, world.Wood);
        Assert.Equal(0f, site.BuildProgressionTimeNowToBuild);
    }

    /// <summary>
    /// The build stands at 20 of 60 seconds. With 100 offline seconds it passes 60 at once and
    /// reports an offline finish. With 30 it reaches 50.02, and the finish made later by normal
    /// time is not reported as offline.
    /// </summary>
    [Theory]
    [InlineData(100f, true, true)]
    [InlineData(30f, false, false)]
    public void Offline_seconds_are_added_once_and_report_an_offline_finish(float offline, bool completesAtOnce, bool reportsOffline)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Near);
        world.World.Tick();
        site.StartBuild(villager, 60f, 20f);

        LevelSpawner.raiseOfflineTimeUpdated(offline);
        site.AddTimeBuildProgression(0.02f);

        Assert.Equal(completesAtOnce, site.IsCompleted);
        if (!completesAtOnce)
        {
            Assert.Equal(50.02f, site.BuildProgressionTimeNowToBuild, 3);
            // Only 0.02 is added this time. If the offline seconds were counted again, the build
            // would jump past 80 and finish.
            site.AddTimeBuildProgression(0.02f);
            Assert.Equal(50.04f, site.BuildProgressionTimeNowToBuild, 3);
            site.AddTimeBuildProgression(10f);
        }
        Assert.Equal((site, true, reportsOffline), Assert.Single(events.Status));
    }

    [Fact]
    public void Offline_seconds_reach_only_a_site_that_is_being_built()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Near);
        world.World.Tick();

        // The offline time is announced before the build starts, so it must not be held for later:
        // the result is 20 + 1 = 21, not 121.
        LevelSpawner.raiseOfflineTimeUpdated(100f);
        site.StartBuild(villager, 60f, 20f);
        site.AddTimeBuildProgression(1f);

        Assert.Equal(21f, site.BuildProgressionTimeNowToBuild, 3);
    }

    [Fact]
    public void A_finished_site_tells_its_own_village_population_at_once()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.SiteWithBuilder().Site;
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(1f);
        var updates = new List<int>();
        // Listening starts only now, so updates from the setup can't satisfy the check. No tick
        // follows the completion, which means the update must arrive inside that call.
        VillagePopulationManager.OnUpdated += (now, max, squad) => updates.Add(squad);

        site.SetInstantCompleted();

        Assert.Contains(world.Village.SquadId, updates);
    }

    [Fact]
    public void Instant_completion_charges_nothing_and_finishes_the_build()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        (ConstructionSiteV2Base site, CharacterVillager villager) = world.SiteWithBuilder();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(1f);

        site.SetInstantCompleted();
        // The repeated call finds a completed site and must not raise a second status event.
        site.SetInstantCompleted();
        world.World.TickSeconds(0.5f);

        Assert.Equal(0, world.Wood);
        Assert.Equal((site, true, false), Assert.Single(events.Status));
        Assert.True(site.BuildingV2Basic!.SceneObject.ActiveSelf);
        Assert.False(villager.ConstructingWork!.IsWork);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_site_rebuilt_by_someone_else_leaves_the_first_builder_at_its_own_work()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        using var events = new SiteEvents();
        world.Wood = 200;
        ConstructionSiteV2Base site = world.AddSite();
        // The villager stands at the building spot, so almost no time goes on travel.
        CharacterVillager first = world.Spawn(site.VillagerPosition);
        world.World.Tick();
        OwnWork firstWork = first.GetComponent<OwnWork>()!;
        firstWork.Order();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(1f);
        site.SetInstantCompleted();
        world.World.Tick();
        Assert.Equal(1, firstWork.Continued);

        var building = (BuildingV2)site.BuildingV2Basic!;
        // Destroying the finished building is what brings the site back. The 3.5 seconds that
        // follow cover the delay before it reappears.
        building.Hit(1000, building.Transform.Position, Vector3.UnitX, null);
        world.World.TickSeconds(3.5f);
        Assert.True(site.SceneObject.ActiveSelf);
        CharacterVillager second = world.Spawn(site.VillagerPosition);
        world.World.Tick();
        // Moving the first villager away makes the second the nearest, so the site gets a
        // different builder.
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        Assert.Same(second, site.Builder);
        world.World.TickSeconds(1f);
        site.SetInstantCompleted();
        world.World.Tick();

        // The first villager must no longer react to this site. If it did, the second completion
        // would resume its work again and the count would be 2.
        Assert.Equal(1, firstWork.Continued);
        Assert.Same(firstWork, first.CurrentWorkController);
        Assert.True(firstWork.IsWork);
        Assert.Equal(2, events.Status.Count);
    }

    [Fact]
    public void A_running_build_saves_in_the_builder_and_restores_with_its_yard_and_times()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Wood = 100;
        ConstructionSiteV2Base site = world.AddSite("House_7");
        CharacterVillager villager = world.Spawn(site.VillagerPosition);
        world.World.Tick();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(0.4f);
        // Starting again with fixed times replaces the running progress, so the saved text can be
        // compared character by character.
        site.StartBuild(villager, 30f, 15f);

        string saved = villager.ConstructingWork!.GetSaveData();
        Assert.Equal("{\"YardName\":\"House_7\",\"TimeNow\":15,\"Time\":30}", saved);

        // The site has to be free before another villager can take the build over from the record.
        site.CancelBuild();
        world.World.Tick();
        CharacterVillager restored = world.Spawn(Near);
        world.World.Tick();
        restored.ConstructingWork!.Load(saved);
        world.World.TickSeconds(2f);

        Assert.Same(restored, site.Builder);
        Assert.Equal(30f, site.BuildProgressionTimeToBuild);
        // The restored build carries on from the saved 15 seconds. The two seconds of ticks can
        // add at most 2, less whatever the walk takes.
        Assert.InRange(site.BuildProgressionTimeNowToBuild, 15f, 17f);
    }

    /// <summary>
    /// One of these records is not valid JSON, and another is well formed but names a yard the
    /// world doesn't have. Both must leave the villager idle and log no error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"YardName\":\"Nowhere\",\"TimeNow\":1,\"Time\":2}")]
    public void A_save_record_that_names_no_active_yard_restores_nothing(string saved)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        CharacterVillager villager = world.Spawn(Near);
        world.World.Tick();

        villager.ConstructingWork!.Load(saved);
        world.World.TickSeconds(1f);

        Assert.False(site.IsBuild);
        Assert.False(villager.IsHaveWork);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_site_without_a_table_row_builds_for_free_in_ten_seconds_unless_an_extra_time_is_set()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        // The table is emptied before the site is added, so the site finds no row and falls back
        // to a free build of 10 seconds.
        world.Config.GamePlay.Buildings.m_Building = Array.Empty<BuildingData>();
        ConstructionSiteV2Base site = world.AddSite();
        world.World.Tick();

        Assert.Equal("No title", site.m_Title);
        Assert.True(site.ResourcesCost.IsEmpty);
        Assert.Equal(10f, site.m_TimeToBuild);

        // An extra time takes priority over the fallback as well, and the site reads it as soon as
        // the controller is assigned.
        ExtraBuildiTimeConstantController extra = site.SceneObject.AddComponent<ExtraBuildiTimeConstantController>();
        extra.Time = 5f;
        site.ExtraBuildTimeController = extra;
        Assert.Equal(5f, site.m_TimeToBuild);
    }
}
