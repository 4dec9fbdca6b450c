using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class LFMachineBase
{
    /// <summary>How a new order treats the work stack.</summary>
    public enum eWorkAddType
    {
        ClearStackAndAdd = 0,
        AddToStack = 1,
    }

    /// <summary>The machine's works and its stack; the last entry of <see cref="Array"/> is the current work.</summary>
    [Serializable]
    public class WorkControllers
    {
        public WorkMachineMovement? Movement;
        public WorkMachineFight? Fight;
        public List<WorkMachineBase> Array = new();
        [NonSerialized] private List<WorkMachineBase>? m_AllWorks;

        public List<WorkMachineBase> GetAllWorks()
        {
            if (m_AllWorks is not null)
                return m_AllWorks;
            m_AllWorks = new List<WorkMachineBase>();
            if (Movement is not null)
                m_AllWorks.Add(Movement);
            if (Fight is not null)
                m_AllWorks.Add(Fight);
            return m_AllWorks;
        }
    }

    public WorkControllers m_WorkControllers = new();

    /// <summary>Set while an order swaps the current work, so the work let go does not resume the one below.</summary>
    [NonSerialized] private bool m_IsChangingWork;

    public virtual float Velocity => k_DefaultVelocity;

    public bool IsHaveWork => m_WorkControllers.Array.Count > 0;

    public WorkMachineBase? CurrentWork => m_WorkControllers.Array.Count > 0 ? m_WorkControllers.Array[^1] : null;

    public virtual void StartMove(Vector3 i_Position, bool i_ShowIcon, eWorkAddType i_AddType, Action? i_OnComplete)
    {
        WorkMachineMovement? movement = m_WorkControllers.Movement;
        if (!isCanStartNewWork(movement))
            return;
        initNewCurrentWorkIfNeed(movement!, i_AddType);
        if (i_ShowIcon && !EffectsSpawner.IsInstanceNull)
            EffectsSpawner.Instance.SpawnArrowActionMove(i_Position);
        movement!.StartMove(i_Position, i_OnComplete);
    }

    public void StartFight(FightObject? i_Target, Vector3 i_IconPosition, bool i_ShowIcon, eWorkAddType i_AddType)
    {
        WorkMachineFight? fight = m_WorkControllers.Fight;
        if (!i_Target.IsAlive() || !isCanStartNewWork(fight))
            return;
        initNewCurrentWorkIfNeed(fight!, i_AddType);
        if (i_ShowIcon && !EffectsSpawner.IsInstanceNull)
            EffectsSpawner.Instance.SpawnArrowFight(i_IconPosition);
        fight!.StartWork(i_Target);
    }

    /// <summary>Takes the work off the stack (searched from the top); the work now on top resumes, unless the machine is dead.</summary>
    public void RemoveWorkFromStack(WorkMachineBase i_Work)
    {
        List<WorkMachineBase> stack = m_WorkControllers.Array;
        int index = stack.LastIndexOf(i_Work);
        if (index < 0)
            return;
        stack.RemoveAt(index);
        i_Work.RemovedFromStack();
        if (!m_IsChangingWork && !IsDie && CurrentWork is { } current)
            current.Continue();
    }

    /// <summary>The machine work rule: a usable work on a living machine; the same work only when it may restart.</summary>
    public bool isCanStartNewWork(WorkMachineBase? i_NewWork)
    {
        if (!i_NewWork.IsAlive() || !i_NewWork.Enabled || IsDie)
            return false;
        WorkMachineBase? current = CurrentWork;
        if (current is null)
            return true;
        if (ReferenceEquals(current, i_NewWork))
            return i_NewWork.IsCanRestart;
        return i_NewWork.Priority >= current.Priority;
    }

    protected void initNewCurrentWorkIfNeed(WorkMachineBase i_NewWork, eWorkAddType i_AddType)
    {
        m_IsChangingWork = true;
        WorkMachineBase? current = CurrentWork;
        if (current is not null && !ReferenceEquals(current, i_NewWork))
            current.Deactivate();
        List<WorkMachineBase> stack = m_WorkControllers.Array;
        if (i_AddType == eWorkAddType.ClearStackAndAdd)
        {
            foreach (WorkMachineBase work in stack.ToArray())
                work.RemovedFromStack();
            stack.Clear();
        }
        i_NewWork.AddedToStack();
        stack.Add(i_NewWork);
        m_IsChangingWork = false;
    }

    /// <summary>A dying machine stops where it is and resumes nothing: its current work lets go, the stack empties.</summary>
    protected override void setDie()
    {
        m_IsChangingWork = true;
        CurrentWork?.Deactivate();
        if (m_Agent.IsAlive())
            m_Agent.IsStopped = true;
        base.setDie();
        foreach (WorkMachineBase work in m_WorkControllers.Array.ToArray())
            work.RemovedFromStack();
        m_WorkControllers.Array.Clear();
        m_IsChangingWork = false;
    }
}
