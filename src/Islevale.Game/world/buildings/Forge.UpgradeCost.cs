namespace Islevale.Game;

public partial class Forge
{
    /// <summary>The current step of the kind's line: the price and time a new upgrade of that kind would take.</summary>
    public ShopCostTime? GetUpgradeStep(eUpgradeType i_UpgradeType)
    {
        ForgeMarketData? market = GameConfig.Instance?.GamePlay.ForgeMarket;
        if (market is null || StorageManager.IsInstanceNull)
            return null;
        return i_UpgradeType == eUpgradeType.Warrioir
            ? market.Warrioir.GetShopCostTime(StorageManager.Instance.WarriorLevel)
            : market.Archer.GetShopCostTime(StorageManager.Instance.ArcherLevel);
    }

    /// <summary>The village can pay the kind's current step; a line without a step or a cost asks nothing.</summary>
    public bool IsCanPayUpgrade(eUpgradeType i_UpgradeType) =>
        GetUpgradeStep(i_UpgradeType)?.Cost is not { } cost || cost.HaveResourcesInBag(Village);
}
