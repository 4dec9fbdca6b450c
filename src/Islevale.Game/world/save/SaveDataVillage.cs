namespace Islevale.Game;

/// <summary>One village: its squad, resources, living units and yards.</summary>
[Serializable]
public class SaveDataVillage
{
    public int SquadId;
    public SaveDataResourceManager SaveDataResourceManager = new();
    public SaveDataPopulationManager SaveDataPopulationManager = new();
    public SaveDataYardManager SaveDataYardManager = new();
}
