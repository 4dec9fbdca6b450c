/*
 * Draws the troop count once on enable, if a player village is running, and again on each troop
 * event for the player's squad.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD's troop counter: the player's soldiers, through the text's authored format.</summary>
public class TroopsAmount : Behaviour
{
    public FormattedText? m_Text;

    protected override void OnEnable()
    {
        if (PlayerVillageStats.Population is { } population)
            show(population.TroopsAmount);
        VillagePopulationManager.OnTroopsAmountUpdated += troopsUpdated;
    }

    protected override void OnDisable() => VillagePopulationManager.OnTroopsAmountUpdated -= troopsUpdated;

    private void troopsUpdated(int i_Amount, int i_SquadId)
    {
        // Troop events carry a squad id; without this test another squad's count would overwrite
        // the player's.
        if (GameConstants.IsPlayerSquad(i_SquadId))
            show(i_Amount);
    }

    private void show(int i_Amount)
    {
        if (m_Text.IsAlive())
            m_Text.SetFormatText(i_Amount);
    }
}
