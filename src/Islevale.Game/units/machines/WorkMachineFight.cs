/*
 * Runs a machine's fight as a two-state loop, driving to the target or attacking it. A detector
 * event passes a candidate to LFMachineBase.StartFight, which stacks this work and calls
 * StartWork; initNewTarget then chooses between attacking, driving closer and giving up. Update
 * re-plans the drive, begins the attack once in range and searches again when the target is gone.
 * The attack itself belongs to the current attack controller, which is only handed the target or
 * told to stop. Deactivate ends the fight and takes the work off the stack.
 */
using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A machine's fight: the first hostile thing of the highest machine priority in its volume (distance plays no
/// part in the choice), driven into range and attacked by the active controller. Ending, it takes itself off the
/// stack, so a machine that was marching resumes its march.
/// </summary>
public class WorkMachineFight : WorkMachineBase
{
    public enum eState
    {
        RunToTarget = 0,
        Attack = 1,
    }

    [Serializable]
    public class CheckTimeData
    {
        public float TimeNow;
        public float m_TimeCheck = 0.5f;

        public void InitNewTime() => TimeNow = m_TimeCheck;
    }

    public FightObjectDetector? m_FightObjectDetectorDetector;
    public WorkMachineFightAttackController?[] m_FightControllers = Array.Empty<WorkMachineFightAttackController?>();
    public CheckTimeData m_CheckNewMovePosition = new();
    public CheckTimeData m_CheckAttackDistance = new();
    public float m_RotationLerpPower = 3f;
    public bool m_IsCanRun = true;
    [NonSerialized] public FightObject? m_Target;
    [NonSerialized] public eState m_State;

    public override eWorkType WorkType => eWorkType.Fight;

    public bool IsHaveTarget => m_Target.IsAlive() && m_Target.IsWork;

    public FightObject? Target => m_Target;

    public eState State => m_State;

    /// <summary>
    /// Looked up on each read, so activating another controller's object changes reach and attacker
    /// at once. With none active the first slot serves, and it may be null.
    /// </summary>
    public WorkMachineFightAttackController? m_CurrentFightController
    {
        get
        {
            foreach (WorkMachineFightAttackController? controller in m_FightControllers)
            {
                if (controller.IsAlive() && controller.SceneObject.ActiveSelf)
                    return controller;
            }
            return m_FightControllers.Length > 0 ? m_FightControllers[0] : null;
        }
    }

    /// <summary>
    /// Reach is counted from the target's edge: radius 2 and attack distance 10 allow an attack
    /// below 12 units. Without a controller only the radius counts.
    /// </summary>
    public bool m_IsCanAttack =>
        IsHaveTarget && Vector3.Distance(m_Target!.AttackPosition, Transform.Position) < m_Target.Radius + (m_CurrentFightController?.AttackDistance ?? 0f);

    protected override void OnEnable()
    {
        if (m_FightObjectDetectorDetector.IsAlive())
            m_FightObjectDetectorDetector.OnStatusUpdated += fightObjectStatusUpdated;
    }

    protected override void OnDisable()
    {
        if (m_FightObjectDetectorDetector.IsAlive())
            m_FightObjectDetectorDetector.OnStatusUpdated -= fightObjectStatusUpdated;
    }

    public void StartWork(FightObject? i_Target)
    {
        // Activation comes first because initNewTarget may deactivate at once; in the other order
        // the work would end up active but off the stack.
        activate(null);
        initNewTarget(i_Target);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        // The agent stops before the removal, since RemoveWorkFromStack may resume the work below
        // and a later stop would halt its drive.
        stopAgent();
        m_CurrentFightController?.StopAttack();
        m_Machine?.RemoveWorkFromStack(this);
    }

    /// <summary>The first hostile, ready thing in the list; a later one only with a strictly higher machine priority.</summary>
    public FightObject? getNewFightObject()
    {
        if (!m_FightObjectDetectorDetector.IsAlive())
            return null;
        FightObject? best = null;
        foreach (UniversalDetector<FightObject>.UniversalTriggerData entry in m_FightObjectDetectorDetector.m_UniversalTriggerDatas)
        {
            FightObject? candidate = entry.TriggerGO;
            if (!entry.IsHave || !isHostile(candidate) || !isReady(candidate!))
                continue;
            if (best is null || candidate!.MachinePriority > best.MachinePriority)
                best = candidate;
        }
        return best;
    }

    protected override void Update()
    {
        if (!m_IsActive)
            return;
        float dt = Time.DeltaTime;
        m_CheckNewMovePosition.TimeNow -= dt;
        m_CheckAttackDistance.TimeNow -= dt;
        if (!IsHaveTarget)
        {
            m_CurrentFightController?.StopAttack();
            search();
            return;
        }
        if (m_State == eState.RunToTarget)
        {
            // The path is re-planned at intervals (0.5 s by default) to follow a moving target,
            // while range is tested every frame.
            if (m_CheckNewMovePosition.TimeNow < 0f)
            {
                m_Agent?.SetDestination(m_Target!.AttackPosition);
                m_CheckNewMovePosition.InitNewTime();
            }
            if (m_IsCanAttack)
                startAttack();
            return;
        }
        turnToTarget(dt);
        // Range is tested only when the interval runs out, so a target that steps out can stay
        // under attack until then.
        if (m_CheckAttackDistance.TimeNow >= 0f)
            return;
        m_CheckAttackDistance.InitNewTime();
        if (m_IsCanAttack)
            return;
        // A machine that cannot run may get the same target back from search; if it is still out
        // of range, initNewTarget ends the fight.
        if (m_IsCanRun)
            startMove();
        else
            search();
    }

    private bool isHostile(FightObject? i_Candidate) =>
        i_Candidate.IsAlive() && i_Candidate.IsWork && i_Candidate.SquadId != m_SquadId;

    /// <summary>
    /// The player's machines accept a target of any age; others need its TimeLife above the
    /// minimum.
    /// </summary>
    private bool isReady(FightObject i_Candidate) =>
        (m_Machine.IsAlive() && m_Machine.IsPlayerSquad) || i_Candidate.TimeLife > VillagerWorkFight.k_MinTargetTimeLife;

    private void search()
    {
        FightObject? target = getNewFightObject();
        if (target.IsAlive())
            initNewTarget(target);
        else
            Deactivate();
    }

    private void initNewTarget(FightObject? i_Target)
    {
        m_Target = i_Target;
        if (m_IsCanAttack)
            startAttack();
        else if (m_IsCanRun)
            startMove();
        else
            Deactivate();
    }

    private void startMove()
    {
        m_CurrentFightController?.StopAttack();
        m_State = eState.RunToTarget;
        if (m_Target.IsAlive())
            driveTo(m_Target.AttackPosition);
        // driveTo has just set the destination, so the first re-plan waits a full interval.
        m_CheckNewMovePosition.InitNewTime();
    }

    private void startAttack()
    {
        m_State = eState.Attack;
        stopAgent();
        m_CurrentFightController?.StartAttack(m_Target);
        m_CheckAttackDistance.InitNewTime();
    }

    private void turnToTarget(float i_DeltaTime)
    {
        Transform body = m_Machine.IsAlive() ? m_Machine.Transform : Transform;
        Vector3 look = m_Target!.AttackPosition - body.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f)
            return;
        // At power 3 a 0.02 s frame covers 6% of the remaining turn; the clamp keeps a frame
        // longer than a third of a second from overshooting.
        body.Rotation = Quaternion.Slerp(body.Rotation, Rotations.LookRotation(look), Math.Clamp(m_RotationLerpPower * i_DeltaTime, 0f, 1f));
    }

    private void fightObjectStatusUpdated(FightObject i_Candidate, bool i_IsHave)
    {
        if (!i_IsHave || !isHostile(i_Candidate) || !m_Machine.IsAlive())
            return;
        if (!isReady(i_Candidate))
        {
            StartRoutine(waitYoungCandidate(i_Candidate));
            return;
        }
        if (!m_IsActive)
        {
            // AddToStack leaves the stack uncleared, so work below can resume after the fight;
            // StartFight may still refuse under the work rule.
            m_Machine.StartFight(i_Candidate, i_Candidate.Transform.Position, false, LFMachineBase.eWorkAddType.AddToStack);
            return;
        }
        if (!IsHaveTarget)
        {
            initNewTarget(i_Candidate);
            return;
        }
        int priority = i_Candidate.MachinePriority, current = m_Target!.MachinePriority;
        Vector3 position = m_Machine.Transform.Position;
        // At equal priority a nearer newcomer takes over: 5 units away against 8, 25 < 64
        // switches. A lower priority never does.
        if (priority > current || (priority == current
            && Vector3.DistanceSquared(position, i_Candidate.Transform.Position) < Vector3.DistanceSquared(position, m_Target.AttackPosition)))
            initNewTarget(i_Candidate);
    }

    private IEnumerator waitYoungCandidate(FightObject i_Candidate)
    {
        yield return new WaitSeconds(VillagerWorkFight.k_WaitYoungTarget);
        // The candidate may have died or stopped working during the wait, so it is tested again. A
        // fight that has a target by now keeps it, whatever the newcomer's priority.
        if (!i_Candidate.IsAlive() || !i_Candidate.IsWork || !m_Machine.IsAlive())
            yield break;
        if (!m_IsActive)
            m_Machine.StartFight(i_Candidate, i_Candidate.Transform.Position, false, LFMachineBase.eWorkAddType.AddToStack);
        else if (!IsHaveTarget)
            initNewTarget(i_Candidate);
    }
}
