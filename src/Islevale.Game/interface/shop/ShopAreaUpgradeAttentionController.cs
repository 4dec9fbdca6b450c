/*
 * Sets the lock and attention marks and the sprites of a shop panel's upgrade button from the data
 * of the building's next level. Enabling subscribes to game-wide events and to the upgrade
 * controller the building has at that moment; disabling undoes both. The handlers filter out what
 * does not concern this panel and end in updateUI, which works everything out again from current
 * state, so it does not matter which event came first. Completed game events take a detour through
 * a short routine. The lock flags written here are what ShopAreaV4.ShowUpgrade reads to decide
 * what a click opens.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Keeps the panel's upgrade button in step while the panel is open: the no-action lock while a milestone event
/// is missing (with the disabled look), the lock while only other buildings hold it back, else the attention
/// mark while the next level is affordable and no upgrade runs.
/// </summary>
public class ShopAreaUpgradeAttentionController : Behaviour, IAuthoringHook
{
    /// <summary>Frames to wait after a milestone event, so the event state is in place.</summary>
    private const int k_EventDelayFrames = 2;

    public ShopAreaV4? m_ShopArea;
    public Image? m_BG;
    public Image? m_Icon;
    public Sprite? m_DisableBG;
    public Sprite? m_DisableIcon;
    /// <summary>
    /// The two default sprites may be left empty: updateUI then takes them from the images on its
    /// first full run.
    /// </summary>
    public Sprite? m_DefaultBG;
    public Sprite? m_DefaultIcon;
    /// <summary>
    /// The controller subscribed to on enable, kept so that OnDisable unsubscribes from that same
    /// object even if the panel's building has changed since.
    /// </summary>
    [NonSerialized] private UpgradeToNewLevelController? m_BoundController;

    private BuildingV2Basic? m_Building => m_ShopArea.IsAlive() ? m_ShopArea.Building : null;

    protected override void OnEnable()
    {
        BuildingV2.OnLevelUpdated += onLevelUpdated;
        UIV4Base.OnVisiableUpdated += onVisiableUpdated;
        VillageResourceManager.OnCollectableAmountChanged += onCollectableAmountChanged;
        GameEventsManager.OnEventCompleted += onEventCompleted;
        m_BoundController = m_Building is { } building && building.IsAlive() ? building.UpgradeToNewLevelController : null;
        if (m_BoundController.IsAlive())
        {
            m_BoundController.OnUpgradeAnimationStarted += onUpgradeStarted;
            m_BoundController.OnUpgradeAnimationCompleted += onUpgradeCompleted;
        }
        updateUI();
    }

    protected override void OnDisable()
    {
        BuildingV2.OnLevelUpdated -= onLevelUpdated;
        UIV4Base.OnVisiableUpdated -= onVisiableUpdated;
        VillageResourceManager.OnCollectableAmountChanged -= onCollectableAmountChanged;
        GameEventsManager.OnEventCompleted -= onEventCompleted;
        if (m_BoundController.IsAlive())
        {
            m_BoundController.OnUpgradeAnimationStarted -= onUpgradeStarted;
            m_BoundController.OnUpgradeAnimationCompleted -= onUpgradeCompleted;
        }
        m_BoundController = null;
    }

    private void onLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        // A level change of another player building counts too, since the next level here can be
        // held back by other buildings.
        if (i_Building.IsAlive() && i_Building.IsPlayerSquad)
            updateUI();
    }

    private void onVisiableUpdated(UIV4Base i_Panel)
    {
        if (ReferenceEquals(i_Panel, m_ShopArea))
            updateUI();
    }

    private void onCollectableAmountChanged(VillageResourceManager i_Manager, eCollectableType i_Type, int i_Amount)
    {
        // The price is tested against the bag of the building's own village, so changes in other
        // villages are skipped.
        if (m_Building is { } building && building.IsAlive() && ReferenceEquals(i_Manager.m_Village, building.Village))
            updateUI();
    }

    private void onUpgradeStarted(UpgradeToNewLevelController i_Controller) => updateUI();

    private void onUpgradeCompleted(UpgradeToNewLevelController i_Controller, bool i_IsCompleted, bool i_IsOffline) => updateUI();

    private void onEventCompleted(GameEventsManager.eEventType i_EventType)
    {
        if (IsActiveAndEnabled)
            StartRoutine(updateAfterFrames());
    }

    private IEnumerator updateAfterFrames()
    {
        // Each yield gives up one frame, so the refresh runs after k_EventDelayFrames frames. Two
        // events close together start two routines, which only repeats the refresh.
        for (int i = 0; i < k_EventDelayFrames; i++)
            yield return null;
        updateUI();
    }

    private void updateUI()
    {
        BuildingV2Basic? building = m_Building;
        // A hidden panel is left as it is; onVisiableUpdated brings the refresh when its
        // visibility changes.
        if (!m_ShopArea.IsAlive() || !m_ShopArea.IsVisiable || !building.IsAlive() || !building.Village.IsAlive())
            return;
        // The defaults must be read before the first setLook call. Read later, they could pick up
        // the disabled sprite, and the normal look would be lost.
        if (m_DefaultBG is null && m_BG.IsAlive())
            m_DefaultBG = m_BG.Sprite;
        if (m_DefaultIcon is null && m_Icon.IsAlive())
            m_DefaultIcon = m_Icon.Sprite;
        setLook(m_DefaultBG, m_DefaultIcon);
        bool affordable = false;
        if (building.BuildingUpgradeData is { } next)
        {
            UpgradeToNewLevelController? controller = building.UpgradeToNewLevelController;
            // A next level without build data or cost is tested as an empty price. A running
            // upgrade animation makes the result false whatever the bag holds.
            affordable = (next.Build?.Cost ?? new ShopResourceArray()).HaveResourcesInBag(building.Village) &&
                !(controller.IsAlive() && controller.IsAnimationWork);
            if (next.IsLock)
            {
                // The two locks exclude each other. With the required events completed the plain
                // lock shows and a click opens the lock area; with one missing the no-action lock
                // shows and a click does nothing.
                m_ShopArea.IsUpgradeLockIcon = next.IsRequeredEventsCompleted;
                m_ShopArea.IsUpgradeLockIconNoAction = !m_ShopArea.IsUpgradeLockIcon;
                m_ShopArea.IsUpgradeAttention = false;
                setLook(m_DisableBG, m_DisableIcon);
                return;
            }
        }
        // Reached when the next level is not locked, or when there is none; in the latter case
        // affordable is still false, so all three marks go off.
        m_ShopArea.IsUpgradeLockIconNoAction = false;
        m_ShopArea.IsUpgradeLockIcon = false;
        if (m_ShopArea.IsUpgradeAttention != affordable)
            m_ShopArea.IsUpgradeAttention = affordable;
    }

    private void setLook(Sprite? i_BG, Sprite? i_Icon)
    {
        if (m_BG.IsAlive())
            m_BG.Sprite = i_BG;
        if (m_Icon.IsAlive())
            m_Icon.Sprite = i_Icon;
    }

    public void OnAuthored() => m_ShopArea ??= GetComponent<ShopAreaV4>();
}
