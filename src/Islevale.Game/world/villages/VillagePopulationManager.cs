using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A village's living characters and machines, the productions queued in its buildings and its extra places,
/// with the population limit and the counts the rest of the game reads. Units enlist themselves on their first
/// frame (the squad id is the only filter) and leave at their death.
/// </summary>
public sealed partial class VillagePopulationManager : Behaviour
{
    public enum eExtraLimitType
    {
        TrainHero = 0,
        TrainTrebuchet = 1,
    }

    public delegate void PopulationUpdatedEvent(int i_Now, int i_Max, int i_SquadId);

    public delegate void IdleVillagerAmountUpdatedEvent(int i_Amount, int i_AllVillagerAmount, int i_SquadId);

    public delegate void TroopsAmountUpdatedEvent(int i_Amount, int i_SquadId);

    private static readonly WorldEvent<PopulationUpdatedEvent> s_OnUpdated = new(nameof(OnUpdated));
    private static readonly WorldEvent<IdleVillagerAmountUpdatedEvent> s_OnIdleVillagerAmountUpdated = new(nameof(OnIdleVillagerAmountUpdated));
    private static readonly WorldEvent<TroopsAmountUpdatedEvent> s_OnTroopsAmountUpdated = new(nameof(OnTroopsAmountUpdated));

    /// <summary>Frames between a building's level change and the population event it causes.</summary>
    private const int k_LevelUpdateFrames = 2;

    public Village? m_Village;

    /// <summary>Extra population places; each kind at most once.</summary>
    [NonSerialized] public List<eExtraLimitType> m_ExtraLimits = new();

    /// <summary>The village's characters on the map, in the order they enlisted.</summary>
    [NonSerialized] public List<CharacterVillager> m_Villagers = new();

    /// <summary>The village's machines on the map, in the order they enlisted.</summary>
    [NonSerialized] public List<LFMachineBase> m_Machines = new();

    /// <summary>One entry per unit queued in a production queue of the village and not yet produced.</summary>
    [NonSerialized] public List<eProductionType> m_SpawnsV2 = new();

    [NonSerialized] public int m_IdleVillagerId;

    public static event PopulationUpdatedEvent OnUpdated
    {
        add => s_OnUpdated.Add(value);
        remove => s_OnUpdated.Remove(value);
    }

    public static event IdleVillagerAmountUpdatedEvent OnIdleVillagerAmountUpdated
    {
        add => s_OnIdleVillagerAmountUpdated.Add(value);
        remove => s_OnIdleVillagerAmountUpdated.Remove(value);
    }

    public static event TroopsAmountUpdatedEvent OnTroopsAmountUpdated
    {
        add => s_OnTroopsAmountUpdated.Add(value);
        remove => s_OnTroopsAmountUpdated.Remove(value);
    }

    /// <summary>The village's squad id; -1 without a village.</summary>
    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public List<CharacterVillager> Villagers => m_Villagers;

    public List<LFMachineBase> Machines => m_Machines;

    /// <summary>Population in use: units on the map and queued productions.</summary>
    public int Now => m_Villagers.Count + m_SpawnsV2.Count + m_Machines.Count;

    /// <summary>Units on the map, queued productions not counted.</summary>
    public int RealNow => m_Villagers.Count + m_Machines.Count;

    public bool IsCanSpawnNewVillager => Now < Max;

    /// <summary>The population amounts of the village's active population buildings at their levels, plus the extra places; at least 1.</summary>
    public int Max
    {
        get
        {
            int sum = 0;
            if (m_Village.IsAlive() && m_Village.YardManager is { } yards && yards.IsAlive())
            {
                BuildingsData? table = GameConfig.Instance?.GamePlay.Buildings;
                foreach (BuildingV2Basic building in yards.ActiveBuildings)
                {
                    if (!building.IsHavePopulationAmount || building.Level < 0)
                        continue;
                    if (table?.GetBuildingData(building.BuildingType) is BuildingData row)
                        sum += row.GetPopulationAmount(building.Level);
                }
            }
            sum += m_ExtraLimits.Count;
            return Math.Max(sum, 1);
        }
    }

    public int IdleVillagerAmount => census().Idle;

    public int VillagerAmount => census().Villagers;

    public int VillagerAmountWithProduction => VillagerAmount + m_SpawnsV2.Count(s => s == eProductionType.Villager);

    public int TroopsAmount => census().Troops;

    public int TroopsAmountWithProduction =>
        TroopsAmount + m_SpawnsV2.Count(s => s is eProductionType.Warrior or eProductionType.Archer or eProductionType.Hero or eProductionType.Trebuchet);

    public bool HaveHeroInMap => LivingVillagers.Any(v => v.VillagerType == CharacterVillager.eVillagerType.Hero);

    public bool HaveHeroInBarracks => m_SpawnsV2.Contains(eProductionType.Hero);

    public bool HaveHero => HaveHeroInMap || HaveHeroInBarracks;

    private IEnumerable<CharacterVillager> LivingVillagers => m_Villagers.Where(v => v.IsAlive() && !v.IsDie);

    private IEnumerable<LFMachineBase> LivingMachines => m_Machines.Where(m => m.IsAlive() && !m.IsDie);

    protected override void Awake()
    {
        if (!m_Village.IsAlive())
            m_Village = GetComponentInParent<Village>(includeInactive: true);
        BuildingV2.OnLevelUpdated += OnBuildingLevelUpdated;
        LFUnit.OnDie += OnUnitDie;
        CharacterVillager.OnSpawned += OnCharacterSpawned;
        CharacterVillager.OnIdleStatusUpdated += OnIdleStatusUpdated;
        ConstructionSiteV2Base.OnStatusUpdated += OnConstructionStatusUpdated;
        LFMachineBase.OnSpawned += OnMachineSpawned;
    }

    protected override void OnDestroy()
    {
        BuildingV2.OnLevelUpdated -= OnBuildingLevelUpdated;
        LFUnit.OnDie -= OnUnitDie;
        CharacterVillager.OnSpawned -= OnCharacterSpawned;
        CharacterVillager.OnIdleStatusUpdated -= OnIdleStatusUpdated;
        ConstructionSiteV2Base.OnStatusUpdated -= OnConstructionStatusUpdated;
        LFMachineBase.OnSpawned -= OnMachineSpawned;
        uncountAll();
    }

    /// <summary>The living units of that type, with the queued ones of the matching production kind when asked.</summary>
    public int GetAmount(LFUnit.eType i_Type, bool i_CheckProduction)
    {
        int amount = LivingVillagers.Count(v => v.TypeUnit == i_Type) + LivingMachines.Count(m => m.TypeUnit == i_Type);
        if (i_CheckProduction)
        {
            eProductionType production = GameConstantsHelper.ToProductionType(i_Type);
            amount += m_SpawnsV2.Count(s => s == production);
        }
        return amount;
    }

    /// <summary>Reserves a place for a queued unit; ships and huts take none.</summary>
    public void AddSpawn(eProductionType i_Add)
    {
        if (i_Add is eProductionType.Ship or eProductionType.Hut)
            return;
        m_SpawnsV2.Add(i_Add);
        raiseUpdated();
    }

    /// <summary>Frees one reservation of that kind, if any; the population event follows in every case.</summary>
    public void removeSpawn(eProductionType i_Add)
    {
        m_SpawnsV2.Remove(i_Add);
        raiseUpdated();
    }

    public void AddExtraLimit(eExtraLimitType i_ExtraLimitType)
    {
        m_ExtraLimits.Remove(i_ExtraLimitType);
        m_ExtraLimits.Add(i_ExtraLimitType);
    }

    /// <summary>The nearest character that may start a construction now; of equal distances the first in list order.</summary>
    public CharacterVillager? GetCloseVillagerCanBuild(Vector3 i_Position)
    {
        CharacterVillager? best = null;
        float bestDistance = float.MaxValue;
        foreach (CharacterVillager villager in m_Villagers)
        {
            if (!villager.IsAlive() || !villager.IsCanBuild)
                continue;
            float distance = Vector3.DistanceSquared(villager.Transform.Position, i_Position);
            if (best is null || distance < bestDistance)
            {
                best = villager;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void OnBuildingLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (i_Building.IsAlive() && i_Building.SquadId == SquadId && IsActiveAndEnabled)
            StartRoutine(raiseUpdatedAfterFrames());
    }

    private IEnumerator raiseUpdatedAfterFrames()
    {
        for (int i = 0; i < k_LevelUpdateFrames; i++)
            yield return null;
        raiseUpdated();
    }

    private void OnUnitDie(LFUnit i_Unit)
    {
        if (!i_Unit.IsAlive() || i_Unit.SquadId != SquadId)
            return;
        bool removed = i_Unit is CharacterVillager villager && discharge(villager)
            || i_Unit is LFMachineBase machine && m_Machines.Remove(machine);
        if (removed)
            raiseCounts(i_Unit.IsSoldier);
    }

    private void OnCharacterSpawned(CharacterVillager i_CharacterVillager)
    {
        if (!i_CharacterVillager.IsCanAddToCharacters || i_CharacterVillager.SquadId != SquadId)
            return;
        enlist(i_CharacterVillager);
        raiseCounts(i_CharacterVillager.IsSoldier);
    }

    private void OnIdleStatusUpdated(CharacterVillager i_CharacterVillager, bool i_IsIdle)
    {
        if (i_CharacterVillager.IsCanAddToCharacters && i_CharacterVillager.SquadId == SquadId)
            raiseIdleAmount();
    }

    /// <summary>A site of this squad finished or returned to unbuilt: the limit may have changed at once.</summary>
    private void OnConstructionStatusUpdated(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline)
    {
        if (i_ConstructionSite.IsAlive() && i_ConstructionSite.SquadId == SquadId)
            raiseUpdated();
    }

    private void OnMachineSpawned(LFMachineBase i_Machine)
    {
        if (i_Machine.SquadId != SquadId)
            return;
        m_Machines.Add(i_Machine);
        raiseCounts(i_Machine.IsSoldier);
    }

    /// <summary>
    /// The living units: idle plain villagers, non-soldiers and soldiers. The characters' counts are kept up to
    /// date (<see cref="countedVillagers"/>); the machines, few and never idle, are walked.
    /// </summary>
    private (int Idle, int Villagers, int Troops) census()
    {
        CensusShare characters = countedVillagers();
        int idle = characters.Idle, villagers = characters.Villagers, troops = characters.Troops;
        foreach (LFMachineBase machine in m_Machines)
        {
            if (!machine.IsAlive() || machine.IsDie)
                continue;
            if (machine.IsSoldier)
                troops++;
            else
                villagers++;
        }
        return (idle, villagers, troops);
    }

    private void raiseCounts(bool i_IsSoldier)
    {
        raiseUpdated();
        raiseIdleAmount();
        if (i_IsSoldier)
        {
            int troops = census().Troops, squad = SquadId;
            s_OnTroopsAmountUpdated.Raise(handler => handler(troops, squad));
        }
    }

    internal void raiseUpdated()
    {
        int now = Now, max = Max, squad = SquadId;
        s_OnUpdated.Raise(handler => handler(now, max, squad));
    }

    private void raiseIdleAmount()
    {
        (int idle, int all, _) = census();
        int squad = SquadId;
        s_OnIdleVillagerAmountUpdated.Raise(handler => handler(idle, all, squad));
    }
}
