/*
 * Shows one shop card and reports its clicks. The properties pass values on to optional parts: a
 * missing part reads as off, empty, zero or null, and a write to it is ignored. Two things are
 * remembered beyond the parts themselves: the last interactable value, which must survive a
 * disable, and the last time in seconds, which can return after a text has taken its place. A
 * click runs through the button's handler to click, which plays the sound and hands this card to
 * the listeners.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One buyable card of a shop panel. A click plays the card's sound and raises <see cref="OnClick"/>; what it
/// buys is the controller's business. Its last interactable value is re-applied on every enable, because the
/// button's setup makes it interactable again.
/// </summary>
public class ShopItemV4 : Behaviour
{
    public delegate void ClickEvent(ShopItemV4 i_Item);

    /// <summary>
    /// Starts with an empty handler, so the event is not null when click raises it without
    /// listeners.
    /// </summary>
    public event ClickEvent OnClick = delegate { };

    public ExtendedButton? m_ExtendedButton;
    public Image? m_BG;
    public Image? m_Icon;
    public Text? m_Title;
    public Image? m_IconProgression;
    public SceneObject? m_TimeRoot;
    public HoursMinutesTime? m_TimeText;
    public SceneObject? m_LevelRoot;
    public Text? m_LevelText;
    public CostAreaV4? m_CostArea;
    public SceneObject? m_HelpTextRoot;
    public Text? m_HelpText;
    public ShopItemLockGraphics? m_LockGraphics;
    public ShopItemLockGraphics? m_SmallLockGraphics;
    public RectTransform? m_HintUI;
    public bool m_PlaySound;
    public SoundManager.eSoundName m_SoundName;
    /// <summary>
    /// Public and true by default, so a card that was never told otherwise enables as clickable.
    /// </summary>
    public bool m_LastInteractableState = true;
    /// <summary>
    /// Null until the first SetTime, which keeps "no time yet" apart from a time of zero seconds.
    /// </summary>
    [NonSerialized] private int? m_LastTime;
    /// <summary>
    /// True while a text from SetTimeText stands where the time was.
    /// </summary>
    [NonSerialized] private bool m_IsTimeReplaced;

    public bool Interactable
    {
        get => m_ExtendedButton.IsAlive() && m_ExtendedButton.Interactable;
        set
        {
            if (m_ExtendedButton.IsAlive())
                m_ExtendedButton.SetInteractable(value);
            // Stored even without a living button, and OnEnable reads it back, so a value set
            // while the card is disabled still counts.
            m_LastInteractableState = value;
        }
    }

    public Sprite? BG
    {
        get => m_BG.IsAlive() ? m_BG.Sprite : null;
        set
        {
            if (m_BG.IsAlive())
                m_BG.Sprite = value;
        }
    }

    public Sprite? Icon
    {
        get => m_Icon.IsAlive() ? m_Icon.Sprite : null;
        set
        {
            if (m_Icon.IsAlive())
                m_Icon.Sprite = value;
        }
    }

    public string Title
    {
        get => m_Title.IsAlive() ? m_Title.Content : string.Empty;
        set
        {
            if (m_Title.IsAlive())
                m_Title.Content = value;
        }
    }

    public bool IsHelpTextVisiable { get => active(m_HelpTextRoot); set => setActive(m_HelpTextRoot, value); }

    public bool IsCostVisiable { get => active(m_CostArea.IsAlive() ? m_CostArea.SceneObject : null); set => setActive(m_CostArea.IsAlive() ? m_CostArea.SceneObject : null, value); }

    public bool IsTimeVisiable { get => active(m_TimeRoot); set => setActive(m_TimeRoot, value); }

    public bool IsLevelVisiable { get => active(m_LevelRoot); set => setActive(m_LevelRoot, value); }

    public bool IsIconProgressionVisiable
    {
        get => active(m_IconProgression.IsAlive() ? m_IconProgression.SceneObject : null);
        set => setActive(m_IconProgression.IsAlive() ? m_IconProgression.SceneObject : null, value);
    }

    public float IconProgression
    {
        get => m_IconProgression.IsAlive() ? m_IconProgression.FillAmount : 0f;
        set
        {
            // Held to the range 0 to 1: a progress of 1.3 fills the icon fully and -0.2 leaves it
            // empty.
            if (m_IconProgression.IsAlive())
                m_IconProgression.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool IsLockVisiable
    {
        get => active(m_LockGraphics.IsAlive() ? m_LockGraphics.SceneObject : null);
        set => setActive(m_LockGraphics.IsAlive() ? m_LockGraphics.SceneObject : null, value);
    }

    public bool IsSmallLockVisiable
    {
        get => active(m_SmallLockGraphics.IsAlive() ? m_SmallLockGraphics.SceneObject : null);
        set => setActive(m_SmallLockGraphics.IsAlive() ? m_SmallLockGraphics.SceneObject : null, value);
    }

    public CostAreaV4? CostArea => m_CostArea;

    public ShopItemLockGraphics? LockGraphics => m_LockGraphics;

    public ShopItemLockGraphics? SmallLockGraphics => m_SmallLockGraphics;

    /// <summary>
    /// Hints point at the card itself when no place of their own is given.
    /// </summary>
    public Transform HintUITransform => m_HintUI.IsAlive() ? m_HintUI : Transform;

    /// <summary>
    /// The fallback is null if the card's own transform is not a RectTransform, so callers must
    /// allow for that.
    /// </summary>
    public RectTransform? HintUIRectTransform => m_HintUI.IsAlive() ? m_HintUI : Transform as RectTransform;

    protected override void OnEnable()
    {
        if (!m_ExtendedButton.IsAlive())
            return;
        m_ExtendedButton.Setup(click);
        // Must come after Setup, which would otherwise leave a locked card clickable.
        m_ExtendedButton.SetInteractable(m_LastInteractableState);
    }

    protected override void OnDisable()
    {
        if (m_ExtendedButton.IsAlive())
            m_ExtendedButton.ResetState();
    }

    public void SetTime(int i_Value)
    {
        // Remembers the seconds and clears the replaced mark before writing, so ShowLastTime has
        // nothing to restore until a text is set again.
        m_LastTime = i_Value;
        m_IsTimeReplaced = false;
        if (m_TimeText.IsAlive())
            m_TimeText.SetSeconds(i_Value, false);
    }

    public void SetTimeText(string i_Text)
    {
        // m_LastTime is left alone here; that is what lets ShowLastTime bring the time back.
        m_IsTimeReplaced = true;
        if (m_TimeText.IsAlive())
            m_TimeText.SetText(i_Text);
    }

    /// <summary>The time line shows the last <see cref="SetTime"/> value again where a text replaced it; nothing before one.</summary>
    public void ShowLastTime()
    {
        // After SetTime(90) and SetTimeText, this calls SetTime(90), which also clears the mark,
        // so a second call does nothing. With a text but no earlier time, the text stays.
        if (m_IsTimeReplaced && m_LastTime is { } seconds)
            SetTime(seconds);
    }

    public void SetLevel(int i_Level)
    {
        // The invariant culture keeps the number's form the same whatever the player's language
        // settings.
        if (m_LevelText.IsAlive())
            m_LevelText.Content = i_Level.ToString(CultureInfo.InvariantCulture);
    }

    private void click()
    {
        // The sound needs both the card's own switch and a living SoundManager; the event below is
        // raised either way.
        if (m_PlaySound && !SoundManager.IsInstanceNull)
            SoundManager.Instance.PlaySFX(m_SoundName, 1f);
        EventRaiser.Raise(OnClick, nameof(OnClick), handler => handler(this));
    }

    private static bool active(SceneObject? i_Object) => i_Object.IsAlive() && i_Object.ActiveSelf;

    private static void setActive(SceneObject? i_Object, bool i_Value)
    {
        if (i_Object.IsAlive())
            i_Object.SetActive(i_Value);
    }
}
