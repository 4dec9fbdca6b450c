using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One side of the map: the player's village (squad 0) or an enemy one, with its population.</summary>
public sealed class Village : Behaviour
{
    /// <summary>The village's squad; 0 is the player's.</summary>
    public int m_SquadId;

    public VillagePopulationManager? m_PopulationManager;

    public int SquadId => m_SquadId;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(m_SquadId);

    public VillagePopulationManager? PopulationManager => m_PopulationManager;
}
