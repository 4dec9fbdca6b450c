/*
 * State changes pass through SetState, which places the knob, switches the image, stores the flag
 * and then reports to the callback. A tap flips the stored state with a slide, while enabling and
 * Set place the knob at once. Enabling therefore also reports the current state, even when it has
 * not changed.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A sliding toggle on a plain button: the knob image moves between the off and on points.</summary>
public class ToggleButton : Behaviour, IAuthoringHook
{
    public const float k_SlideDuration = 0.25f;

    public delegate void ToggleCallback(bool i_State);

    public Button? m_Button;
    public Text? m_Title;
    public ImageToggle? m_ToggleImage;
    public Transform? m_OffPosition;
    public Transform? m_OnPosition;
    [NonSerialized] public ToggleCallback? OnToggle = delegate { };
    public bool m_isOn;
    [NonSerialized] public Transform? m_DummyTransform;

    public virtual void SetRefs()
    {
        m_Button = GetComponentInChildren<Button>(includeInactive: true);
        m_Title = Transform.FindDeepChild<Text>("Title");
        m_ToggleImage = GetComponentInChildren<ImageToggle>(includeInactive: true);
        m_OffPosition = Transform.FindDeepChild("offPosition");
        m_OnPosition = Transform.FindDeepChild("onPosition");
    }

    void IAuthoringHook.OnAuthored() => SetRefs();

    protected override void OnEnable()
    {
        m_Button?.OnClick.AddListener(OnButtonDown);
        SetState(m_isOn, false);
    }

    protected override void OnDisable() => m_Button?.OnClick.RemoveAllListeners();

    public virtual void Set(string i_Title, bool i_State, ToggleCallback? i_Callback)
    {
        if (m_Title.IsAlive())
            m_Title.Content = i_Title;
        // Runs before the new callback is stored, so this state goes to the callback held until
        // now, and the new one first hears of the next SetState.
        SetState(i_State, false);
        OnToggle = i_Callback;
    }

    public virtual void SetState(bool i_State, bool i_Animate)
    {
        // Slides carry this object as their id, so a slide under way is stopped here and cannot
        // pull the knob away from its new place.
        Tweens.Kill(this);
        m_DummyTransform = i_State ? m_OnPosition : m_OffPosition;
        if (m_ToggleImage.IsAlive() && m_DummyTransform.IsAlive())
        {
            Transform knob = m_ToggleImage.Transform;
            if (i_Animate)
                knob.TweenLocalMove(m_DummyTransform.LocalPosition, k_SlideDuration).SetEase(Ease.OutCirc).SetId(this);
            else
                knob.LocalPosition = m_DummyTransform.LocalPosition;
        }
        m_ToggleImage?.Set(i_State);
        m_isOn = i_State;
        // Comes after the flag is stored, so a handler that reads m_isOn sees the new state.
        OnToggle?.Invoke(i_State);
    }

    public virtual void OnButtonDown()
    {
        Tweens.Kill(this);
        SetState(!m_isOn, true);
    }
}
