/*
 * Registers the close callback with the button whenever the window is enabled and resets the
 * button when it is disabled, while showing and hiding are left to the show-hide object.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A window with a close button ("ButtonClose") that hides its show-hide root at once.</summary>
public class SimpleCloseWindow : Behaviour, IAuthoringHook
{
    public const string k_CloseButtonName = "ButtonClose";

    public ExtendedButton? m_CloseButton;
    public SimpleShowHideObject? m_ShowHide;

    protected override void OnEnable()
    {
        if (m_CloseButton.IsAlive())
            m_CloseButton.Setup(closeCallback);
    }

    protected override void OnDisable()
    {
        if (m_CloseButton.IsAlive())
            m_CloseButton.ResetState();
    }

    /// <summary>
    /// Goes through the virtual Hide, so a subclass that overrides Hide also changes what the close
    /// button does.
    /// </summary>
    protected virtual void closeCallback() => Hide();

    public virtual void Show() => m_ShowHide?.Show(false);

    public virtual void Hide() => m_ShowHide?.Hide(false);

    public virtual void OnAuthored()
    {
        m_CloseButton ??= Transform.FindDeepChild(k_CloseButtonName)?.GetComponent<ExtendedButton>();
        m_ShowHide ??= GetComponent<SimpleShowHideObject>();
    }
}
