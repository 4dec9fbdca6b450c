using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One tower level's damage source; this base deals 10.</summary>
public class TowerDamageCalcHelper : Behaviour
{
    public const int k_DefaultDamage = 10;

    public virtual int Damage => k_DefaultDamage;
}
