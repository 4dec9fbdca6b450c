using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The player village's population manager, when a level with one is running.</summary>
internal static class PlayerVillageStats
{
    public static VillagePopulationManager? Population
    {
        get
        {
            if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.PlayerVillage is not { } village || !village.IsAlive())
                return null;
            return village.PopulationManager.IsAlive() ? village.PopulationManager : null;
        }
    }
}
