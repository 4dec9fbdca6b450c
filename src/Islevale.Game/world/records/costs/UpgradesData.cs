namespace Islevale.Game;

/// <summary>The level list of one building: entry 0 the construction, entry n the upgrade to level n.</summary>
[Serializable]
public class UpgradesData
{
    public UpgradeData[] Upgrades = Array.Empty<UpgradeData>();

    private int Count => Upgrades?.Length ?? 0;

    /// <summary>The entry at that index; none below 0 or at and past the end.</summary>
    public UpgradeData? GetUpgradeData(int i_Level) => i_Level >= 0 && i_Level < Count ? Upgrades[i_Level] : null;

    /// <summary>Population of the level clamped to the list; 1 for an empty list.</summary>
    public int GetPopulation(int i_Level) => Clamped(i_Level)?.PopulationAmount ?? 1;

    /// <summary>Health of the level clamped to the list; 1 for an empty list.</summary>
    public int GetHealth(int i_Level) => Clamped(i_Level)?.Health ?? 1;

    /// <summary>Index of the first entry that requires exactly that building at that level; -1 when none.</summary>
    public int GetUnlock(BuildingV2Basic.eBuildingType i_Type, int i_Level)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Upgrades[i]?.m_LockDatas?.Any(l => l is not null && l.BuildingType == i_Type && l.Level == i_Level) == true)
                return i;
        }
        return -1;
    }

    public void SetBuildingType(BuildingV2Basic.eBuildingType i_Type)
    {
        for (int i = 0; i < Count; i++)
            Upgrades[i]?.SetNameId(i_Type);
    }

    // A missing (null) entry inside the list reads as the fixed defaults too.
    private UpgradeData? Clamped(int level) => Count == 0 ? null : Upgrades[Math.Clamp(level, 0, Count - 1)];
}
