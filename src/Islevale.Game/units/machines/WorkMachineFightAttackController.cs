using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The base of a machine's attack: its reach and the target handed over by the fight work.</summary>
public class WorkMachineFightAttackController : Behaviour
{
    [NonSerialized] public FightObject? m_Target;

    public virtual float AttackDistance => 1f;

    public virtual void StartAttack(FightObject? i_Target) => m_Target = i_Target;

    public virtual void StopAttack() => m_Target = null;
}
