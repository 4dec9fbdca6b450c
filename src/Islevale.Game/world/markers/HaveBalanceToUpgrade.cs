using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The marker over a player building that shows while its next level is offered, unlocked, affordable and no
/// upgrade runs. It keeps no memory: every refresh decides from the current state.
/// </summary>
public class HaveBalanceToUpgrade : Behaviour
{
    /// <summary>Frames to wait after an upgrade ends or an event completes, so the new level and event state are in place.</summary>
    private const int k_RefreshDelayFrames = 2;

    public BuildingV2? m_Buildindg;
    public UpgradeToNewLevel? m_UpgradeToNewLevel;

    /// <summary>The marker graphic, shown and hidden with its scale animation.</summary>
    public SimpleShowHideObject? m_ShowHide;

    public bool IsVisiable => m_ShowHide.IsAlive() && m_ShowHide.IsVisiable;

    protected override void OnEnable()
    {
        if (m_UpgradeToNewLevel.IsAlive())
        {
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted += onUpgradeStarted;
            m_UpgradeToNewLevel.OnUpgradeAnimationCompleted += onUpgradeCompleted;
        }
        StorageManagerBase.OnCollectableAmountChanged += onCollectableAmountChanged;
        GameEventsManager.OnEventCompleted += onEventCompleted;
        updateShow();
    }

    protected override void OnDisable()
    {
        if (m_UpgradeToNewLevel.IsAlive())
        {
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted -= onUpgradeStarted;
            m_UpgradeToNewLevel.OnUpgradeAnimationCompleted -= onUpgradeCompleted;
        }
        StorageManagerBase.OnCollectableAmountChanged -= onCollectableAmountChanged;
        GameEventsManager.OnEventCompleted -= onEventCompleted;
    }

    private void onUpgradeStarted(UpgradeToNewLevel i_UpgradeToNewLevel) => updateShow();

    private void onUpgradeCompleted(UpgradeToNewLevel i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline) => updateShowLater();

    private void onEventCompleted(GameEventsManager.eEventType i_EventType) => updateShowLater();

    private void onCollectableAmountChanged(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount) => updateShow();

    private void updateShowLater()
    {
        if (IsActiveAndEnabled)
            StartRoutine(updateShowAfterFrames());
    }

    private IEnumerator updateShowAfterFrames()
    {
        for (int i = 0; i < k_RefreshDelayFrames; i++)
            yield return null;
        updateShow();
    }

    protected void updateShow()
    {
        BuildingV2? building = m_Buildindg;
        if (!building.IsAlive() || !building.Village.IsAlive() || !m_UpgradeToNewLevel.IsAlive())
            return;
        UpgradeToNewLevelController? controller = building.UpgradeToNewLevelController;
        bool running = controller.IsAlive() && controller.IsAnimationWork;
        UpgradeData? next = building.BuildingUpgradeData;
        bool show = building.IsShowUpgradeUI && building.IsPlayerSquad && !running && next is not null &&
            (next.Build?.Cost ?? new ShopResourceArray()).HaveResourcesInBag(building.Village) && !next.IsLock;
        setVisible(show);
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
