/*
 * Moves the bottom edge of a rect to the top of the visible bottom panel and restores its first
 * recorded offset when none is visible. BottomUIPositionHelperManager reports changes through
 * OnUpdated while this is enabled, and apply handles both those reports and the first reading.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps the lower edge of the tutorial's mark area above whichever bottom panel shows, and back when none does.</summary>
public class TutorialArea : Behaviour, IAuthoringHook
{
    public RectTransform? m_SelfRect;
    public RectTransform? m_CanvasRect;
    public Vector2 m_DefaultArea;
    public bool m_DefaultAreaInited;

    protected override void OnEnable()
    {
        BottomUIPositionHelperManager.OnUpdated += apply;
        BottomUIPositionHelperManager manager = BottomUIPositionHelperManager.Instance;
        // The event reports only later updates, so the present position is read once here.
        apply(manager.IsGlobalVisiable, manager.TopScreenPosition);
    }

    protected override void OnDisable() => BottomUIPositionHelperManager.OnUpdated -= apply;

    private void apply(bool i_IsVisiable, Vector2 i_Top)
    {
        if (!m_SelfRect.IsAlive() || !m_CanvasRect.IsAlive())
            return;
        // The default must be recorded before the first change below, or a moved edge would be
        // taken for it.
        if (!m_DefaultAreaInited)
        {
            m_DefaultArea = m_SelfRect.OffsetMin;
            m_DefaultAreaInited = true;
        }
        // The Y value is a share of the canvas height: 0.25 on a height of 1000 puts the edge at
        // 200 + 50 = 250. X is left as it is.
        m_SelfRect.OffsetMin = i_IsVisiable
            ? new Vector2(m_SelfRect.OffsetMin.X, i_Top.Y * m_CanvasRect.Rect.Height)
            : m_DefaultArea;
    }

    public void OnAuthored()
    {
        m_SelfRect ??= Transform as RectTransform;
        m_CanvasRect ??= Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.Transform as RectTransform;
    }
}
