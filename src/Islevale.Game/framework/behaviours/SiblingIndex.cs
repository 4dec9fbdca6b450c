using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Moves its object to a position among its siblings (bound to authored events).</summary>
public class SiblingIndex : Behaviour
{
    public void SetOrderIndex(int i_Index) => Transform.SiblingIndex = i_Index;
}
