namespace Islevale.Engine;

public enum SelectionTransition
{
    None,
    ColorTint,
    SpriteSwap,
}

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}

/// <summary>The tints of a colour transition, multiplied into the target graphic's colour (applied at once, not faded).</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.784f, 0.784f, 0.784f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        ColorMultiplier = 1f,
    };
}

/// <summary>The sprites of a sprite-swap transition; a missing one shows the image's own sprite.</summary>
[Serializable]
public struct SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;
}

/// <summary>
/// The base of buttons, toggles, sliders and dropdowns: an interactable flag (also off while a canvas group
/// above says so), a pressed state while a pointer holds it down, and a colour-tint or sprite-swap transition
/// on a target graphic. It hears down and up even when not interactable; what it does with them is its own.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    [NonSerialized] private int _pressCount;
    [NonSerialized] private SelectionState _shownState = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTransition();
        }
    }

    private SelectionTransition _transition = SelectionTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private SpriteState _spriteState;
    private Graphic? _targetGraphic;

    public SelectionTransition Transition
    {
        get => _transition;
        set { _transition = value; Reapply(); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; Reapply(); }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set { _spriteState = value; Reapply(); }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; Reapply(); }
    }

    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    public bool IsPressed => _pressCount > 0;

    /// <summary>Interactable, enabled, and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentState => !IsInteractable() ? SelectionState.Disabled : IsPressed ? SelectionState.Pressed : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressCount++;
        ApplyTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressCount = Math.Max(0, _pressCount - 1);
        ApplyTransition();
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTransition();

    protected override void OnDisable()
    {
        _pressCount = 0;
        _shownState = (SelectionState)(-1);
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic!.TintColor = Color.White;
            if (TargetGraphic is Image image)
                image.OverrideSprite = null;
        }
    }

    /// <summary>Canvas groups change without telling anyone, so the shown state is checked each frame.</summary>
    protected override void LateUpdate() => ApplyTransition();

    private void Reapply()
    {
        _shownState = (SelectionState)(-1);
        ApplyTransition();
    }

    private void ApplyTransition()
    {
        if (!TargetGraphic.IsAlive() || IsDestroyed || !IsActiveAndEnabled)
            return;
        SelectionState state = CurrentState;
        if (state == _shownState)
            return;
        _shownState = state;
        Graphic target = TargetGraphic!;
        ColorBlock colors = Colors;
        target.TintColor = Transition != SelectionTransition.ColorTint ? Color.White : state switch
        {
            SelectionState.Pressed => colors.PressedColor * colors.ColorMultiplier,
            SelectionState.Disabled => colors.DisabledColor * colors.ColorMultiplier,
            _ => colors.NormalColor * colors.ColorMultiplier,
        };
        if (target is Image image)
        {
            image.OverrideSprite = Transition != SelectionTransition.SpriteSwap ? null : state switch
            {
                SelectionState.Pressed => SpriteState.PressedSprite,
                SelectionState.Disabled => SpriteState.DisabledSprite,
                _ => null,
            };
        }
    }
}
