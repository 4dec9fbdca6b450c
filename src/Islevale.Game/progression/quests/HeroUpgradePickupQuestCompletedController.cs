using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Met when the island's hero upgrade is picked up, or at once (a frame after enabling) when there is none to pick
/// up: the pickup is missing, switched off because the hero has every upgrade, or already taken.
/// </summary>
public sealed class HeroUpgradePickupQuestCompletedController : QuestCompleteControllerBase
{
    public HeroUpgradePickup? m_HeroUpgradePickup;

    protected override void enableHook()
    {
        if (m_HeroUpgradePickup.IsAlive())
            m_HeroUpgradePickup.OnPickuped += pickuped;
        StartRoutine(checkWorking());
    }

    protected override void disableHook()
    {
        if (m_HeroUpgradePickup.IsAlive())
            m_HeroUpgradePickup.OnPickuped -= pickuped;
    }

    private IEnumerator checkWorking()
    {
        yield return null;
        if (!(m_HeroUpgradePickup.IsAlive() && m_HeroUpgradePickup.IsWork && m_HeroUpgradePickup.IsCanPickup))
            setCompleted();
    }

    private void pickuped(HeroUpgradePickup i_Pickup) => setCompleted();
}
