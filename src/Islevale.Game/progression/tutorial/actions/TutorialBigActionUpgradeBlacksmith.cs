/*
 * Sends the player to the forge shop and ends on a troop upgrade. OnEnable finds the forge and
 * subscribes to the stored warrior and archer levels, while init waits for the delay before it
 * attaches to the forge's own upgrade events. Either route calls completed; changes in the
 * progress bar's visibility only redraw the pointers.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to the forge and its troop upgrades; completes when a forge upgrade starts (when so authored)
/// or whenever the stored archer or warrior level is set, wherever that change comes from.
/// </summary>
public class TutorialBigActionUpgradeBlacksmith : TutorialBigActionBase
{
    public enum eCompleteType
    {
        UpgradeStarted = 0,
        UpgradeCompleted = 1,
    }

    public Forge? m_Forge;
    public float m_DelayToInit = 0.25f;
    public eCompleteType m_CompleteType;
    /// <summary>
    /// The upgrade object that init subscribed to, so that OnDisable detaches from the same one
    /// even if the forge now returns another.
    /// </summary>
    [NonSerialized] private UpgradeForge? m_Listened;

    private UIBase? m_Progress => m_Forge.IsAlive() && m_Forge.UpgradeForgeUI is { } upgrade && upgrade.IsAlive() && upgrade.UIBase.IsAlive() ? upgrade.UIBase : null;

    protected override void OnEnable()
    {
        // A forge that is already alive, authored or from an earlier enable, skips the lookup; the
        // tap point and m_UIBase are then left unchanged.
        if (!m_Forge.IsAlive())
        {
            m_Forge = PlayerYards?.GetYard(BuildingV2Basic.eBuildingType.Forge, 0)?.Building as Forge;
            if (m_Forge.IsAlive())
            {
                setBuildingTapUI(m_Forge.TapUI);
                m_UIBase = m_Forge.ShopArea;
            }
        }
        // Subscribed before the delay starts, unlike the forge events, so a level set during the
        // wait already reaches completed.
        StorageManager.OnWarriorLevelUpdated += troopLevelUpdated;
        StorageManager.OnArcherLevelUpdated += troopLevelUpdated;
        base.OnEnable();
        StartRoutine(init());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StorageManager.OnWarriorLevelUpdated -= troopLevelUpdated;
        StorageManager.OnArcherLevelUpdated -= troopLevelUpdated;
        // Still null if the step is disabled before init attached, in which case there is nothing
        // to remove.
        if (m_Listened.IsAlive())
        {
            m_Listened.OnUpgradeStarted -= upgradeStarted;
            if (m_Listened.UIBase is { } progress && progress.IsAlive())
                progress.OnVisiableUpdated -= progressUpdated;
        }
        m_Listened = null;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        if (m_Forge.IsAlive() && m_Forge.UpgradeForgeUI is { } upgrade && upgrade.IsAlive())
        {
            m_Listened = upgrade;
            upgrade.OnUpgradeStarted += upgradeStarted;
            if (m_Progress is { } progress)
                progress.OnVisiableUpdated += progressUpdated;
        }
        updateGraphics();
    }

    private void upgradeStarted(Forge.eUpgradeType i_UpgradeType)
    {
        // With UpgradeCompleted the start is ignored and the stored level ends the step. With
        // UpgradeStarted both routes stay open, and the first to fire ends it.
        if (m_CompleteType == eCompleteType.UpgradeStarted)
            completed(-1f);
    }

    /// <summary>
    /// The new value is not compared with the old one, so setting the same level again counts too.
    /// </summary>
    private void troopLevelUpdated(int i_Value) => completed(-1f);

    private void progressUpdated(UIBase i_UI) => updateGraphics();

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_Forge.IsAlive())
            return;
        // A running upgrade hides the pointers even while the shop is open; when its bar
        // disappears, progressUpdated brings the fitting pointer back.
        if (m_Progress is { IsVisiable: true })
            hidePointers();
        else if (m_IsHaveOpenShopUI)
            showUIPointer((m_Forge.m_ShopV4Controller as ForgeShopController)?.m_MiddleUpgradeUI, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimationTwo);
        else
            showWorldPointer();
    }
}
