using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A tower level armed with a crossbow turret: the damage of the turret's crossbow.</summary>
public class TowerDamageCalcHelperCrossbow : TowerDamageCalcHelper
{
    public TowerCrossbowController? m_TowerCrossbowController;

    public override int Damage => m_TowerCrossbowController.IsAlive() ? m_TowerCrossbowController.Damage : k_DefaultDamage;
}
