using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The framework's head-up display canvas. Its visibility is the alpha of the first canvas group under it,
/// set by the last <see cref="Open"/> or <see cref="Close"/>; a new fade stops the one under way.
/// Every press on the game world enters through its full-screen input area ("Input"), which hands downs and ups
/// to the input manager; it answers where the pointer lies in that area's units and draws the joystick.
/// </summary>
public class HUDManager : Singleton<HUDManager>, IAuthoringHook
{
    /// <summary>Screen points are clamped to this many pixels before they are converted.</summary>
    public const float k_MaxScreenPoint = 10000f;

    public ExtendedButton? m_InputButton;
    public CoinUpdater? m_CoinUpdater;
    public Text? m_LevelText;
    public ProgressBarBase? m_ProgressBar;
    public Image? m_Joystick;
    public Image? m_JoystickHandle;
    public Canvas? m_Canvas;
    public CanvasGroup? m_CanvasGroup;

    [NonSerialized] private Tween? m_FadeTween;
    [NonSerialized] private Vector2 m_DummyLocalPoint;
    [NonSerialized] private RectTransform? m_InputButtonRectTransform;
    [NonSerialized] private Vector2 m_DummyVector2;
    [NonSerialized] private InputVariablesEditor? m_DefaultInputVars;

    protected static MenuVariablesEditor m_MenuVars => ExtendedButton.MenuVars;

    protected InputVariablesEditor m_InputVars => GameConfig.Instance?.Input ?? (m_DefaultInputVars ??= new InputVariablesEditor());

    private bool IsJoystickShown => m_InputVars.IsUseJoystick && m_InputVars.Joystick.IsShowVisuals;

    /// <summary>The pointer in the input area's local units; (0, 0) when the canvas, its camera or the area is missing.</summary>
    public Vector2 InputMousePosition
    {
        get
        {
            if (!m_Canvas.IsAlive())
                m_Canvas = SceneObject.GetComponentInParent<Canvas>();
            if (!m_InputButtonRectTransform.IsAlive() && m_InputButton.IsAlive())
                m_InputButtonRectTransform = m_InputButton!.Transform as RectTransform;
            m_DummyLocalPoint = Vector2.Zero;
            Camera? camera = m_Canvas.IsAlive() ? m_Canvas!.WorldCamera : null;
            if (camera.IsAlive() && camera!.SceneObject.ActiveInHierarchy && m_InputButtonRectTransform.IsAlive())
            {
                Vector2 screen = InputManager.TryGetFirstTouch(out Touch touch) ? touch.Position : Input.MousePosition;
                screen = Vector2.Clamp(screen, new Vector2(-k_MaxScreenPoint), new Vector2(k_MaxScreenPoint));
                if (m_InputButtonRectTransform!.ScreenPointToLocalPoint(screen, camera, out Vector2 local))
                    m_DummyLocalPoint = local;
            }
            return m_DummyLocalPoint;
        }
    }

    public virtual void SetRefs()
    {
        m_InputButton = Transform.FindDeepChild<ExtendedButton>("Input");
        m_CoinUpdater = Transform.FindDeepChild<CoinUpdater>("Top Coins");
        m_LevelText = Transform.FindDeepChild<Text>("Level ID");
        m_ProgressBar = Transform.FindDeepChild<ProgressBarBase>("ProgressBar");
        m_Joystick = Transform.FindDeepChild<Image>("Joystick");
        m_JoystickHandle = Transform.FindDeepChild<Image>("JoystickHandle");
        m_Canvas = GetComponent<Canvas>();
        m_CanvasGroup = GetComponentInChildren<CanvasGroup>(includeInactive: true);
    }

    void IAuthoringHook.OnAuthored() => SetRefs();

    /// <summary>Where earned coins fly: the coin counter's target; none without a counter.</summary>
    public RectTransform? DefaultCoinsTarget => m_CoinUpdater.IsAlive() ? m_CoinUpdater!.CoinMoveTarget : null;

    public void Open(bool i_Animate) => Fade(1f, i_Animate ? m_MenuVars.ScreenFadeInDuration : 0f);

    public void Close(bool i_Animate) => Fade(0f, i_Animate ? m_MenuVars.ScreenFadeOutDuration : 0f);

    public void SetLevelTextVisibility(bool i_Value)
    {
        if (m_LevelText.IsAlive())
            m_LevelText!.SceneObject.SetActive(i_Value);
    }

    public void UpdateCurrentLevelText()
    {
        if (m_LevelText.IsAlive())
            m_LevelText!.Content = "LEVEL " + StorageManager.Instance.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void InputDown(PointerEventData i_EventData)
    {
        InputManager.Instance.InputDown(i_EventData.PointerId);
        if (IsJoystickShown && m_Joystick.IsAlive())
            m_Joystick!.SceneObject.SetActive(true);
    }

    public void InputUp(PointerEventData i_EventData)
    {
        InputManager.Instance.InputUp(i_EventData.PointerId);
        if (IsJoystickShown && m_Joystick.IsAlive())
            m_Joystick!.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (m_InputButton.IsAlive())
        {
            m_InputButton!.OnDownEvent += InputDown;
            m_InputButton.OnUpEvent += InputUp;
        }
        GameManagerBase.OnGameReset += OnReset;
        GameManagerBase.OnLevelReset += OnReset;
        Init();
    }

    protected override void OnDisable()
    {
        if (m_InputButton.IsAlive())
        {
            m_InputButton!.OnDownEvent -= InputDown;
            m_InputButton.OnUpEvent -= InputUp;
        }
        GameManagerBase.OnGameReset -= OnReset;
        GameManagerBase.OnLevelReset -= OnReset;
    }

    public void Init()
    {
        if (!IsJoystickShown && m_Joystick.IsAlive())
            m_Joystick!.SceneObject.SetActive(false);
        UpdateCurrentLevelText();
    }

    private void OnReset() => UpdateCurrentLevelText();

    protected override void Update()
    {
        if (m_InputVars.IsUseJoystick)
            updateJoystick();
    }

    /// <summary>
    /// Places the ring under the first contact and the knob at the stick's offset. Both come in screen pixels and
    /// both are divided by the canvas scale, so ring and knob stay under the finger at any scale.
    /// </summary>
    private void updateJoystick()
    {
        InputVariablesEditorBase.JoystickData joystick = m_InputVars.Joystick;
        if (!joystick.IsShowVisuals || !m_Joystick.IsAlive() || !m_JoystickHandle.IsAlive())
            return;
        float scale = m_Canvas.IsAlive() && m_Canvas!.ScaleFactor > 0f ? m_Canvas.ScaleFactor : 1f;
        m_DummyVector2 = new Vector2(joystick.Radius * 2f, joystick.Radius * 2f) / scale;
        var ring = (RectTransform)m_Joystick!.Transform;
        ring.SizeDelta = m_DummyVector2;
        ring.AnchoredPosition = InputManager.Instance.JoystickPosition / scale;
        ((RectTransform)m_JoystickHandle!.Transform).AnchoredPosition = InputManager.Instance.JoystickHandlePosition / scale;
    }

    private void Fade(float alpha, float duration)
    {
        m_FadeTween.Kill();
        CanvasGroup? group = m_CanvasGroup;
        if (group.IsAlive())
            m_FadeTween = Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(this);
    }
}
