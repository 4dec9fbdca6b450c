using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A tappable world action beside a collider. The selection manager considers only an action whose
/// <see cref="IsWork"/> is true, and a tap runs <see cref="StartAction"/> with the hit point on the action's
/// collider and the ground point of the tap (zero without one). The kinds decide what the tap does.
/// </summary>
public class ClickActionBase : Behaviour
{
    public virtual bool IsWork => false;

    public virtual void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
    }
}
