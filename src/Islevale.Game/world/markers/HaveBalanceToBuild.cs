using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The marker over a player construction site that shows while the village can pay its build. Once the player
/// has dealt with the site (selected it while the marker showed, or a build of it was requested or started) it
/// stays hidden until its object is enabled again.
/// </summary>
public class HaveBalanceToBuild : Behaviour
{
    public ConstructionSiteV2Base? m_ConstructionSite;

    /// <summary>The marker graphic, shown and hidden with its scale animation.</summary>
    public SimpleShowHideObject? m_ShowHide;

    [NonSerialized] protected bool m_WasClick;

    public bool IsVisiable => m_ShowHide.IsAlive() && m_ShowHide.IsVisiable;

    protected override void OnEnable()
    {
        m_WasClick = false;
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.OnSelected += onSiteSelected;
        ConstructionSiteV2Base.OnStartedBuild += onStartedBuild;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild += onVillagerStartTryToBuild;
        StorageManagerBase.OnCollectableAmountChanged += onCollectableAmountChanged;
        updateShow();
    }

    protected override void OnDisable()
    {
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.OnSelected -= onSiteSelected;
        ConstructionSiteV2Base.OnStartedBuild -= onStartedBuild;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild -= onVillagerStartTryToBuild;
        StorageManagerBase.OnCollectableAmountChanged -= onCollectableAmountChanged;
    }

    private void onStartedBuild(ConstructionSiteV2Base i_ConstructionSite) => markDealtWith(i_ConstructionSite);

    private void onVillagerStartTryToBuild(ConstructionSiteV2Base i_ConstructionSite, CharacterVillager i_Villager) => markDealtWith(i_ConstructionSite);

    private void markDealtWith(ConstructionSiteV2Base i_ConstructionSite)
    {
        if (!m_ConstructionSite.IsAlive() || !ReferenceEquals(i_ConstructionSite, m_ConstructionSite))
            return;
        m_WasClick = true;
        updateShow();
    }

    private void onSiteSelected(ConstructionSiteV2Base i_ConstructionSite)
    {
        if (!IsVisiable)
            return;
        m_WasClick = true;
        updateShow();
    }

    private void onCollectableAmountChanged(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount) => updateShow();

    protected void updateShow()
    {
        if (m_WasClick)
        {
            setVisible(false);
            return;
        }
        ConstructionSiteV2Base? site = m_ConstructionSite;
        if (!site.IsAlive() || !site.Village.IsAlive() || !site.IsPlayerSquadId)
            return;
        ShopResourceArray? cost = site.ResourcesCost;
        if (cost is null || cost.IsEmpty)
            return;
        setVisible(cost.HaveResourcesInBag(site.Village));
    }

    private void setVisible(bool i_Visible)
    {
        if (!m_ShowHide.IsAlive() || m_ShowHide.IsVisiable == i_Visible)
            return;
        if (i_Visible)
            m_ShowHide.Show(true);
        else
            m_ShowHide.Hide(true);
    }
}
