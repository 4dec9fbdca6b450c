/*
 * Joins the parts of a building's shop panel and decides what its buttons open. The Is...
 * properties keep no flag of their own: they read and switch the active state of scene objects, so
 * controllers that write them and ShowUpgrade, which reads the locks, share one state. OnEnable
 * connects the three buttons and OnDisable releases them. Show clears the side areas before the
 * base class shows the panel, and Hide clears the flag and the action line before the base class
 * hides it.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A building's (or site's) screen shop panel: header, item cards, close and upgrade buttons with their marks,
/// the upgrade area and the help bubble. Every opening starts from the plain panel.
/// </summary>
public class ShopAreaV4 : UIV4Base
{
    [Serializable]
    public class HintData
    {
        public RectTransform? Upgrade;
        public RectTransform? Rally;
    }

    public Image? m_BG;
    public SceneObject? m_ItemsRoot;
    public ShopAreaV4Name? m_ShopAreaV4NameAndUpgrade;
    public ExtendedButton? m_Flag;
    public ExtendedButton? m_Close;
    public ExtendedButton? m_Upgrade;
    public SceneObject? m_UpgradeAttention;
    public SceneObject? m_UpgradeLockIcon;
    public SceneObject? m_UpgradeLockIconNoAction;
    public UpgradeAreaV4? m_UpgradeArea;
    public UpgradeLockArea? m_UpgradeLockArea;
    public ShopAreaFlagController? m_ShopAreaFlagController;
    public HintData m_HintData = new();
    public HelpText? m_HelpText;
    public Yard? m_Yard;
    public ProductionUIUpdateController? m_ProductionUIUpdateController;

    public Yard? Yard => m_Yard;

    /// <summary>
    /// Found through the yard on each call, so it follows a change of m_Yard. The result can be a
    /// building that is no longer alive, which is why callers test it again.
    /// </summary>
    public BuildingV2Basic? Building => m_Yard.IsAlive() ? m_Yard.Building : null;

    public ConstructionSiteV2Base? ConstructionSite => m_Yard.IsAlive() ? m_Yard.ConstructionSite : null;

    public HelpText? HelpText => m_HelpText;

    public ProductionUIUpdateController? ProductionUIUpdateController => m_ProductionUIUpdateController;

    public ShopAreaFlagController? ShopAreaFlagController => m_ShopAreaFlagController;

    public ShopAreaV4Name? ShopAreaV4NameAndUpgrade => m_ShopAreaV4NameAndUpgrade;

    public UpgradeAreaV4? UpgradeAreaV4 => m_UpgradeArea;

    public override RectTransform? HintUpgrade => m_HintData.Upgrade;

    public RectTransform? HintRally => m_HintData.Rally;

    /// <summary>
    /// The flag stands for the image's scene object, not the image component. Without an image it
    /// reads false and setting it does nothing.
    /// </summary>
    public bool IsHaveBG { get => active(m_BG.IsAlive() ? m_BG.SceneObject : null); set => setActive(m_BG.IsAlive() ? m_BG.SceneObject : null, value); }

    public bool IsItemsVisiable { get => active(m_ItemsRoot); set => setActive(m_ItemsRoot, value); }

    public bool IsFlagVisiable { get => active(buttonObject(m_Flag)); set => setActive(buttonObject(m_Flag), value); }

    public bool IsCloseVisiable { get => active(buttonObject(m_Close)); set => setActive(buttonObject(m_Close), value); }

    public bool IsUpgradeVisiable { get => active(buttonObject(m_Upgrade)); set => setActive(buttonObject(m_Upgrade), value); }

    public bool IsUpgradeAttention { get => active(m_UpgradeAttention); set => setActive(m_UpgradeAttention, value); }

    /// <summary>
    /// While this is on, ShowUpgrade opens the lock area instead of the upgrade area.
    /// </summary>
    public bool IsUpgradeLockIcon { get => active(m_UpgradeLockIcon); set => setActive(m_UpgradeLockIcon, value); }

    /// <summary>
    /// While this is on, ShowUpgrade returns at once. It is tested before IsUpgradeLockIcon, so it
    /// wins if both are on.
    /// </summary>
    public bool IsUpgradeLockIconNoAction { get => active(m_UpgradeLockIconNoAction); set => setActive(m_UpgradeLockIconNoAction, value); }

    /// <summary>
    /// Looked up anew through building and upgrade controller; a missing or dead link on the way
    /// gives null, and callers then skip the line.
    /// </summary>
    private LineActionsUpgradeToNewLevelController? m_LineActionsUpgradeToNewLevelController =>
        m_UpgradeToNewLevelController is { } controller && controller.IsAlive() ? controller.LineActionsUpgradeToNewLevelController : null;

    private UpgradeToNewLevelController? m_UpgradeToNewLevelController => Building is { } building && building.IsAlive() ? building.UpgradeToNewLevelController : null;

    protected override void OnEnable()
    {
        if (m_Close.IsAlive())
            m_Close.Setup(onClose);
        if (m_Upgrade.IsAlive())
            m_Upgrade.Setup(onUpgrade);
        if (m_Flag.IsAlive())
            m_Flag.Setup(onFlag);
    }

    /// <summary>
    /// Mirrors OnEnable: each button that was given a handler there is reset here, and the next
    /// enable sets it up again.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_Close.IsAlive())
            m_Close.ResetState();
        if (m_Upgrade.IsAlive())
            m_Upgrade.ResetState();
        if (m_Flag.IsAlive())
            m_Flag.ResetState();
    }

    /// <summary>
    /// The leftovers of the last opening are closed before base.Show, so the panel does not come up
    /// with an old area, lock, line or help bubble still open.
    /// </summary>
    public override void Show()
    {
        if (m_UpgradeArea.IsAlive())
            m_UpgradeArea.Hide();
        hideLockArea();
        hideLine();
        if (m_HelpText.IsAlive())
            m_HelpText.Hide();
        flagOff();
        base.Show();
    }

    public override void Hide()
    {
        // The flag and the action line are switched apart from the panel itself, so they are ended
        // here before the base class hides it.
        flagOff();
        hideLine();
        base.Hide();
    }

    /// <summary>The upgrade button: nothing behind the no-action lock; the lock area behind the lock; else the running upgrade's action line or the upgrade area.</summary>
    public void ShowUpgrade()
    {
        // Leaves everything as it stands, an open help bubble included.
        if (IsUpgradeLockIconNoAction)
            return;
        if (IsUpgradeLockIcon)
        {
            // The lock area and the upgrade area replace each other; each branch that shows one
            // hides the other.
            if (m_UpgradeLockArea.IsAlive())
                m_UpgradeLockArea.Show();
            if (m_UpgradeArea.IsAlive())
                m_UpgradeArea.Hide();
        }
        else if (m_UpgradeToNewLevelController is { IsAnimationWork: true })
        {
            // During an upgrade animation the building's action line takes the place of both
            // areas, so both are hidden below. Without a line, nothing new opens.
            if (m_LineActionsUpgradeToNewLevelController is { } line && line.IsAlive())
                line.Show();
            hideLockArea();
            if (m_UpgradeArea.IsAlive())
                m_UpgradeArea.Hide();
        }
        else
        {
            hideLockArea();
            if (m_UpgradeArea.IsAlive())
                m_UpgradeArea.Show();
        }
        // Done after each of the three branches, so the bubble does not stay over what was just
        // opened.
        if (m_HelpText.IsAlive())
            m_HelpText.Hide();
    }

    private void flagOff()
    {
        if (m_ShopAreaFlagController.IsAlive())
            m_ShopAreaFlagController.IsActive = false;
    }

    private void onFlag()
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        // A click only switches the flag mode on; a second click does not end it. Within this
        // class it ends through flagOff, on Show and Hide.
        if (m_ShopAreaFlagController.IsAlive())
            m_ShopAreaFlagController.IsActive = true;
    }

    // Every opening starts without the running upgrade's action line, and closing takes it along.
    private void hideLine()
    {
        if (m_LineActionsUpgradeToNewLevelController is { } line && line.IsAlive())
            line.Hide();
    }

    private void hideLockArea()
    {
        if (m_UpgradeLockArea.IsAlive())
            m_UpgradeLockArea.Hide();
    }

    private void onClose()
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        // Does not call Hide: closing by the button means clearing the selection, and without a
        // SelectManager only the click sound is left.
        if (!SelectManager.IsInstanceNull)
            SelectManager.Instance.DeselectAll();
    }

    private void onUpgrade()
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        // The click adds only the sound; other code can call ShowUpgrade directly and get the same
        // choice silently.
        ShowUpgrade();
    }

    private static SceneObject? buttonObject(ExtendedButton? i_Button) => i_Button.IsAlive() ? i_Button.SceneObject : null;

    /// <summary>
    /// A missing or dead object reads as off, so a panel without some part needs no special case in
    /// the properties.
    /// </summary>
    private static bool active(SceneObject? i_Object) => i_Object.IsAlive() && i_Object.ActiveSelf;

    private static void setActive(SceneObject? i_Object, bool i_Value)
    {
        if (i_Object.IsAlive())
            i_Object.SetActive(i_Value);
    }
}
