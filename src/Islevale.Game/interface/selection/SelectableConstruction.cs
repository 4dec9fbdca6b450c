using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The selectable of a player construction site. A tap on the ground deselects it; select, deselect and
/// reselect are forwarded to the site after the selection effects.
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

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.Select();
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.Deselect();
    }

    public override void Reselect()
    {
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.Reselect();
    }

    void IAuthoringHook.OnAuthored()
    {
        if (!m_ConstructionSite.IsAlive())
            m_ConstructionSite = GetComponent<ConstructionSiteV2Base>();
    }
}
