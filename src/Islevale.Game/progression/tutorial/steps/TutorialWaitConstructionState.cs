using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Completes when its construction site reports itself finished, online or offline, after the step was shown.</summary>
public class TutorialWaitConstructionState : TutorialStepBase
{
    public ConstructionSiteV2Base? m_ConstructionSite;

    protected override void OnEnable()
    {
        base.OnEnable();
        ConstructionSiteV2Base.OnStatusUpdated += statusUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ConstructionSiteV2Base.OnStatusUpdated -= statusUpdated;
    }

    private void statusUpdated(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline)
    {
        if (i_IsCompleted && m_ConstructionSite.IsAlive() && ReferenceEquals(i_ConstructionSite, m_ConstructionSite))
            completed(-1f);
    }
}
