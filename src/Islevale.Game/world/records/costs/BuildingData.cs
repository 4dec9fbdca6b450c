namespace Islevale.Game;

/// <summary>One row of the building table: a building type, its panel title and its levels.</summary>
[Serializable]
public class BuildingData
{
    public BuildingV2Basic.eBuildingType BuildingType;
    public string Title = string.Empty;
    public UpgradesData m_UpgradesData = new();

    public string EditorListName => BuildingType.ToString();

    public UpgradeData? GetUpgradeData(int i_Level) => m_UpgradesData?.GetUpgradeData(i_Level);

    public int GetPopulationAmount(int i_Level) => m_UpgradesData?.GetPopulation(i_Level) ?? 1;

    public int GetHealth(int i_Level) => m_UpgradesData?.GetHealth(i_Level) ?? 1;

    /// <summary>The highest level: the entry count minus 1.</summary>
    public int MaxUpgrade() => (m_UpgradesData?.Upgrades?.Length ?? 0) - 1;

    /// <summary>The level of this building that the given building at the given level helps to unlock, or none.</summary>
    public LockData? GetUnlockData(BuildingV2Basic.eBuildingType i_Type, int i_Level)
    {
        int index = m_UpgradesData?.GetUnlock(i_Type, i_Level) ?? -1;
        return index >= 0 ? new LockData(BuildingType, index) : null;
    }

    /// <summary>Editor-time synchronisation of the levels' building type with the row's.</summary>
    public void upgradesUpdate() => m_UpgradesData?.SetBuildingType(BuildingType);
}
