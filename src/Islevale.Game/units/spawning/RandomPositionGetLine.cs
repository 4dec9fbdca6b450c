using System.Numerics;

namespace Islevale.Game;

/// <summary>Positions on a row along the getter's forward axis, centred on it.</summary>
public class RandomPositionGetLine : RandomPositionGetBase
{
    public float m_Offset = 1f;

    public override float m_DebugSphereRadius => 0.5f;

    protected override Vector3 getPosition(int i_Index)
    {
        if (m_PositionAmount <= 0)
            return Transform.Position;
        Vector3 forward = Transform.Forward;
        return Transform.Position - forward * (m_Offset * (m_PositionAmount - 1) / 2f) + forward * (m_Offset * i_Index);
    }
}
