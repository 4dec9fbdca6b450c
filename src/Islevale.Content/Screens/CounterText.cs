using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The HUD counters write their amounts by the amount text rule with big amounts shortened ("12.3k", "123.5M"),
/// so a nine-digit amount stays inside its box instead of running into the next counter.
/// </summary>
internal static class CounterText
{
    public const string k_Format = "{0}";

    public static void UseAmountText(CoinContainer i_Counter)
    {
        i_Counter.m_IsUseTextFormat = true;
        i_Counter.m_IsHideBigNumbers = true;
        i_Counter.m_TextFormat = k_Format;
    }

    public static void UseAmountText(CollectableContainer i_Counter)
    {
        i_Counter.m_IsUseTextFormat = true;
        i_Counter.m_IsHideBigNumbers = true;
        i_Counter.m_TextFormat = k_Format;
    }
}
