namespace Islevale.Game;

/// <summary>One unlock requirement: a building of that type must stand at least at that level.</summary>
[Serializable]
public class LockData
{
    public BuildingV2Basic.eBuildingType BuildingType;
    public int Level;

    public LockData()
    {
    }

    public LockData(BuildingV2Basic.eBuildingType i_BuildingType, int i_Level)
    {
        BuildingType = i_BuildingType;
        Level = i_Level;
    }
}
