namespace Islevale.Game;

/// <summary>The shop panel controller of the forge.</summary>
public class ForgeShopController : ShopV4Controller
{
    public Forge? m_Forge;

    public override BuildingV2? m_Building => m_Forge;
}
