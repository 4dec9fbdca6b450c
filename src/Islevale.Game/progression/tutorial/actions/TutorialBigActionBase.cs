using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A step that guides the player through one real action on the live village: a marker on the target, then a
/// pointer on the control in the target's opened panel. It completes when the game reports the action, never doing
/// it itself. Only the action's own panel refreshes its pointers.
/// </summary>
public class TutorialBigActionBase : TutorialStepBase
{
    public TutorialBigActionGraphicsController? m_GraphicsController;
    public UIV4Base? m_UIBase;

    protected bool m_IsHaveOpenShopUI => m_UIBase.IsAlive() && m_UIBase.IsVisiable;

    protected UpgradeAreaV4? m_UpgradeArea => m_UIBase is ShopAreaV4 shop && shop.IsAlive() && shop.UpgradeAreaV4.IsAlive() ? shop.UpgradeAreaV4 : null;

    protected bool m_IsHaveOpenUpgrade => m_UpgradeArea is { } area && area.IsVisiable && m_IsHaveOpenShopUI;

    protected override void OnEnable()
    {
        show();
        UIV4Base.OnVisiableUpdated += shopRelay;
        UpgradeAreaV4.OnVisiableUpdated += upgradeRelay;
    }

    protected override void OnDisable()
    {
        m_ShowHide.Kill();
        UIV4Base.OnVisiableUpdated -= shopRelay;
        UpgradeAreaV4.OnVisiableUpdated -= upgradeRelay;
    }

    protected virtual void shopUIVisiableUpdated(bool i_Visiable)
    {
    }

    protected virtual void upgradeUIVisiableUpdated(bool i_Visiable)
    {
    }

    protected virtual void updateGraphics()
    {
    }

    /// <summary>Hides the world pointer and the UI pointer.</summary>
    protected void hidePointers()
    {
        if (!m_GraphicsController.IsAlive())
            return;
        m_GraphicsController.HideArrowTapToBuilding();
        m_GraphicsController.HideArrowTapToUI();
    }

    /// <summary>The world pointer on the target, the UI pointer off.</summary>
    protected void showWorldPointer()
    {
        if (!m_GraphicsController.IsAlive())
            return;
        m_GraphicsController.ShowArrowTapToBuilding();
        m_GraphicsController.HideArrowTapToUI();
    }

    /// <summary>The UI pointer on a control of the panel, the world pointer off.</summary>
    protected void showUIPointer(RectTransform? i_Control, UIV4Base i_Panel, TutorialBigActionGraphicsController.eArrowUIType i_Type)
    {
        if (!m_GraphicsController.IsAlive())
            return;
        m_GraphicsController.HideArrowTapToBuilding();
        m_GraphicsController.ShowArrowTapToUI(i_Control, i_Panel.m_Camera, i_Type);
    }

    protected void setBottomMessage(bool i_Show)
    {
        if (!m_GraphicsController.IsAlive())
            return;
        if (i_Show)
            m_GraphicsController.ShowBottomMessage();
        else
            m_GraphicsController.HideBottomMessage();
    }

    protected void setBuildingTapUI(Transform? i_Anchor)
    {
        if (m_GraphicsController.IsAlive())
            m_GraphicsController.SetBuildingTapUI(i_Anchor);
    }

    /// <summary>The player village's yard manager, or none outside a level.</summary>
    protected static VillageYardManager? PlayerYards =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village.YardManager : null;

    private void shopRelay(UIV4Base i_Panel)
    {
        if (!m_UIBase.IsAlive() || !ReferenceEquals(m_UIBase, i_Panel))
            return;
        shopUIVisiableUpdated(m_UIBase.IsVisiable);
        updateGraphics();
    }

    private void upgradeRelay(UpgradeAreaV4 i_Area)
    {
        if (!m_UIBase.IsAlive() || m_UpgradeArea is not { } area || !ReferenceEquals(area, i_Area))
            return;
        upgradeUIVisiableUpdated(i_Area.IsVisiable);
        updateGraphics();
    }

    public override void OnAuthored()
    {
        base.OnAuthored();
        m_GraphicsController ??= GetComponent<TutorialBigActionGraphicsController>();
    }
}
