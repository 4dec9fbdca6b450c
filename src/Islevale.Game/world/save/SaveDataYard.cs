namespace Islevale.Game;

/// <summary>One saved yard: its building type, its save string, whether it is revealed, and its name id.</summary>
[Serializable]
public class SaveDataYard
{
    public BuildingV2Basic.eBuildingType BuildingType;

    /// <summary>The yard's save string (<see cref="Yard.GetSaveString"/>).</summary>
    public string Data = string.Empty;
    public bool IsActive;
    public string YardNameId = string.Empty;
}
