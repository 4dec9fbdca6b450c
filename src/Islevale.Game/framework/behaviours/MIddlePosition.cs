using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Stands at the mean of the world positions of its live follows, after all per-frame work; unmoved when none lives.</summary>
public class MIddlePosition : Behaviour
{
    public Transform?[] m_Follows = [];

    protected override void LateUpdate()
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (Transform? follow in m_Follows)
        {
            if (!follow.IsAlive())
                continue;
            sum += follow.Position;
            count++;
        }
        if (count > 0)
            Transform.Position = sum / count;
    }
}
