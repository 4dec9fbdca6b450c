/*
 * Checks how experience, ranks and milestone events build up from what happens in the world.
 * RankManager collects experience from won waves, finished or upgraded player buildings and
 * produced units, with amounts taken from the config tables, while GameEventsManager turns certain
 * waves, quests and tutorial steps into recorded events. The tests register a config, reset the
 * rank where set-up might have touched it, trigger the source through a state change or a raised
 * event, and compare totals. Amounts differ between sources and levels, so a wrong table entry
 * gives a wrong sum.
 */
using System.Reflection;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class RankAndEventsTests
{
    private static GameConfig RankConfig(TestWorld world)
    {
        var config = new GameConfig();
        // Experience needed to leave each rank: 100 at rank 0, then 200 at rank 1.
        config.GamePlay.Rank.Progression.m_XP = new[] { 100, 200 };
        config.GamePlay.Rank.XP.WaveWin.m_XP = new[] { 10, 15, 20 };
        config.GamePlay.Rank.XP.Buildings.m_Buildings = new[]
        {
            new RankData.XPData.BuildingsData.BuildingData
            {
                // The reward is looked up by the building's new level, so level 2 pays 40.
                BuildingTypes = new[] { BuildingV2Basic.eBuildingType.MainBase },
                XP = new RankData.XPData.SimpleAddHPData { m_XP = new[] { 1, 20, 40 } },
            },
        };
        world.World.GetSystem<SettingsAssets>().Register(config);
        return config;
    }

    [Fact]
    public void Reaching_the_target_raises_the_rank_once_and_drops_the_surplus()
    {
        using var world = TestWorld.Create();
        RankConfig(world);
        RankManager rank = RankManager.Instance;
        rank.Load(new SaveDataRank { CurrentRank = 0, CurrentXP = 90 });
        var xp = new List<(int Now, int Old, int Target)>();
        var ranks = new List<int>();
        RankManager.OnXPUpdatedEvent += (_, now, old, target) => xp.Add((now, old, target));
        RankManager.OnRankUpdated += (_, value) => ranks.Add(value);

        // Zero and negative amounts are ignored completely: they change nothing and raise no
        // event.
        rank.AddXP(0);
        rank.AddXP(-5);
        Assert.Empty(xp);
        rank.AddXP(30);

        // 90 + 30 = 120 is announced against the old target of 100. The rank-up then announces 0
        // against the new target of 200, so the 20 points above the target are lost and not
        // carried over.
        Assert.Equal(new[] { (120, 90, 100), (0, 120, 200) }, xp);
        Assert.Equal(new[] { 1 }, ranks);
        Assert.Equal((1, 0), (rank.CurrentRank, rank.CurrentXP));
        Assert.False(rank.IsLoading);
    }

    [Fact]
    public void Won_waves_give_experience_by_their_index_over_the_chain_and_player_buildings_by_their_new_level()
    {
        using var world = VillageWorld.Create(VillageWorld.Row(BuildingV2Basic.eBuildingType.MainBase, (100, 5), (150, 8), (200, 10)));
        RankConfig(world.World);
        RankManager rank = RankManager.Instance;
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        Yard home = world.AddYard(player, BuildingV2Basic.eBuildingType.MainBase);
        Yard other = world.AddYard(enemy, BuildingV2Basic.eBuildingType.MainBase);
        world.World.Tick();
        // Resets the total after the buildings have been set up, so the sums below start from 0
        // whatever the set-up granted.
        rank.Clear();

        // A clock saved in the pause after its second win has been paid for that win: loading it grants nothing.
        WavesSpawner clock = Clock(Table(1, 1, 5f, 5f, 5f));
        clock.Load(new SaveDataWavesSpawner { WaveIndex = 1, State = WavesSpawner.eState.Win });
        clock.SceneObject.SetActive(true);
        // Activating the loaded clock takes it from wave 1 to wave 2, so the next win is paid by
        // index 2, the table's third entry, which is 20.
        Assert.Equal((0, 2), (rank.CurrentXP, clock.CurrentWaveIndex));
        clock.State = WavesSpawner.eState.Win;
        Assert.Equal(20, rank.CurrentXP);

        // The enemy's level 2 would be worth 40 and the player's level 0 is listed with 1, so an
        // unchanged 20 shows that neither was paid.
        other.Building!.Level = 2;
        home.Building!.Level = 0;
        Assert.Equal(20, rank.CurrentXP);
        home.Building.Level = 2;
        // 20 from the wave plus 40 for reaching level 2.
        Assert.Equal(60, rank.CurrentXP);
    }

    [Fact]
    public void Completed_milestone_clocks_record_their_event_once_and_announce_it_every_time()
    {
        using var world = TestWorld.Create();
        GameEventsManager events = GameEventsManager.Instance;
        var raised = new List<GameEventsManager.eEventType>();
        GameEventsManager.OnEventCompleted += raised.Add;

        // Mission_004 comes twice to separate recording from announcing. NoName and Mission_002
        // have no milestone event and must leave both lists alone.
        foreach (WavesSpawner.eNameWave label in new[] { WavesSpawner.eNameWave.Mission_004, WavesSpawner.eNameWave.NoName,
                     WavesSpawner.eNameWave.Mission_009, WavesSpawner.eNameWave.Mission_004, WavesSpawner.eNameWave.Mission_002 })
        {
            WavesSpawner clock = Clock(Table(1, 1, 5f), label);
            // The state is loaded while the clock's object is inactive. Activating it afterwards
            // is what makes the completed clock take effect.
            clock.Load(new SaveDataWavesSpawner { State = WavesSpawner.eState.Completed });
            clock.SceneObject.SetActive(true);
        }

        Assert.Equal(new[] { GameEventsManager.eEventType.WaveMission004Completed, GameEventsManager.eEventType.WaveMission009Completed },
            events.m_EventCompleted);
        // The repeated Mission_004 is announced a third time here, while the recorded list above
        // keeps just one entry for it.
        Assert.Equal(new[] { GameEventsManager.eEventType.WaveMission004Completed, GameEventsManager.eEventType.WaveMission009Completed,
            GameEventsManager.eEventType.WaveMission004Completed }, raised);
    }

    [Fact]
    public void Empty_tables_ask_500_a_rank_and_give_5_a_won_wave_and_a_rank_up_plays_its_sound()
    {
        using var world = TestWorld.Create();
        var sounds = new SceneObject("Sound Manager");
        // Inactive until the sound list is filled, so the manager starts with its data in place.
        sounds.SetActive(false);
        sounds.AddComponent<SoundManager>().m_Sounds = new List<SoundManager.SoundData>
        {
            new() { Name = SoundManager.eSoundName.RankUp, Volume = 1f, IsWork = true, AudioClip = new AudioClip("RankUp", 1f) },
        };
        sounds.SetActive(true);
        // A config with nothing filled in, so the target and the wave reward below are the
        // fallback values.
        world.World.GetSystem<SettingsAssets>().Register(new GameConfig());
        RankManager rank = RankManager.Instance;
        rank.Clear();
        Assert.Equal(500, rank.TargetXP);

        WavesSpawner clock = Clock(Table(1, 1, 5f));
        clock.SceneObject.SetActive(true);
        clock.State = WavesSpawner.eState.Win;
        Assert.Equal(5, rank.CurrentXP);
        // Gaining experience without a new rank must stay silent, which also leaves the history
        // empty for the check after the rank-up.
        Assert.Empty(((HeadlessAudioBackend)Audio.Backend).History);

        // 5 + 495 reaches the target of 500 exactly, so meeting it is enough and exceeding it
        // isn't required.
        rank.AddXP(495);
        Assert.Equal((1, 0), (rank.CurrentRank, rank.CurrentXP));
        Assert.Equal("RankUp", Assert.Single(((HeadlessAudioBackend)Audio.Backend).History).Clip.Name);
    }

    /// <summary>Only the player's production counts, also what time away finished; a building's table entry decides the amount.</summary>
    [Fact]
    public void Units_produced_by_the_player_give_their_experience_online_and_offline()
    {
        using var world = VillageWorld.Create();
        GameConfig config = RankConfig(world.World);
        // Warrior is the only kind that pays. Archer has an entry that is switched off, and Hero
        // has none, so both must give nothing.
        config.GamePlay.Rank.XP.ProductionSpawn.m_Productions = new[]
        {
            new RankData.XPData.ProductionsSpawnData.ProductionSpawnData { Production = eProductionType.Warrior, XP = 7 },
            new RankData.XPData.ProductionsSpawnData.ProductionSpawnData { Production = eProductionType.Archer, XP = 9, IsWork = false },
        };
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        SpawnerNewVillager Spawner(Village village)
        {
            SpawnerNewVillager spawner = new SceneObject("Spawner").AddComponent<SpawnerNewVillager>();
            spawner.Init(village);
            return spawner;
        }
        SpawnerNewVillager own = Spawner(player);
        SpawnerNewVillager theirs = Spawner(enemy);
        world.World.Tick();
        RankManager rank = RankManager.Instance;
        rank.Clear();
        // The event is a private static field, so it is fetched by name. Renaming the field or
        // changing its delegate type breaks this at run time, not when compiling.
        var finished = (WorldEvent<SpawnerNewVillager.SpawnOneCircleFinishedEvent>)typeof(SpawnerNewVillager)
            .GetField("s_OnSpawnOneCircleFinished", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

        finished.Raise(h => h(own, eProductionType.Warrior, false));
        finished.Raise(h => h(own, eProductionType.Warrior, true));
        finished.Raise(h => h(theirs, eProductionType.Warrior, false));
        finished.Raise(h => h(own, eProductionType.Archer, false));
        finished.Raise(h => h(own, eProductionType.Hero, false));

        // Two warriors of the player's own spawner, one online and one offline, give 7 + 7 = 14.
        // The enemy's warrior, the archer and the hero add nothing.
        Assert.Equal(14, rank.CurrentXP);
    }

    [Fact]
    public void Only_a_finished_construction_gives_experience_a_cancelled_one_is_refunded_and_gives_none()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Config.GamePlay.Rank.XP.Buildings.m_Buildings = new[]
        {
            new RankData.XPData.BuildingsData.BuildingData
            {
                BuildingTypes = new[] { BuildingV2Basic.eBuildingType.House },
                XP = new RankData.XPData.SimpleAddHPData { m_XP = new[] { 30, 60 } },
            },
        };
        (ConstructionSiteV2Base site, _) = world.SiteWithBuilder();
        RankManager rank = RankManager.Instance;
        rank.Clear();

        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        world.World.TickSeconds(10f);
        site.CancelBuild();
        // Cancelling returns the wood to 100 and pays no experience. A reward given at the start
        // of a build would show up here.
        Assert.Equal((100, 0), (world.Wood, rank.CurrentXP));

        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        // The two extra seconds leave room for the builder around the bare build time. Completion
        // pays the table's first entry, 30.
        world.World.TickSeconds(ConstructionWorld.BuildTime + 2f);
        Assert.True(site.IsCompleted);
        Assert.Equal(30, rank.CurrentXP);
    }

    /// <summary>
    /// The second row differs from the milestone name only in its case and must not match. The last
    /// row covers a quest without a name.
    /// </summary>
    [Theory]
    [InlineData("Quest_004", TutorialStepBase.eTutorialName.SelectFirstVillager, 2)]
    [InlineData("quest_004", TutorialStepBase.eTutorialName.NoName, 0)]
    [InlineData("", TutorialStepBase.eTutorialName.NoName, 0)]
    public void The_milestone_quest_by_its_exact_name_and_the_first_villager_step_are_recorded_once_and_announced_each_time(
        string questName, TutorialStepBase.eTutorialName stepName, int recorded)
    {
        using var world = TestWorld.Create();
        GameEventsManager events = GameEventsManager.Instance;
        var raised = new List<GameEventsManager.eEventType>();
        GameEventsManager.OnEventCompleted += raised.Add;

        // The second round uses new objects with the same names, so each milestone happens twice:
        // two events recorded, but 2 x 2 = 4 announced.
        for (int i = 0; i < 2; i++)
        {
            QuestBase quest = new SceneObject("Quest").AddComponent<QuestBase>();
            // The name is a private field without a setter in use here, so it is written through
            // reflection and depends on the field's exact name.
            typeof(QuestBase).GetField("m_NameId", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(quest, questName);
            quest.setCompleted();
            TutorialStepBase step = new SceneObject("Step").AddComponent<TutorialStepBase>();
            step.m_TutorialName = stepName;
            step.completed(0f);
        }
        world.Tick();

        GameEventsManager.eEventType[] expected = recorded == 0 ? []
            : [GameEventsManager.eEventType.Quest004Completed, GameEventsManager.eEventType.TutorialSelectFirstVillager];
        Assert.Equal(expected, events.m_EventCompleted);
        Assert.Equal(recorded == 0 ? 0 : 4, raised.Count);
        Assert.Empty(world.Errors);
    }
}
