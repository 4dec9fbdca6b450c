/*
 * Drives the machine to one point and ends the work when IsDriveOver says so. StartMove stores the
 * target and activates; Update then checks while the work is active, and at the end stops the
 * agent and leaves the stack.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Drives the machine to a point; it arrives at its path's end, no earlier than 0.3 s after starting, or when stuck.</summary>
public class WorkMachineMovement : WorkMachineBase
{
    public const float k_DistanceStop = 0.15f;
    private const float k_MinDriveTime = 0.3f;

    [NonSerialized] public Vector3 m_TargetPosition;
    [NonSerialized] protected float m_CheckTime;
    public MachineNoMoveCheckData m_NoMoveCheckData = new();

    public override eWorkType WorkType => eWorkType.Movement;

    public void StartMove(Vector3 i_Position, Action? i_OnComplete)
    {
        // Must be set before activate, which reads it in driveTo.
        m_TargetPosition = i_Position;
        m_NoMoveCheckData.ClearFirst(Transform.Position);
        activate(i_OnComplete);
    }

    protected override void activate(Action? i_OnComplete)
    {
        base.activate(i_OnComplete);
        m_CheckTime = k_MinDriveTime;
        driveTo(m_TargetPosition);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        stopAgent();
    }

    public override void Continue() => StartMove(m_TargetPosition, m_OnComplete);

    protected override void Update()
    {
        if (!m_IsActive)
            return;
        if (!IsDriveOver(ref m_CheckTime, m_NoMoveCheckData, m_TargetPosition, k_DistanceStop))
            return;
        // The action is taken before Deactivate and called last, so a new drive it starts isn't
        // stopped by that Deactivate.
        Action? onComplete = m_OnComplete;
        Deactivate();
        m_Machine?.RemoveWorkFromStack(this);
        onComplete?.Invoke();
    }
}
