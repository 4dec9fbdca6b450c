/*
 * Passes a title and a description to their labels and opens or closes the box through m_ShowHide,
 * with the close button wired to Hide only while the component is enabled.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A closable help box with a title and a description inside a screen shop panel.</summary>
public class HelpText : Behaviour
{
    public SimpleShowHideObject? m_ShowHide;
    public Text? m_Title;
    public Text? m_Description;
    public ExtendedButton? m_Close;

    public string Title
    {
        get => m_Title.IsAlive() ? m_Title.Content : string.Empty;
        set
        {
            // Nothing is stored here: without a living label the value is lost and reading it back
            // gives an empty string.
            if (m_Title.IsAlive())
                m_Title.Content = value;
        }
    }

    public string Description
    {
        get => m_Description.IsAlive() ? m_Description.Content : string.Empty;
        set
        {
            if (m_Description.IsAlive())
                m_Description.Content = value;
        }
    }

    protected override void OnEnable()
    {
        if (m_Close.IsAlive())
            m_Close.Setup(Hide);
    }

    protected override void OnDisable()
    {
        // Undoes the Setup made in OnEnable, so each enable wires Hide afresh.
        if (m_Close.IsAlive())
            m_Close.ResetState();
    }

    public void Show()
    {
        if (m_ShowHide.IsAlive())
            m_ShowHide.Show(false);
    }

    public void Hide()
    {
        if (m_ShowHide.IsAlive())
            m_ShowHide.Hide(false);
    }
}
