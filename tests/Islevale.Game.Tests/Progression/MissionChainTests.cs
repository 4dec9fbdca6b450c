/*
 * Runs the mission chain of MissionsManager in small test worlds. Missions are registered as
 * templates, the chain is a list of template names in the level config, and a side slot can put
 * its own mission ahead of the chain's. The tests register templates and config first, then start
 * the world or call LoadFirst or Load, and tick before they read CurrentMission, since the mission
 * is created during later ticks. Completing a mission moves the chain index on, unless it came
 * from a side slot. The saved string and index go through Load and GetSave, which the tests
 * compare with what a fresh mission would show.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class MissionChainTests
{
    /// <summary>
    /// A slot that reports itself due on every query, even after its mission is done. The chain
    /// mission still gets its turn in the tests, so it is the slot's completed state that keeps it
    /// from being picked again.
    /// </summary>
    private sealed class DueSideMission : MissionExtraController
    {
        public override bool IsNeedSpawn => true;
    }

    /// <summary>A mission that records the string it was loaded with and completes only when told.</summary>
    private sealed class LoadRecorder : MissionBase
    {
        /// <summary>
        /// Null until Load runs on this instance, which keeps "never loaded" apart from the empty
        /// string a mission receives when no saved data is left for it.
        /// </summary>
        [NonSerialized] public string? m_Loaded;

        public override void Load(string i_Value, bool i_WasFailInMainIsland) => m_Loaded = i_Value;
    }

    /// <summary>
    /// Registers a detached root as a template. The running mission is an instance of it that
    /// carries the same name, so tests recognise a mission by its object name and not by comparing
    /// it with this component.
    /// </summary>
    private static void AddRecorder(World world, string name)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.AddComponent<LoadRecorder>();
        world.Templates.Add(name, root);
    }

    /// <summary>
    /// The two names do different jobs: the object name identifies the slot in a save, while the
    /// prefab name selects the template of the mission it runs.
    /// </summary>
    private static DueSideMission Slot(string name, string prefab)
    {
        DueSideMission slot = new SceneObject(name).AddComponent<DueSideMission>();
        slot.Prefab = prefab;
        return slot;
    }

    /// <summary>
    /// Registers the config before MissionsManager.Instance is read, so the chain names are in
    /// place when the manager needs them. Nothing is started here: the caller still has to call
    /// LoadFirst or Load and then tick.
    /// </summary>
    private static MissionsManager ChainWorld(TestWorld world, params string[] chain)
    {
        var config = new GameConfig();
        config.Levels.m_Missions = chain;
        world.World.GetSystem<SettingsAssets>().Register(config);
        return MissionsManager.Instance;
    }

    [Fact]
    public void A_new_game_restarts_the_chain_and_creates_the_first_mission_after_its_spawn_delay_then_the_next_one()
    {
        using var world = new SpawnerWorld();
        AddDelayMission(world.Test.World, "M1", time: 1f, delayToSpawn: 2f);
        AddWaveMission(world.Test.World, "M2", Table(1, 1, 60f, 60f));
        world.Config.Levels.m_Missions = new[] { "M1", "M2" };
        // Index 3 lies past the end of the two-entry chain. Reading 0 after the start therefore
        // proves that a new game resets the stored index instead of carrying on from it.
        Preferences.SetInt(MissionsManager.k_MissionIndex, 3);
        var completed = new List<string>();
        MissionsManager.OnMissionCompleted += mission => completed.Add(mission.SceneObject.Name);

        world.Start();
        MissionsManager chain = MissionsManager.Instance;
        Assert.Equal(0, chain.MissionIndex);
        // M1 has been chosen but waits out its two-second spawn delay, so the manager is pending
        // while CurrentMission is still null.
        Assert.True(chain.IsPending);
        Assert.Null(chain.CurrentMission);
        // 2.1 seconds pass the spawn delay of 2, while M1's own running time of 1 second has only
        // just begun, so M1 is caught alive.
        world.Test.TickSeconds(2.1f);
        MissionBase first = chain.CurrentMission!;
        Assert.Equal(("M1", MissionBase.eType.Delay), (first.SceneObject.Name, first.MissionType));
        Assert.Same(world.Spawner.Temp, first.Transform.Parent);

        // 1.2 more seconds outlast M1's single second. M2 has no spawn delay, so it is already the
        // current mission when the checks below run.
        world.Test.TickSeconds(1.2f);

        Assert.Equal(new[] { "M1" }, completed);
        Assert.False(first.IsAlive());
        Assert.Equal(1, chain.MissionIndex);
        MissionWaves second = Assert.IsType<MissionWaves>(chain.CurrentMission);
        Assert.Equal("M2", second.SceneObject.Name);
        Assert.True(second.m_WavesSpawner!.IsActivated);
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_saved_game_restores_the_running_wave_mission_with_its_clock_the_rank_and_the_events()
    {
        using var world = new SpawnerWorld();
        AddWaveMission(world.Test.World, "W1", Table(1, 1, 60f, 60f));
        world.Config.Levels.m_Missions = new[] { "W1" };
        world.Start();
        world.Test.Tick(2);
        world.Play();
        MissionWaves mission = Assert.IsType<MissionWaves>(MissionsManager.Instance.CurrentMission);
        // 50 differs from the 60 a fresh wave starts with, so a restored clock can't be mistaken
        // for a new one.
        mission.m_WavesSpawner!.Timer = 50f;
        RankManager.Instance.Load(new SaveDataRank { CurrentRank = 2, CurrentXP = 40 });
        GameEventsManager.Instance.ReportEvent(GameEventsManager.eEventType.Quest004Completed);

        Assert.True(world.Save());
        // Compares the whole save with a stored text, so a change to a field name, the field order
        // or a default value in the save format fails here even if loading still works.
        Assert.Equal(Golden.Read("level-v4-wave-mission.json"), world.Stored);
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel stored));
        Assert.True(JsonRecords.TryFromJson(stored.SaveDataMission.Data, out SaveDataMissionWave wave));
        Assert.Equal((0, 50f, WavesSpawner.eState.Timer), (stored.SaveDataMission.Index, wave.SaveDataWavesSpawner.Timer, wave.SaveDataWavesSpawner.State));
        Assert.Equal((2, 40), (stored.SaveDataRank.CurrentRank, stored.SaveDataRank.CurrentXP));
        // Empties the live rank and events before the reload, so the values checked afterwards can
        // only have come from the stored save.
        RankManager.Instance.Clear();
        GameEventsManager.Instance.Clear();

        world.Reload();
        world.Test.Tick();

        MissionWaves restored = Assert.IsType<MissionWaves>(MissionsManager.Instance.CurrentMission);
        Assert.NotSame(mission, restored);
        // The save holds 50 but the clock comes back at 45, so the check covers the time taken off
        // between saving and resuming as well as the restore itself.
        Assert.Equal((WavesSpawner.eState.Timer, 45f), (restored.State, restored.m_WavesSpawner!.Timer));
        Assert.Equal((2, 40), (RankManager.Instance.CurrentRank, RankManager.Instance.CurrentXP));
        Assert.True(GameEventsManager.Instance.HaveEvent(GameEventsManager.eEventType.Quest004Completed));
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_due_side_mission_runs_first_keeps_the_chain_index_and_is_saved_by_its_object_name()
    {
        using var world = TestWorld.Create();
        AddDelayMission(world.World, "M1", time: 1f);
        AddDelayMission(world.World, "S1", time: 0.5f);
        MissionsManager chain = ChainWorld(world, "M1");
        DueSideMission slot = new SceneObject("SideSlot").AddComponent<DueSideMission>();
        slot.Prefab = "S1";
        // The leading null stands for an empty slot: the manager has to step over it and still
        // find the due slot behind it.
        chain.m_MissionExtraControllers = new MissionExtraController?[] { null, slot };

        chain.LoadFirst();
        world.Tick();
        Assert.Equal("S1", chain.CurrentMission!.SceneObject.Name);
        Assert.Same(chain.CurrentMission, slot.Mission);
        // 0.6 seconds outlast S1's 0.5, and the M1 that follows needs a full second, so it is
        // still running when it is checked.
        world.TickSeconds(0.6f);

        Assert.True(slot.IsCompleted);
        Assert.Null(slot.Mission);
        // A side mission doesn't use up a place in the chain. The index stays 0, and M1 is
        // therefore the next mission to be created.
        Assert.Equal(0, chain.MissionIndex);
        Assert.Equal("M1", chain.CurrentMission!.SceneObject.Name);
        SaveDataExtraMissionsData.SaveDataExtraMissionData entry = Assert.Single(chain.GetSave().SaveDataExtraMissionsData.SaveDataExtraMissionDatas);
        Assert.Equal(("SideSlot", true), (entry.NameId, entry.IsCompleted));

        // This save carries no side mission entries, so loading it must clear the completion the
        // slot gained above instead of letting it leak into the loaded game.
        chain.Load(new SaveDataMission { Index = 0 }, false);
        Assert.False(slot.IsCompleted);
    }

    [Fact]
    public void On_a_quest_level_no_mission_is_created_and_the_loaded_string_is_saved_back_unchanged()
    {
        using var world = new SpawnerWorld();
        AddWaveMission(world.Test.World, "W1", Table(1, 1, 60f));
        world.Config.Levels.m_Missions = new[] { "W1" };
        world.Start();
        world.Game.GameCycleType = GameManager.eGameCycleType.Quest;
        MissionsManager chain = MissionsManager.Instance;
        world.Test.Tick(2);
        // A W1 mission is already running at this point. Destroying it first makes the null
        // checked below mean that the load created nothing.
        SceneObject.DestroyImmediate(chain.CurrentMission!.SceneObject);
        const string data = "{\"SaveDataWavesSpawner\":{\"WaveIndex\":1,\"Timer\":7,\"State\":0,\"SpawnPositionIndex\":-1},\"Extras\":[]}";

        chain.Load(new SaveDataMission { Index = 0, Data = data }, false);
        world.Test.Tick(2);

        Assert.Null(chain.CurrentMission);
        // With no mission to write newer data, GetSave hands back the loaded string. Without that,
        // saving on a quest level would lose the progress of the interrupted wave mission.
        Assert.Equal(data, chain.GetSave().Data);
    }

    [Fact]
    public void A_wave_mission_counts_its_waves_after_the_chain_before_it_and_completes_with_its_clock_ending_the_chain()
    {
        using var world = TestWorld.Create();
        // The differing table lengths of 3, 4 and 2 waves make the global index below reveal which
        // missions were counted.
        AddWaveMission(world.World, "W3", Table(1, 1, 5f, 5f, 5f));
        AddWaveMission(world.World, "W4", Table(1, 1, 5f, 5f, 5f, 5f));
        AddWaveMission(world.World, "W5", Table(1, 1, 5f, 5f));
        MissionsManager chain = ChainWorld(world, "W3", "W4", "W5");
        const string saved = "{\"SaveDataWavesSpawner\":{\"WaveIndex\":1,\"Timer\":0,\"State\":0,\"SpawnPositionIndex\":-1},\"Extras\":[]}";

        chain.Load(new SaveDataMission { Index = 2, Data = saved }, false);
        world.Tick();
        MissionWaves mission = Assert.IsType<MissionWaves>(chain.CurrentMission);
        WavesSpawner clock = mission.m_WavesSpawner!;
        // The saved wave index 1 is local to W5. The global index adds the waves of the missions
        // before it: 3 + 4 + 1 = 8.
        Assert.Equal((1, 8), (clock.CurrentWaveIndex, clock.GlobalWaveIndex));

        // Setting the clock's state and then calling setCompleted moves the index from 2 to 3, a
        // single step, so the two together count as one completion.
        clock.State = WavesSpawner.eState.Completed;
        mission.setCompleted(0f);
        world.Tick(2);

        // Index 3 equals the chain length and marks the end: nothing is current or pending, and a
        // save still carries the string that was loaded last.
        Assert.Equal(3, chain.MissionIndex);
        Assert.Null(chain.CurrentMission);
        Assert.False(chain.IsPending);
        Assert.Equal((3, saved), (chain.GetSave().Index, chain.GetSave().Data));
    }

    [Fact]
    public void Two_due_side_missions_run_in_slot_order_before_the_chain_mission()
    {
        using var world = TestWorld.Create();
        AddDelayMission(world.World, "M1", time: 1f);
        AddDelayMission(world.World, "S1", time: 0.5f);
        AddDelayMission(world.World, "S2", time: 0.5f);
        MissionsManager chain = ChainWorld(world, "M1");
        // The slot and template names run against the array order, so the expected S2, S1 can only
        // come from the position in the array, not from sorting by name.
        chain.m_MissionExtraControllers = new MissionExtraController?[] { Slot("Second", "S2"), Slot("First", "S1") };
        var order = new List<string>();
        MissionsManager.OnMissionCompleted += mission => order.Add(mission.SceneObject.Name);

        chain.LoadFirst();
        // The three missions need 0.5 + 0.5 + 1 = 2 seconds. The spare half second covers the
        // ticks spent on changing from one to the next.
        world.TickSeconds(2.5f);

        Assert.Equal(new[] { "S2", "S1", "M1" }, order);
        Assert.Equal(1, chain.MissionIndex);
    }

    /// <summary>
    /// The saved string goes to whichever mission is created first after the load, and only to that
    /// one. Here the side mission gets it although it was saved under chain index 0, so M1 later
    /// loads an empty string.
    /// </summary>
    [Fact]
    public void A_side_mission_due_at_a_load_takes_the_saved_string_and_the_chain_mission_then_starts_empty()
    {
        using var world = TestWorld.Create();
        AddRecorder(world.World, "M1");
        AddRecorder(world.World, "S1");
        MissionsManager chain = ChainWorld(world, "M1");
        DueSideMission slot = Slot("SideSlot", "S1");
        chain.m_MissionExtraControllers = new MissionExtraController?[] { slot };

        chain.Load(new SaveDataMission { Index = 0, Data = "{\"StepIndex\":3}" }, false);
        world.Tick();
        LoadRecorder side = Assert.IsType<LoadRecorder>(chain.CurrentMission);
        Assert.Equal(("S1", "{\"StepIndex\":3}"), (side.SceneObject.Name, side.m_Loaded));
        side.setCompleted(0f);
        world.Tick(2);

        LoadRecorder main = Assert.IsType<LoadRecorder>(chain.CurrentMission);
        Assert.Equal(("M1", ""), (main.SceneObject.Name, main.m_Loaded));
        Assert.Equal(0, chain.MissionIndex);
    }

    [Fact]
    public void A_foreign_completion_is_ignored_and_a_second_completion_counts_once()
    {
        using var world = TestWorld.Create();
        AddRecorder(world.World, "M1");
        AddRecorder(world.World, "M2");
        MissionsManager chain = ChainWorld(world, "M1", "M2");
        var completed = new List<MissionBase>();
        MissionsManager.OnMissionCompleted += completed.Add;
        chain.LoadFirst();
        world.Tick();
        MissionBase first = chain.CurrentMission!;
        // Instantiated by hand from the same template as M1, so it looks like the current mission
        // but was not created by the manager.
        SceneObject foreignObject = SceneObject.Instantiate(TemplateRef.Get("M1")!, null);
        MissionBase foreign = foreignObject.GetComponent<MissionBase>()!;
        var raised = new List<MissionBase>();
        foreign.OnCompleted += raised.Add;

        foreign.setCompleted(0f);
        world.Tick(2);
        Assert.Same(first, chain.CurrentMission);
        Assert.Equal(0, chain.MissionIndex);

        first.setCompleted(0f);
        // The second call asks for a later completion, and the 0.3 seconds ticked below give it
        // time to arrive, so a chain that counted it would have moved past M2.
        first.setCompleted(0.1f);
        foreign.setCompleted(0f);
        world.TickSeconds(0.3f);

        Assert.Equal(new[] { first }, completed);
        // The foreign mission was completed twice but raised its own event once, so the guard
        // against repeats sits in the mission and not only in the manager.
        Assert.Single(raised);
        Assert.Equal(("M2", 1), (chain.CurrentMission!.SceneObject.Name, chain.MissionIndex));
    }

    [Fact]
    public void A_throwing_completion_listener_is_recorded_and_the_chain_still_moves_on()
    {
        using var world = TestWorld.Create();
        AddRecorder(world.World, "M1");
        AddRecorder(world.World, "M2");
        MissionsManager chain = ChainWorld(world, "M1", "M2");
        chain.LoadFirst();
        world.Tick();
        MissionBase first = chain.CurrentMission!;
        // The failure must stay with this one listener: it ends up in world.Errors, and the chain
        // still creates M2.
        first.OnCompleted += _ => throw new InvalidOperationException("listener failed");

        first.setCompleted(0f);
        world.Tick(2);

        Assert.Equal(("M2", 1), (chain.CurrentMission!.SceneObject.Name, chain.MissionIndex));
        Assert.Contains(world.Errors, e => e.Exception is InvalidOperationException);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_tutorial_slots_are_due_once_their_unlock_quest_is_won(bool i_Won, bool i_Butchery, bool i_SpikeWall)
    {
        using var world = TestWorld.Create();
        var config = new GameConfig();
        // Only Quest_A can be won, and each slot is pointed at Quest_A or Quest_B. The last two
        // rows swap the roles, which shows that each tutorial reads its own config section and
        // that winning another quest doesn't open it.
        config.Quests.m_Quests = new[] { new QuestsData.QuestData { NameId = "Quest_A" }, new QuestsData.QuestData { NameId = "Quest_B" } };
        config.GamePlay.ButcheryZone.QuestToOpen = i_Butchery ? "Quest_A" : "Quest_B";
        config.GamePlay.SpikeWall.QuestToOpen = i_SpikeWall ? "Quest_A" : "Quest_B";
        world.World.GetSystem<SettingsAssets>().Register(config);
        if (i_Won)
            config.Quests.GetQuestData("Quest_A")!.IsCompleted = true;

        var butchery = new SceneObject("Butchery").AddComponent<MissionExtraButcheringTutorial>();
        var spikeWall = new SceneObject("SpikeWall").AddComponent<MissionExtraSpikeWallTutorial>();

        Assert.Equal((i_Butchery, i_SpikeWall), (butchery.IsNeedSpawn, spikeWall.IsNeedSpawn));
    }

    [Theory]
    [InlineData(SideMissionTemplates.Butchery)]
    [InlineData(SideMissionTemplates.SpikeWall)]
    public void A_shipped_side_mission_is_a_guided_tutorial_that_starts_at_its_first_step_from_a_wave_missions_string(string i_Template)
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        SceneObject obj = SceneObject.Instantiate(world.World.Templates.Get(i_Template), null);
        MissionTutorial mission = Assert.IsType<MissionTutorial>(obj.GetComponent<MissionBase>());

        // A side mission can be handed a string saved by a wave mission, as the test with the
        // recorders shows. This one has no step index, so the tutorial has to start at step 0
        // without failing on the unknown fields.
        mission.Load("{\"SaveDataWavesSpawner\":{\"WaveIndex\":2,\"Timer\":7,\"State\":0,\"SpawnPositionIndex\":-1},\"Extras\":[\"\"]}", false);

        Assert.Equal(0, mission.m_TutorialController!.m_StepIndex);
        Assert.IsAssignableFrom<TutorialBigActionBase>(Assert.Single(mission.m_TutorialController.m_Steps));
    }
}
