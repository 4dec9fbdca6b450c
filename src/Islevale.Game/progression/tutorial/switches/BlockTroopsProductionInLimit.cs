using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, limits the troops the first barracks offers (0 or below: no limit).</summary>
public class BlockTroopsProductionInLimit : Behaviour
{
    public int m_Limit = -1;

    protected override void OnEnable()
    {
        if (TutorialPlayer.Yards?.GetYard(BuildingV2Basic.eBuildingType.Barracks, 0)?.Building is Barracks barracks
            && barracks.m_ShopV4Controller is BarracksShopController shop && shop.IsAlive())
            shop.SetTroopsLimit(m_Limit);
    }
}
