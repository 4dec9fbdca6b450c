using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Met once the village has no villagers or machines left (queued productions do not count) and no building that
/// must still be destroyed. It looks once a few frames after it is enabled and again at every population change
/// and building death, but never in its first frames, while the island is still being filled.
/// </summary>
public sealed class QuestCompleteDestroyEnemyVillageController : QuestCompleteControllerBase
{
    /// <summary>Frames after enabling before the first look without a notification.</summary>
    public const int k_FirstCheckFrames = 5;

    /// <summary>More frames than this must have passed since enabling before the condition can be met.</summary>
    public const int k_SettleFrames = 2;

    public Village? m_Village;

    [NonSerialized] private int m_FrameCountStart;

    private bool m_IsCanCheckCompleted => Time.FrameCount - m_FrameCountStart > k_SettleFrames;

    protected override void enableHook()
    {
        m_FrameCountStart = Time.FrameCount;
        VillagePopulationManager.OnUpdated += populationUpdated;
        BuildingV2.OnDie += buildingDie;
        StartRoutine(firstCheck());
    }

    protected override void disableHook()
    {
        VillagePopulationManager.OnUpdated -= populationUpdated;
        BuildingV2.OnDie -= buildingDie;
    }

    private IEnumerator firstCheck()
    {
        for (int i = 0; i < k_FirstCheckFrames; i++)
            yield return null;
        check();
    }

    private void populationUpdated(int i_Now, int i_Max, int i_SquadId) => check();

    private void buildingDie(BuildingV2 i_Building) => check();

    private void check()
    {
        if (!m_IsCanCheckCompleted || !m_Village.IsAlive())
            return;
        if (m_Village.PopulationManager is { } population && population.IsAlive() && population.RealNow > 0)
            return;
        if (m_Village.YardManager is { } yards && yards.IsAlive() && yards.HaveCanDestroyBuildings)
            return;
        setCompleted();
    }
}
