using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A settings row: a caption and an on/off image flipped by its button, reporting each state to its callback.</summary>
public class ToggleButton2 : Behaviour, IAuthoringHook
{
    public delegate void ToggleCallback(bool i_State);

    public ExtendedButton? m_Button;
    public Text? m_Title;
    public ImageToggle? m_ToggleImage;
    [NonSerialized] public ToggleCallback? OnToggle = delegate { };
    public bool m_isOn;

    public bool IsOn => m_isOn;

    public virtual void SetRefs()
    {
        m_Button = GetComponentInChildren<ExtendedButton>(includeInactive: true);
        m_Title = Transform.FindDeepChild<Text>("Title");
        m_ToggleImage = GetComponentInChildren<ImageToggle>(includeInactive: true);
    }

    void IAuthoringHook.OnAuthored() => SetRefs();

    protected override void OnEnable()
    {
        m_Button?.Setup(OnButtonDown);
        SetState(m_isOn);
    }

    /// <summary>Shows the caption and the state (still reported to the callback held before), then takes the new callback.</summary>
    public virtual void Set(string i_Title, bool i_State, ToggleCallback? i_Callback)
    {
        if (m_Title.IsAlive())
            m_Title.Content = i_Title;
        SetState(i_State);
        OnToggle = i_Callback;
    }

    public virtual void SetState(bool i_State)
    {
        m_ToggleImage?.Set(i_State);
        m_isOn = i_State;
        OnToggle?.Invoke(i_State);
    }

    public virtual void OnButtonDown() => SetState(!m_isOn);
}
