/*
 * Passes a row's text and title through to two text components: while the target component is
 * missing or destroyed, reads give an empty string and writes are dropped, so callers need no
 * check.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A labelled option row: an icon, a text and a title.</summary>
public class OptionArea : Behaviour
{
    public Image? m_Icon;
    public Text? m_Text;
    public Text? m_TitleText;

    public string Text
    {
        get => m_Text.IsAlive() ? m_Text.Content : string.Empty;
        set
        {
            if (m_Text.IsAlive())
                m_Text.Content = value;
        }
    }

    public string TitleText
    {
        get => m_TitleText.IsAlive() ? m_TitleText.Content : string.Empty;
        set
        {
            if (m_TitleText.IsAlive())
                m_TitleText.Content = value;
        }
    }
}
