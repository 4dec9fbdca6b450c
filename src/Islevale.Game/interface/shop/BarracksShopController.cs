namespace Islevale.Game;

/// <summary>The shop panel controller of the barracks.</summary>
public class BarracksShopController : ShopV4Controller
{
    public Barracks? m_Barracks;

    public override BuildingV2? m_Building => m_Barracks;
}
