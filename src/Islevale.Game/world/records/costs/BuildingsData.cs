namespace Islevale.Game;

/// <summary>The building table (<c>GameConfig.GamePlay.Buildings</c>); lookups take the first row of a type.</summary>
[Serializable]
public class BuildingsData
{
    public BuildingData[] m_Building = Array.Empty<BuildingData>();

    public BuildingData? GetBuildingData(BuildingV2Basic.eBuildingType i_Type) =>
        m_Building?.FirstOrDefault(b => b is not null && b.BuildingType == i_Type);

    public UpgradeData? GetUpgradeData(BuildingV2Basic.eBuildingType i_Type, int i_Level) => GetBuildingData(i_Type)?.GetUpgradeData(i_Level);

    /// <summary>The (building, level) steps, in table order, that require the given building at the given level.</summary>
    public List<LockData> GetUnlockData(BuildingV2Basic.eBuildingType i_Type, int i_Level)
    {
        var steps = new List<LockData>();
        foreach (BuildingData row in m_Building ?? Array.Empty<BuildingData>())
        {
            if (row?.GetUnlockData(i_Type, i_Level) is LockData step)
                steps.Add(step);
        }
        return steps;
    }
}
