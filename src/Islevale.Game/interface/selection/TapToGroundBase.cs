using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The simple ground order: every selected object is sent to the tapped point and shows its marker.</summary>
public class TapToGroundBase : Behaviour
{
    public virtual void TapToGround(List<SelectableObjectBase> i_CurrentSelectables, Vector3 i_Position)
    {
        foreach (SelectableObjectBase selectable in i_CurrentSelectables.ToArray())
        {
            if (selectable.IsAlive())
                selectable.TapToGround(i_Position, true);
        }
    }
}
