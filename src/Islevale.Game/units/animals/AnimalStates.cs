using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Stands still for a random time, then walks; a hit may send it to a safe place.</summary>
public class AnimalAIIdle : AnimalAIBase
{
    public RangeValue m_IdleTime = new(2f, 4f);
    public string m_WalkAI = string.Empty;
    public string m_RunToSafePlace = string.Empty;
    public ChanceValue m_ChanceToRunToSafePlaceAfterDamaged = new(0.5f);
    [NonSerialized] private Tween? m_DelayTween;

    public override void StartAI()
    {
        base.StartAI();
        m_Animal?.StopMove();
        m_DelayTween.Kill();
        m_DelayTween = Tweens.DelayedCall(m_IdleTime.Value, () => startState(m_WalkAI)).SetTarget(this);
    }

    public override void StopAI()
    {
        m_DelayTween.Kill();
        base.StopAI();
    }

    protected override void OnDisable() => m_DelayTween.Kill();

    public override void Damaged()
    {
        if (m_ChanceToRunToSafePlaceAfterDamaged.Value)
            startState(m_RunToSafePlace);
    }
}

/// <summary>Walks to a zone point more than 5 units away, then idles; a hit may send it to a safe place.</summary>
public class AnimalAIWalk : AnimalAIRunBase
{
    public string m_Idle = string.Empty;
    public string m_RunToSafePlace = string.Empty;
    public ChanceValue m_ChanceToRunToSafePlaceAfterDamaged = new(0.5f);

    protected override bool m_IsRunAnimation => false;

    protected override Vector3 getNewTarget() => zonePoint(AnimalZoneV2.m_MinDistanceWalk);

    protected override void moveFinished() => startState(m_Idle);

    public override void Damaged()
    {
        if (m_ChanceToRunToSafePlaceAfterDamaged.Value)
            startState(m_RunToSafePlace);
    }
}

/// <summary>Runs to a zone point more than 9 units away, then idles.</summary>
public class AnimalAIRunToSafePlace : AnimalAIRunBase
{
    public string m_Idle = string.Empty;

    protected override Vector3 getNewTarget() => zonePoint(AnimalZoneV2.m_MinDistanceSafe);

    protected override void moveFinished() => startState(m_Idle);
}

/// <summary>Runs to the world origin.</summary>
public class AnimalAIRunToPlayer : AnimalAIRunBase
{
}

/// <summary>The dead state: the agent stops.</summary>
public class AnimalAIDie : AnimalAIBase
{
    public override void StartAI()
    {
        base.StartAI();
        if (m_Animal.IsAlive() && m_Animal.m_NavMeshAgent.IsAlive())
            m_Animal.m_NavMeshAgent.IsStopped = true;
    }
}
