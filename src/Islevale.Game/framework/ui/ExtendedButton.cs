using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The button of every screen, panel and popup: press feedback (a punch or scale tween), slots for pointer
/// down, up and drag, interactability with a reason announced only on a change, and a disabled look drawn by
/// the button (tinted images and labels, a desaturated private material) and its modules. Screens wire it
/// with <see cref="Setup"/> each time they open and drop the wiring with <see cref="ResetState"/>.
/// </summary>
public class ExtendedButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void InteractivityChangedCallback(bool i_Value, eButtonInteractivityChangeReason i_Reason);

    public const string k_MaterialID_Desaturated = "_Desaturate";

    public bool m_OneTimeSetup;
    public bool _IsSetup;
    public eButtonState m_CurrState = eButtonState.Normal;
    public bool CanDoScaleAnim = true;
    public eButtonScaleSizeType ScaleSizeType = eButtonScaleSizeType.Default;
    public Vector3 CustomScale = Vector3.One;
    public bool CanDoHaptics = true;
    public HapticFeedback HapticType = HapticFeedback.Selection;
    public bool ResetOnDisable = true;
    public Material? MaterialOverride;
    public Vector3 m_OriginalScale = Vector3.One;

    [NonSerialized] public Action onDown = delegate { };
    [NonSerialized] public Action onUp = delegate { };
    [NonSerialized] public Action<PointerEventData>? OnDownEvent = delegate { };
    [NonSerialized] public Action<PointerEventData>? OnUpEvent = delegate { };
    [NonSerialized] public Action<PointerEventData>? OnBeginDragEvent = delegate { };
    [NonSerialized] public Action<PointerEventData>? OnDragEvent = delegate { };
    [NonSerialized] public Action<PointerEventData>? OnEndDragEvent = delegate { };

    public ExtendedButtonModuleBehaviour[] m_Modules = [];
    public Transform? m_ScalerTransform;
    public CanvasGroup? m_CanvasGroup;
    public Image? m_OriginalImage;
    public Image[] m_Images = [];
    public Color[] m_ImagesOriginalColors = [];
    public Text[] m_Texts = [];
    public Color[] m_TextsOriginalColors = [];
    public Text[] m_RichTexts = [];
    public Color[] m_RichTextsOriginalColors = [];
    public Color[] m_RichTextsOutlineOriginalColors = [];
    [NonSerialized] public Transform? m_DummyTransform;

    [field: NonSerialized]
    public event InteractivityChangedCallback? OnInteractivityChanged = delegate { };

    /// <summary>True from <see cref="Setup"/> until <see cref="ResetState"/>; becoming true runs the first-time setup.</summary>
    public bool m_IsSetup
    {
        get => _IsSetup;
        set
        {
            _IsSetup = value;
            if (value)
                firstTimeSetup();
        }
    }

    /// <summary>The Menus section of the configuration; its code defaults when none is loaded.</summary>
    public static MenuVariablesEditor MenuVars => GameConfig.Instance?.Menus ?? new MenuVariablesEditor();

    protected override void Awake()
    {
        base.Awake();
        firstTimeSetup();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalScale = m_OriginalScale;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_IsSetup && ResetOnDisable)
            ResetState();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        DoInputFeedback(true);
        OnDownEvent?.Invoke(eventData);
        onDown?.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        DoInputFeedback(false);
        OnUpEvent?.Invoke(eventData);
        onUp?.Invoke();
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => OnBeginDragEvent?.Invoke(eventData);

    public virtual void OnDrag(PointerEventData eventData) => OnDragEvent?.Invoke(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => OnEndDragEvent?.Invoke(eventData);

    /// <summary>Wires the button once; ignored while it is set up, so a second call adds nothing.</summary>
    public void Setup(Action? i_OnClick = null, Action<PointerEventData>? i_OnDownEvent = null,
        Action<PointerEventData>? i_OnUpEvent = null, Action<PointerEventData>? i_OnBeginDragEvent = null,
        Action<PointerEventData>? i_OnDragEvent = null, Action<PointerEventData>? i_OnEndDragEvent = null,
        InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
            return;
        m_IsSetup = true;
        SetEvents(i_OnClick, i_OnDownEvent, i_OnUpEvent, i_OnBeginDragEvent, i_OnDragEvent, i_OnEndDragEvent, i_OnInteractivityChanged);
        SetInteractable(true);
    }

    /// <summary>Adds the click action (earlier listeners stay) and stores the other callbacks exactly as given.</summary>
    public void SetEvents(Action? i_OnClick, Action<PointerEventData>? i_OnDownEvent, Action<PointerEventData>? i_OnUpEvent,
        Action<PointerEventData>? i_OnBeginDragEvent, Action<PointerEventData>? i_OnDragEvent,
        Action<PointerEventData>? i_OnEndDragEvent, InteractivityChangedCallback? i_OnInteractivityChanged)
    {
        if (i_OnClick is not null)
            OnClick.AddListener(i_OnClick);
        OnDownEvent = i_OnDownEvent;
        OnUpEvent = i_OnUpEvent;
        OnBeginDragEvent = i_OnBeginDragEvent;
        OnDragEvent = i_OnDragEvent;
        OnEndDragEvent = i_OnEndDragEvent;
        OnInteractivityChanged = i_OnInteractivityChanged;
    }

    /// <summary>Records the authored scale, gives the button a private material copy and hands the modules their data; once.</summary>
    public virtual void firstTimeSetup()
    {
        if (m_OneTimeSetup)
            return;
        m_OriginalScale = Transform.LocalScale;
        if (MaterialOverride is not null)
        {
            MaterialOverride = new Material(MaterialOverride);
            if (m_OriginalImage.IsAlive())
                m_OriginalImage.Material = MaterialOverride;
        }
        foreach (ExtendedButtonModuleBehaviour module in m_Modules)
            UpdateModuleData(module);
        m_OneTimeSetup = true;
    }

    /// <summary>Drops the wiring: not set up, run-time click listeners removed, callbacks empty, not interactable, look unchanged.</summary>
    public virtual void ResetState()
    {
        m_IsSetup = false;
        OnClick.RemoveAllListeners();
        OnDownEvent = delegate { };
        OnUpEvent = delegate { };
        OnBeginDragEvent = delegate { };
        OnDragEvent = delegate { };
        OnEndDragEvent = delegate { };
        OnInteractivityChanged = delegate { };
        SetInteractable(false, eButtonInteractivityChangeReason.Reset);
    }

    public virtual void SetInteractable(bool i_Value) => SetInteractable(i_Value, eButtonInteractivityChangeReason.Manual);

    /// <summary>Sets the flag, applies the matching look (not for a reset), and announces a real change.</summary>
    public virtual void SetInteractable(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        bool old = Interactable;
        Interactable = i_Value;
        if (i_Reason != eButtonInteractivityChangeReason.Reset)
            SetAssetsState(i_Value ? eButtonState.Normal : eButtonState.Disabled);
        if (old != i_Value)
            OnInteractivityChanged?.Invoke(i_Value, i_Reason);
    }

    public virtual void SetGraphicsVisibility(bool i_Value)
    {
        if (m_CanvasGroup.IsAlive())
            m_CanvasGroup.Alpha = i_Value ? 1f : 0f;
    }

    /// <summary>
    /// Applies the normal or disabled look. Colours are captured only while the look is normal, so a second
    /// disabled keeps the first capture and going back to normal restores exactly what was captured.
    /// </summary>
    public virtual void SetAssetsState(eButtonState i_ButtonState)
    {
        foreach (ExtendedButtonModuleBehaviour module in m_Modules)
        {
            if (module.IsAlive())
                module.SetState(i_ButtonState);
        }
        MaterialOverride?.SetFloat(k_MaterialID_Desaturated, 0f);
        Color tint = Color.White;
        if (i_ButtonState == eButtonState.Disabled)
        {
            tint = Colors.DisabledColor;
            MaterialOverride?.SetFloat(k_MaterialID_Desaturated, 1f);
        }
        bool capture = m_CurrState == eButtonState.Normal;
        m_ImagesOriginalColors = Fit(m_ImagesOriginalColors, m_Images.Length);
        for (int i = 0; i < m_Images.Length; i++)
        {
            Image image = m_Images[i];
            if (!image.IsAlive())
                continue;
            if (capture)
                m_ImagesOriginalColors[i] = image.Color;
            if (!ReferenceEquals(image, m_OriginalImage))
                image.Color = m_ImagesOriginalColors[i] * tint;
        }
        m_TextsOriginalColors = Fit(m_TextsOriginalColors, m_Texts.Length);
        for (int i = 0; i < m_Texts.Length; i++)
        {
            Text text = m_Texts[i];
            if (!text.IsAlive())
                continue;
            if (capture)
                m_TextsOriginalColors[i] = text.Color;
            text.Color = m_TextsOriginalColors[i] * tint;
        }
        m_RichTextsOriginalColors = Fit(m_RichTextsOriginalColors, m_RichTexts.Length);
        m_RichTextsOutlineOriginalColors = Fit(m_RichTextsOutlineOriginalColors, m_RichTexts.Length);
        for (int i = 0; i < m_RichTexts.Length; i++)
        {
            Text text = m_RichTexts[i];
            if (!text.IsAlive())
                continue;
            if (capture)
            {
                m_RichTextsOriginalColors[i] = text.Color;
                m_RichTextsOutlineOriginalColors[i] = text.OutlineColor;
            }
            text.Color = m_RichTextsOriginalColors[i] * tint;
            text.OutlineColor = m_RichTextsOutlineOriginalColors[i] * tint;
        }
        m_CurrState = i_ButtonState;
    }

    public void UpdateModuleData(ExtendedButtonModuleBehaviour i_Module)
    {
        if (i_Module.IsAlive())
            i_Module.SetData(MaterialOverride, Colors);
    }

    /// <summary>
    /// The press feedback: a punch or scale tween of the scale target and, on the way down, a haptic pulse;
    /// nothing while the button is not interactable, each only when the button and the menus switches allow it.
    /// </summary>
    protected virtual void DoInputFeedback(bool i_Down)
    {
        Transform target = m_ScalerTransform.IsAlive() ? m_ScalerTransform : Transform;
        m_DummyTransform = target;
        if (!Interactable)
            return;
        MenuVariablesEditor menus = MenuVars;
        if (CanDoScaleAnim && menus.ExtendedButtonCanDoScaleAnim)
            PlayPressTween(target, i_Down, menus);
        // The vibration switch gates the pulse, as it gates every haptic of the game.
        if (i_Down && Interactable && CanDoHaptics && menus.ExtendedButtonCanDoHaptics)
            CollectableHaptics.Play(HapticType);
    }

    private void PlayPressTween(Transform target, bool i_Down, MenuVariablesEditor menus)
    {
        Tweens.KillTarget(target);
        bool punch = menus.ExtendedButtonScaleAnimType == MenuVariablesEditorBase.eButtonScaleAnim.Punch;
        Vector3 press = ScaleSizeType == eButtonScaleSizeType.CustomScale
            ? CustomScale
            : Vector3.One * (punch ? menus.ExtendedButtonPunchScale : 1f + menus.ExtendedButtonPunchScale);
        float duration = menus.ExtendedButtonPunchScaleDuration;
        if (punch)
        {
            if (i_Down)
                target.TweenPunchScale(press, duration, menus.ExtendedButtonPunchScaleVibrato, menus.ExtendedButtonPunchScaleElasticity);
            else
                target.LocalScale = Vector3.One;
        }
        else if (i_Down)
        {
            target.TweenScale(press, duration).SetEase(menus.ExtendedButtonPunchScaleEaseIn);
        }
        else
        {
            target.TweenScale(Vector3.One, duration).SetEase(menus.ExtendedButtonPunchScaleEaseOut);
        }
    }

    private static Color[] Fit(Color[] colors, int length)
    {
        if (colors.Length == length)
            return colors;
        Array.Resize(ref colors, length);
        return colors;
    }
}
