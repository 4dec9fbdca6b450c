/*
 * Walks the player through upgrading one building: world pointer, shop upgrade button, then the
 * button in the upgrade area. OnEnable does nothing in a quest; otherwise it may look the building
 * up by type, and init subscribes to the level, animation and progress events after the delay.
 * levelUpdated completes the step at the target level, and upgradeStarted can complete it earlier
 * when m_CompletedType is Started. OnDisable undoes this only if OnEnable really ran.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to a building, its shop's upgrade button and then the upgrade area's button; completes when
/// the building reaches the target level or, when so authored, 0.75 s after the timed upgrade starts. Idle in a quest.
/// </summary>
public class TutorialBigActionUpgrade : TutorialBigActionBase
{
    public delegate void StepCompletedEvent(TutorialBigActionUpgrade i_TutorialBigActionUpgrade, eStep i_Step);

    public enum eStep
    {
        SelectBuilding = 0,
        UpgradeOpen = 1,
        Started = 2,
    }

    public enum eCompletedType
    {
        Completed = 0,
        Started = 1,
    }

    private const float k_StartedDelay = 0.75f;

    public event StepCompletedEvent OnStepCompleted = delegate { };

    public BuildingV2? m_Building;
    public UpgradeToNewLevel? m_UpgradeToNewLevel;
    public int m_LevelTarget;
    public float m_DelayToInit = 0.45f;
    public eCompletedType m_CompletedType;
    /// <summary>
    /// When false, the authored m_Building and m_UpgradeToNewLevel are used as they stand.
    /// </summary>
    public bool m_SetBuilding;
    public BuildingV2Basic.eBuildingType m_BuildingType;
    /// <summary>
    /// Records that OnEnable got past the quest test, so OnDisable knows whether there is anything
    /// to undo.
    /// </summary>
    [NonSerialized] private bool m_IsListening;

    private static bool IsQuest => !GameManager.IsInstanceNull && GameManager.Instance.GameCycleType != GameManager.eGameCycleType.MainIsland;

    private UIBase? m_Progress => m_UpgradeToNewLevel.IsAlive() && m_UpgradeToNewLevel.UIBase.IsAlive() ? m_UpgradeToNewLevel.UIBase : null;

    protected override void OnEnable()
    {
        // Leaves before base.OnEnable, so neither the base class nor init starts in a quest.
        if (IsQuest)
            return;
        m_IsListening = true;
        if (m_SetBuilding && PlayerYards?.GetYard(m_BuildingType, 0) is { } yard && yard.IsAlive())
        {
            m_Building = yard.Building as BuildingV2;
            // Tap point, shop and upgrade controller are taken together or not at all, so the
            // pointers never mix a new building's shop with another one's upgrade.
            if (m_Building.IsAlive() && m_Building.ShopArea is { } shop && shop.IsAlive() && m_Building.UpgradeToNewLevelController is { } controller && controller.IsAlive())
            {
                setBuildingTapUI(m_Building.TapUpgradeUI);
                m_UIBase = shop;
                m_UpgradeToNewLevel = controller.m_UpgradeToNewLevel;
            }
        }
        base.OnEnable();
        StartRoutine(init());
    }

    protected override void OnDisable()
    {
        // The flag is tested rather than IsQuest, because the game cycle may have changed since
        // OnEnable; base.OnDisable must run exactly when base.OnEnable did.
        if (!m_IsListening)
            return;
        m_IsListening = false;
        base.OnDisable();
        if (m_Progress is { } progress)
            progress.OnVisiableUpdated -= progressUpdated;
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted -= upgradeStarted;
        BuildingV2.OnLevelUpdated -= levelUpdated;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        BuildingV2.OnLevelUpdated += levelUpdated;
        if (m_UpgradeToNewLevel.IsAlive())
        {
            if (m_Progress is { } progress)
                progress.OnVisiableUpdated += progressUpdated;
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted += upgradeStarted;
        }
        // A building already at or past the target, say level 4 for target 3, may never raise a
        // fitting event, so it is tested here.
        if (m_Building.IsAlive() && m_Building.Level >= m_LevelTarget)
            completed(0.25f);
        updateGraphics();
    }

    protected override void shopUIVisiableUpdated(bool i_Visiable)
    {
        if (i_Visiable)
            report(eStep.SelectBuilding);
    }

    protected override void upgradeUIVisiableUpdated(bool i_Visiable)
    {
        if (i_Visiable)
            report(eStep.UpgradeOpen);
    }

    private void upgradeStarted(UpgradeToNewLevel i_Upgrade)
    {
        if (!m_IsWork)
            return;
        report(eStep.Started);
        // Listeners called by report may end or disable the step, so m_IsWork is read again before
        // completing.
        if (m_IsWork && m_CompletedType == eCompletedType.Started)
            completed(k_StartedDelay);
    }

    private void levelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        // The level event is static and covers other buildings as well; only the guided one may
        // pass.
        if (!m_IsWork || !m_Building.IsAlive() || !ReferenceEquals(i_Building, m_Building))
            return;
        // Redrawn on every level, so with target 3 a rise from 1 to 2 keeps guiding the player
        // towards the next upgrade.
        updateGraphics();
        if (i_Level >= m_LevelTarget)
            completed(-1f);
    }

    private void progressUpdated(UIBase i_UI)
    {
        if (m_IsWork)
            updateGraphics();
    }

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_Building.IsAlive() || !m_UpgradeToNewLevel.IsAlive())
            return;
        // The order matters: a reached target or a visible progress bar hides everything, then the
        // innermost open UI wins, because the upgrade area is opened from the shop and both may
        // count as open.
        if (m_Building.Level >= m_LevelTarget || m_Progress is { IsVisiable: true })
            hidePointers();
        else if (m_IsHaveOpenUpgrade)
            showUIPointer(m_UpgradeArea!.HintSimpleUpgrade, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.Up);
        else if (m_IsHaveOpenShopUI)
            showUIPointer(m_UIBase!.HintUpgrade, m_UIBase, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        else
            showWorldPointer();
    }

    private void report(eStep i_Step) => EventRaiser.Raise(OnStepCompleted, nameof(OnStepCompleted), handler => handler(this, i_Step));
}
