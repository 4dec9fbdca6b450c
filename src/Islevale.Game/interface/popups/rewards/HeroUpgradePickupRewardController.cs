namespace Islevale.Game;

/// <summary>The hero upgrade pickup's popup: no resources, so either claim completes at once.</summary>
public class HeroUpgradePickupRewardController : RewardUIController
{
    protected override List<ShopResourceData> getRewards() => [];
}
