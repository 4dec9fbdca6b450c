using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The prey deer: a machine with no fight of its own. It stands idle until a unit of another side comes near or
/// it is hurt, then flees to far points of the ground until no such unit is left around it.
/// </summary>
public class DeerVictim : LFMachineBase
{
    public enum eAnimatorParameters
    {
        Reset = 0,
        Die = 1,
        IsRun = 2,
        IsRunFast = 3,
    }

    public Animator? m_Animator;
    public DeerVictimIdle? m_DeerVictimIdle;
    public DeerVictimEscape? m_DeerVictimEscape;

    public Animator? Animator => m_Animator;

    public override eType TypeUnit => eType.DeerVictim;

    public void SetIdle()
    {
        if (!isCanStartNewWork(m_DeerVictimIdle))
            return;
        initNewCurrentWorkIfNeed(m_DeerVictimIdle!, eWorkAddType.ClearStackAndAdd);
        m_DeerVictimIdle!.StartWork();
    }

    public void StartEscape()
    {
        if (!isCanStartNewWork(m_DeerVictimEscape))
            return;
        initNewCurrentWorkIfNeed(m_DeerVictimEscape!, eWorkAddType.ClearStackAndAdd);
        m_DeerVictimEscape!.StartWork();
    }

    public void SetAnimatorBool(eAnimatorParameters i_Parameter, bool i_Value) => m_Animator?.SetBool(i_Parameter.ToString(), i_Value);

    protected override void hitProcess(int i_Damage, DamageData? i_DamageData)
    {
        base.hitProcess(i_Damage, i_DamageData);
        m_DeerVictimEscape?.WasDamaged();
    }

    protected override void setDie()
    {
        m_Animator?.SetTrigger(nameof(eAnimatorParameters.Die));
        base.setDie();
    }
}
