namespace Islevale.Game;

/// <summary>Prices of the home base's productions.</summary>
[Serializable]
public class HomeBaseMarketData
{
    public ShopCostTime Villager = new();
    public ShopCostTime Hut = new();
}

/// <summary>Prices of the barracks' trainings and the barracks level that unlocks the hero.</summary>
[Serializable]
public class BarrackMarketData
{
    public ShopCostTime Warrior = new();
    public ShopCostTime Archer = new();
    public ShopCostTime Hero = new();
    public ShopCostTime Trebuchet = new();
    public int HeroUnlockLevel = 1;
}

/// <summary>The forge's upgrade lines, indexed by the troop kind's current level.</summary>
[Serializable]
public class ForgeMarketData
{
    public UpgradeShopData Warrioir = new();
    public UpgradeShopData Archer = new();
}

/// <summary>Price and build time of one ship.</summary>
[Serializable]
public class ShipyardMarketData
{
    public ShopCostTime Ship = new();
}
