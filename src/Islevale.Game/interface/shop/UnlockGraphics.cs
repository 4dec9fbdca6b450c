using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One requirement tile of a lock area: the required building's icon and level.</summary>
public class UnlockGraphics : Behaviour
{
    public Image? Icon;
    public FormattedText? Text;
}
