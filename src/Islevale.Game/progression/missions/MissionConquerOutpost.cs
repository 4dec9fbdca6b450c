using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The mission in which the player conquers an enemy outpost standing on the main island: its village is filled
/// from its template or the save string and counts as conquered once it has no population and no building that
/// must be destroyed. On completion the named yards pass to the player, then the conquest is announced to the
/// reward popup (shown when <see cref="ShowReward"/> is set, with <see cref="BigIconReward"/> as its icon).
/// </summary>
public partial class MissionConquerOutpost : MissionBase
{
    public delegate void ConquerOutpostCompletedEvent(MissionConquerOutpost i_Mission);

    private const int k_TipFrames = 2;
    private const int k_WatchFrames = 5;
    private const float k_WatchDelay = 1f;
    private const float k_ConqueredDelay = 0.1f;

    private static readonly WorldEvent<ConquerOutpostCompletedEvent> s_OnConquerOutpostCompleted = new(nameof(OnConquerOutpostCompleted));

    public Sprite? BigIconReward;
    public Village? m_Village;
    public VillageDefaultData? m_VillageDefaultData;
    public TutorialBigActionDestroyBuilding? m_TutorialBigActionDestroyBuilding;

    /// <summary>Name ids of the outpost's yards that pass to the player village on completion.</summary>
    public string[] m_YardNamesToPlayer = Array.Empty<string>();
    public bool m_ShowReward = true;

    [NonSerialized] private bool m_IsWatching;

    public static event ConquerOutpostCompletedEvent OnConquerOutpostCompleted
    {
        add => s_OnConquerOutpostCompleted.Add(value);
        remove => s_OnConquerOutpostCompleted.Remove(value);
    }

    public bool ShowReward => m_ShowReward;

    public override eType MissionType => eType.ConquerOutpost;

    protected override void OnEnable()
    {
        StartRoutine(tip());
        StartRoutine(watch());
    }

    protected override void OnDisable()
    {
        if (!m_IsWatching)
            return;
        m_IsWatching = false;
        BuildingV2.OnDie -= buildingDie;
        VillagePopulationManager.OnUpdated -= populationUpdated;
    }

    /// <summary>
    /// Moves the outpost village under the level root, so it lives and goes with the level, then restores it from a
    /// readable record or fills it from its template and, once it has settled, sends its villagers to work.
    /// </summary>
    public override void Load(string i_Value, bool i_WasFailInMainIsland)
    {
        if (!m_Village.IsAlive())
            return;
        Transform? root = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        if (root.IsAlive())
            m_Village.Transform.SetParent(root, true);
        if (!string.IsNullOrEmpty(i_Value) && JsonRecords.TryFromJson(i_Value, out SaveDataVillage save))
        {
            m_Village.Load(save, false);
            return;
        }
        m_Village.SetDefaultData(m_VillageDefaultData);
        if (m_VillageDefaultData.IsAlive())
            m_VillageDefaultData.SceneObject.SetActive(true);
        StartRoutine(VillageZoneWork.AfterSettling(m_Village));
    }

    public override string GetSave() => m_Village.IsAlive() ? JsonRecords.ToJson(m_Village.GetSave()) : string.Empty;

    protected override void completedSetted()
    {
        VillageYardManager? outpost = m_Village.IsAlive() ? m_Village.YardManager : null;
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        VillageYardManager? yards = player.IsAlive() ? player.YardManager : null;
        if (outpost.IsAlive() && yards.IsAlive())
        {
            foreach (string name in m_YardNamesToPlayer ?? Array.Empty<string>())
            {
                if (outpost.GetYard(name, true) is not { } yard || !yard.IsAlive())
                    continue;
                outpost.RemoveYard(yard);
                yards.AddYard(yard);
            }
        }
        s_OnConquerOutpostCompleted.Raise(handler => handler(this));
    }

    /// <summary>Points the destroy guide at the outpost's first standing building with health, once the village has settled.</summary>
    private IEnumerator tip()
    {
        for (int i = 0; i < k_TipFrames; i++)
            yield return null;
        if (!m_TutorialBigActionDestroyBuilding.IsAlive())
            yield break;
        Yard? target = m_Village.IsAlive() && m_Village.YardManager is { } yards && yards.IsAlive()
            ? yards.Yards.FirstOrDefault(y => y.IsAlive() && y.ConstructionSite is { IsCompleted: true } && y.Building is { IsHaveHealth: true } building && building.IsAlive())
            : null;
        if (target is not null)
            m_TutorialBigActionDestroyBuilding.Building = target.Building;
        m_TutorialBigActionDestroyBuilding.SceneObject.SetActive(true);
    }

    private IEnumerator watch()
    {
        for (int i = 0; i < k_WatchFrames; i++)
            yield return null;
        BuildingV2.OnDie += buildingDie;
        VillagePopulationManager.OnUpdated += populationUpdated;
        m_IsWatching = true;
        yield return new WaitSeconds(k_WatchDelay);
        check();
    }

    private void buildingDie(BuildingV2 i_Building) => check();

    private void populationUpdated(int i_Now, int i_Max, int i_SquadId) => check();

    private void check()
    {
        if (!m_Village.IsAlive() || m_Village.PopulationManager is not { } population || !population.IsAlive())
            return;
        if (population.Now > 0)
            return;
        if (m_Village.YardManager is { } yards && yards.IsAlive() && yards.HaveCanDestroyBuildings)
            return;
        setCompleted(k_ConqueredDelay);
    }
}
