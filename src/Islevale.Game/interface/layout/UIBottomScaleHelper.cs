using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Shrinks its block in steps, one a frame, while the block's bottom marker sits in the lowest part of the
/// screen, never below the smallest scale. Restarts from full size on enable and on every orientation change.
/// </summary>
public class UIBottomScaleHelper : PortainLanscapeUpdater
{
    public RectTransform? m_BottomPosition;
    public Canvas? m_Canvas;
    /// <summary>The lowest height the marker may sit at, as a share of the screen height.</summary>
    public float m_MinPosition = 0.1f;
    public float m_ScaleStep = 0.05f;
    public float m_ScaleMin = 0.7f;

    [NonSerialized] private Routine? m_Routine;

    protected override void OnEnable() => restart();

    protected override void portainLandscapeUpdatedPosition() => restart();

    private void restart()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        StopRoutine(m_Routine);
        m_Routine = StartRoutine(scale());
    }

    private IEnumerator scale()
    {
        if (!m_BottomPosition.IsAlive() || !m_Canvas.IsAlive())
            yield break;
        Transform.LocalScale = Vector3.One;
        yield return new WaitFrames(2);
        Camera? camera = m_Canvas!.WorldCamera;
        while (camera.IsAlive() && m_BottomPosition.IsAlive())
        {
            float bottom = camera!.WorldToScreenPoint(m_BottomPosition!.Position).Y / Screen.Height;
            if (bottom > m_MinPosition)
                yield break;
            float s = Transform.LocalScale.X - m_ScaleStep;
            if (s < m_ScaleMin)
                yield break;
            Transform.LocalScale = new Vector3(s, s, s);
            yield return null;
        }
    }
}
