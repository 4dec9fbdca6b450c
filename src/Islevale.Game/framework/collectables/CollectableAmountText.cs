using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The one rule by which senders, counters and earn messages write an amount.</summary>
public static class CollectableAmountText
{
    /// <summary>Big amounts as thousands or millions with at most one or two decimals: 12300 is "12.3k".</summary>
    public static string HideBigNumbers(long i_Amount)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        return i_Amount switch
        {
            >= 100_000_000 => (i_Amount / 1_000_000d).ToString("0.#M", culture),
            >= 1_000_000 => (i_Amount / 1_000_000d).ToString("0.##M", culture),
            >= 100_000 => (i_Amount / 1000d).ToString("0.#k", culture),
            >= 10_000 => (i_Amount / 1000d).ToString("0.##k", culture),
            _ => i_Amount.ToString(culture),
        };
    }

    /// <summary>
    /// The text of an amount. Without a format it is the plain number; with one, the designed text (captured
    /// from the element the first time, then kept in <paramref name="io_TextFormat"/>) gets the amount, shortened
    /// when <paramref name="i_IsHideBigNumbers"/> is set, in place of {0}.
    /// </summary>
    public static string Compose(int i_Amount, bool i_IsUseTextFormat, bool i_IsHideBigNumbers, ref string io_TextFormat, string i_CurrentText)
    {
        if (!i_IsUseTextFormat)
            return i_Amount.ToString(CultureInfo.CurrentCulture);
        if (string.IsNullOrEmpty(io_TextFormat))
            io_TextFormat = i_CurrentText;
        object argument = i_IsHideBigNumbers ? HideBigNumbers(i_Amount) : i_Amount;
        return FormatSafe(io_TextFormat, argument);
    }

    /// <summary>Writes the amount into a text element by <see cref="Compose"/>; nothing without an element.</summary>
    public static void Write(Text? i_Text, int i_Amount, bool i_IsUseTextFormat, bool i_IsHideBigNumbers, ref string io_TextFormat)
    {
        if (!i_Text.IsAlive())
            return;
        i_Text!.Content = Compose(i_Amount, i_IsUseTextFormat, i_IsHideBigNumbers, ref io_TextFormat, i_Text.Content);
    }

    /// <summary>A designed text with stray braces shows as it stands instead of failing the frame.</summary>
    public static string FormatSafe(string i_Format, object i_Argument)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, i_Format, i_Argument);
        }
        catch (FormatException)
        {
            return i_Format;
        }
    }
}
