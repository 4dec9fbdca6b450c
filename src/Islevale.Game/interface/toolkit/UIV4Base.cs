using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The base of the screen panels: shows and hides at once through its show-hide object and announces every
/// call through one static event, also when nothing changed, for the guided tutorial.
/// </summary>
public class UIV4Base : Behaviour, IAuthoringHook
{
    public delegate void VisiableUpdatedEvent(UIV4Base i_UIV4);

    private static readonly WorldEvent<VisiableUpdatedEvent> s_OnVisiableUpdated = new(nameof(OnVisiableUpdated));

    public SimpleShowHideObject? m_ShowHide;
    /// <summary>The camera in which the tutorial's pointers place their marks.</summary>
    public Camera? m_Camera;

    public static event VisiableUpdatedEvent OnVisiableUpdated
    {
        add => s_OnVisiableUpdated.Add(value);
        remove => s_OnVisiableUpdated.Remove(value);
    }

    public Camera? Camera => m_Camera;

    public bool IsVisiable => m_ShowHide.IsAlive() && m_ShowHide!.IsVisiable;

    public virtual RectTransform? HintUpgrade => Transform as RectTransform;

    public virtual void Show()
    {
        if (m_ShowHide.IsAlive())
            m_ShowHide!.Show(false);
        s_OnVisiableUpdated.Raise(handler => handler(this));
    }

    public virtual void Hide()
    {
        if (m_ShowHide.IsAlive())
            m_ShowHide!.Hide(false);
        s_OnVisiableUpdated.Raise(handler => handler(this));
    }

    public virtual void OnAuthored() => m_ShowHide ??= GetComponent<SimpleShowHideObject>();
}
