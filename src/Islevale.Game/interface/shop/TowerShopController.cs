namespace Islevale.Game;

/// <summary>The shop panel controller of the tower.</summary>
public class TowerShopController : ShopV4Controller
{
    public Tower? m_Tower;

    public override BuildingV2? m_Building => m_Tower;
}
