using Islevale.Engine;

namespace Islevale.Game;

/// <summary>How many troops one ship carries, by shipyard level.</summary>
[Serializable]
public class ShipData
{
    public const int k_DefaultCapacity = 10;

    [Serialized] internal int[] m_TroopsCapacities = Array.Empty<int>();

    /// <summary>The entry at the clamped level; 10 for an empty table.</summary>
    public int GetTroopsCapacity(int i_Level) =>
        m_TroopsCapacities is not { Length: > 0 } table ? k_DefaultCapacity : table[Math.Clamp(i_Level, 0, table.Length - 1)];

    public int TroopsCapacity => GetTroopsCapacity(ShipLevel);

    /// <summary>
    /// The level of the player village's first shipyard; without one (as on a quest island) the level of the last
    /// shipyard in the main island's saved record; 0 when neither is known.
    /// </summary>
    public static int ShipLevel
    {
        get
        {
            if (LevelSpawner.IsInstanceNull)
                return 0;
            LevelSpawner spawner = LevelSpawner.Instance;
            if (spawner.PlayerVillage is { } village && village.IsAlive()
                && village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0)?.Building is { } building && building.IsAlive())
                return building.Level;
            int level = 0;
            foreach (SaveDataYard? yard in spawner.SaveDataLevel.PlayerVillage?.SaveDataYardManager?.SaveDataYards ?? new List<SaveDataYard>())
            {
                if (yard?.BuildingType != BuildingV2Basic.eBuildingType.Shipyard || string.IsNullOrEmpty(yard.Data))
                    continue;
                if (!JsonRecords.TryFromJson(yard.Data, out SaveDataConstructionAndBuilding both) || string.IsNullOrEmpty(both.BuildingData))
                    continue;
                if (JsonRecords.TryFromJson(both.BuildingData, out SaveDataBuildingV2Basic saved))
                    level = saved.Level;
            }
            return level;
        }
    }
}
