using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Takes a target's world position after all per-frame work, and its world rotation too when <see cref="RotationWorks"/> is set (an effect that stays on a moving unit).</summary>
public class FollowPosition : Behaviour
{
    public Transform? m_Target;
    public bool RotationWorks;

    protected override void LateUpdate()
    {
        if (!m_Target.IsAlive())
            return;
        Transform.Position = m_Target.Position;
        if (RotationWorks)
            Transform.Rotation = m_Target.Rotation;
    }
}
