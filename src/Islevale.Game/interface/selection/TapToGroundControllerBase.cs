using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>What a selected building does with a ground tap; the base deselects it and does nothing else.</summary>
public class TapToGroundControllerBase : Behaviour
{
    public virtual bool IsDeselectIfTapToGround => true;

    public virtual void TapToGround(Vector3 i_Position)
    {
    }
}
