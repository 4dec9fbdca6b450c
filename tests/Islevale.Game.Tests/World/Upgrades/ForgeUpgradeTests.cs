/*
 * Tests the forge's timed upgrades, first through UpgradeForge alone and then through a Forge and
 * its balance marker. ForgeWorld sets known prices and durations on a construction fixture, adds
 * the timer to the village and logs the static completion and offline events as strings. A test
 * starts, loads or cancels a run, advances the simulated clock, and then reads wood, stored levels
 * and that log. Durations are checked from just below to just above their end, because time moves
 * in ticks. The marker tests build their own Forge hierarchy, since they need the wiring between
 * its components.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ForgeUpgradeTests
{
    private static ShopCostTime Step(int wood, int seconds) => new() { Cost = UpgradeWorld.Wood(wood), m_Time = seconds };

    /// <summary>
    /// The upgrade events are static, so this fixture must be disposed: handlers left behind would
    /// keep logging runs started by later tests.
    /// </summary>
    private sealed class ForgeWorld : IDisposable
    {
        public ForgeWorld()
        {
            Construction = ConstructionWorld.Create();
            // The level picks the step and the step fixes both price and time: Archer level 0
            // costs 10 wood and 10 s, level 2 costs 30 wood and 300 s. Warrioir has a single step
            // of 40 wood and 120 s.
            Construction.Config.GamePlay.ForgeMarket.Archer.m_ShopCostTimes = new[] { Step(10, 10), Step(20, 20), Step(30, 300) };
            Construction.Config.GamePlay.ForgeMarket.Warrioir.m_ShopCostTimes = new[] { Step(40, 120) };
            Timer = new SceneObject("UpgradeForge", Construction.Village.Transform).AddComponent<UpgradeForge>();
            Timer.InitVillage(Construction.Village);
            UpgradeForge.OnCompleted += OnCompleted;
            UpgradeForge.OnOfflineUpdated += OnOffline;
            // One tick lets the newly added timer get through its first frame before a test uses
            // it.
            Construction.World.Tick();
        }

        public ConstructionWorld Construction { get; }

        public UpgradeForge Timer { get; }

        public List<string> Events { get; } = new();

        public StorageManager Storage => Construction.Storage;

        private void OnCompleted(Forge.eUpgradeType type) => Events.Add("Completed " + type);

        private void OnOffline(Forge.eUpgradeType type) => Events.Add("Offline " + type);

        public void Dispose()
        {
            UpgradeForge.OnCompleted -= OnCompleted;
            UpgradeForge.OnOfflineUpdated -= OnOffline;
            Construction.Dispose();
        }
    }

    [Fact]
    public void An_archer_line_of_three_steps_at_level_seven_uses_the_third_step()
    {
        using var world = new ForgeWorld();
        // Level 7 lies far beyond the three steps, so the lookup has to stop at the last one: 100
        // - 30 leaves 70 wood, and the run lasts 300 s.
        world.Storage.ArcherLevel = 7;
        world.Construction.Wood = 100;
        world.Timer.StartUpgrade(Forge.eUpgradeType.Archer, 0f, true);
        Assert.Equal(70, world.Construction.Wood);
        Assert.Equal(300f, world.Timer.TimeUpgrade);

        // 299.5 s is still short of 300, and one more second makes 300.5, so the level must change
        // within that last second.
        world.Construction.World.TickSeconds(299.5f);
        Assert.Equal(7, world.Storage.ArcherLevel);
        world.Construction.World.TickSeconds(1f);
        Assert.Equal(8, world.Storage.ArcherLevel);
        Assert.Equal(new[] { "Completed Archer" }, world.Events);
    }

    [Fact]
    public void A_fast_warrior_upgrade_ends_just_past_half_its_time_and_clears_the_fast_flag()
    {
        using var world = new ForgeWorld();
        // The flag is set before the run exists and must still apply to it. At double speed the
        // 120 s step has covered 119 s after 59.5 s and 121 s after 60.5 s.
        world.Timer.SetUseFastKof();
        world.Timer.StartUpgrade(Forge.eUpgradeType.Warrioir, 0f, true);
        world.Construction.World.TickSeconds(59.5f);
        Assert.True(world.Timer.IsAnimation);
        world.Construction.World.TickSeconds(1f);
        Assert.Equal(1, world.Storage.WarriorLevel);
        Assert.False(world.Timer.UseFastKof);
    }

    [Fact]
    public void A_sped_up_forge_upgrade_shows_its_fast_effect_until_it_completes()
    {
        using var world = new ForgeWorld();
        FastParticles fast = new SceneObject("Fast", world.Timer.Transform).AddComponent<FastParticles>();
        fast.m_Img = new SceneObject("Img", fast.Transform);
        // The image starts hidden, so seeing it active later proves that the timer switched it on.
        fast.m_Img.SetActive(false);
        world.Timer.m_FastParticles = fast;
        world.Timer.StartUpgrade(Forge.eUpgradeType.Warrioir, 0f, true);
        // Here the flag comes after the start, and the image must appear within the call, before
        // any tick.
        world.Timer.SetUseFastKof();
        Assert.True(fast.m_Img.ActiveSelf);
        world.Construction.World.TickSeconds(59.5f);
        Assert.True(fast.m_Img.ActiveSelf);
        world.Construction.World.TickSeconds(1f);
        Assert.False(fast.m_Img.ActiveSelf);
        Assert.Equal(1, world.Storage.WarriorLevel);
    }

    [Fact]
    public void A_second_start_while_one_runs_is_ignored_and_takes_nothing()
    {
        using var world = new ForgeWorld();
        world.Construction.Wood = 100;
        world.Timer.StartUpgrade(Forge.eUpgradeType.Archer, 0f, true);
        // Had this start been accepted, another 40 wood would be gone and the type would be
        // Warrioir; 90 shows that only the first Archer step was paid.
        world.Timer.StartUpgrade(Forge.eUpgradeType.Warrioir, 0f, true);
        Assert.Equal(90, world.Construction.Wood);
        Assert.Equal(Forge.eUpgradeType.Archer, world.Timer.UpgradeType);
    }

    [Fact]
    public void Instant_completes_at_the_next_check_without_the_offline_signal()
    {
        using var world = new ForgeWorld();
        world.Timer.StartUpgrade(Forge.eUpgradeType.Archer, 0f, true);
        world.Construction.World.Tick();
        // The run is finished by the tick that follows this call. Only the completed event may
        // appear in the log, since no time away was involved.
        world.Timer.InstantUpgrade();
        world.Construction.World.Tick();
        Assert.Equal(1, world.Storage.ArcherLevel);
        Assert.Equal(new[] { "Completed Archer" }, world.Events);
    }

    [Fact]
    public void Cancelling_refunds_the_step_and_raises_nothing()
    {
        using var world = new ForgeWorld();
        // Starting takes 10 of the 15 wood and cancelling gives the same 10 back, so the balance
        // ends where it began.
        world.Construction.Wood = 15;
        world.Timer.StartUpgrade(Forge.eUpgradeType.Archer, 0f, true);
        world.Construction.World.TickSeconds(3f);
        world.Timer.Cancel();
        Assert.Equal(15, world.Construction.Wood);
        Assert.Equal(0, world.Storage.ArcherLevel);
        Assert.Empty(world.Events);
        Assert.False(world.Timer.IsAnimation);
    }

    /// <summary>
    /// Archer level 2 uses the 300 s step, and the saved run stands at 40 s. 500 s away makes 540
    /// and finishes it; 5 s away makes 45 and leaves it running.
    /// </summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(5f, false)]
    public void A_saved_run_resumes_on_enable_without_charging_and_takes_the_time_away_once(float secondsAway, bool finishesOffline)
    {
        using var world = new ForgeWorld();
        world.Storage.ArcherLevel = 2;
        world.Construction.Wood = 0;
        // The timer is switched off while the save is loaded, so that the resume happens on
        // enabling. With no wood in store, the run can only continue if it is not paid for again.
        world.Timer.SceneObject.SetActive(false);
        world.Timer.LoadUpgradeData(new SaveDataForge.UpgradeData { IsUpgrade = true, UpgradeType = Forge.eUpgradeType.Archer, TimeNow = 40f });
        world.Timer.SceneObject.SetActive(true);
        Assert.True(world.Timer.IsAnimation);
        Assert.Equal(40f, world.Timer.TimeNow);
        Assert.Equal(0, world.Construction.Wood);

        LevelSpawner.raiseOfflineTimeUpdated(secondsAway);
        world.Construction.World.Tick();
        if (finishesOffline)
        {
            // The order matters: the offline signal comes before the completion, and both are
            // raised for the same run.
            Assert.Equal(new[] { "Offline Archer", "Completed Archer" }, world.Events);
            Assert.Equal(3, world.Storage.ArcherLevel);
        }
        else
        {
            Assert.Empty(world.Events);
            // The upper bound leaves room for the tick just run, while time away counted twice
            // would give 50 and fail.
            Assert.InRange(world.Timer.TimeNow, 45f, 45.2f);
        }
    }

    [Fact]
    public void A_run_whose_forge_is_disabled_keeps_its_progress_in_the_save_and_resumes()
    {
        using var world = new ForgeWorld();
        world.Timer.StartUpgrade(Forge.eUpgradeType.Archer, 0f, true);
        world.Construction.World.TickSeconds(4f);
        world.Timer.SceneObject.SetActive(false);
        // The save is read while the object is inactive, so the progress must outlive the
        // disabling: 4 s done here plus 6.5 s after enabling passes the 10 s step.
        SaveDataForge.UpgradeData saved = world.Timer.GetSaveUpgradeData();
        Assert.True(saved.IsUpgrade);
        Assert.InRange(saved.TimeNow, 3.9f, 4.1f);

        world.Timer.SceneObject.SetActive(true);
        world.Construction.World.TickSeconds(6.5f);
        Assert.Equal(1, world.Storage.ArcherLevel);
    }

    [Fact]
    public void An_empty_line_is_free_and_immediate()
    {
        using var world = new ForgeWorld();
        // With no steps there is neither a price nor a duration to look up. The level then rises
        // inside StartUpgrade itself, which is why no tick follows.
        world.Construction.Config.GamePlay.ForgeMarket.Warrioir.m_ShopCostTimes = Array.Empty<ShopCostTime>();
        world.Timer.StartUpgrade(Forge.eUpgradeType.Warrioir, 0f, true);
        Assert.Equal(1, world.Storage.WarriorLevel);
        Assert.False(world.Timer.IsAnimation);
    }
}

public sealed class ForgeMarkerTests
{
    [Fact]
    public void The_marker_follows_affordability_and_hides_while_an_upgrade_runs()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Config.GamePlay.ForgeMarket.Archer.m_ShopCostTimes = new[] { new ShopCostTime { Cost = UpgradeWorld.Wood(30), m_Time = 10 } };
        world.Config.GamePlay.ForgeMarket.Warrioir.m_ShopCostTimes = new[] { new ShopCostTime { Cost = UpgradeWorld.Wood(50), m_Time = 10 } };
        world.Wood = 0;
        var obj = new SceneObject("Forge", world.Village.Transform);
        // The parent stays inactive until the forge, timer and marker refer to each other and the
        // village is set, so nothing is enabled half wired.
        obj.SetActive(false);
        Forge forge = obj.AddComponent<Forge>();
        forge.m_UpgradeForge = new SceneObject("UpgradeForge", obj.Transform).AddComponent<UpgradeForge>();
        var markerObj = new SceneObject("ForgeHaveBalanceToUpgrade", obj.Transform);
        ForgeHaveBalanceToUpgrade marker = markerObj.AddComponent<ForgeHaveBalanceToUpgrade>();
        marker.m_UpgradeForge = forge.m_UpgradeForge;
        var graphic = new SceneObject("Marker", markerObj.Transform).AddComponent<SimpleShowHideObject>();
        graphic.m_Root = new SceneObject("Root", graphic.Transform).Transform;
        graphic.m_Root.SceneObject.SetActive(false);
        marker.m_ShowHide = graphic;
        forge.InitVillage(world.Village);
        obj.SetActive(true);
        world.World.Tick();
        Assert.False(marker.IsVisiable);

        // 30 wood pays for Archer but not for Warrioir at 50, so one affordable line is enough. No
        // tick runs in between: the marker must react to the balance change itself.
        world.Wood = 30;
        Assert.True(marker.IsVisiable);

        forge.BuyUpgrade(Forge.eUpgradeType.Archer);
        world.World.TickSeconds(0.3f);
        Assert.False(marker.IsVisiable);
        Assert.Equal(0, world.Wood);

        // 60 wood would pay for either line, so only the running upgrade can be keeping the marker
        // hidden.
        world.Wood = 60;
        Assert.False(marker.IsVisiable);
        // With the earlier 0.3 s this passes the 10 s duration, and the marker returns because the
        // balance still covers a step.
        world.World.TickSeconds(10f);
        Assert.True(marker.IsVisiable);
        // 20 wood is below both prices, so the marker must go although no upgrade is running.
        world.Wood = 20;
        world.World.TickSeconds(0.3f);
        Assert.False(marker.IsVisiable);
    }

    [Fact]
    public void The_forge_saves_its_running_upgrade_as_its_extra_document()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Config.GamePlay.ForgeMarket.Warrioir.m_ShopCostTimes = new[] { new ShopCostTime { Cost = UpgradeWorld.Wood(5), m_Time = 100 } };
        var obj = new SceneObject("Forge", world.Village.Transform);
        obj.SetActive(false);
        Forge forge = obj.AddComponent<Forge>();
        forge.m_UpgradeForge = new SceneObject("UpgradeForge", obj.Transform).AddComponent<UpgradeForge>();
        forge.InitVillage(world.Village);
        obj.SetActive(true);
        world.World.Tick();
        forge.BuyUpgrade(Forge.eUpgradeType.Warrioir);
        world.World.TickSeconds(20f);

        // The forge hands over its extra data as JSON text, so it is parsed back before checking
        // that 20 of the 100 s are recorded.
        Assert.True(JsonRecords.TryFromJson(forge.GetSaveDataExtra(), out SaveDataForge saved));
        Assert.True(saved.Upgrade.IsUpgrade);
        Assert.Equal(Forge.eUpgradeType.Warrioir, saved.Upgrade.UpgradeType);
        Assert.InRange(saved.Upgrade.TimeNow, 19.9f, 20.1f);
    }
}
