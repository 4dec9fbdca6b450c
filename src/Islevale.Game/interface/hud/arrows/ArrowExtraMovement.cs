using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A filter through which an arrow's position is applied.</summary>
public class ArrowExtraMovement : Behaviour
{
    /// <summary>The arrow was hidden.</summary>
    public virtual void NoMove()
    {
    }

    public virtual void UpdateMovement(Vector2 i_TargetPosition, RectTransform? i_Rect)
    {
        if (i_Rect.IsAlive())
            i_Rect.AnchoredPosition = i_TargetPosition;
    }
}
