/*
 * Forces the site's completed flag off on enable and again when the delayed call fires, then
 * completes the step in that same call. Disabling the step first cancels both the second write and
 * the completion.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Holds a construction site's completed flag off for 0.15 s, then completes.</summary>
public class TutorialSetConstructionNonCompleted : TutorialStepBase
{
    private const float k_Delay = 0.15f;

    public ConstructionSiteV2Base? m_ConstructionSiteV2Base;
    [NonSerialized] private Tween? m_DelayTween;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ConstructionSiteV2Base.IsAlive())
            m_ConstructionSiteV2Base.SetForceCompleted(false);
        m_DelayTween.Kill();
        m_DelayTween = Tweens.DelayedCall(k_Delay, () =>
        {
            // Checked again because the site can be destroyed during the delay; the step completes
            // either way.
            if (m_ConstructionSiteV2Base.IsAlive())
                m_ConstructionSiteV2Base.SetForceCompleted(false);
            completed(-1f);
        }).SetTarget(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_DelayTween.Kill();
    }
}
