using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The attackable side of a machine (a trebuchet, the prey deer): an authored radius and the machine's hit.</summary>
public class FightObjectMachine : FightObject, ISensedSide
{
    public LFMachineBase? m_Machine;
    public float m_Radius = 1f;

    public override float Radius => m_Radius;

    public override int SquadId => m_Machine.IsAlive() ? m_Machine.SquadId : -1;

    /// <summary>
    /// A unit's fight volume leaves out the units of its own squad, whose squads change only together (a village's
    /// units share its squad). Buildings name no side, so they are always reported: a yard can change hands while
    /// it stands inside a volume.
    /// </summary>
    int ISensedSide.SensedSide => SquadId;

    public override bool IsWork => m_Machine.IsAlive() && !m_Machine.IsDie;

    public override int Priority => CharacterAIFightPriority.k_Trebuchet;

    public override int MachinePriority => MachineAIFightPriority.k_Trebuchet;

    public override float TimeLife => m_Machine.IsAlive() ? m_Machine.TimeLife : base.TimeLife;

    public override void Hit(int i_Damage, Vector3 i_Position, Vector3 i_Direction, LFUnit.DamageData? i_DamageData)
    {
        if (m_Machine.IsAlive())
            m_Machine.Hit(i_Damage, i_Position, i_Direction, i_DamageData);
    }
}
