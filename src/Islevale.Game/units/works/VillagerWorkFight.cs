/*
 * Drives a character's combat as a two-state loop, running to a target and attacking it. Fights
 * begin through the character's StartFight order, issued by TryStartWork, by the detector's event
 * or by damage to a player unit; StartWork then activates the work and initNewTarget picks the
 * state. Update counts down two timers, refreshes the path, checks the reach and calls search when
 * the target is lost. The event handlers must also work while the fight is stopped, because they
 * are what wakes an idle character. Striking itself is left to the active FightControllerBase.
 */
using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A character's fight: it picks the most attractive hostile thing its detector holds (nearest on ties), runs to
/// it, turns to it while the active attack controller strikes or shoots, retargets when something better comes
/// into view, and stops running when nothing hostile is left. Idle player characters answer any damage to a
/// player unit. The work never leaves the stack by itself: ended, it stays current and not running.
/// </summary>
public class VillagerWorkFight : VillagerWorkBaseController
{
    /// <summary>
    /// In RunToTarget the agent moves and the run animation plays; in Attack the agent is stopped
    /// and the fight controller is active.
    /// </summary>
    public enum eState
    {
        RunToTarget = 0,
        Attack = 1,
    }

    /// <summary>A countdown restarted to <see cref="m_TimeCheck"/>.</summary>
    [Serializable]
    public class CheckTimeData
    {
        /// <summary>
        /// Update lowers it each running frame and acts once it is below zero. From 0.5 with frames
        /// of 0.2 s it goes 0.3, 0.1, -0.1, so the step happens on the third frame.
        /// </summary>
        public float TimeNow;
        public float m_TimeCheck = 0.5f;

        public void InitNewTime() => TimeNow = m_TimeCheck;
    }

    /// <summary>Enemies leave units younger than this alone, and look at them again after the wait.</summary>
    public const float k_MinTargetTimeLife = 3.5f;
    /// <summary>
    /// Has to stay above k_MinTargetTimeLife, because the age is not checked again after the wait:
    /// a unit seen at age 0 is 3.7 old by then.
    /// </summary>
    public const float k_WaitYoungTarget = 3.7f;

    /// <summary>A newcomer is noticed by a busy character only when it lies this far ahead (cosine).</summary>
    public const float k_FacingDot = 0.4f;

    /// <summary>
    /// Must lie below every priority in use. It is the starting maximum in getNewTarget, so a
    /// candidate at -120 would never match the top and would be passed over.
    /// </summary>
    private const int k_NoPriority = -99;
    /// <summary>
    /// Compared with squared distances, so getNewTarget picks candidates nearer than about 316
    /// units.
    /// </summary>
    private const float k_FarDistance = 99999f;

    public FightControllerBase?[] m_FightControllers = Array.Empty<FightControllerBase?>();
    public FightObjectDetector? m_FightObjectDetectorDetector;
    public CheckTimeData m_CheckNewMovePosition = new();
    public CheckTimeData m_CheckAttackDistance = new();
    public float m_RotationLerpPower = 8f;
    public bool m_IsCanRun = true;
    [NonSerialized] public FightObject? m_Target;
    [NonSerialized] public eState m_State;
    /// <summary>
    /// False holds the ordered target against newcomers. The hold ends when that target is lost or
    /// the work is deactivated.
    /// </summary>
    [NonSerialized] public bool m_IsCanChangeTarget = true;

    public override eWorkType WorkType => eWorkType.Fight;

    public bool IsHaveTarget => m_Target.IsAlive() && m_Target.IsWork;

    public int FightObjectPriority => IsHaveTarget ? m_Target!.Priority : k_NoPriority;

    public FightObject? Target => m_Target;

    public eState State => m_State;

    /// <summary>
    /// The first active controller wins. If none is active the first slot is returned, which can be
    /// null, so callers use a null-conditional call.
    /// </summary>
    public FightControllerBase? CurrentFightController
    {
        get
        {
            foreach (FightControllerBase? controller in m_FightControllers)
            {
                if (controller.IsAlive() && controller.SceneObject.ActiveSelf)
                    return controller;
            }
            return m_FightControllers.Length > 0 ? m_FightControllers[0] : null;
        }
    }

    public bool m_IsCanAttack
    {
        get
        {
            if (!IsHaveTarget)
                return false;
            // Reach runs from the character to the target's attack point: with a target radius of
            // 1 and an attack radius of 2, a distance of 2.9 is enough and 3 is not.
            float reach = m_Target!.Radius + (CurrentFightController?.RadiusAttack ?? 0f);
            return Vector3.Distance(m_Target.AttackPosition, Transform.Position) < reach;
        }
    }

    protected override void OnEnable()
    {
        if (m_FightObjectDetectorDetector.IsAlive())
            m_FightObjectDetectorDetector.OnStatusUpdated += fightObjectStatusUpdated;
        LFUnit.OnDamaged += unitDamaged;
    }

    protected override void OnDisable()
    {
        if (m_FightObjectDetectorDetector.IsAlive())
            m_FightObjectDetectorDetector.OnStatusUpdated -= fightObjectStatusUpdated;
        LFUnit.OnDamaged -= unitDamaged;
    }

    /// <summary>Called by the character's fight order once the work rule accepted it.</summary>
    public void StartWork(FightObject? i_Target, bool i_IsCanChangeTarget)
    {
        m_IsCanChangeTarget = i_IsCanChangeTarget;
        // Must come before initNewTarget, which may call Deactivate at once when the target is out
        // of reach and the character cannot run; the other way round, the work would be left
        // running.
        activate();
        initNewTarget(i_Target);
    }

    /// <summary>Engages the best target in view, if any, through the character's fight order.</summary>
    public void TryStartWork()
    {
        FightObject? target = getNewTarget();
        // Goes through the character's order instead of StartWork, so the rule that decides
        // between works still applies.
        if (target.IsAlive() && m_Villager.IsAlive())
            m_Villager.StartFight(target, target.Transform.Position, false, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);
    }

    public override void VillagerAnimationEvent(string i_Name) => CurrentFightController?.VillagerAnimationEvent(i_Name);

    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        // m_Target is kept after the fight ends; the running flag, not the target, tells whether a
        // fight is on.
        base.Deactivate(i_NewWork, i_NewParentWork);
        m_IsCanChangeTarget = true;
        if (m_Villager.IsAlive())
        {
            m_Villager.StopRunAnimation();
            stopAgent();
        }
        CurrentFightController?.StopAttack();
    }

    protected override void Update()
    {
        if (!m_IsWork)
            return;
        float dt = Time.DeltaTime;
        m_CheckNewMovePosition.TimeNow -= dt;
        m_CheckAttackDistance.TimeNow -= dt;
        if (!IsHaveTarget)
        {
            // The ordered target is gone, so its hold lapses before another is searched for.
            m_IsCanChangeTarget = true;
            CurrentFightController?.StopAttack();
            search();
            return;
        }
        if (m_State == eState.RunToTarget)
        {
            // The target may move, so the path is renewed, but at intervals rather than every
            // frame. The reach below is tested every frame, so the attack starts as soon as it
            // can.
            if (m_CheckNewMovePosition.TimeNow < 0f)
            {
                setDestination(m_Target!.AttackPosition);
                m_CheckNewMovePosition.InitNewTime();
            }
            if (m_IsCanAttack)
                startAttack();
            return;
        }
        turnToTarget(dt);
        if (m_CheckAttackDistance.TimeNow >= 0f)
            return;
        m_CheckAttackDistance.InitNewTime();
        if (m_IsCanAttack)
            return;
        // A runner chases the same target. A character that cannot run looks for another, and if
        // the best one is also out of reach, initNewTarget ends the fight.
        if (m_IsCanRun)
            startMove();
        else
            search();
    }

    /// <summary>Highest priority first, then the nearest; of equal distances the earlier in the detector's list.</summary>
    public FightObject? getNewTarget()
    {
        // Works in two passes: the first finds the top priority, the second the nearest candidate
        // having it. With priority 1 at 2 units and priority 5 at 10 and 6 units, the top is 5 and
        // the one at 6 units wins (36 against 100), although the first is closer.
        if (!m_FightObjectDetectorDetector.IsAlive() || !m_Villager.IsAlive())
            return null;
        List<UniversalDetector<FightObject>.UniversalTriggerData> entries = m_FightObjectDetectorDetector.m_UniversalTriggerDatas;
        int top = k_NoPriority;
        foreach (UniversalDetector<FightObject>.UniversalTriggerData entry in entries)
        {
            if (entry.IsHave && isHostile(entry.TriggerGO) && isReady(entry.TriggerGO!))
                top = Math.Max(top, entry.TriggerGO!.Priority);
        }
        FightObject? best = null;
        float bestDistance = k_FarDistance;
        Vector3 position = m_Villager.Transform.Position;
        foreach (UniversalDetector<FightObject>.UniversalTriggerData entry in entries)
        {
            FightObject? candidate = entry.TriggerGO;
            if (!entry.IsHave || !isHostile(candidate) || !isReady(candidate!) || candidate!.Priority != top)
                continue;
            float distance = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    private bool isHostile(FightObject? i_Candidate) =>
        i_Candidate.IsAlive() && i_Candidate.IsWork && m_Villager.IsAlive() && i_Candidate.SquadId != m_Villager.SquadId;

    /// <summary>
    /// Call it after isHostile has passed, which establishes that both the villager and the
    /// candidate exist. Player characters attack at any age.
    /// </summary>
    private bool isReady(FightObject i_Candidate) => m_Villager!.IsPlayerSquad || i_Candidate.TimeLife > k_MinTargetTimeLife;

    private void search()
    {
        FightObject? target = getNewTarget();
        if (target.IsAlive())
            initNewTarget(target);
        else
            Deactivate(null, null);
    }

    private void initNewTarget(FightObject? i_Target)
    {
        // Set before the test, because m_IsCanAttack measures against m_Target. A null target
        // makes a runner enter RunToTarget, and the next Update then searches or ends the fight.
        m_Target = i_Target;
        if (m_IsCanAttack)
            startAttack();
        else if (m_IsCanRun)
            startMove();
        else
            Deactivate(null, null);
    }

    private void startMove()
    {
        CurrentFightController?.StopAttack();
        m_Villager?.StartRunAnimation();
        m_State = eState.RunToTarget;
        if (m_Villager.IsAlive() && agentEnabled(out NavAgent agent))
        {
            // Undoes stopAgent from an earlier attack; without it the agent would keep its new
            // destination but stand still.
            agent.IsStopped = false;
            agent.Speed = m_Villager.CharacterData.Movement.Velocity;
            if (m_Target.IsAlive())
                agent.SetDestination(m_Target.AttackPosition);
        }
        m_CheckNewMovePosition.InitNewTime();
    }

    private void startAttack()
    {
        m_State = eState.Attack;
        stopAgent();
        m_Villager?.StopRunAnimation();
        CurrentFightController?.StartAttack(m_Target);
        // Gives the attack a full interval before the reach is tested again, so a target stepping
        // briefly out of range does not break it off at once.
        m_CheckAttackDistance.InitNewTime();
    }

    private void turnToTarget(float i_DeltaTime)
    {
        if (!m_Villager.IsAlive())
            return;
        Transform body = m_Villager.Transform;
        Vector3 look = m_Target!.AttackPosition - body.Position;
        // Height is ignored so the body stays upright on slopes.
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f)
            return;
        Quaternion target = Rotations.LookRotation(look, Vector3.UnitY);
        // With the default power of 8, a 0.02 s frame covers 0.16 of the remaining turn; frames of
        // 0.125 s or longer complete it, as the clamp prevents overshooting.
        body.Rotation = Quaternion.Slerp(body.Rotation, target, Math.Clamp(m_RotationLerpPower * i_DeltaTime, 0f, 1f));
    }

    private void setDestination(Vector3 i_Position)
    {
        if (agentEnabled(out NavAgent agent))
            agent.SetDestination(i_Position);
    }

    private void stopAgent()
    {
        if (agentEnabled(out NavAgent agent))
            agent.IsStopped = true;
    }

    /// <summary>
    /// The agent may be used only when this returns true; otherwise the out value can be null or
    /// disabled.
    /// </summary>
    private bool agentEnabled(out NavAgent i_Agent)
    {
        i_Agent = m_Villager.IsAlive() ? m_Villager.Agent! : null!;
        return i_Agent.IsAlive() && i_Agent.Enabled;
    }

    /// <summary>A thing entering the volume: engage it, switch to it, or wait until it is old enough to attack.</summary>
    private void fightObjectStatusUpdated(FightObject i_Candidate, bool i_IsHave)
    {
        // Leaving the volume changes nothing here: a target that walks out is still pursued until
        // it is lost or replaced.
        if (!i_IsHave || !isHostile(i_Candidate))
            return;
        if (!isReady(i_Candidate))
        {
            StartRoutine(waitYoungCandidate(i_Candidate));
            return;
        }
        // A busy character notices only what lies ahead of it, while an idle one reacts in every
        // direction.
        if (((m_IsWork && m_Target.IsAlive()) || m_Villager!.IsHaveWork) && !isAhead(i_Candidate))
            return;
        if (!m_IsWork)
        {
            engage(i_Candidate);
            return;
        }
        if (!m_IsCanChangeTarget)
            return;
        int priority = i_Candidate.Priority;
        int current = FightObjectPriority;
        if (priority > current)
        {
            initNewTarget(i_Candidate);
            return;
        }
        // A newcomer of equal priority can replace the target only during the run, and only if it
        // is nearer; an attack under way is not dropped for it.
        if (priority != current || m_State != eState.RunToTarget)
            return;
        Vector3 position = m_Villager!.Transform.Position;
        if (Vector3.DistanceSquared(position, i_Candidate.Transform.Position) < Vector3.DistanceSquared(position, m_Target!.AttackPosition))
            initNewTarget(i_Candidate);
    }

    private IEnumerator waitYoungCandidate(FightObject i_Candidate)
    {
        yield return new WaitSeconds(k_WaitYoungTarget);
        // The candidate may have died or stopped working during the wait. A fight that has a
        // target by then is left as it is.
        if (!i_Candidate.IsAlive() || !i_Candidate.IsWork)
            yield break;
        if (!m_IsWork)
            engage(i_Candidate);
        else if (!IsHaveTarget)
            initNewTarget(i_Candidate);
    }

    private void engage(FightObject i_Candidate) =>
        m_Villager?.StartFight(i_Candidate, i_Candidate.Transform.Position, false, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);

    private bool isAhead(FightObject i_Candidate)
    {
        Transform body = m_Villager!.Transform;
        Vector3 direction = i_Candidate.Transform.Position - body.Position;
        direction.Y = 0f;
        // Directly on top of the character there is no direction to compare, so the candidate does
        // not count as ahead.
        if (direction.LengthSquared() < 1e-8f)
            return false;
        Vector3 forward = body.Forward;
        forward.Y = 0f;
        // For an upright body, a cosine of 0.4 accepts about 66 degrees to either side.
        return Vector3.Dot(Vector3.Normalize(direction), forward) > k_FacingDot;
    }

    /// <summary>An idle player character answers damage to any player unit, wherever it is.</summary>
    private void unitDamaged(LFUnit i_Unit, int i_Damage, LFUnit.DamageData? i_DamageData)
    {
        // Idle means neither this fight nor any other work is in progress, so a character with a
        // job is not pulled away by damage elsewhere.
        if (m_IsWork || !i_Unit.IsAlive() || !i_Unit.IsPlayerSquad || !m_Villager.IsAlive() || !m_Villager.IsPlayerSquad
            || m_Villager.IsDie || m_Villager.IsHaveWork || i_DamageData is null)
            return;
        if (i_DamageData.Killer.IsAlive() && i_DamageData.Killer.GetComponent<FightObject>() is { } attacker && attacker.IsAlive())
        {
            m_Villager.StartFight(attacker, attacker.Transform.Position, false, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            return;
        }
        // Without a FightObject to engage, the character runs to where the damage came from, at
        // height 0, and its detector can pick up enemies on the way.
        if (i_DamageData.KillerTransform.IsAlive())
        {
            Vector3 point = i_DamageData.KillerTransform.Position;
            m_Villager.StartMove(new Vector3(point.X, 0f, point.Z), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        }
    }
}
