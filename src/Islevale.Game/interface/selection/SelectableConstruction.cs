using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The selectable of a player construction site. A tap on the ground deselects it. The site's own panel
/// reactions are not part of the site yet, so select and deselect drive only the selection effects.
/// </summary>
public sealed class SelectableConstruction : SelectableObjectBase, IAuthoringHook
{
    public ConstructionSiteV2Base? m_ConstructionSite;
    public bool m_IsWork = true;

    public override bool IsWork =>
        m_ConstructionSite.IsAlive() && m_IsWork && m_ConstructionSite!.BuildingV2Basic is { } building && building.IsAlive() &&
        building.IsPlayerSquad;

    public override eSelectableType SelectableType => eSelectableType.Buiding;

    public override bool IsDeselectIfTapToGround => true;

    void IAuthoringHook.OnAuthored()
    {
        if (!m_ConstructionSite.IsAlive())
            m_ConstructionSite = GetComponent<ConstructionSiteV2Base>();
    }
}
