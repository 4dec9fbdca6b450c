/*
 * Polls the brain in Update and compares its blending flag with the one remembered from the
 * previous check, raising the static started or finished event when it changes. The blend's
 * cameras are cached while it runs, so the finished event can still name them once the brain has
 * stopped blending.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Announces when the brain starts and finishes a blend, with the blend's two cameras.</summary>
public sealed class CheckForCameraBlending : Behaviour
{
    public delegate void CameraBlendEvent(VirtualCamera? i_CamA, VirtualCamera? i_CamB);

    private static readonly WorldEvent<CameraBlendEvent> s_OnCameraBlendStarted = new(nameof(OnCameraBlendStarted));
    private static readonly WorldEvent<CameraBlendEvent> s_OnCameraBlendFinished = new(nameof(OnCameraBlendFinished));

    public CameraBrain? m_Brain;

    [NonSerialized] private VirtualCamera? m_CamA;
    [NonSerialized] private VirtualCamera? m_CamB;
    [NonSerialized] private bool m_WasBlendingLastFrame;

    public static event CameraBlendEvent OnCameraBlendStarted
    {
        add => s_OnCameraBlendStarted.Add(value);
        remove => s_OnCameraBlendStarted.Remove(value);
    }

    public static event CameraBlendEvent OnCameraBlendFinished
    {
        add => s_OnCameraBlendFinished.Add(value);
        remove => s_OnCameraBlendFinished.Remove(value);
    }

    protected override void Update()
    {
        if (!m_Brain.IsAlive())
            return;
        // Starting from the cached pair covers the finishing frame, and a frame where the brain is
        // blending but offers no active blend.
        VirtualCamera? a = m_CamA, b = m_CamB;
        if (m_Brain!.IsBlending)
        {
            // The pair is refreshed throughout the blend. If one blend follows another with no
            // idle check between, no second start is raised and the finish names the later pair.
            if (m_Brain.ActiveBlend is { } blend)
            {
                m_CamA = a = blend.CameraA;
                m_CamB = b = blend.CameraB;
            }
            if (!m_WasBlendingLastFrame)
            {
                m_WasBlendingLastFrame = true;
                s_OnCameraBlendStarted.Raise(handler => handler(a, b));
            }
        }
        else if (m_WasBlendingLastFrame)
        {
            m_WasBlendingLastFrame = false;
            s_OnCameraBlendFinished.Raise(handler => handler(a, b));
        }
    }
}
