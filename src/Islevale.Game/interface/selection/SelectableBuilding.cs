/*
 * Passes selection calls on to a BuildingV2, and a missing or dead building turns each forwarded
 * call into a no-op. Select and Deselect run the base first, so effects and the static events come
 * before the building reacts. Reselect and TapToGround skip the base, whose versions are empty.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The selectable of a player building: its select, deselect, reselect and ground orders go to the building.</summary>
public sealed class SelectableBuilding : SelectableObjectBase, IAuthoringHook
{
    public BuildingV2? m_Building;

    public override bool IsWork => m_Building.IsAlive() && m_Building!.IsPlayerSquad;

    public override eSelectableType SelectableType => eSelectableType.Buiding;

    /// <summary>
    /// Without a live building the answer is true, so a ground tap does not hold on to a selection
    /// with nothing behind it.
    /// </summary>
    public override bool IsDeselectIfTapToGround => !m_Building.IsAlive() || m_Building!.IsDeselectIfTapToGround;

    void IAuthoringHook.OnAuthored()
    {
        if (!m_Building.IsAlive())
            m_Building = GetComponent<BuildingV2>();
    }

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        if (m_Building.IsAlive())
            m_Building!.Select();
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_Building.IsAlive())
            m_Building!.Deselect();
    }

    public override void Reselect()
    {
        if (m_Building.IsAlive())
            m_Building!.Reselect();
    }

    public override void TapToGround(Vector3 i_Position, bool i_ShowIcon)
    {
        if (m_Building.IsAlive())
            m_Building!.TapToGround(i_Position, i_ShowIcon);
    }
}
