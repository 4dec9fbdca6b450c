using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>No current work, or one that stopped without a running parent.</summary>
    public bool IsIdle
    {
        get
        {
            VillagerWorkBaseController? current = m_CurrentWorkController;
            if (!current.IsAlive())
                return true;
            if (current.IsWork)
                return false;
            return !(current.ParentWork.IsAlive() && current.ParentWork.IsWork);
        }
    }

    public bool IsHaveWork => m_CurrentWorkController.IsAlive() && m_CurrentWorkController.IsWork;

    /// <summary>The work rule would accept the constructing work now.</summary>
    public bool IsCanBuild => isCanStartNewWork(m_WorkControllers.GetWork(this, VillagerWorkBaseController.eWorkType.Constructing));

    public bool IsCurrentWorkDeliver =>
        m_CurrentWorkController.IsAlive() && m_CurrentWorkController.WorkType == VillagerWorkBaseController.eWorkType.Deliver;

    /// <summary>
    /// Walks to the position. Refused for a dead character, and unless forced when the work rule refuses the
    /// walk. Without an on-complete action the walk ends with a look for something to fight.
    /// </summary>
    public void StartMove(Vector3 i_Position, bool i_ShowMoveIcon, Action? i_OnComplete, VillagerWorkBaseController? i_NewParentWork,
        eWorkAddType i_eWorkAddType, bool i_ForceMove)
    {
        VillagerWorkMovementController? movement = m_WorkControllers.Movement;
        if (IsDie || !isUsableWork(movement))
            return;
        if (!i_ForceMove && !isCanStartNewWork(movement))
            return;
        initNewCurrentWorkIfNeed(movement!, i_NewParentWork, i_eWorkAddType);
        if (i_ShowMoveIcon)
            showOrder(i_Position, EffectsSpawner.eMarker.Move);
        movement!.initSetForceCurrentWork(setCurrentWork);
        movement.StartMove(i_Position, i_OnComplete ?? fightCheck);
    }

    /// <summary>A plain walk after a delay of game time.</summary>
    public void StartMove(Vector3 i_Position, float i_Delay, eWorkAddType i_eWorkAddType) =>
        Tweens.DelayedCall(i_Delay, () => StartMove(i_Position, false, null, null, i_eWorkAddType, false)).SetTarget(this);

    /// <summary>Starts a work through the work rule; the work's own start follows in <paramref name="i_Start"/>.</summary>
    public bool StartWork(VillagerWorkBaseController? i_Work, VillagerWorkBaseController? i_NewParentWork, eWorkAddType i_eWorkAddType,
        Action<VillagerWorkBaseController.SetForceCurrentWork> i_Start)
    {
        if (!isCanStartNewWork(i_Work))
            return false;
        initNewCurrentWorkIfNeed(i_Work!, i_NewParentWork, i_eWorkAddType);
        i_Start(setCurrentWork);
        return true;
    }

    /// <summary>Takes the topmost occurrence of the work off the stack.</summary>
    public void RemoveWorkFromStack(VillagerWorkBaseController i_Work)
    {
        List<VillagerWorkBaseController> stack = m_WorkControllers.Array;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(stack[i], i_Work))
                continue;
            stack.RemoveAt(i);
            i_Work.RemovedFromStack();
            return;
        }
    }

    /// <summary>Kept for the gathering works, which call it before they start a delivery; the stack stays as it is.</summary>
    public void ClearWorkStackToWork(VillagerWorkBaseController i_Work)
    {
    }

    /// <summary>
    /// The work rule: a usable work on a living character starts when nothing runs; else, against the running
    /// work's parent (or the work itself), another work needs an equal or higher priority and the same work must
    /// be restartable.
    /// </summary>
    public bool isCanStartNewWork(VillagerWorkBaseController? i_NewWork)
    {
        if (IsDie || !isUsableWork(i_NewWork))
            return false;
        VillagerWorkBaseController? current = m_CurrentWorkController;
        if (!current.IsAlive() || !current.IsWork)
            return true;
        VillagerWorkBaseController reference = current.ParentWork.IsAlive() ? current.ParentWork : current;
        if (!ReferenceEquals(i_NewWork, reference))
            return i_NewWork!.Priority >= reference.Priority;
        return i_NewWork!.CanRestartWork;
    }

    private static bool isUsableWork(VillagerWorkBaseController? i_Work) => i_Work.IsAlive() && i_Work.Enabled;

    /// <summary>Makes the work current: the old one lets go, the new one gets its parent and its place on the stack.</summary>
    private void initNewCurrentWorkIfNeed(VillagerWorkBaseController i_NewWork, VillagerWorkBaseController? i_Parent, eWorkAddType i_AddType)
    {
        VillagerWorkBaseController? current = m_CurrentWorkController;
        if (current.IsAlive() && !ReferenceEquals(current, i_NewWork))
            current.Deactivate(i_NewWork, i_Parent);
        m_CurrentWorkController = i_NewWork;
        censusInputChanged();
        i_NewWork.ParentWork = i_Parent;
        List<VillagerWorkBaseController> stack = m_WorkControllers.Array;
        if (i_AddType == eWorkAddType.ClearStackAndAdd)
        {
            foreach (VillagerWorkBaseController work in stack.ToArray())
                work.RemovedFromStack();
            stack.Clear();
        }
        i_NewWork.AddedToStack();
        stack.Add(i_NewWork);
    }

    private void setCurrentWork(VillagerWorkBaseController i_Work)
    {
        m_CurrentWorkController = i_Work;
        censusInputChanged();
    }
}
