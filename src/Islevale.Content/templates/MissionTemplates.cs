using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The mission templates of the main island's chain (their order is the configuration's mission list): a short
/// calm before the first waves, the first wave programme, the sword-up salute and the second wave programme. A wave
/// mission carries its wave clock as the inactive child "WavesSpawner", standing where its squads come ashore.
/// </summary>
public static class MissionTemplates
{
    public const string Start = "Mission_001_Start";
    public const string FirstWaves = "Mission_002_Waves";
    public const string SwordUp = "Mission_003_SwordUp";
    public const string SecondWaves = "Mission_004_Waves";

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
        var clockObject = new SceneObject("WavesSpawner", root.Transform);
        clockObject.Transform.LocalPosition = s_SquadOrigin;
        clockObject.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        clockObject.SetActive(false);
        WavesSpawner clock = clockObject.AddComponent<WavesSpawner>();
        clock.m_NameWave = label;
        clock.m_MissionWaves = mission;
        clock.m_Waves = new[] { Table(waves) };
        mission.m_WavesSpawner = clock;
        WaveHintTemplate.Attach(clock, root.Transform);
        return root;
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
