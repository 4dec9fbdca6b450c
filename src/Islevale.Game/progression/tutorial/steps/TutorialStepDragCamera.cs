using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Frees camera dragging and completes once its off-screen arrow has hidden, that is once the player dragged its
/// target onto the screen. A fresh arrow starts hidden and is placed a few frames later, hence the 0.5 s guard.
/// </summary>
public class TutorialStepDragCamera : TutorialStepBase
{
    private const float k_Guard = 0.5f;

    [NonSerialized] public CameraMoveController[] m_CameraMoveControllers = Array.Empty<CameraMoveController>();
    public ArrowTransform? m_ArrowPoint;
    public Transform? m_LanscapeTarget;
    [NonSerialized] private float m_Delay;

    protected override void OnEnable()
    {
        if (!GameManagerBase.IsPortrait && m_LanscapeTarget.IsAlive() && m_ArrowPoint.IsAlive())
            m_ArrowPoint.Init(m_LanscapeTarget);
        base.OnEnable();
        m_CameraMoveControllers = TutorialCameraLocks.SetAll(false);
        m_Delay = k_Guard;
    }

    protected override void Update()
    {
        m_Delay -= Time.DeltaTime;
        if (m_IsWork && m_ArrowPoint.IsAlive() && !m_ArrowPoint.IsVisiable && m_Delay < 0f)
            completed(-1f);
    }
}
