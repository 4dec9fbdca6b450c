/*
 * Ties a tutorial step to the construction site of one named yard. OnEnable looks up the site and
 * hands its tap point and action bar to the base class; init then waits out the delay, subscribes
 * to the static site status event and tests for a site that is already completed. From there
 * statusUpdated ends the step, while updateGraphics chooses between the pointer in the world and
 * the one on the action bar.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to tap a site being built and then the instant button of its action bar; completes on any
/// status change of that site (a finish by any means, or a cancel).
/// </summary>
public class TutorialBigActionInstant : TutorialBigActionBase
{
    public delegate void StepCompletedEvent(TutorialBigActionInstant i_TutorialBigActionInstant, eStep i_Step);

    public enum eStep
    {
        SelectBuilding = 0,
        TapToUI = 1,
    }

    public enum eTypeInstant
    {
        ConstructionSite = 0,
    }

    public event StepCompletedEvent OnStepCompleted = delegate { };

    [NonSerialized] public ConstructionSiteV2Base? m_ConstructionSite;
    public float m_DelayToInit = 0.25f;
    public string m_NameYard = string.Empty;
    public eTypeInstant m_TypeInstant;

    private bool m_IsSiteKind => m_TypeInstant == eTypeInstant.ConstructionSite;

    protected override void OnEnable()
    {
        // Without a living yard and site nothing is assigned, yet the base class and init still
        // run; the later IsAlive checks cover that case.
        if (m_IsSiteKind && PlayerYards?.GetYard(m_NameYard, true) is { } yard && yard.IsAlive() && yard.ConstructionSite.IsAlive())
        {
            m_ConstructionSite = yard.ConstructionSite;
            setBuildingTapUI(m_ConstructionSite.TapUIPosition);
            m_UIBase = m_ConstructionSite.LineActions;
        }
        base.OnEnable();
        StartRoutine(init());
    }

    protected override void OnDisable()
    {
        // The event is static and would keep this object referenced. Disabling before the delay
        // ends removes a handler that was not added yet, which C# ignores.
        ConstructionSiteV2Base.OnStatusUpdated -= statusUpdated;
        base.OnDisable();
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(false);
        if (m_IsSiteKind)
        {
            ConstructionSiteV2Base.OnStatusUpdated += statusUpdated;
            // A site finished before the subscription above raises no further event for this step,
            // so its state is read once here.
            if (m_ConstructionSite.IsAlive() && m_ConstructionSite.IsCompleted)
                completed(0.25f);
        }
        updateGraphics();
    }

    protected override void shopUIVisiableUpdated(bool i_Visiable)
    {
        if (i_Visiable)
            report(eStep.SelectBuilding);
    }

    private void statusUpdated(ConstructionSiteV2Base i_Site, bool i_IsCompleted, bool i_IsOffline)
    {
        // The static event reports other sites too; the reference comparison lets through just the
        // one this step points at.
        if (!m_IsWork || !m_ConstructionSite.IsAlive() || !ReferenceEquals(i_Site, m_ConstructionSite))
            return;
        report(eStep.TapToUI);
        completed(-1f);
    }

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_IsSiteKind || !m_ConstructionSite.IsAlive())
            return;
        // The button hint belongs to LineActions, hence the type test; with the bar closed or
        // another UI type the world pointer is shown.
        if (m_IsHaveOpenShopUI && m_UIBase is LineActions bar)
            showUIPointer(bar.InstantActionButtonHint, bar, TutorialBigActionGraphicsController.eArrowUIType.Down);
        else
            showWorldPointer();
    }

    private void report(eStep i_Step) => EventRaiser.Raise(OnStepCompleted, nameof(OnStepCompleted), handler => handler(this, i_Step));
}
