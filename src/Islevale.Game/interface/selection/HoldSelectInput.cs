using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The long-press sweep: once a hold activates, the selection is cleared and a circle grows under the finger;
/// every unit of one kind it passes over joins the selection. It ends on release or when a second finger comes
/// down, keeping what it swept. The circle shows on the hold's second frame, already under the finger.
/// </summary>
public sealed class HoldSelectInput : Behaviour
{
    private static readonly InputVariablesEditor.HoldSelectData s_DefaultHoldSelect = new();

    /// <summary>The circle, scaled uniformly; its model is one metre across.</summary>
    public Transform? m_Root;
    public float m_ScaleStart = 0.1f;

    /// <summary>The sweeping volume on this object; its radius follows the circle.</summary>
    public SphereCollider? m_Trigger;

    [NonSerialized] private int m_FrameToActivate;
    [NonSerialized] private bool m_IsWork;
    [NonSerialized] private Tween? m_ScaleTween;
    [NonSerialized] private List<SelectableObjectBase> m_Selectables = new();

    private static InputVariablesEditor.HoldSelectData m_HoldSelectData => GameConfig.Instance?.Input.HoldSelect ?? s_DefaultHoldSelect;

    /// <summary>A hold is running.</summary>
    public bool IsWork => m_IsWork;

    public IReadOnlyList<SelectableObjectBase> Selectables => m_Selectables;

    protected override void OnEnable()
    {
        reset();
        InputManager.OnHoldInputActivate += holdActivate;
        InputManager.OnInputUp += inputUp;
        ZoomManager.OnZoomDoubleTouchStatusUpdated += zoomDoubleTouch;
        GameManagerBase.OnGameReset += reset;
    }

    protected override void OnDisable()
    {
        InputManager.OnHoldInputActivate -= holdActivate;
        InputManager.OnInputUp -= inputUp;
        ZoomManager.OnZoomDoubleTouchStatusUpdated -= zoomDoubleTouch;
        GameManagerBase.OnGameReset -= reset;
    }

    /// <summary>The size the circle grows toward: a share of the view's height (its width in portrait), at most the metres allowed.</summary>
    public static float TargetScale(Camera? i_Camera, InputVariablesEditor.HoldSelectData i_Data)
    {
        float a = i_Camera.IsAlive() ? i_Camera!.OrthographicSize : 0f;
        if (i_Camera.IsAlive() && i_Camera!.Aspect < 1f)
            a *= i_Camera.Aspect;
        return Math.Min(2f * a * i_Data.MaxCircle, i_Data.MaxCircleMetre);
    }

    private void holdActivate()
    {
        m_ScaleTween.Kill();
        if (!SelectManager.IsInstanceNull)
            SelectManager.Instance.DeselectAll();
        m_Selectables.Clear();
        InputVariablesEditor.HoldSelectData data = m_HoldSelectData;
        if (m_Root.IsAlive())
        {
            m_Root!.LocalScale = new Vector3(m_ScaleStart);
            m_ScaleTween = m_Root.TweenScale(TargetScale(mainCamera, data), data.TimeMaxCircle).SetEase(Ease.Linear);
        }
        m_IsWork = true;
        m_FrameToActivate = 2;
        place();
        if (m_Trigger.IsAlive())
        {
            followCircle();
            m_Trigger!.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (!m_IsWork)
            return;
        place();
        followCircle();
        m_FrameToActivate--;
        if (m_FrameToActivate == 0 && m_Root.IsAlive())
            m_Root!.SceneObject.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_IsWork)
            return;
        SelectableObjectBase? selectable = other.SceneObject.GetComponent<SelectableObjectBase>();
        if (!selectable.IsAlive() || !selectable!.IsCanHoldSelect || !selectable.IsWork)
            return;
        if (m_Selectables.Any(s => ReferenceEquals(s, selectable)))
            return;
        if (m_Selectables.Count > 0 && m_Selectables[0].IsAlive() && m_Selectables[0].SelectableType != selectable.SelectableType)
            return;
        m_Selectables.Add(selectable);
        if (!SelectManager.IsInstanceNull)
            SelectManager.Instance.AddSelectObject(selectable);
    }

    /// <summary>
    /// Moves to where the ray through the finger (the pointer without one) meets the ground plane. A ray that does not point down never meets it,
    /// so the circle stays where it is rather than being thrown to infinity.
    /// </summary>
    private void place()
    {
        Camera? camera = mainCamera;
        if (!camera.IsAlive())
            return;
        Vector2 pointer = InputManager.TryGetFirstTouch(out Touch touch) ? touch.Position : Input.MousePosition;
        Ray ray = camera!.ScreenPointToRay(pointer);
        if (ray.Direction.Y >= 0f)
            return;
        Transform.Position = ray.Origin + ray.Direction * MathF.Abs(ray.Origin.Y / ray.Direction.Y);
    }

    private void followCircle()
    {
        if (m_Trigger.IsAlive() && m_Root.IsAlive())
            m_Trigger!.Radius = MathF.Max(0.01f, m_Root!.LocalScale.X * 0.5f);
    }

    private static Camera? mainCamera => CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera;

    private void inputUp(InputManager.eTapUpType i_TapUpType) => reset();

    private void zoomDoubleTouch(bool i_IsActive)
    {
        if (i_IsActive)
            reset();
    }

    private void reset()
    {
        m_ScaleTween.Kill();
        m_ScaleTween = null;
        m_Selectables.Clear();
        if (m_Root.IsAlive())
            m_Root!.SceneObject.SetActive(false);
        if (m_Trigger.IsAlive())
            m_Trigger!.Enabled = false;
        m_IsWork = false;
    }
}
