using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

internal static partial class ContentRules
{
    /// <summary>
    /// Waves that can run: the squad template exists and carries a squad, every wave of a mission in the chain and of
    /// the main island's endless waves puts at least one unit ashore, and a switched-on camera glide has a speed (at 0
    /// it would never end).
    /// </summary>
    private static void CheckWaves(GameConfig config, TemplateLibrary templates, List<string> problems)
    {
        string wave = config.Settings.Prefabs.Wave;
        if (!templates.TryGet(wave, out SceneObject? squad) || squad.GetComponent<Wave>() is null)
            problems.Add($"Settings.Prefabs.Wave names '{wave}', which is no squad template");
        WaveGameplayData.CameraAnimationData camera = config.Settings.WaveGameplay.CameraAnimation;
        if (camera.IsWork && !(camera.Velocity > 0f))
            problems.Add("Settings.WaveGameplay.CameraAnimation is on with a Velocity of 0 or less: the glide would never end");
        foreach (string name in config.Levels.m_Missions)
        {
            if (templates.TryGet(name, out SceneObject? mission) && mission.GetComponent<MissionWaves>()?.m_WavesSpawner is { } clock)
                CheckTables(clock, $"mission '{name}'", problems);
        }
        if (templates.TryGet(config.Levels.MainLevel, out SceneObject? level) && level.GetComponent<Level>()?.UnlimitedWavesSpawner is { } endless)
            CheckTables(endless, $"the endless waves of level '{config.Levels.MainLevel}'", problems);
    }

    private static void CheckTables(WavesSpawner clock, string owner, List<string> problems)
    {
        foreach (WavesData table in clock.m_Waves)
        {
            WavesData.WaveData[] waves = table?.m_WaveDatas ?? Array.Empty<WavesData.WaveData>();
            for (int i = 0; i < waves.Length; i++)
            {
                if (waves[i] is { } data && data.ArcherAmount.Min + data.WarriorAmount.Min < 1)
                    problems.Add($"wave {i} of {owner} may put nobody ashore (archers from {data.ArcherAmount.Min}, warriors from {data.WarriorAmount.Min})");
            }
        }
    }
}
