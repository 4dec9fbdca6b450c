using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The main base or a house: gives population and receives the resources villagers carry home.
/// </summary>
public partial class HomeBuildingV2 : BuildingV2
{
    /// <summary>Points where villagers hand over their bags.</summary>
    public Transform?[] m_DeliverPositions = Array.Empty<Transform?>();

    /// <summary>The main base when set, a house otherwise.</summary>
    public bool m_IsMainBase;

    public override bool IsHavePopulationAmount => true;

    public override bool IsCanBagDeliver => true;

    public override eBuildingType BuildingType => m_IsMainBase ? eBuildingType.MainBase : eBuildingType.House;

    /// <summary>The active delivery point nearest to the position (earlier on a tie); the building itself when none is active.</summary>
    public override Vector3 GetCloseDeliverPosition(Vector3 i_Position)
    {
        Vector3 answer = Transform.Position;
        float best = float.MaxValue;
        foreach (Transform? point in m_DeliverPositions ?? Array.Empty<Transform?>())
        {
            if (!point.IsAlive() || !point.SceneObject.ActiveInHierarchy)
                continue;
            float distance = Vector3.DistanceSquared(i_Position, point.Position);
            if (distance < best)
            {
                answer = point.Position;
                best = distance;
            }
        }
        return answer;
    }
}
