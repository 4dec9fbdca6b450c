/*
 * Shows or hides a shop panel's upgrade button by whether its building has data for a next level.
 * It refreshes at once on enable and when an upgrade starts, and through a delayed routine when an
 * upgrade ends or a game event completes. Both paths meet in updateUI, which reads the current
 * state and keeps nothing between calls.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows the panel's upgrade button only while the building's table has a next level.</summary>
public class ShopAreaUpgradeVisiableControllerController : Behaviour
{
    /// <summary>Frames to wait after an upgrade ends or an event completes, so the new level is in place.</summary>
    private const int k_DelayFrames = 2;

    public ShopAreaV4? m_ShopArea;
    /// <summary>
    /// Remembered from enable to disable, so the handlers come off the object they were put on,
    /// whatever building the panel has by then.
    /// </summary>
    [NonSerialized] private UpgradeToNewLevelController? m_BoundController;

    protected override void OnEnable()
    {
        m_BoundController = m_ShopArea.IsAlive() && m_ShopArea.Building is { } building && building.IsAlive() ? building.UpgradeToNewLevelController : null;
        if (m_BoundController.IsAlive())
        {
            m_BoundController.OnUpgradeAnimationStarted += onUpgradeStarted;
            m_BoundController.OnUpgradeAnimationCompleted += onUpgradeCompleted;
        }
        GameEventsManager.OnEventCompleted += onEventCompleted;
        updateUI();
    }

    protected override void OnDisable()
    {
        if (m_BoundController.IsAlive())
        {
            m_BoundController.OnUpgradeAnimationStarted -= onUpgradeStarted;
            m_BoundController.OnUpgradeAnimationCompleted -= onUpgradeCompleted;
        }
        m_BoundController = null;
        GameEventsManager.OnEventCompleted -= onEventCompleted;
    }

    private void onUpgradeStarted(UpgradeToNewLevelController i_Controller) => updateUI();

    private void onUpgradeCompleted(UpgradeToNewLevelController i_Controller, bool i_IsCompleted, bool i_IsOffline) => updateLater();

    private void onEventCompleted(GameEventsManager.eEventType i_EventType) => updateLater();

    private void updateLater()
    {
        // The routine is started only while this component is active and enabled; otherwise the
        // request is dropped, and the next OnEnable refreshes anyway.
        if (IsActiveAndEnabled)
            StartRoutine(updateAfterFrames());
    }

    private IEnumerator updateAfterFrames()
    {
        for (int i = 0; i < k_DelayFrames; i++)
            yield return null;
        updateUI();
    }

    private void updateUI()
    {
        if (!m_ShopArea.IsAlive())
            return;
        // At the last level BuildingUpgradeData is null, which hides the button. A missing or dead
        // building does the same.
        bool visible = m_ShopArea.Building is { } building && building.IsAlive() && building.BuildingUpgradeData is not null;
        // Written only on a real change, so the button's object is not switched again to the state
        // it already has.
        if (m_ShopArea.IsUpgradeVisiable != visible)
            m_ShopArea.IsUpgradeVisiable = visible;
    }
}
