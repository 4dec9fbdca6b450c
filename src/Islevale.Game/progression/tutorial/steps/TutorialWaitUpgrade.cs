/*
 * Two steps that watch one building's UpgradeToNewLevel component, one for the end of the upgrade
 * animation and one for its start; each subscribes in OnEnable, unsubscribes in OnDisable and ends
 * through completed.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Completes when its building's timed level upgrade finishes (a cancel does not count).</summary>
public class TutorialWaitFinishUpgrade : TutorialStepBase
{
    public UpgradeToNewLevel? m_UpgradeToNewLevel;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.OnUpgradeAnimationCompleted += upgradeCompleted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.OnUpgradeAnimationCompleted -= upgradeCompleted;
    }

    private void upgradeCompleted(UpgradeToNewLevel i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline)
    {
        // The event also arrives with i_IsCompleted false, which must leave the step waiting;
        // i_IsOffline is ignored, so an offline finish counts too.
        if (i_IsCompleted)
            completed(-1f);
    }
}

/// <summary>Completes when a timed level upgrade starts on its building.</summary>
public class TutorialWaitStartUpgrade : TutorialStepBase
{
    public UpgradeToNewLevel? m_UpgradeToNewLevel;

    protected override void OnEnable()
    {
        base.OnEnable();
        // An upgrade already running when the step is enabled raised its start earlier, so only a
        // later start is noticed.
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted += upgradeStarted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_UpgradeToNewLevel.IsAlive())
            m_UpgradeToNewLevel.OnUpgradeAnimationStarted -= upgradeStarted;
    }

    private void upgradeStarted(UpgradeToNewLevel i_UpgradeToNewLevel) => completed(-1f);
}
