using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One behaviour state of an animal, on its own child object, active while it runs.</summary>
public class AnimalAIBase : Behaviour
{
    public Animal? m_Animal;
    public AnimalAIArray? m_AnimalAIArray;
    [NonSerialized] public bool m_IsWork;

    public virtual void Damaged()
    {
    }

    public virtual void StartAI()
    {
        m_IsWork = true;
        SceneObject.SetActive(true);
    }

    public virtual void StopAI()
    {
        m_IsWork = false;
        SceneObject.SetActive(false);
    }

    protected void startState(string i_Name) => m_AnimalAIArray?.StartAI(i_Name);
}

/// <summary>A state that moves the animal to a target; the move ends on arrival or when its time runs out.</summary>
public class AnimalAIRunBase : AnimalAIBase
{
    private const float k_ArrivedSquared = 0.01f;

    public RangeValue m_TimeWalk = new(3f, 6f);
    [NonSerialized] public Vector3 m_Target;
    [NonSerialized] public float m_TimeWalkNow;

    protected virtual bool m_IsRunAnimation => true;

    public override void StartAI()
    {
        base.StartAI();
        initNewTarget();
    }

    protected override void Update()
    {
        m_TimeWalkNow -= Time.DeltaTime;
        if (m_IsWork && (Vector3.DistanceSquared(Transform.Position, m_Target) < k_ArrivedSquared || m_TimeWalkNow < 0f))
            moveFinished();
    }

    protected virtual void initNewTarget()
    {
        m_TimeWalkNow = m_TimeWalk.Value;
        m_Target = getNewTarget();
        m_Animal?.StartMove(m_Target, m_IsRunAnimation);
    }

    protected virtual void moveFinished()
    {
    }

    protected virtual Vector3 getNewTarget() => Vector3.Zero;

    /// <summary>A point of the animal's zone at least that far away; the world origin without a zone.</summary>
    protected Vector3 zonePoint(float i_MinDistance)
    {
        AnimalZoneV2? zone = m_Animal?.AnimalZoneV2;
        return zone is null ? Vector3.Zero : zone.getMovePosition(Transform.Position, i_MinDistance);
    }
}
