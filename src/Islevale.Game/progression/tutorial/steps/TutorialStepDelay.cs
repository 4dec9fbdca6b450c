using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Completes a fixed time after it is shown; hiding it first cancels that.</summary>
public class TutorialStepDelay : TutorialStepBase
{
    public float m_Delay;

    [NonSerialized] private Tween? m_DelayTween;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_DelayTween.Kill();
        m_DelayTween = Tweens.DelayedCall(m_Delay, () => completed(-1f)).SetTarget(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_DelayTween.Kill();
    }
}
