using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Copies a target's position every frame (an effect that stays on a moving unit).</summary>
public class FollowPosition : Behaviour
{
    public Transform? m_Target;

    protected override void LateUpdate()
    {
        if (m_Target.IsAlive())
            Transform.Position = m_Target.Position;
    }
}
