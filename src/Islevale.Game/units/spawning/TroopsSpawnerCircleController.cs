using System.Numerics;

namespace Islevale.Game;

/// <summary>Puts the group's slots on concentric rings around the spawner.</summary>
public class TroopsSpawnerCircleController : TroopsSpawnerControllerBase
{
    public float m_RadiusMin = 1.5f;
    public float m_RadiusStep = 0.8f;

    /// <summary>The spacing between neighbouring slots on a ring.</summary>
    public float m_StepInCircle = 1f;

    public TroopsSpawnerCircleController() => m_DebugGizmosAmount = 10;

    protected override Vector3 getSpawnPosition(int i_Id, int i_Amount) =>
        CirclePositionHelper.GetPosition(Transform.Position, m_RadiusMin, m_RadiusStep, m_StepInCircle, i_Id, i_Amount);
}
