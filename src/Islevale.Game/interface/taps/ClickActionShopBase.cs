using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The purchases by tap from a world panel: the panel's price gates the purchase (its no-resource animation
/// plays when the village is short); without a panel the kind decides.
/// </summary>
public class ClickActionShopBase : ClickActionBase
{
    public ShopUIBase? m_ShopUI;

    /// <summary>The panel's price test; true without a panel.</summary>
    protected virtual bool IsAffordable => !m_ShopUI.IsAlive() || m_ShopUI!.CheckHaveResources(true);
}

/// <summary>The purchase kinds: after the base tap, the target's operation when the price allows.</summary>
public abstract class ClickActionPurchase : ClickActionShopBase
{
    protected abstract bool IsTargetSet { get; }

    public override bool IsWork => IsTargetSet;

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        base.StartAction(i_PointClick, i_GroundClick);
        if (IsAffordable && IsTargetSet)
            buy();
    }

    protected abstract void buy();
}

public sealed class ClickActionBuyVillager : ClickActionPurchase
{
    public HomeBuildingV2? m_HomeBase;

    protected override bool IsTargetSet => m_HomeBase.IsAlive();

    protected override void buy() => m_HomeBase!.TryBuyNewVillager();
}

public sealed class ClickActionBuyWarrior : ClickActionPurchase
{
    public Barracks? m_Barracks;

    protected override bool IsTargetSet => m_Barracks.IsAlive();

    protected override void buy() => m_Barracks!.TryBuyWarrior();
}

/// <summary>Trains an archer: the barracks' second troop kind.</summary>
public sealed class ClickActionBuySpearman : ClickActionPurchase
{
    public Barracks? m_Barracks;

    protected override bool IsTargetSet => m_Barracks.IsAlive();

    protected override void buy() => m_Barracks!.TryBuyArcher();
}

public sealed class ClickActionBuyHero : ClickActionPurchase
{
    public Barracks? m_Barracks;

    protected override bool IsTargetSet => m_Barracks.IsAlive();

    protected override void buy() => m_Barracks!.TryBuyHero();
}

/// <summary>
/// Starts a forge upgrade. The forge takes its price without a test of its own, so without a panel the action
/// tests the forge's current price for the kind itself: the village never goes below zero.
/// </summary>
public sealed class ClickActionForgeUpgrade : ClickActionPurchase
{
    public Forge? m_Forge;
    public Forge.eUpgradeType m_UpgradeType;

    protected override bool IsTargetSet => m_Forge.IsAlive();

    protected override bool IsAffordable =>
        m_ShopUI.IsAlive() ? base.IsAffordable : m_Forge.IsAlive() && m_Forge!.IsCanPayUpgrade(m_UpgradeType);

    protected override void buy() => m_Forge!.BuyUpgrade(m_UpgradeType);
}

public sealed class ClickActionUpgradeBuilding : ClickActionPurchase
{
    public BuildingV2? m_Building;

    protected override bool IsTargetSet => m_Building.IsAlive();

    protected override void buy() => m_Building!.TryUpgradeToNextLevel();
}

/// <summary>Starts a site's build (the site sends its village's nearest able villager), then hides the panel.</summary>
public sealed class ClickActionConstructionState : ClickActionPurchase
{
    public ConstructionSiteV2Base? m_ConstructionSiteV2;

    protected override bool IsTargetSet => m_ConstructionSiteV2.IsAlive();

    public override bool IsWork => IsTargetSet && !m_ConstructionSiteV2!.IsCompleted && !m_ConstructionSiteV2.IsBuild;

    protected override void buy()
    {
        m_ConstructionSiteV2!.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        if (m_ShopUI.IsAlive())
            m_ShopUI!.Hide(true);
    }
}
