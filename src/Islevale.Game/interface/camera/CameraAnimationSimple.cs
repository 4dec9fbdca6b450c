/*
 * Switches the camera on and schedules one delayed call to switch it off; m_DelayTween holds that
 * call so a restart or a disable can cancel it.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Turns an extra virtual camera on for <see cref="m_Duration"/> seconds of real time (a cut-scene view), then off.</summary>
public sealed class CameraAnimationSimple : Behaviour, IAuthoringHook
{
    public bool m_StartInEnable = true;
    public float m_Duration = 8f;
    public VirtualCamera? m_Camera;

    [NonSerialized] private Tween? m_DelayTween;

    void IAuthoringHook.OnAuthored()
    {
        if (!m_Camera.IsAlive())
            m_Camera = GetComponentInChildren<VirtualCamera>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (m_StartInEnable)
            StartAnimation();
    }

    protected override void OnDisable() => m_DelayTween.Kill();

    public void StartAnimation()
    {
        // Without this, the earlier timer would cut a restarted view short: started at 0 s and
        // again at 5 s with 8 s set, it now ends at 13 s.
        m_DelayTween.Kill();
        if (!m_Camera.IsAlive())
            return;
        VirtualCamera camera = m_Camera!;
        camera.Enabled = true;
        m_DelayTween = Tweens.DelayedCall(m_Duration, () =>
        {
            if (camera.IsAlive())
                camera.Enabled = false;
        }, ignoreTimeScale: true);
    }
}
