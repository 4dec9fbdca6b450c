namespace Islevale.Game;

/// <summary>A village's living units and its extra population places, in the population manager's order.</summary>
[Serializable]
public class SaveDataPopulationManager
{
    public List<SaveDataVillager> SaveDataVillagers = new();
    public List<VillagePopulationManager.eExtraLimitType> ExtraLimit = new();
    public List<SaveDataMachine> SaveDataMachines = new();
}
