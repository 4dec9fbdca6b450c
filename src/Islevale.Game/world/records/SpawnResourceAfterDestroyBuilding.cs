using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The resource pickups a destroyed building drops, per building type and level.</summary>
[Serializable]
public class SpawnResourceAfterDestroyBuilding
{
    [Serializable]
    public class BuildingData
    {
        public BuildingV2Basic.eBuildingType BuildingType;

        /// <summary>The number of pickups dropped at each building level.</summary>
        public List<int> AmountIconsInLevel = new();
    }

    /// <summary>The amount carried by one dropped pickup.</summary>
    public int AmountInIcon = 5;

    [Serialized] internal BuildingData[] m_BuildingData = Array.Empty<BuildingData>();

    /// <summary>The first entry of the type with a non-empty list decides, its level clamped; 0 otherwise.</summary>
    public int GetAmountIcon(BuildingV2Basic.eBuildingType type, int level)
    {
        foreach (BuildingData entry in m_BuildingData)
        {
            if (entry.BuildingType == type && entry.AmountIconsInLevel is { Count: > 0 } list)
                return list[Math.Clamp(level, 0, list.Count - 1)];
        }
        return 0;
    }
}
