using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A timed show each time its object is enabled: its virtual camera takes the view for <see cref="m_Duration"/>
/// seconds (scaled), and its object shows after <see cref="m_DelayToShow"/> and hides at the end. Disabled
/// before the end, it also gives the view back, so an interrupted show never keeps the camera for good.
/// </summary>
public class MissionShowSequence : Behaviour
{
    public float m_Duration = 8f;
    public VirtualCamera? m_Camera;
    public SimpleShowHideObject? m_ShowHide;
    public float m_DelayToShow;
    [NonSerialized] private Tween? m_DelayTween;
    [NonSerialized] private Tween? m_ShowHideTween;

    protected override void Awake()
    {
        if (!m_Camera.IsAlive())
            m_Camera = GetComponentInChildren<VirtualCamera>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        m_DelayTween.Kill();
        if (m_Camera.IsAlive())
        {
            VirtualCamera camera = m_Camera;
            camera.Enabled = true;
            m_DelayTween = Tweens.DelayedCall(m_Duration, () => camera.Enabled = false).SetTarget(this);
        }
        if (m_ShowHide.IsAlive())
        {
            SimpleShowHideObject showHide = m_ShowHide;
            m_ShowHideTween.Kill();
            m_ShowHideTween = Tweens.Sequence()
                .AppendInterval(m_DelayToShow)
                .AppendCallback(() => showHide.Show(true))
                .AppendInterval(m_Duration - m_DelayToShow)
                .AppendCallback(() => showHide.Hide(true))
                .SetTarget(this);
        }
    }

    protected override void OnDisable()
    {
        m_DelayTween.Kill();
        m_ShowHideTween.Kill();
        if (m_Camera.IsAlive())
            m_Camera.Enabled = false;
    }
}
