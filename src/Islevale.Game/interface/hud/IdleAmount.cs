/*
 * Fills a label and an animator flag through show, first from the population found on enable and
 * then from idle-amount events.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD's idle counter: the player's idle villagers out of all of them, with an attention mark while any is idle.</summary>
public class IdleAmount : Behaviour
{
    public const string k_Attention = "Attention";

    public Text? m_Text;
    public Animator? m_Animator;

    protected override void OnEnable()
    {
        // Without a running player village the text stays as it was until the first event.
        if (PlayerVillageStats.Population is { } population)
            show(population.IdleVillagerAmount, population.VillagerAmount);
        VillagePopulationManager.OnIdleVillagerAmountUpdated += idleUpdated;
    }

    protected override void OnDisable() => VillagePopulationManager.OnIdleVillagerAmountUpdated -= idleUpdated;

    private void idleUpdated(int i_Amount, int i_AllVillagerAmount, int i_SquadId)
    {
        // The event carries a squad id, so counts of other squads are dropped here.
        if (GameConstants.IsPlayerSquad(i_SquadId))
            show(i_Amount, i_AllVillagerAmount);
    }

    private void show(int i_Idle, int i_All)
    {
        if (m_Text.IsAlive())
        {
            // No villagers gives "0" rather than "0/0"; 3 idle of 12 gives "3/12".
            m_Text.Content = i_All <= 0
                ? "0"
                : i_Idle.ToString(CultureInfo.InvariantCulture) + "/" + i_All.ToString(CultureInfo.InvariantCulture);
        }
        if (m_Animator.IsAlive())
            m_Animator.SetBool(k_Attention, i_Idle > 0);
    }
}
