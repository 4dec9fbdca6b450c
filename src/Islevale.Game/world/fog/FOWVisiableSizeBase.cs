using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Tells a brush the full width of its revealed spot in world units; 0 or less reveals nothing for now.</summary>
public class FOWVisiableSizeBase : Behaviour
{
    public virtual float Size => 12f;
}

/// <summary>A fixed spot width that units may change at run time.</summary>
public sealed class FOWVisiableSizeConstant : FOWVisiableSizeBase
{
    public float m_Size = 5f;

    public override float Size => m_Size;

    public void SetSize(float i_Size) => m_Size = i_Size;
}

/// <summary>
/// A character's spot: the configured size of its kind; none for another village's character (the character
/// templates serve both sides, and only the player's units look around).
/// </summary>
public sealed class FOWVisiableSizeVillager : FOWVisiableSizeBase
{
    public CharacterVillager? m_Viallger;

    public override float Size
    {
        get
        {
            if (!m_Viallger.IsAlive())
                return base.Size;
            if (!m_Viallger.IsPlayerSquad)
                return -1f;
            return GameConfig.Instance?.Settings.FOW.VisiableZones.Villagers.GetSize(m_Viallger.VillagerType) ?? 10f;
        }
    }
}

/// <summary>A building's spot: the configured size of its type; none for another village's building unless it is shown.</summary>
public sealed class FOWVisiableSizeBuilding : FOWVisiableSizeBase
{
    public BuildingV2? m_Building;
    public bool m_ShowIfEnemy;

    public override float Size
    {
        get
        {
            if (!m_Building.IsAlive())
                return base.Size;
            if (!m_Building.IsPlayerSquad && !m_ShowIfEnemy)
                return -1f;
            return GameConfig.Instance?.Settings.FOW.VisiableZones.Buildings.GetSize(m_Building.BuildingType) ?? 15f;
        }
    }
}

/// <summary>A construction site's spot: the configured size of the type it builds; none without a site, its building, or for another village's site.</summary>
public sealed class FOWVisiableSizeConstruction : FOWVisiableSizeBase
{
    public ConstructionSiteV2Base? m_ConstructionSite;

    public override float Size
    {
        get
        {
            if (!m_ConstructionSite.IsAlive() || m_ConstructionSite.BuildingV2Basic is not { } building || !building.IsAlive() || !building.IsPlayerSquad)
                return -1f;
            return GameConfig.Instance?.Settings.FOW.VisiableZones.Constructions.GetSize(m_ConstructionSite.BuildingType) ?? 15f;
        }
    }
}

/// <summary>A resource zone's spot: the configured building size of its type; none without a zone or for a zone that is not the player's.</summary>
public sealed class FOWVisiableSizeResourceZone : FOWVisiableSizeBase
{
    public BuildingV2Basic? m_ResourceZone;

    public override float Size
    {
        get
        {
            if (!m_ResourceZone.IsAlive() || !m_ResourceZone.IsPlayerSquad)
                return -1f;
            return GameConfig.Instance?.Settings.FOW.VisiableZones.Buildings.GetSize(m_ResourceZone.BuildingType) ?? 15f;
        }
    }
}
