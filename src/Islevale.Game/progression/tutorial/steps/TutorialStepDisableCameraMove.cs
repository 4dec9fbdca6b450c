/*
 * Sets the tutorial stop on the camera controllers found in the scene, then completes through a
 * delayed call. OnDisable cancels only that call, so a later step such as TutorialStepDragCamera
 * has to lift the lock.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Locks camera dragging (the lock outlasts the step) and completes 0.25 s later.</summary>
public class TutorialStepDisableCameraMove : TutorialStepBase
{
    private const float k_Delay = 0.25f;

    [NonSerialized] public CameraMoveController[] m_CameraMoveControllers = Array.Empty<CameraMoveController>();
    [NonSerialized] private Tween? m_DelayTween;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_CameraMoveControllers = TutorialCameraLocks.SetAll(true);
        m_DelayTween.Kill();
        m_DelayTween = Tweens.DelayedCall(k_Delay, () => completed(-1f)).SetTarget(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_DelayTween.Kill();
    }
}
