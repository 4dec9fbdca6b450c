namespace Islevale.Game;

/// <summary>
/// The player's rank and the experience gathered toward the next one. Experience comes from produced units, won
/// waves, buildings built or upgraded and claimed rewards; reaching the current rank's target raises the rank by one.
/// </summary>
public class RankManager : Singleton<RankManager>
{
    public delegate void RankUpdatedEvent(RankManager i_RankManager, int i_Rank);

    public delegate void XPUpdatedEvent(RankManager i_RankManager, int i_CurrentXP, int i_OldXP, int i_TargetXP);

    private static readonly WorldEvent<RankUpdatedEvent> s_OnRankUpdated = new(nameof(OnRankUpdated));
    private static readonly WorldEvent<XPUpdatedEvent> s_OnXPUpdatedEvent = new(nameof(OnXPUpdatedEvent));

    [NonSerialized] private int m_CurrentRank;
    [NonSerialized] private int m_CurrentXP;
    [NonSerialized] private bool m_IsLoading;

    public static event RankUpdatedEvent OnRankUpdated
    {
        add => s_OnRankUpdated.Add(value);
        remove => s_OnRankUpdated.Remove(value);
    }

    public static event XPUpdatedEvent OnXPUpdatedEvent
    {
        add => s_OnXPUpdatedEvent.Add(value);
        remove => s_OnXPUpdatedEvent.Remove(value);
    }

    private static RankData Rank => GameConfig.Instance?.GamePlay.Rank ?? new RankData();

    /// <summary>The rank, from 0 (displays show it plus one).</summary>
    public int CurrentRank
    {
        get => m_CurrentRank;
        set
        {
            m_CurrentRank = value;
            s_OnRankUpdated.Raise(handler => handler(this, value));
        }
    }

    public int CurrentXP
    {
        get => m_CurrentXP;
        set
        {
            int old = m_CurrentXP;
            m_CurrentXP = value;
            int target = TargetXP;
            s_OnXPUpdatedEvent.Raise(handler => handler(this, value, old, target));
        }
    }

    public bool IsLoading => m_IsLoading;

    /// <summary>The experience needed to leave the current rank.</summary>
    public int TargetXP => Rank.Progression.GetXp(CurrentRank);

    protected override void OnEnable()
    {
        SpawnerNewVillager.OnSpawnOneCircleFinished += spawnOneCircleFinished;
        WavesSpawner.OnStateUpdated += wavesStateUpdated;
        BuildingV2.OnLevelUpdated += buildingLevelUpdated;
        ConstructionSiteV2Base.OnStatusUpdated += constructionStatusUpdated;
    }

    protected override void OnDisable()
    {
        SpawnerNewVillager.OnSpawnOneCircleFinished -= spawnOneCircleFinished;
        WavesSpawner.OnStateUpdated -= wavesStateUpdated;
        BuildingV2.OnLevelUpdated -= buildingLevelUpdated;
        ConstructionSiteV2Base.OnStatusUpdated -= constructionStatusUpdated;
    }

    /// <summary>
    /// Adds experience; reaching the target raises the rank by one and starts the next rank from 0 (the surplus is
    /// dropped). Nothing for 0 or less.
    /// </summary>
    public void AddXP(int i_XP)
    {
        if (i_XP <= 0)
            return;
        CurrentXP = m_CurrentXP + i_XP;
        if (m_CurrentXP < TargetXP)
            return;
        CurrentRank = m_CurrentRank + 1;
        CurrentXP = 0;
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlaySFX(SoundManager.eSoundName.RankUp, 1f);
    }

    public SaveDataRank GetSave() => new() { CurrentRank = m_CurrentRank, CurrentXP = m_CurrentXP };

    /// <summary>Applies a saved rank and experience (both announced); nothing without a record.</summary>
    public void Load(SaveDataRank? i_SaveDataRank)
    {
        if (i_SaveDataRank is null)
            return;
        m_IsLoading = true;
        try
        {
            CurrentRank = Math.Max(0, i_SaveDataRank.CurrentRank);
            CurrentXP = Math.Max(0, i_SaveDataRank.CurrentXP);
        }
        finally
        {
            m_IsLoading = false;
        }
    }

    public void Clear()
    {
        CurrentRank = 0;
        CurrentXP = 0;
    }

    /// <summary>Every unit the player's buildings produce counts, also one finished while the player was away.</summary>
    private void spawnOneCircleFinished(SpawnerNewVillager i_Spawner, eProductionType i_Type, bool i_IsOffline)
    {
        if (i_Spawner.IsPlayerSquad)
            AddXP(Rank.XP.ProductionSpawn.GetXP(i_Type));
    }

    private void wavesStateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (i_State == WavesSpawner.eState.Win)
            AddXP(Rank.XP.WaveWin.GetXP(i_WavesSpawner.GlobalWaveIndex));
    }

    private void buildingLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (i_Level > 0 && !i_IsLoading && i_Building.IsPlayerSquad)
            AddXP(Rank.XP.Buildings.GetXP(i_Building.BuildingType, i_Level));
    }

    /// <summary>
    /// A finished construction of a player site counts. A cancelled one refunds its whole cost, so it earns nothing:
    /// building and cancelling would otherwise raise the rank for free.
    /// </summary>
    private void constructionStatusUpdated(ConstructionSiteV2Base i_Site, bool i_IsCompleted, bool i_IsOffline)
    {
        if (i_IsCompleted && i_Site.IsPlayerSquadId && i_Site.BuildingV2Basic is { } building)
            AddXP(Rank.XP.Buildings.GetXP(building.BuildingType, building.Level));
    }
}
