/*
 * Turns a slot number drawn by the base class into a point on rings around this object, with
 * m_PositionAmount passed as the total slot count.
 */
using System.Numerics;

namespace Islevale.Game;

/// <summary>Positions on rings of slots around the getter.</summary>
public class RandomPositionGetCircle : RandomPositionGetBase
{
    public float m_RadiusStart = 1f;
    public float m_RadiusStep = 1f;
    public float m_Offset = 1f;

    public override float m_DebugSphereRadius => 0.5f;

    protected override Vector3 getPosition(int i_Index) =>
        CirclePositionHelper.GetPosition(Transform.Position, m_RadiusStart, m_RadiusStep, m_Offset, i_Index, m_PositionAmount);
}
