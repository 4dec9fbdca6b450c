namespace Islevale.Game;

public partial class Forge
{
    /// <summary>The troop kind a forge upgrade raises. Stored as its integer value.</summary>
    public enum eUpgradeType
    {
        Archer = 0,
        Warrioir = 1,
    }
}
