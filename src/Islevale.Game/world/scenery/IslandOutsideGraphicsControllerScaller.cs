using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A look that is one piece stretched along its x axis to the length.</summary>
public class IslandOutsideGraphicsControllerScaller : IslandOutsideGraphicsController
{
    public Transform? m_Root;

    public override void Init(float i_Size)
    {
        if (m_Root is null)
            return;
        Vector3 scale = m_Root.LocalScale;
        m_Root.LocalScale = new Vector3(i_Size, scale.Y, scale.Z);
    }
}
