using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The force balance of both wave panels: a sword between the enemy's segment and the player's, with both counts
/// and two bars that place the counts in the middle of their segments.
/// </summary>
[Serializable]
public class WaveBalanceData
{
    public MenuObject? Root;
    public ProgressBarBase? ProgressSword;
    public ProgressBarBase? ProgressEnemyAmount;
    public ProgressBarBase? ProgressPlayerAmount;
    public ProgressBarBase? ProgressEnemyAmountText;
    public ProgressBarBase? ProgressPlayerAmountText;
    public Text? EnemyAmountText;
    public Text? PlayerAmountText;

    /// <summary>The enemy's share x of both sides (0 without enemies, 1 without player troops) places the sword and both segments.</summary>
    public void Update(int i_PlayerAmount, int i_EnemyAmount)
    {
        if (EnemyAmountText.IsAlive())
            EnemyAmountText.Content = i_EnemyAmount.ToString(CultureInfo.InvariantCulture);
        if (PlayerAmountText.IsAlive())
            PlayerAmountText.Content = i_PlayerAmount.ToString(CultureInfo.InvariantCulture);
        float x = i_EnemyAmount == 0 ? 0f : i_PlayerAmount == 0 ? 1f : (float)i_EnemyAmount / (i_EnemyAmount + i_PlayerAmount);
        set(ProgressSword, x);
        set(ProgressEnemyAmount, x);
        set(ProgressPlayerAmount, 1f - x);
        set(ProgressEnemyAmountText, x / 2f);
        set(ProgressPlayerAmountText, x + (1f - x) / 2f);
    }

    private static void set(ProgressBarBase? i_Bar, float i_Value)
    {
        if (i_Bar.IsAlive())
            i_Bar.SetProgress(i_Value, false);
    }
}
