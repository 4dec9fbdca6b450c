using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Writes a number of seconds as the short time text of cards, panels and progress bars.</summary>
public class HoursMinutesTime : Behaviour, IAuthoringHook
{
    public enum eFormatType
    {
        Simple = 0,
        SimpleText = 1,
        TextOnlySec = 2,
    }

    public Text? m_Text;
    public eFormatType m_FormatType = eFormatType.SimpleText;

    /// <summary>The text's designed content, captured on first use and used as the format of a formatted write.</summary>
    [NonSerialized] protected string m_FormatText = string.Empty;

    /// <summary>Writes the time; with <paramref name="i_IsFormat"/> it goes into the designed text through "{0}".</summary>
    public void SetSeconds(int i_Seconds, bool i_IsFormat)
    {
        captureFormat();
        if (!m_Text.IsAlive())
            return;
        string time = Format(i_Seconds, m_FormatType);
        m_Text.Content = i_IsFormat ? formatSafe(m_FormatText, time) : time;
    }

    public void SetText(string i_Text)
    {
        captureFormat();
        if (m_Text.IsAlive())
            m_Text.Content = i_Text;
    }

    /// <summary>
    /// The time text: hours and minutes from an hour on (whole days are not shown), minutes alone above ten
    /// minutes, minutes and seconds from a minute on, else seconds.
    /// </summary>
    public static string Format(int i_Seconds, eFormatType i_FormatType)
    {
        var span = TimeSpan.FromSeconds(i_Seconds);
        int hours = span.Hours, minutes = span.Minutes, seconds = span.Seconds;
        CultureInfo culture = CultureInfo.CurrentCulture;
        bool text = i_FormatType == eFormatType.SimpleText;
        if (hours > 0)
            return string.Format(culture, text ? "{0:D2}h:{1:D2}m" : "{0:D2}:{1:D2}", hours, minutes);
        if (minutes > 10)
            return string.Format(culture, text ? "{0:D2}min" : "{0:D2}", minutes);
        if (minutes > 0)
            return string.Format(culture, text ? "{0:D1}m:{1:D2}s" : "{0:D1}:{1:D2}", minutes, seconds);
        return i_FormatType switch
        {
            eFormatType.SimpleText => string.Format(culture, "{0}sec", seconds),
            eFormatType.TextOnlySec => string.Format(culture, "{0}s", seconds),
            _ => string.Format(culture, "{0}", seconds),
        };
    }

    private void captureFormat()
    {
        if (string.IsNullOrEmpty(m_FormatText) && m_Text.IsAlive())
            m_FormatText = m_Text.Content;
    }

    // A designed text with a broken format shows the plain time rather than throwing into the frame.
    private static string formatSafe(string format, string time)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, time);
        }
        catch (FormatException)
        {
            return time;
        }
    }

    public virtual void OnAuthored()
    {
        if (m_Text is null)
            m_Text = GetComponent<Text>();
    }
}
