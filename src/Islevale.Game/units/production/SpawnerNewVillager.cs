using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A building's production queue: paid orders produced one at a time, first in first out, by a frame-stepped
/// routine. Orders can be sped up, finished at once or cancelled with a full refund; the queue travels in its
/// building's save record and takes the seconds spent away once.
/// </summary>
public sealed partial class SpawnerNewVillager : Behaviour
{
    public delegate void NewCircleSpawnStartEvent(SpawnerNewVillager i_SpawnerNewVillager, eProductionType i_Type);

    public delegate void SpawnCircleUpdatedEvent(SpawnerNewVillager i_SpawnerNewVillager);

    public delegate void SpawnOneCircleFinishedEvent(SpawnerNewVillager i_SpawnerNewVillager, eProductionType i_Type, bool i_IsOffline);

    public delegate void SpawnCircleFinishedEvent(SpawnerNewVillager i_SpawnerNewVillager);

    public delegate void FailSpawnNoResourceEvent(SpawnerNewVillager i_SpawnerNewVillager, BuildingV2? i_Building);

    private static readonly WorldEvent<SpawnOneCircleFinishedEvent> s_OnSpawnOneCircleFinished = new(nameof(OnSpawnOneCircleFinished));
    private static readonly WorldEvent<FailSpawnNoResourceEvent> s_OnFailSpawnNoResource = new(nameof(OnFailSpawnNoResource));

    public SpawnerNewVillagerUIBase? m_SpawnerNewVillagerUI;

    /// <summary>Makes the products that are not plain characters (ships, huts, trebuchets).</summary>
    public SpawnerNewVillagerInstantiateBase? m_SpawnerNewVillagerInstantiate;

    /// <summary>Where a produced unit is placed and which way it faces; the queue's own placement when unset.</summary>
    public Transform? m_NewVillagerPosition;

    /// <summary>Where a produced unit walks; the queue's own position when unset.</summary>
    public SpawnerNewVillagerMovePositionGetter? m_SpawnerNewVillagerMovePositionGetter;

    public ParticleSystem? m_NewVillagerParticles;

    /// <summary>The sped-up effect: played by <see cref="FastAction"/>, stopped when the first order ends.</summary>
    public FastParticles? m_FastParticles;

    public SoundsControllerData m_SoundsController = new();

    [NonSerialized] private SaveDataSpawnerNewVillager? m_SaveDataSpawnerNewVillager;
    [NonSerialized] private float m_Time;
    [NonSerialized] private float m_TimeNow;
    [NonSerialized] private int m_InstantAmount;
    [NonSerialized] private int m_FastAmount;
    [NonSerialized] private Village? m_VillageV1;
    [NonSerialized] private float m_OfflineTime = -1f;
    [NonSerialized] private readonly List<NewVillagerSpawnData> m_SpawnVillagers = new();
    [NonSerialized] private Routine? m_Routine;

    public event NewCircleSpawnStartEvent OnNewCircleSpawnStart = delegate { };

    public event SpawnCircleUpdatedEvent OnSpawnCircleUpdated = delegate { };

    public event SpawnCircleFinishedEvent OnSpawnCircleFinished = delegate { };

    /// <summary>One order was produced; the flag tells whether the seconds spent away finished it.</summary>
    public static event SpawnOneCircleFinishedEvent OnSpawnOneCircleFinished
    {
        add => s_OnSpawnOneCircleFinished.Add(value);
        remove => s_OnSpawnOneCircleFinished.Remove(value);
    }

    /// <summary>A purchase was refused because the village's population is full.</summary>
    public static event FailSpawnNoResourceEvent OnFailSpawnNoResource
    {
        add => s_OnFailSpawnNoResource.Add(value);
        remove => s_OnFailSpawnNoResource.Remove(value);
    }

    /// <summary>The owning village; the first village among the parents when none was given.</summary>
    public Village? Village
    {
        get
        {
            if (!m_VillageV1.IsAlive())
                m_VillageV1 = GetComponentInParent<Village>();
            return m_VillageV1.IsAlive() ? m_VillageV1 : null;
        }
    }

    public int SpawnCount => m_SpawnVillagers.Count;

    public IReadOnlyList<NewVillagerSpawnData> SpawnVillagers => m_SpawnVillagers;

    public int GetSpawnAmount(eProductionType i_Type) => m_SpawnVillagers.Count(s => s.VillagerType == i_Type);

    public eProductionType FirstSpawnType => m_SpawnVillagers.Count > 0 ? m_SpawnVillagers[0].VillagerType : eProductionType.Villager;

    public float TimeNow => m_TimeNow;

    public float TimeProgression => m_Time > 0.01f ? m_TimeNow / m_Time : 0f;

    public float TimeToComplete => m_Time - m_TimeNow;

    public float FullTimeToComplete => m_Time - m_TimeNow + m_SpawnVillagers.Skip(1).Sum(s => s.Time);

    public bool IsFast => m_FastAmount > 0;

    public bool IsPlayerSquad => Village is { } village && village.IsPlayerSquad;

    public UIBase? UIBase => m_SpawnerNewVillagerUI.IsAlive() ? m_SpawnerNewVillagerUI.UIBase : null;

    public bool IsProducing => m_Routine is not null;

    public void Init(Village? i_Village) => m_VillageV1 = i_Village;

    /// <summary>Keeps a saved queue for the restore on the first frame.</summary>
    public void Load(SaveDataSpawnerNewVillager? i_SaveDataSpawnerNewVillager) => m_SaveDataSpawnerNewVillager = i_SaveDataSpawnerNewVillager;

    public SaveDataSpawnerNewVillager GetSaveData() => new()
    {
        TimeNow = m_TimeNow,
        Datas = m_SpawnVillagers.Select(Copy).ToList(),
    };

    /// <summary>
    /// A purchase: refused (false) when the village cannot pay, or when its population is full and the kind takes
    /// a place (the refusal is announced); otherwise the cost is taken and the order queued for the price's time.
    /// </summary>
    public bool TryBuyNewVillager(eProductionType i_Type, ShopCostTime? i_ShopCostTime, Vector3 i_InfoMessagePosition, int i_SquadId, BuildingV2? i_Building)
    {
        ShopResourceArray cost = i_ShopCostTime?.Cost ?? new ShopResourceArray();
        Village? village = Village;
        if (!cost.HaveResourcesInBag(village))
            return false;
        if (village?.PopulationManager is { } population && !population.IsCanSpawnNewVillager && !GameConstantsHelper.IsIgnorePopulation(i_Type))
        {
            if (!EffectsSpawner.IsInstanceNull)
                EffectsSpawner.Instance.SpawnBuildOrUpgradeMessage(i_InfoMessagePosition);
            s_OnFailSpawnNoResource.Raise(handler => handler(this, i_Building));
            return false;
        }
        cost.RemoveResourceInBag(village);
        AddVillager(i_Type, i_SquadId, cost, i_ShopCostTime?.Time ?? 0, -1f);
        return true;
    }

    /// <summary>Queues an order (reserving a place in the player's population) and starts production when idle and active.</summary>
    private void AddVillager(eProductionType i_Type, int i_SquadId, ShopResourceArray i_Cost, float i_Time, float i_StartProgress)
    {
        if (GameConstants.IsPlayerSquad(i_SquadId) && Village?.PopulationManager is { } population)
            population.AddSpawn(i_Type);
        m_SpawnVillagers.Add(new NewVillagerSpawnData { VillagerType = i_Type, Cost = i_Cost, Time = i_Time });
        UI(ui => ui.SetAmount(m_SpawnVillagers.Count));
        if (m_Routine is null && IsActiveAndEnabled)
            m_Routine = StartRoutine(ProductionRoutine(i_StartProgress));
    }

    protected override void OnEnable()
    {
        LevelSpawner.OnOfflineTimeUpdated += OnOfflineTimeUpdated;
        // A run stopped by a deactivation resumes with the progress it had.
        if (m_Routine is null && m_SpawnVillagers.Count > 0)
            m_Routine = StartRoutine(ProductionRoutine(m_TimeNow));
    }

    /// <summary>
    /// Stops the run: the engine keeps a disabled component's routines going, and enabling again starts a new
    /// one, so leaving it would run two at once.
    /// </summary>
    protected override void OnDisable()
    {
        LevelSpawner.OnOfflineTimeUpdated -= OnOfflineTimeUpdated;
        if (m_Routine is not null)
            StopRoutine(m_Routine);
        m_Routine = null;
    }

    /// <summary>Queues the saved orders again: the first with the saved progress; costs are not charged again.</summary>
    protected override void Start()
    {
        SaveDataSpawnerNewVillager? saved = m_SaveDataSpawnerNewVillager;
        m_SaveDataSpawnerNewVillager = null;
        if (saved?.Datas is not { Count: > 0 } datas)
            return;
        int squad = Village?.SquadId ?? -1;
        foreach (NewVillagerSpawnData? data in datas)
        {
            if (data is not null)
                AddVillager(data.VillagerType, squad, data.Cost ?? new ShopResourceArray(), Math.Max(0f, data.Time), saved.TimeNow);
        }
    }

    private void OnOfflineTimeUpdated(float i_Seconds)
    {
        if (m_SpawnVillagers.Count > 0)
            m_OfflineTime = i_Seconds;
    }

    private void UI(Action<SpawnerNewVillagerUIBase> i_Action)
    {
        if (m_SpawnerNewVillagerUI.IsAlive())
            i_Action(m_SpawnerNewVillagerUI);
    }

    private static NewVillagerSpawnData Copy(NewVillagerSpawnData i_Data) => new()
    {
        VillagerType = i_Data.VillagerType,
        Cost = i_Data.Cost ?? new ShopResourceArray(),
        Time = i_Data.Time,
    };
}
