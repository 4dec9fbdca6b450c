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

/// <summary>A character's spot: the configured size of its kind.</summary>
public sealed class FOWVisiableSizeVillager : FOWVisiableSizeBase
{
    public CharacterVillager? m_Viallger;

    public override float Size => m_Viallger.IsAlive()
        ? GameConfig.Instance?.Settings.FOW.VisiableZones.Villagers.GetSize(m_Viallger.VillagerType) ?? 10f
        : base.Size;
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
