using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Where a world panel's width comes from; the plain source is 4 wide.</summary>
public class UISizeCalc : Behaviour
{
    private const float k_DefaultSize = 4f;

    public virtual float Size => k_DefaultSize;
}
