/*
 * Keeps a forge marker in step with upgrade and storage events. The handlers ignore their
 * arguments and call updateShow, which decides afresh from the current state, so the order of
 * events does not matter. It prices both troop lines through isAffordable and hands the result to
 * setVisible. Subscriptions last from OnEnable to OnDisable.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The marker over the player's forge: shows while no troop upgrade runs and the village can pay the archer or
/// the warrior line's current step.
/// </summary>
public class ForgeHaveBalanceToUpgrade : Behaviour
{
    public UpgradeForge? m_UpgradeForge;
    public SimpleShowHideObject? m_ShowHide;
    public Forge? m_Forge;

    public bool IsVisiable => m_ShowHide.IsAlive() && m_ShowHide.IsVisiable;

    protected override void OnEnable()
    {
        // Looked up before the closing updateShow, which does nothing without a live forge.
        if (!m_Forge.IsAlive())
            m_Forge = GetComponentInParent<Forge>();
        if (m_UpgradeForge.IsAlive())
        {
            if (m_UpgradeForge.UIBase.IsAlive())
                m_UpgradeForge.UIBase.OnVisiableUpdated += onVisiableUpdated;
            m_UpgradeForge.OnUpgradeStarted += onUpgradeStarted;
        }
        UpgradeForge.OnCompleted += onUpgradeCompleted;
        StorageManagerBase.OnCollectableAmountChanged += onCollectableAmountChanged;
        updateShow();
    }

    protected override void OnDisable()
    {
        if (m_UpgradeForge.IsAlive())
        {
            if (m_UpgradeForge.UIBase.IsAlive())
                m_UpgradeForge.UIBase.OnVisiableUpdated -= onVisiableUpdated;
            m_UpgradeForge.OnUpgradeStarted -= onUpgradeStarted;
        }
        // Static events outlive this object; a handler left attached would still be called after
        // the marker is disabled.
        UpgradeForge.OnCompleted -= onUpgradeCompleted;
        StorageManagerBase.OnCollectableAmountChanged -= onCollectableAmountChanged;
    }

    private void onVisiableUpdated(UIBase i_UIBase) => updateShow();

    // Besides the graphics' visibility, the run itself is followed so a forge without graphics still hides it.
    private void onUpgradeStarted(Forge.eUpgradeType i_UpgradeType) => updateShow();

    private void onUpgradeCompleted(Forge.eUpgradeType i_UpgradeType) => updateShow();

    private void onCollectableAmountChanged(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount) => updateShow();

    protected void updateShow()
    {
        // Returning here leaves the marker as it was rather than hiding it.
        if (!m_UpgradeForge.IsAlive() || !m_Forge.IsAlive() || !m_Forge.Village.IsAlive() || !m_Forge.Village.IsPlayerSquad)
            return;
        // A visible upgrade UI counts as running even while IsAnimation is false.
        bool running = m_UpgradeForge.IsAnimation || (m_UpgradeForge.UIBase.IsAlive() && m_UpgradeForge.UIBase.IsVisiable);
        setVisible(!running && (isAffordable(Forge.eUpgradeType.Archer) || isAffordable(Forge.eUpgradeType.Warrioir)));
    }

    /// <summary>
    /// False when the config, the storage or the step is missing. Types other than Warrioir are
    /// priced as Archer: with ArcherLevel 2, the step is market.Archer.GetShopCostTime(2).
    /// </summary>
    private bool isAffordable(Forge.eUpgradeType i_UpgradeType)
    {
        ForgeMarketData? market = GameConfig.Instance?.GamePlay.ForgeMarket;
        if (market is null || StorageManager.IsInstanceNull)
            return false;
        ShopCostTime? step = i_UpgradeType == Forge.eUpgradeType.Warrioir
            ? market.Warrioir.GetShopCostTime(StorageManager.Instance.WarriorLevel)
            : market.Archer.GetShopCostTime(StorageManager.Instance.ArcherLevel);
        // A step without a cost is checked as an empty one; m_Forge was verified by updateShow,
        // the only caller.
        return step is not null && (step.Cost ?? new ShopResourceArray()).HaveResourcesInBag(m_Forge!.Village);
    }

    private void setVisible(bool i_Visible)
    {
        // Storage changes arrive often, so Show and Hide run only when the state differs.
        if (!m_ShowHide.IsAlive() || m_ShowHide.IsVisiable == i_Visible)
            return;
        if (i_Visible)
            m_ShowHide.Show(true);
        else
            m_ShowHide.Hide(true);
    }
}
