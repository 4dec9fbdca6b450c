namespace Islevale.Game;

/// <summary>The shop panel controller of the shipyard.</summary>
public class ShipyardShopController : ShopV4Controller
{
    public Shipyard? m_Shipyard;

    public override BuildingV2? m_Building => m_Shipyard;
}
