using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One fixed building slot of a village: exactly one construction site and one building, both children. Its
/// name id is its building's name id, which identifies it across saves, missions and villager works.
/// </summary>
public sealed partial class Yard : Behaviour, IAuthoringHook
{
    public delegate void SpawnedEvent(Yard i_ConstructionAndBuilding);

    private static readonly WorldEvent<SpawnedEvent> s_OnSpawned = new(nameof(OnSpawned));

    /// <summary>The owning village, set by <see cref="Init"/>.</summary>
    [NonSerialized] public Village? Village;

    public BuildingV2Basic? m_Building;
    public ConstructionSiteV2Base? m_ConstructionSite;

    public static event SpawnedEvent OnSpawned
    {
        add => s_OnSpawned.Add(value);
        remove => s_OnSpawned.Remove(value);
    }

    /// <summary>The building's type; Barracks for a yard without a building.</summary>
    public BuildingV2Basic.eBuildingType BuildingType => m_Building.IsAlive() ? m_Building.BuildingType : BuildingV2Basic.eBuildingType.Barracks;

    public BuildingV2Basic? Building => m_Building;

    public ConstructionSiteV2Base? ConstructionSite => m_ConstructionSite;

    /// <summary>The building's name id; empty without a building.</summary>
    public string NameId => m_Building.IsAlive() ? m_Building.NameId : string.Empty;

    /// <summary>The building's level; -1 without a building.</summary>
    public int BuildingLevel => m_Building.IsAlive() ? m_Building.Level : -1;

    /// <summary>Binds the building, then the site, to the village.</summary>
    public void Init(Village i_Village)
    {
        Village = i_Village;
        if (m_Building.IsAlive())
            m_Building.InitVillage(i_Village);
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.InitVillage(i_Village);
    }

    public void SetNameId(string i_NameId)
    {
        if (m_Building.IsAlive())
            m_Building.SetNameId(i_NameId);
    }

    protected override void Start() => s_OnSpawned.Raise(handler => handler(this));

    public void OnAuthored()
    {
        if (m_Building is null)
            m_Building = GetComponentInChildren<BuildingV2Basic>(includeInactive: true);
        if (m_ConstructionSite is null)
            m_ConstructionSite = GetComponentInChildren<ConstructionSiteV2Base>(includeInactive: true);
    }
}
