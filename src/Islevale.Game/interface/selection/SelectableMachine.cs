using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The selectable of a war machine: picked while the machine is the player's, alive and this component is
/// enabled; a soldier machine counts as a warrior for hold and hero selection, and a ground tap drives it there.
/// </summary>
public sealed class SelectableMachine : SelectableObjectBase, IAuthoringHook
{
    public LFMachineBase? m_Machine;

    public override LFMachineBase? Machine => m_Machine;

    public override bool IsWork => m_Machine.IsAlive() && !m_Machine.IsDie && Enabled && m_Machine.IsPlayerSquad;

    public override bool IsCanHoldSelect => true;

    public override bool IsCanHeroSelect => m_Machine.IsAlive() && m_Machine.IsSoldier;

    public override eSelectableType SelectableType =>
        m_Machine.IsAlive() && m_Machine.IsSoldier ? eSelectableType.Warrior : eSelectableType.Nothing;

    void IAuthoringHook.OnAuthored()
    {
        if (!m_Machine.IsAlive())
            m_Machine = GetComponent<LFMachineBase>();
    }

    public override void TapToGround(Vector3 i_Position, bool i_ShowIcon) =>
        m_Machine?.StartMove(i_Position, i_ShowIcon, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);
}
