using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A tower level whose archers shoot: one archer's damage at the stored archer level for each archer place.</summary>
public class TowerDamageCalcHelperArchers : TowerDamageCalcHelper
{
    public BuildingLevelGraphicsControllerArchers? m_BuildingLevelGraphicsControllerArchers;

    public override int Damage
    {
        get
        {
            if (!m_BuildingLevelGraphicsControllerArchers.IsAlive() || GameConfig.Instance is not { } config || StorageManager.IsInstanceNull)
                return k_DefaultDamage;
            return config.GamePlay.Archer.GetDamage(StorageManager.Instance.ArcherLevel) * m_BuildingLevelGraphicsControllerArchers.ArcherAmount;
        }
    }
}
