/*
 * Runs one guided build from enabling to completion. OnEnable resolves the site and its shop
 * panel, then starts init, which after the delay subscribes to the site events and catches up with
 * the site's current state. From then on site events and the base class's panel relays set
 * m_IsStartedBuild, report sub-steps or complete the step, and updateGraphics derives the pointers
 * from that state. The site events are static, so each handler first checks that the report
 * concerns this step's site.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to tap an empty construction site and then its build card; completes when the building is
/// finished or, when so authored, as soon as the builder starts. Without a site it has no target and shows nothing.
/// </summary>
public class TutorialBigActionBuild : TutorialBigActionBase
{
    public delegate void StepCompletedEvent(TutorialBigActionBuild i_TutorialBigActionBuild, eStep i_Step);

    /// <summary>
    /// The numbers matter: TutorialBigActionEventHelper casts them and adds offset 0, so TapToUI
    /// (1) becomes Build_TapToUI (1). It ignores values from 2 up, and 2 is already
    /// Instant_TapToConstruction there.
    /// </summary>
    public enum eStep
    {
        SelectBuilding = 0,
        TapToUI = 1,
    }

    public enum eCompleteType
    {
        Completed = 0,
        VillagerStartBuild = 1,
    }

    public event StepCompletedEvent OnStepCompleted = delegate { };

    [NonSerialized] public ConstructionSiteV2Base? m_ConstructionSite;
    public float m_DelayToInit = 0.25f;
    public BuildingV2Basic.eBuildingType m_BuildingType;
    public eCompleteType m_CompleteType;
    public bool m_UseNameId;
    public string m_ConstructionSiteNameId = string.Empty;
    [NonSerialized] public bool m_IsStartedBuild;

    protected override void OnEnable()
    {
        m_ConstructionSite = findSite();
        if (m_ConstructionSite.IsAlive())
        {
            setBuildingTapUI(m_ConstructionSite.TapUIPosition);
            m_UIBase = m_ConstructionSite.m_ConstructionShopController.IsAlive() ? m_ConstructionSite.m_ConstructionShopController.ShopArea : null;
        }
        base.OnEnable();
        StartRoutine(init());
    }

    protected override void OnDisable()
    {
        ConstructionSiteV2Base.OnStatusUpdated -= statusUpdated;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild -= villagerStartTryToBuild;
        ConstructionSiteV2Base.OnStartedBuild -= startedBuild;
        base.OnDisable();
    }

    private ConstructionSiteV2Base? findSite()
    {
        VillageYardManager? yards = PlayerYards;
        Yard? yard = yards is null ? null : m_UseNameId ? yards.GetYard(m_ConstructionSiteNameId, true) : yards.GetYard(m_BuildingType, 0);
        // A yard without a live construction site gives null, which leaves the step with no
        // target.
        return yard.IsAlive() && yard.ConstructionSite.IsAlive() ? yard.ConstructionSite : null;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        // Site events raised during the delay were not heard, so the site's state is read here;
        // otherwise a build already under way would still get a pointer.
        if (m_ConstructionSite.IsAlive())
            m_IsStartedBuild = m_ConstructionSite.IsBuild;
        ConstructionSiteV2Base.OnStatusUpdated += statusUpdated;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild += villagerStartTryToBuild;
        ConstructionSiteV2Base.OnStartedBuild += startedBuild;
        if (m_ConstructionSite.IsAlive() && m_ConstructionSite.IsCompleted)
            completed(0.25f);
        updateGraphics();
    }

    protected override void shopUIVisiableUpdated(bool i_Visiable)
    {
        // Reported on every opening, not just the first; the listening helper records at most one
        // unrecorded entry per report.
        if (i_Visiable)
            report(eStep.SelectBuilding);
    }

    private void villagerStartTryToBuild(ConstructionSiteV2Base i_Site, CharacterVillager i_Villager)
    {
        if (!isTarget(i_Site))
            return;
        report(eStep.TapToUI);
        m_IsStartedBuild = true;
        updateGraphics();
    }

    private void startedBuild(ConstructionSiteV2Base i_Site)
    {
        if (!isTarget(i_Site))
            return;
        m_IsStartedBuild = true;
        updateGraphics();
        // With Completed, the step waits for statusUpdated instead.
        if (m_CompleteType == eCompleteType.VillagerStartBuild)
            completed(-1f);
    }

    private void statusUpdated(ConstructionSiteV2Base i_Site, bool i_IsCompleted, bool i_IsOffline)
    {
        if (!isTarget(i_Site) || !m_IsWork)
            return;
        if (i_IsCompleted)
            completed(-1f);
        else
            updateGraphics();
    }

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_ConstructionSite.IsAlive())
            return;
        // Order decides: a started build hides both pointers even while the panel is open;
        // otherwise an open panel gets the UI pointer and a closed one the world marker.
        if (m_IsStartedBuild)
            hidePointers();
        else if (m_IsHaveOpenShopUI)
            showUIPointer(m_ConstructionSite.m_ConstructionShopController?.HintUIRectTransform, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        else
            showWorldPointer();
    }

    private bool isTarget(ConstructionSiteV2Base i_Site) => m_ConstructionSite.IsAlive() && ReferenceEquals(i_Site, m_ConstructionSite);

    private void report(eStep i_Step) => EventRaiser.Raise(OnStepCompleted, nameof(OnStepCompleted), handler => handler(this, i_Step));
}
