using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Walks the character to a point on the navigation surface. The walk ends at the end of the computed path (the
/// nearest reachable point of an unreachable target), no earlier than 0.3 s after it started, or when the
/// character has not moved for a while.
/// </summary>
public class VillagerWorkMovementController : VillagerWorkBaseController
{
    /// <summary>The stuck detector: a walk that does not move <see cref="Distance"/> within its time counts as arrived.</summary>
    [Serializable]
    public class NoMoveCheckData
    {
        public float Distance = 0.1f;
        public float Time = 0.85f;
        public float TimeFirst = 3f;
        [NonSerialized] public float m_TimeNow;
        [NonSerialized] public Vector3 m_OldPosition;
    }

    /// <summary>The save string of a walk: its target point.</summary>
    [Serializable]
    public class TargetPointData
    {
        public float x;
        public float y;
        public float z;
    }

    public const float k_DistanceStop = 0.15f;

    /// <summary>Seconds a walk runs at least before it may arrive.</summary>
    private const float k_MinWalkTime = 0.3f;

    [NonSerialized] public Vector3 m_TargetPosition;
    [NonSerialized] protected float m_CheckTime;
    [NonSerialized] protected Action? m_OnComplete;
    public NoMoveCheckData m_NoMoveCheckData = new();

    public override eWorkType WorkType => eWorkType.Movement;

    public void StartMove(Vector3 i_Position, Action? i_OnComplete)
    {
        m_TargetPosition = i_Position;
        m_OnComplete = i_OnComplete;
        m_NoMoveCheckData.m_OldPosition = Transform.Position;
        m_NoMoveCheckData.m_TimeNow = m_NoMoveCheckData.TimeFirst;
        activate();
    }

    protected override void activate()
    {
        base.activate();
        m_CheckTime = k_MinWalkTime;
        if (m_Villager.IsAlive() && m_Villager.Agent is NavAgent agent && agent.IsAlive())
        {
            agent.IsStopped = false;
            agent.Speed = m_Villager.CharacterData.Movement.Velocity;
            agent.SetDestination(m_TargetPosition);
        }
        m_Villager?.StartRunAnimation();
    }

    protected override void Update()
    {
        if (!m_IsWork || !m_Villager.IsAlive())
            return;
        NavAgent? agent = m_Villager.Agent;
        if (agent.IsAlive() && agent.PathPending)
            return;
        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        m_CheckTime -= dt;
        NoMoveCheckData check = m_NoMoveCheckData;
        check.m_TimeNow -= dt;
        if (Vector3.DistanceSquared(position, check.m_OldPosition) > check.Distance * check.Distance)
        {
            check.m_OldPosition = position;
            check.m_TimeNow = check.Time;
        }
        Vector3 end = agent.IsAlive() ? agent.PathEndPosition : m_TargetPosition;
        bool arrived = m_CheckTime < 0f && Vector3.DistanceSquared(position, end) < k_DistanceStop * k_DistanceStop;
        if (arrived || check.m_TimeNow < 0f)
            arrive();
    }

    private void arrive()
    {
        m_Villager?.RemoveWorkFromStack(this);
        Deactivate(null, null);
        m_OnComplete?.Invoke();
    }

    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        base.Deactivate(i_NewWork, i_NewParentWork);
        if (m_Villager.IsAlive())
        {
            if (m_Villager.Agent.IsAlive())
                m_Villager.Agent.IsStopped = true;
            m_Villager.StopRunAnimation();
        }
    }

    public override void Continue() =>
        m_Villager?.StartMove(m_TargetPosition, false, m_OnComplete, ParentWork, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);

    public override string GetSaveData() =>
        JsonRecords.ToJson(new TargetPointData { x = m_TargetPosition.X, y = m_TargetPosition.Y, z = m_TargetPosition.Z });

    /// <summary>Walks again to the saved point; a save string that does not read restores no walk.</summary>
    public override void Load(string i_Data)
    {
        if (!JsonRecords.TryFromJson(i_Data, out TargetPointData point))
            return;
        m_TargetPosition = new Vector3(point.x, point.y, point.z);
        m_Villager?.StartMove(m_TargetPosition, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
    }
}
