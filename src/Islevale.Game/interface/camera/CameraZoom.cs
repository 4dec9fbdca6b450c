using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Applies a zoom progression (0 the closest, 1 the farthest) to the rig: the progression is eased, then mapped
/// through the authored curves onto the virtual camera's orthographic lens size and its framing distance, at once
/// or over 0.25 s. Landscape screens get the portrait size divided by the aspect and scaled by
/// <see cref="m_LandscapeKof"/>; <see cref="OrthographicSizeProgression"/> undoes that, so both orientations
/// report the same progression.
/// </summary>
public sealed class CameraZoom : Behaviour
{
    public delegate void ZoomUpdatedEvent(float i_Progression);

    public const float k_AnimationTime = 0.25f;
    public const int k_TransitionFrames = 5;

    public VirtualCamera? m_Camera;
    public FramingFollow? m_FramingFollow;
    public ProgressionValue m_OrthographicSizeValue = new();
    public ProgressionValue m_DistanceValue = new();
    public ProgressionValue m_ZoomDoubleTouchKof = new();
    public Easing.Type m_EaseType;
    public float m_LandscapeKof = 0.8f;

    [NonSerialized] private Tween? m_OrthographicSizeTween;
    [NonSerialized] private Tween? m_DistanceTween;
    [NonSerialized] private InputVariablesEditor? m_DefaultInputVars;

    public event ZoomUpdatedEvent OnZoomUpdated = delegate { };

    private float m_OrthographicSize
    {
        get => m_Camera.IsAlive() ? m_Camera!.Lens.OrthographicSize : 0f;
        set
        {
            if (!m_Camera.IsAlive())
                return;
            LensSettings lens = m_Camera!.Lens;
            lens.OrthographicSize = value;
            m_Camera.Lens = lens;
        }
    }

    private float m_Distance
    {
        get => m_FramingFollow.IsAlive() ? m_FramingFollow!.CameraDistance : 0f;
        set
        {
            if (m_FramingFollow.IsAlive())
                m_FramingFollow!.CameraDistance = value;
        }
    }

    private InputVariablesEditor m_InputVariablesEditor => GameConfig.Instance?.Input ?? (m_DefaultInputVars ??= new InputVariablesEditor());

    /// <summary>The current lens size measured against the size curve's end values, 0..1 (the easing is not undone).</summary>
    public float OrthographicSizeProgression
    {
        get
        {
            float size = m_OrthographicSize;
            if (!GameManagerBase.IsPortrait && m_LandscapeKof != 0f)
                size = size / m_LandscapeKof * MainAspect;
            return Mathx.InverseLerp(m_OrthographicSizeValue.GetValue(0f, 0f), m_OrthographicSizeValue.GetValue(1f, 1f), size);
        }
    }

    private static float MainAspect
    {
        get
        {
            Camera? main = CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;
            return main.IsAlive() ? main!.Aspect : Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        }
    }

    protected override void OnEnable()
    {
        ZoomManager.OnZoomUpdated += zoomUpdated;
        ZoomManager.OnZoomDoubleTouch += zoomDoubleTouch;
        StartRoutine(zoomTransition());
    }

    protected override void OnDisable()
    {
        ZoomManager.OnZoomUpdated -= zoomUpdated;
        ZoomManager.OnZoomDoubleTouch -= zoomDoubleTouch;
    }

    public void UpdateZoom(float i_Progression, bool i_IsAnimation)
    {
        if (!m_Camera.IsAlive())
            return;
        if (!m_FramingFollow.IsAlive())
            m_FramingFollow = m_Camera!.GetComponent<FramingFollow>();
        if (!m_FramingFollow.IsAlive())
            return;
        float eased = Easing.Ease(m_EaseType, i_Progression);
        m_OrthographicSizeTween.Kill();
        m_DistanceTween.Kill();
        float size = m_OrthographicSizeValue.GetValue(eased, 1f);
        if (!GameManagerBase.IsPortrait)
            size = size / MainAspect * m_LandscapeKof;
        float distance = m_DistanceValue.GetValue(eased, 1f);
        if (!i_IsAnimation)
        {
            m_OrthographicSize = size;
            m_Distance = distance;
            raiseZoomUpdated();
            return;
        }
        m_OrthographicSizeTween = Tweens.To(() => m_OrthographicSize, v => m_OrthographicSize = v, size, k_AnimationTime).SetTarget(this);
        m_DistanceTween = Tweens.To(() => m_Distance, v => m_Distance = v, distance, k_AnimationTime).SetTarget(this)
            .OnUpdate(raiseZoomUpdated)
            .OnComplete(raiseZoomUpdated);
    }

    private void raiseZoomUpdated() =>
        EventRaiser.Raise(OnZoomUpdated, nameof(OnZoomUpdated), handler => handler(OrthographicSizeProgression));

    /// <summary>A debug hook: the stored step at once.</summary>
    public void debugZoomUpdate() => UpdateZoom(ZoomManager.Instance.Progression, false);

    private void zoomUpdated(float i_Progression, bool i_IsCanZoomIn, bool i_IsCanZoomOut) => UpdateZoom(i_Progression, true);

    private void zoomDoubleTouch(float i_Distance)
    {
        float progression = OrthographicSizeProgression;
        float gain = m_ZoomDoubleTouchKof.GetValue(progression, 1f);
        UpdateZoom(Mathx.Clamp01(progression + m_InputVariablesEditor.ZoomSensitivity * i_Distance * gain), false);
    }

    // The stored step wins over whatever the rig held: applied on the first frame after enabling and the next four.
    private IEnumerator zoomTransition()
    {
        yield return null;
        for (int i = 0; i < k_TransitionFrames; i++)
        {
            UpdateZoom(ZoomManager.Instance.Progression, false);
            yield return null;
        }
    }
}
