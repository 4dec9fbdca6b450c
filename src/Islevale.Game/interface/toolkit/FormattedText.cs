using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A text whose authored content is its format string, captured before the first write.</summary>
public class FormattedText : Behaviour
{
    public Text? m_Text;
    public string m_Format = string.Empty;

    public Text? Text
    {
        get
        {
            init();
            return m_Text;
        }
    }

    public void SetFormatText(object? i_Value) => write(i_Value);

    public void SetFormatText(object? i_Value01, object? i_Value02) => write(i_Value01, i_Value02);

    public void SetFormatText(object? i_Value01, object? i_Value02, object? i_Value03) => write(i_Value01, i_Value02, i_Value03);

    private void write(params object?[] values)
    {
        init();
        if (m_Text is null)
            return;
        try
        {
            m_Text.Content = string.Format(m_Format, values);
        }
        catch (FormatException)
        {
            // An authored format with a placeholder beyond the values given shows as written.
            m_Text.Content = m_Format;
        }
    }

    private void init()
    {
        if (!m_Text.IsAlive())
            m_Text = GetComponent<Text>();
        if (m_Text.IsAlive() && string.IsNullOrEmpty(m_Format))
            m_Format = m_Text.Content;
    }
}
