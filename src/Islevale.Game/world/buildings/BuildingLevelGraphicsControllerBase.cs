using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The graphic of one building level; level-specific variants fill in the hooks.</summary>
public class BuildingLevelGraphicsControllerBase : Behaviour, IAuthoringHook
{
    public BuildingV2? m_Building;

    protected override void OnEnable() => BuildingV2.OnDie += buildingDied;

    protected override void OnDisable() => BuildingV2.OnDie -= buildingDied;

    private void buildingDied(BuildingV2 i_Building)
    {
        if (m_Building.IsAlive() && m_Building == i_Building)
            mainBaseDied();
    }

    /// <summary>Prepares the graphic: true when the building comes into play already at this level.</summary>
    public virtual void Init(bool i_IsStartGame)
    {
    }

    public virtual void mainBaseDied()
    {
    }

    public virtual void OnAuthored()
    {
        if (m_Building is null)
            m_Building = GetComponentInParent<BuildingV2>(includeInactive: true);
    }
}
