using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The mission templates of the main island's chain (their order is the configuration's mission list): after the
/// tutorial a short calm, the first wave programme with its wave-time tutorial, the sword-up salute, the second wave
/// programme, the guided training of a hero, the third and strongest programme, the wait for its milestone, the
/// outpost holding the shipyard's site, the wait for the first ship, the gathering of the troops at the barracks and
/// the waves that follow quests; also the main island's endless waves. A wave mission carries its wave clock as the
/// inactive child "WavesSpawner", standing where its squads come ashore.
/// </summary>
public static class MissionTemplates
{
    public const string Start = "Mission_001_Start";
    public const string FirstWaves = "Mission_002_Waves";
    public const string SwordUp = "Mission_003_SwordUp";
    public const string SecondWaves = "Mission_004_Waves";
    public const string TrainHero = "Mission_005_TrainHero";
    public const string ThirdWaves = "Mission_006_Waves";
    public const string WaitEvent = "Mission_007_WaitEvent";
    public const string ConquerOutpost = "Mission_008_ConquerOutpost";
    public const string WaitShip = "Mission_009_WaitShip";
    public const string MoveTroops = "Mission_010_MoveTroops";
    public const string AfterQuest = "Mission_011_WavesAfterQuest";

    /// <summary>The map pointer's caption, right of the map button in the bottom-left corner (the button's centre is its help spot).</summary>
    private const float k_TapToMapWidth = 300f;

    /// <summary>Where the enemy squads land, toward the sea north of the village.</summary>
    private static readonly Vector3 s_SquadOrigin = new(0f, 0f, 30f);

    public static void Register(World world)
    {
        TutorialTemplates.Register(world);
        world.Templates.Add(Start, Delay(Start, 5f));
        SceneObject firstWaves = Waves(FirstWaves, WavesSpawner.eNameWave.Mission_002, 0f,
            (150f, 0, 0, 0, 2, 2, 0),
            (120f, 1, 1, 0, 2, 2, 0));
        WaweTutorialExtraHint selectAllAid = SelectAllAidTemplate.Attach(firstWaves.Transform);
        selectAllAid.m_TutorialController = WaveTutorialTemplate.Attach(firstWaves.GetComponent<MissionWaves>()!);
        world.Templates.Add(FirstWaves, firstWaves);
        world.Templates.Add(SwordUp, SwordUpSalute(SwordUp, 4f));
        world.Templates.Add(SecondWaves, Waves(SecondWaves, WavesSpawner.eNameWave.Mission_004, 0f,
            (150f, 1, 2, 0, 2, 3, 0),
            (150f, 2, 2, 0, 3, 4, 0),
            (180f, 2, 3, 1, 3, 4, 1)));
        world.Templates.Add(TrainHero, HeroTraining(TrainHero));
        world.Templates.Add(ThirdWaves, Waves(ThirdWaves, WavesSpawner.eNameWave.Mission_009, 2f,
            (180f, 3, 4, 1, 4, 5, 1),
            (180f, 4, 5, 1, 5, 6, 2),
            (210f, 5, 6, 2, 6, 7, 2)));
        world.Templates.Add(WaitEvent, MilestoneWait(WaitEvent, GameEventsManager.eEventType.WaveMission009Completed));
        world.Templates.Add(ConquerOutpost, OutpostTemplates.Build(world, ConquerOutpost));
        world.Templates.Add(WaitShip, Simple<MissionWaitShip>(WaitShip));
        world.Templates.Add(MoveTroops, RallyTemplates.Build(MoveTroops));
        world.Templates.Add(AfterQuest, AfterQuestWaves(AfterQuest));
        SideMissionTemplates.Register(world);
    }

    /// <summary>
    /// The main island's endless waves, switched on once every quest is won: a table that repeats without end, each
    /// turn stronger than the last programme of the chain.
    /// </summary>
    public static WavesSpawner EndlessWaves(Transform level) =>
        Clock(level, null, WavesSpawner.eNameWave.NoName, true,
            (240f, 6, 8, 2, 7, 9, 2),
            (240f, 8, 10, 3, 9, 11, 3),
            (270f, 10, 12, 4, 11, 13, 4));

    /// <summary>Waits for a milestone event: a restart before it was recorded finds the chain still standing here.</summary>
    private static SceneObject MilestoneWait(string name, GameEventsManager.eEventType milestone)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.AddComponent<MissionWaitEvent>().m_EventType = milestone;
        return root;
    }

    private static SceneObject HeroTraining(string name)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionTrainHero mission = root.AddComponent<MissionTrainHero>();
        mission.m_DelayToSpawn = 1.5f;
        mission.m_TutorialBigActionTrainHero =
            TutorialTemplates.GuidedAction<TutorialBigActionTrainHero>(root.Transform, "TrainHero", "Train a hero at the barracks");
        return root;
    }

    private static SceneObject Simple<T>(string name) where T : MissionBase, new()
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.AddComponent<T>();
        return root;
    }

    /// <summary>
    /// The waves after quests: one wave a turn, its table rewritten from the share of quests won, then the pointer at
    /// the map button; the trebuchet ends it early.
    /// </summary>
    private static SceneObject AfterQuestWaves(string name)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionWaveAfterQuest mission = root.AddComponent<MissionWaveAfterQuest>();
        mission.m_DelayToSpawn = 1f;
        mission.m_WavesSpawner = Clock(root.Transform, null, WavesSpawner.eNameWave.NoName, false, (30f, 8, 8, 1, 8, 8, 1));
        mission.m_ExtraCompleted = new SceneObject("TrebuchetOpen", root.Transform).AddComponent<MissionWaveAfterQuestExtraCompletedTrebuchetOpen>();
        mission.m_TutorialTapToMap = HudButtonPointerTemplate.Build<TutorialBigActionTapToMap>(root.Transform, "TapToMap",
            "◄ SAIL TO A QUEST", k_TapToMapWidth, new Vector2(k_TapToMapWidth / 2f + 120f, 0f));
        return root;
    }

    private static SceneObject Delay(string name, float seconds)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.AddComponent<MissionDelay>().m_Time = seconds;
        return root;
    }

    private static SceneObject SwordUpSalute(string name, float seconds)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionSwordUpAnimation mission = root.AddComponent<MissionSwordUpAnimation>();
        mission.m_Time = seconds;
        mission.m_DelayToSpawn = 1f;
        return root;
    }

    /// <summary>
    /// A waves mission created <paramref name="delay"/> seconds after the one before; <paramref name="waves"/> gives
    /// per wave: countdown seconds, archers from/to and level, warriors from/to and level.
    /// </summary>
    private static SceneObject Waves(string name, WavesSpawner.eNameWave label, float delay,
        params (float Time, int ArchersMin, int ArchersMax, int ArcherLevel, int WarriorsMin, int WarriorsMax, int WarriorLevel)[] waves)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionWaves mission = root.AddComponent<MissionWaves>();
        mission.m_DelayToSpawn = delay;
        mission.m_WavesSpawner = Clock(root.Transform, mission, label, false, waves);
        return root;
    }

    /// <summary>A wave clock, inactive, where the squads land, with its hint; an endless one repeats its table.</summary>
    private static WavesSpawner Clock(Transform root, MissionWaves? mission, WavesSpawner.eNameWave label, bool endless,
        params (float Time, int ArchersMin, int ArchersMax, int ArcherLevel, int WarriorsMin, int WarriorsMax, int WarriorLevel)[] waves)
    {
        var clockObject = new SceneObject("WavesSpawner", root);
        clockObject.Transform.LocalPosition = s_SquadOrigin;
        clockObject.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        clockObject.SetActive(false);
        WavesSpawner clock = clockObject.AddComponent<WavesSpawner>();
        clock.m_NameWave = label;
        clock.m_MissionWaves = mission;
        clock.m_Waves = new[] { Table(waves, endless) };
        WaveHintTemplate.Attach(clock, root);
        return clock;
    }

    private static WavesData Table(
        (float Time, int ArchersMin, int ArchersMax, int ArcherLevel, int WarriorsMin, int WarriorsMax, int WarriorLevel)[] waves, bool endless)
    {
        static string Range(int min, int max) => $"{{\"Min\":{min},\"Max\":{max}}}";
        IEnumerable<string> entries = waves.Select(w =>
            $"{{\"Time\":{w.Time.ToString(CultureInfo.InvariantCulture)},\"ArcherAmount\":{Range(w.ArchersMin, w.ArchersMax)}," +
            $"\"ArcherLevel\":{Range(w.ArcherLevel, w.ArcherLevel)},\"WarriorAmount\":{Range(w.WarriorsMin, w.WarriorsMax)}," +
            $"\"WarriorLevel\":{Range(w.WarriorLevel, w.WarriorLevel)}}}");
        var table = new WavesData();
        JsonRecords.FromJsonOverwrite("{\"m_IsUnlimited\":" + (endless ? "true" : "false") + ",\"m_WaveDatas\":[" + string.Join(",", entries) + "]}", table);
        return table;
    }
}
