using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A panel's width from a UI rectangle: its width times its horizontal scale; 4 without one.</summary>
public class UISizeCalcCanvas : UISizeCalc
{
    public RectTransform? m_RectTransfor;

    public override float Size => m_RectTransfor.IsAlive() ? m_RectTransfor!.LocalScale.X * m_RectTransfor.SizeDelta.X : base.Size;
}
