/*
 * Fills the one card of a construction panel and turns its click into a build attempt marked as
 * coming from the UI. Cost, title, time and sprites are all handed in through Init, as nothing
 * here reads the config. Clicks are heard only between OnEnable and OnDisable and go on to
 * m_ConstructionSite, whose TryStartBuild does the rest. The two hint methods give feedback alone,
 * on the cost row or the panel's help text, and test no resource or villager count themselves.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The construction panel of a free yard: its one build card starts the construction.</summary>
public class ConstructionShopController : ShopV4Controller
{
    public ShopItemV4? m_ItemBuild;
    public ConstructionSiteV2Base? m_ConstructionSite;

    public ShopItemV4? ItemBuild => m_ItemBuild;

    public Transform? HintUITransform => m_ItemBuild.IsAlive() ? m_ItemBuild.HintUITransform : null;

    public RectTransform? HintUIRectTransform => m_ItemBuild.IsAlive() ? m_ItemBuild.HintUIRectTransform : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ItemBuild.IsAlive())
            m_ItemBuild.OnClick += onBuildClick;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_ItemBuild.IsAlive())
            m_ItemBuild.OnClick -= onBuildClick;
    }

    public void Init(ShopResourceArray i_Cost, string i_Title, int i_Time, Sprite? i_BG, Sprite? i_Icon)
    {
        if (!m_ItemBuild.IsAlive())
            return;
        m_ItemBuild.Title = i_Title;
        m_ItemBuild.SetTime(i_Time);
        if (m_ItemBuild.CostArea.IsAlive())
            m_ItemBuild.CostArea.Init(i_Cost);
        // A null sprite leaves the card's present picture in place, here and for the icon below.
        if (i_BG is not null)
            m_ItemBuild.BG = i_BG;
        if (i_Icon is not null)
            m_ItemBuild.Icon = i_Icon;
    }

    public void StartNoResourceAnimation(eCollectableType i_Type)
    {
        if (m_ItemBuild.IsAlive() && m_ItemBuild.CostArea.IsAlive())
            m_ItemBuild.CostArea.StartNoResourceAnimation(i_Type);
    }

    public void ShowNoVillagerHint()
    {
        if (m_ShopArea.IsAlive() && m_ShopArea.HelpText.IsAlive())
            m_ShopArea.HelpText.Show();
    }

    private void onBuildClick(ShopItemV4 i_Item)
    {
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
    }
}
