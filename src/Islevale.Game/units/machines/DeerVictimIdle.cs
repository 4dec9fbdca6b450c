/*
 * Halts the agent and clears the run animation, then stays current until another order displaces
 * it.
 */
namespace Islevale.Game;

/// <summary>The deer standing still.</summary>
public class DeerVictimIdle : WorkMachineBase
{
    public DeerVictim? m_DeerVictim;

    public void StartWork()
    {
        stopAgent();
        m_DeerVictim?.SetAnimatorBool(DeerVictim.eAnimatorParameters.IsRun, false);
        activate(null);
    }
}
