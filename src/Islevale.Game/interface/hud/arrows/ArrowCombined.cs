using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One arrow standing for several crowded ones, with their count.</summary>
public class ArrowCombined : Behaviour
{
    public RectTransform? Self;

    /// <summary>The count's holder, kept upright.</summary>
    public RectTransform? Amount;
    public Text? AmountText;
}
