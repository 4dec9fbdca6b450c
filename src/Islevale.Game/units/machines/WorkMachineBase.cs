using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The base of a machine's works. Rules that keep the stack sound: a work starts only through its machine's
/// orders (which apply the work rule); a work that ends takes itself off the stack, which resumes the work
/// below it; nothing resumes on a dead machine.
/// </summary>
public class WorkMachineBase : Behaviour
{
    public enum eWorkType
    {
        Base = 0,
        Movement = 1,
        Fight = 2,
    }

    public delegate void ActivatedEvent(WorkMachineBase i_Work);

    public delegate void DeactivatedEvent(WorkMachineBase i_Work);

    private static readonly ActivatedEvent s_NoActivatedListener = delegate { };
    private static readonly DeactivatedEvent s_NoDeactivatedListener = delegate { };

    public event ActivatedEvent OnActivated = s_NoActivatedListener;

    public event DeactivatedEvent OnDeactivated = s_NoDeactivatedListener;

    public LFMachineBase? m_Machine;
    [NonSerialized] protected Action? m_OnComplete;
    [NonSerialized] protected bool m_IsActive;

    public virtual bool IsCanRestart => true;

    public virtual int Priority => 1;

    public virtual eWorkType WorkType => eWorkType.Base;

    public bool IsActive => m_IsActive;

    protected NavAgent? m_Agent => m_Machine.IsAlive() ? m_Machine.Agent : null;

    protected int m_SquadId => m_Machine.IsAlive() ? m_Machine.SquadId : -1;

    /// <summary>
    /// One frame of a drive: once the path is planned, counts down the start grace and runs the stuck test; true
    /// when the machine stands within <paramref name="i_DistanceStop"/> of its path's end (of
    /// <paramref name="i_EndWithoutAgent"/> when it has no agent) after the grace, or when it is stuck.
    /// </summary>
    protected bool IsDriveOver(ref float io_CheckTime, MachineNoMoveCheckData i_NoMove, Vector3 i_EndWithoutAgent, float i_DistanceStop)
    {
        NavAgent? agent = m_Agent;
        if (agent.IsAlive() && agent.PathPending)
            return false;
        float dt = Time.DeltaTime;
        io_CheckTime -= dt;
        Vector3 position = Transform.Position;
        i_NoMove.Update(dt, position);
        Vector3 end = agent.IsAlive() ? agent.PathEndPosition : i_EndWithoutAgent;
        bool arrived = io_CheckTime < 0f && Vector3.DistanceSquared(position, end) < i_DistanceStop * i_DistanceStop;
        return arrived || i_NoMove.IsNoMove;
    }

    public virtual void AddedToStack()
    {
    }

    public virtual void RemovedFromStack()
    {
    }

    public virtual void Deactivate()
    {
        m_IsActive = false;
        EventRaiser.Raise(OnDeactivated, nameof(OnDeactivated), handler => handler(this));
    }

    /// <summary>Resumes the work after the work above it left the stack.</summary>
    public virtual void Continue()
    {
    }

    protected virtual void activate(Action? i_OnComplete)
    {
        m_OnComplete = i_OnComplete;
        m_IsActive = true;
        EventRaiser.Raise(OnActivated, nameof(OnActivated), handler => handler(this));
    }

    protected void sendCompleteEvent() => m_OnComplete?.Invoke();

    protected void stopAgent()
    {
        NavAgent? agent = m_Agent;
        if (agent.IsAlive())
            agent.IsStopped = true;
    }

    protected void driveTo(System.Numerics.Vector3 i_Position)
    {
        NavAgent? agent = m_Agent;
        if (!agent.IsAlive() || !m_Machine.IsAlive())
            return;
        agent.IsStopped = false;
        agent.Speed = m_Machine.Velocity;
        agent.SetDestination(i_Position);
    }
}
