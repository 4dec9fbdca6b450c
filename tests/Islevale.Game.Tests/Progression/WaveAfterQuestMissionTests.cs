/*
 * Checks what the after-quest mission does when the player comes back to the island: roll for a
 * wave, point at the map, resume a saved state or complete. AfterQuestWorld fixes the number of
 * quests won and the chance of a wave, and its Create method wires a mission that stays idle until
 * Load is called. Each test then loads a save string, ticks to just before and just after an
 * expected delay, and reads the mission's state, its clock, its tap-to-map step and the static
 * flag that allows the map button.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class WaveAfterQuestMissionTests
{
    /// <summary>Four quests, the after-quest ranges at their defaults with the chance fixed, and a mission with its clock and tap-to-map step.</summary>
    private sealed class AfterQuestWorld : IDisposable
    {
        public AfterQuestWorld(int won, float chance, string trebuchetQuest = "")
        {
            Test = TestWorld.Create();
            Config = new GameConfig();
            Config.Quests.m_Quests = Enumerable.Range(1, 4).Select(i => new QuestsData.QuestData { NameId = "Quest_" + i }).ToArray();
            // With both ends equal the roll has no spread: the tests use 1 for a wave that must
            // come and 0 for one that must not.
            Config.GamePlay.WaveAfterQuest.ChanceMin = chance;
            Config.GamePlay.WaveAfterQuest.ChanceMax = chance;
            Config.GamePlay.Trebuchet.QuestToOpen = trebuchetQuest;
            Test.World.GetSystem<SettingsAssets>().Register(Config);
            // Quests are won in order from the first, so won: 2 marks Quest_1 and Quest_2 and
            // leaves the other two open.
            for (int i = 0; i < won; i++)
                Config.Quests.GetQuestData("Quest_" + (i + 1))!.IsCompleted = true;
        }

        public TestWorld Test { get; }

        public GameConfig Config { get; }

        public List<MissionBase> Completed { get; } = new();

        /// <summary>
        /// The root stays inactive until the clock, the step and the extra condition are attached
        /// and the listener is on. Each call adds another mission to the same world, and all of
        /// them report into the one Completed list.
        /// </summary>
        public MissionWaveAfterQuest Create()
        {
            var root = new SceneObject("AfterQuest");
            root.SetActive(false);
            MissionWaveAfterQuest mission = root.AddComponent<MissionWaveAfterQuest>();
            WavesSpawner clock = Clock(Table(1, 1, 60f, 60f));
            clock.Transform.SetParent(root.Transform, false);
            mission.m_WavesSpawner = clock;
            var step = new SceneObject("TapToMap", root.Transform);
            // The step starts hidden, so a test can tell when the mission shows it.
            step.SetActive(false);
            mission.m_TutorialTapToMap = step.AddComponent<TutorialStepBase>();
            mission.m_ExtraCompleted = new SceneObject("Trebuchet", root.Transform).AddComponent<MissionWaveAfterQuestExtraCompletedTrebuchetOpen>();
            mission.OnCompleted += Completed.Add;
            root.SetActive(true);
            return mission;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Back_after_a_retreat_no_wave_is_rolled_and_the_map_button_may_show_at_once()
    {
        using var world = new AfterQuestWorld(won: 2, chance: 1f);
        MissionWaveAfterQuest mission = world.Create();

        // The saved count of 2 equals the 2 quests won, so nothing new has been won since the
        // save. That is why no wave follows even at a chance of 1.
        mission.Load("{\"State\":0,\"QuestCompleted\":2}", false);

        Assert.True(MapVisiableController.IsWork);
        Assert.Equal(MissionWaveAfterQuest.eState.Init, mission.State);
        // Six seconds outlasts the delays the other tests measure, so a wave or a hint that was
        // merely late would show up here.
        world.Test.TickSeconds(6f);
        Assert.False(mission.m_WavesSpawner!.IsActivated);
        Assert.False(mission.m_TutorialTapToMap!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_half_the_quests_a_thrown_wave_is_forty_seconds_of_ten_archers_and_ten_warriors_at_level_three_and_starts_after_half_a_second()
    {
        using var world = new AfterQuestWorld(won: 2, chance: 1f);
        MissionWaveAfterQuest mission = world.Create();

        mission.Load(string.Empty, false);

        Assert.False(MapVisiableController.IsWork);
        Assert.Equal(MissionWaveAfterQuest.eState.Wave, mission.State);
        WavesData.WaveData wave = mission.m_WavesSpawner!.m_Waves[0].GetWaveData(1)!;
        // The clock was built with 60 s entries, so 40 s shows that the mission put its own
        // figures in place. Equal minimum and maximum amounts leave the squad's size nothing to
        // vary.
        Assert.Equal((40f, 10, 10, 10, 10, 3, 3), (wave.Time, wave.ArcherAmount.Min, wave.ArcherAmount.Max, wave.WarriorAmount.Min,
            wave.WarriorAmount.Max, wave.ArcherLevel.Min, wave.WarriorLevel.Max));
        // The start is bracketed: still idle at 0.4 s, running by 0.7 s.
        world.Test.TickSeconds(0.4f);
        Assert.False(mission.m_WavesSpawner.IsActivated);
        world.Test.TickSeconds(0.3f);
        Assert.True(mission.m_WavesSpawner.IsActivated);

        // Setting the state directly takes the place of fighting the wave to its end. The map is
        // then still closed after 4.4 s and open by 4.6 s.
        mission.m_WavesSpawner.State = WavesSpawner.eState.Completed;
        world.Test.TickSeconds(4.4f);
        Assert.False(MapVisiableController.IsWork);
        world.Test.TickSeconds(0.2f);
        Assert.True(MapVisiableController.IsWork);
        Assert.True(mission.m_TutorialTapToMap!.SceneObject.ActiveSelf);
        Assert.Equal(MissionWaveAfterQuest.eState.Tutorial, mission.State);
        // The save must carry both the state and the quest count, because Load uses the two to
        // decide between resuming, rolling and staying idle.
        Assert.True(JsonRecords.TryFromJson(mission.GetSave(), out SaveDataMissionWaveAfterQuest save));
        Assert.Equal((MissionWaveAfterQuest.eState.Tutorial, 2), (save.State, save.QuestCompleted));
    }

    [Fact]
    public void A_roll_that_throws_nothing_points_at_the_map_four_seconds_later_even_with_the_game_stopped_and_the_step_ends_the_turn()
    {
        using var world = new AfterQuestWorld(won: 1, chance: 0f);
        MissionWaveAfterQuest mission = world.Create();
        // With game time stopped, the wait can only end if the mission measures it independently
        // of the time scale.
        Time.TimeScale = 0f;

        mission.Load(string.Empty, false);
        world.Test.TickSeconds(3.9f);
        Assert.False(MapVisiableController.IsWork);
        // This reaches 4.1 s, just past the four-second wait.
        world.Test.TickSeconds(0.2f);
        Time.TimeScale = 1f;

        Assert.True(MapVisiableController.IsWork);
        Assert.True(mission.m_TutorialTapToMap!.SceneObject.ActiveSelf);
        // Finishing the step closes the turn: the mission falls back to Init and no wave is
        // started.
        mission.m_TutorialTapToMap.completed(0f);
        world.Test.Tick(2);
        Assert.Equal(MissionWaveAfterQuest.eState.Init, mission.State);
        Assert.False(mission.m_WavesSpawner!.IsActivated);
    }

    [Fact]
    public void A_saved_wave_resumes_at_once_and_a_saved_tutorial_shows_half_a_second_after_the_load()
    {
        using var world = new AfterQuestWorld(won: 2, chance: 0f);
        MissionWaveAfterQuest wave = world.Create();
        // State 1 resumes the wave. The chance is 0 in this world, so a running clock can only
        // come from the save, and no tick is needed before it runs.
        wave.Load("{\"State\":1,\"SaveDataWavesSpawner\":{\"WaveIndex\":1,\"Timer\":12,\"State\":0,\"SpawnPositionIndex\":-1},\"QuestCompleted\":2}", false);
        Assert.True(wave.m_WavesSpawner!.IsActivated);
        Assert.Equal((1, 2), (wave.m_WavesSpawner.CurrentWaveIndex, wave.m_QuestCompleted));

        MissionWaveAfterQuest tutorial = world.Create();
        // State 2 resumes the tutorial, and its step appears between 0.4 s and 0.6 s after the
        // load.
        tutorial.Load("{\"State\":2,\"QuestCompleted\":2}", false);
        world.Test.TickSeconds(0.4f);
        Assert.False(tutorial.m_TutorialTapToMap!.SceneObject.ActiveSelf);
        world.Test.TickSeconds(0.2f);
        Assert.True(tutorial.m_TutorialTapToMap.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first row has all four quests won; the second has only one, but it is the quest named as
    /// the trebuchet's. Either is enough to end the mission.
    /// </summary>
    [Theory]
    [InlineData(4, "")]
    [InlineData(1, "Quest_1")]
    public void The_last_quest_or_the_trebuchet_quest_completes_the_mission_shortly_after_the_load_without_a_roll(int i_Won, string i_TrebuchetQuest)
    {
        // A chance of 1 would surely throw a wave if a roll took place, so an idle clock proves
        // that there was none.
        using var world = new AfterQuestWorld(won: i_Won, chance: 1f, trebuchetQuest: i_TrebuchetQuest);
        MissionWaveAfterQuest mission = world.Create();

        mission.Load(string.Empty, false);
        // Completion is bracketed between 0.15 s and 0.25 s after the load.
        world.Test.TickSeconds(0.15f);
        Assert.Empty(world.Completed);
        world.Test.TickSeconds(0.1f);

        Assert.Single(world.Completed);
        Assert.True(MapVisiableController.IsWork);
        Assert.Equal(MissionWaveAfterQuest.eState.Init, mission.State);
        Assert.False(mission.m_WavesSpawner!.IsActivated);
    }
}
