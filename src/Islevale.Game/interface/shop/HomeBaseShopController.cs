namespace Islevale.Game;

/// <summary>The shop panel controller of the main base or house.</summary>
public class HomeBaseShopController : ShopV4Controller
{
    public HomeBuildingV2? m_HomeBuilding;

    public override BuildingV2? m_Building => m_HomeBuilding;
}
