using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One look of a surroundings piece; its subclasses fit the look to the piece's length.</summary>
public class IslandOutsideGraphicsController : Behaviour
{
    public IslandOutside.eTypeGraphics m_TypeGraphics;

    public IslandOutside.eTypeGraphics TypeGraphics => m_TypeGraphics;

    public virtual void Init(float i_Size)
    {
    }
}
