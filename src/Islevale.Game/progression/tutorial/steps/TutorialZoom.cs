/*
 * Completion takes two conditions: LateUpdate latches once the zoom has moved far enough from the
 * value stored in OnEnable, and pinchUpdated then waits for a pinch to end.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Completes when the player has pinched the zoom further than <see cref="m_OrthographicSizeProgressionTarget"/>
/// from where it was at showing and lets go; the zoom buttons alone do not count.
/// </summary>
public class TutorialZoom : TutorialStepBase
{
    public float m_OrthographicSizeProgressionTarget = 0.2f;
    public CameraZoom? m_CameraZoom;
    [NonSerialized] private float m_OrthographicSizeProgression;
    [NonSerialized] private bool m_OrthographicSizeProgressionDone;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_OrthographicSizeProgressionDone = false;
        // An unassigned camera is searched for in the scene; if none is found, the distance counts
        // as reached, so a pinch release alone can finish the step.
        if (!m_CameraZoom.IsAlive())
            m_CameraZoom = Scene.FindFirst<CameraZoom>();
        if (m_CameraZoom.IsAlive())
            m_OrthographicSizeProgression = m_CameraZoom.OrthographicSizeProgression;
        else
            m_OrthographicSizeProgressionDone = true;
        ZoomManager.OnZoomDoubleTouchStatusUpdated += pinchUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ZoomManager.OnZoomDoubleTouchStatusUpdated -= pinchUpdated;
    }

    protected override void LateUpdate()
    {
        if (m_OrthographicSizeProgressionDone || !m_CameraZoom.IsAlive())
            return;
        // Either direction counts: from 0.5 with target 0.2, 0.75 passes and 0.6 does not. Zooming
        // back afterwards does not clear the flag.
        if (MathF.Abs(m_OrthographicSizeProgression - m_CameraZoom.OrthographicSizeProgression) > m_OrthographicSizeProgressionTarget)
            m_OrthographicSizeProgressionDone = true;
    }

    private void pinchUpdated(bool i_IsActive)
    {
        if (!i_IsActive && m_OrthographicSizeProgressionDone && m_IsWork)
            completed(-1f);
    }
}
