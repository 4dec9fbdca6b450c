using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The mission templates of the main island's chain (their order is the configuration's mission list): a short
/// calm before the first waves, the first wave programme, the sword-up salute, the second wave programme, the
/// guided training of a hero, the outpost holding the shipyard's site, the wait for the first ship, the gathering of the troops at the barracks and
/// the waves that follow quests. A wave mission carries its wave clock as the inactive child "WavesSpawner",
/// standing where its squads come ashore.
/// </summary>
public static class MissionTemplates
{
    public const string Start = "Mission_001_Start";
    public const string FirstWaves = "Mission_002_Waves";
    public const string SwordUp = "Mission_003_SwordUp";
    public const string SecondWaves = "Mission_004_Waves";
    public const string TrainHero = "Mission_005_TrainHero";
    public const string ConquerOutpost = "Mission_006_ConquerOutpost";
    public const string WaitShip = "Mission_007_WaitShip";
    public const string MoveTroops = "Mission_008_MoveTroops";
    public const string AfterQuest = "Mission_009_WavesAfterQuest";

    /// <summary>The map pointer's caption, right of the map button in the bottom-left corner (the button's centre is its help spot).</summary>
    private const float k_TapToMapWidth = 300f;

    /// <summary>Where the enemy squads land, toward the sea north of the village.</summary>
    private static readonly Vector3 s_SquadOrigin = new(0f, 0f, 30f);

    public static void Register(World world)
    {
        TutorialTemplates.Register(world);
        world.Templates.Add(Start, Delay(Start, 5f));
        SceneObject firstWaves = Waves(FirstWaves, WavesSpawner.eNameWave.Mission_002,
            (150f, 0, 0, 0, 2, 2, 0),
            (120f, 1, 1, 0, 2, 2, 0));
        SelectAllAidTemplate.Attach(firstWaves.Transform);
        world.Templates.Add(FirstWaves, firstWaves);
        world.Templates.Add(SwordUp, SwordUpSalute(SwordUp, 4f));
        world.Templates.Add(SecondWaves, Waves(SecondWaves, WavesSpawner.eNameWave.Mission_004,
            (150f, 1, 2, 0, 2, 3, 0),
            (150f, 2, 2, 0, 3, 4, 0),
            (180f, 2, 3, 1, 3, 4, 1)));
        world.Templates.Add(TrainHero, HeroTraining(TrainHero));
        world.Templates.Add(ConquerOutpost, OutpostTemplates.Build(world, ConquerOutpost));
        world.Templates.Add(WaitShip, Simple<MissionWaitShip>(WaitShip));
        world.Templates.Add(MoveTroops, RallyTemplates.Build(MoveTroops));
        world.Templates.Add(AfterQuest, AfterQuestWaves(AfterQuest));
        SideMissionTemplates.Register(world);
    }

    private static SceneObject HeroTraining(string name)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.AddComponent<MissionTrainHero>().m_TutorialBigActionTrainHero =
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
        mission.m_WavesSpawner = Clock(root.Transform, null, WavesSpawner.eNameWave.Mission_009, (30f, 8, 8, 1, 8, 8, 1));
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

    /// <summary>A waves mission; <paramref name="waves"/> gives per wave: countdown seconds, archers from/to and level, warriors from/to and level.</summary>
    private static SceneObject Waves(string name, WavesSpawner.eNameWave label,
        params (float Time, int ArchersMin, int ArchersMax, int ArcherLevel, int WarriorsMin, int WarriorsMax, int WarriorLevel)[] waves)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionWaves mission = root.AddComponent<MissionWaves>();
        mission.m_WavesSpawner = Clock(root.Transform, mission, label, waves);
        return root;
    }

    /// <summary>A mission's wave clock, inactive, where the squads land, with its hint.</summary>
    private static WavesSpawner Clock(Transform root, MissionWaves? mission, WavesSpawner.eNameWave label,
        params (float Time, int ArchersMin, int ArchersMax, int ArcherLevel, int WarriorsMin, int WarriorsMax, int WarriorLevel)[] waves)
    {
        var clockObject = new SceneObject("WavesSpawner", root);
        clockObject.Transform.LocalPosition = s_SquadOrigin;
        clockObject.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        clockObject.SetActive(false);
        WavesSpawner clock = clockObject.AddComponent<WavesSpawner>();
        clock.m_NameWave = label;
        clock.m_MissionWaves = mission;
        clock.m_Waves = new[] { Table(waves) };
        WaveHintTemplate.Attach(clock, root);
        return clock;
    }

    private static WavesData Table(
        (float Time, int ArchersMin, int ArchersMax, int ArcherLevel, int WarriorsMin, int WarriorsMax, int WarriorLevel)[] waves)
    {
        static string Range(int min, int max) => $"{{\"Min\":{min},\"Max\":{max}}}";
        IEnumerable<string> entries = waves.Select(w =>
            $"{{\"Time\":{w.Time.ToString(CultureInfo.InvariantCulture)},\"ArcherAmount\":{Range(w.ArchersMin, w.ArchersMax)}," +
            $"\"ArcherLevel\":{Range(w.ArcherLevel, w.ArcherLevel)},\"WarriorAmount\":{Range(w.WarriorsMin, w.WarriorsMax)}," +
            $"\"WarriorLevel\":{Range(w.WarriorLevel, w.WarriorLevel)}}}");
        var table = new WavesData();
        JsonRecords.FromJsonOverwrite("{\"m_WaveDatas\":[" + string.Join(",", entries) + "]}", table);
        return table;
    }
}
