using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The player village and its parts as the tutorial reads them; none while no level runs.</summary>
internal static class TutorialPlayer
{
    public static Village? Village =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village : null;

    public static VillagePopulationManager? Population => Village?.PopulationManager is { } population && population.IsAlive() ? population : null;

    public static VillageYardManager? Yards => Village?.YardManager is { } yards && yards.IsAlive() ? yards : null;
}
