using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Shows a world shop panel over its building or site while that is selected, priced for what the panel's tap
/// buys: the site's build, the building's next level, a unit of the building's queue, a forge upgrade, or the
/// rally flag (free). A
/// panel with nothing to offer (a site being built, the last level, an upgrade running) stays hidden, and a hidden
/// panel is switched off.
/// </summary>
public sealed class WorldShopUIController : SelectableEffectBase
{
    public enum eOffer
    {
        Build = 0,
        Upgrade = 1,
        Villager = 2,
        Warrior = 3,
        Archer = 4,
        Hero = 5,
        ForgeArcher = 6,
        ForgeWarrior = 7,
        Flag = 8,
    }

    public ShopUIBase? m_ShopUI;
    public eOffer m_Offer;
    public ConstructionSiteV2Base? m_ConstructionSite;
    public BuildingV2? m_Building;

    /// <summary>The price of the offer now; none when there is nothing to offer.</summary>
    public ShopResourceArray? Price
    {
        get
        {
            GamePlayVariablesEditor? config = GameConfig.Instance?.GamePlay;
            switch (m_Offer)
            {
                case eOffer.Build:
                    return m_ConstructionSite.IsAlive() && !m_ConstructionSite!.IsCompleted && !m_ConstructionSite.IsBuild
                        ? m_ConstructionSite.ResourcesCost
                        : null;
                case eOffer.Upgrade:
                    if (!m_Building.IsAlive() || m_Building!.UpgradeToNewLevelController is { IsUpgradePending: true })
                        return null;
                    return m_Building.BuildingUpgradeData?.Build?.Cost;
                case eOffer.Villager: return config?.HomeBaseMarket.Villager.Cost;
                case eOffer.Warrior: return config?.BarrackMarket.Warrior.Cost;
                case eOffer.Archer: return config?.BarrackMarket.Archer.Cost;
                case eOffer.Hero: return config?.BarrackMarket.Hero.Cost;
                case eOffer.ForgeArcher: return forgeStep(Forge.eUpgradeType.Archer)?.Cost;
                case eOffer.ForgeWarrior: return forgeStep(Forge.eUpgradeType.Warrioir)?.Cost;
                case eOffer.Flag: return m_Building.IsAlive() ? new ShopResourceArray() : null;
                default: return null;
            }
        }
    }

    public override void Select()
    {
        base.Select();
        if (!m_ShopUI.IsAlive())
            return;
        if (Price is not { } price)
        {
            m_ShopUI!.Hide(false);
            return;
        }
        // A hidden panel is switched off whole, so its canvas costs nothing and its tap box takes no taps.
        if (!m_ShopUI!.SceneObject.ActiveSelf)
        {
            m_ShopUI.SceneObject.SetActive(true);
            m_ShopUI.OnVisiableUpdated -= visiableUpdated;
            m_ShopUI.OnVisiableUpdated += visiableUpdated;
        }
        Village? village = m_Building.IsAlive() ? m_Building!.Village : m_ConstructionSite.IsAlive() ? m_ConstructionSite!.Village : null;
        if (village.IsAlive())
            m_ShopUI!.InitVillage(village!);
        m_ShopUI!.Init(price);
        m_ShopUI.Show(true);
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_ShopUI.IsAlive() && m_ShopUI!.IsVisiable)
            m_ShopUI.Hide(true);
    }

    private void visiableUpdated(UIBase i_UIBase)
    {
        if (!i_UIBase.IsVisiable)
            i_UIBase.SceneObject.SetActive(false);
    }

    private ShopCostTime? forgeStep(Forge.eUpgradeType i_Type) => m_Building is Forge forge && forge.IsAlive() ? forge.GetUpgradeStep(i_Type) : null;
}
