using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// The simulation benchmark's enemy: the main island's own wave clock (its endless table and the squads it lands)
/// switched on over the village. Each countdown is cut short once the troops have had time to walk to its rally
/// point, so squads keep landing and attacking while the frames are timed.
/// </summary>
internal sealed class BenchWaves
{
    /// <summary>Game seconds of each countdown left to the troops, who gather at the rally point meanwhile.</summary>
    private const float k_GatherSeconds = 8f;

    private readonly WavesSpawner _clock;
    private Wave? _counted;

    private BenchWaves(WavesSpawner clock) => _clock = clock;

    /// <summary>Switches on the level's endless waves from their first countdown; none on a level without them.</summary>
    public static BenchWaves? Start()
    {
        if (LevelSpawner.Instance.Level?.UnlimitedWavesSpawner is not { } clock || !clock.IsAlive())
            return null;
        LevelSpawner.Instance.StartUnlimitedWaves(null);
        return new BenchWaves(clock);
    }

    /// <summary>The units of the coming squad, as the clock drew them for its countdown.</summary>
    public int Coming => _clock.VillagerTypesSpawn.Count;

    /// <summary>Squads put ashore since the start.</summary>
    public int Landed { get; private set; }

    /// <summary>Whether a squad of the clock is on the island.</summary>
    public bool IsAshore => _clock.RunningWave is { } wave && Living(wave) > 0;

    /// <summary>The living units of the squad on the island.</summary>
    public int Ashore => _clock.RunningWave is { } wave ? Living(wave) : 0;

    /// <summary>The squad's units that have an enemy to strike or shoot.</summary>
    public int Fighting => _clock.RunningWave is { } wave
        ? wave.m_Villagers.Count(v => v.IsAlive() && !v.IsDie && v.VillagerWorkFight is { IsHaveTarget: true })
        : 0;

    /// <summary>
    /// Called each frame: takes the reward a won wave offers (its popup stops the game, as a player's claim
    /// resumes it), counts a squad that landed, and ends a countdown once the gathering time is over.
    /// </summary>
    public void Update()
    {
        if (Time.TimeScale == 0f)
        {
            foreach (RewardUIController reward in Scene.FindAll<RewardUIController>())
            {
                if (reward.m_UIWorks)
                    reward.claimSimpleDownCallbac();
            }
        }
        if (_clock.RunningWave is { } wave && !ReferenceEquals(wave, _counted))
        {
            _counted = wave;
            Landed++;
        }
        if (_clock.State == WavesSpawner.eState.Timer && _clock.Timer >= k_GatherSeconds && _clock.Timer < _clock.m_WaveTime - 1f)
            _clock.DebugRemoveTimer();
    }

    private static int Living(Wave wave) => wave.m_Villagers.Count(v => v.IsAlive() && !v.IsDie);
}
