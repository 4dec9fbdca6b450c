using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Wave tables, wave clocks and mission templates for the progression tests.</summary>
internal static class ProgressionSetup
{
    /// <summary>One table with a wave per countdown, each of the given archers and warriors (levels fixed).</summary>
    public static WavesData Table(int archers, int warriors, params float[] times) => new()
    {
        m_WaveDatas = times.Select(t => new WavesData.WaveData
        {
            Time = t,
            ArcherAmount = new RangeIntValue(archers),
            WarriorAmount = new RangeIntValue(warriors),
            ArcherLevel = new RangeIntValue(2),
            WarriorLevel = new RangeIntValue(0),
        }).ToArray(),
    };

    /// <summary>A clock on an inactive object of the scene, not yet activated.</summary>
    public static WavesSpawner Clock(WavesData table, WavesSpawner.eNameWave label = WavesSpawner.eNameWave.NoName)
    {
        var obj = new SceneObject("Clock");
        obj.SetActive(false);
        WavesSpawner clock = obj.AddComponent<WavesSpawner>();
        clock.m_Waves = new[] { table };
        clock.m_NameWave = label;
        return clock;
    }

    public static void AddDelayMission(World world, string name, float time, float delayToSpawn = 0f)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionDelay mission = root.AddComponent<MissionDelay>();
        mission.m_Time = time;
        mission.m_DelayToSpawn = delayToSpawn;
        world.Templates.Add(name, root);
    }

    public static void AddWaveMission(World world, string name, WavesData table, WavesSpawner.eNameWave label = WavesSpawner.eNameWave.NoName)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionWaves mission = root.AddComponent<MissionWaves>();
        var clockObject = new SceneObject("WavesSpawner", root.Transform);
        clockObject.SetActive(false);
        WavesSpawner clock = clockObject.AddComponent<WavesSpawner>();
        clock.m_Waves = new[] { table };
        clock.m_NameWave = label;
        clock.m_MissionWaves = mission;
        mission.m_WavesSpawner = clock;
        world.Templates.Add(name, root);
    }

    /// <summary>A started level scene whose clocks put real squads ashore (the squad template and every character kind).</summary>
    public static SpawnerWorld WaveWorld(Action<SpawnerWorld>? before = null)
    {
        var world = new SpawnerWorld();
        world.Config.Settings.Prefabs.Wave = WaveTemplates.Wave;
        world.Config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager, UnitTemplates.Warrior, UnitTemplates.Archer, UnitTemplates.Hero };
        WaveTemplates.Register(world.Test.World);
        before?.Invoke(world);
        world.Start();
        return world;
    }

    /// <summary>Every living unit of the squad takes a blow of its whole health.</summary>
    public static void Kill(Wave wave)
    {
        foreach (CharacterVillager villager in wave.m_Villagers.Where(v => v.IsAlive() && !v.IsDie))
            villager.Hit(villager.Health, villager.Transform.Position, Vector3.UnitZ, null);
    }

    /// <summary>Records every state announced by any clock.</summary>
    public static List<(WavesSpawner Clock, WavesSpawner.eState State)> RecordStates()
    {
        var states = new List<(WavesSpawner, WavesSpawner.eState)>();
        WavesSpawner.OnStateUpdated += (clock, state) => states.Add((clock, state));
        return states;
    }
}
