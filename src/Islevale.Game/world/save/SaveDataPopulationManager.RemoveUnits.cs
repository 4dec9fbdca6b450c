namespace Islevale.Game;

/// <summary>Removing the army sent on a quest from the home village's saved units.</summary>
public static class SaveDataPopulationManagerExtensions
{
    /// <summary>
    /// For each listed villager type in order, removes the first saved villager of that type (if any); then the
    /// same for machine types. Both lists are consumed: they end empty. A missing list, or a missing saved list,
    /// skips that half.
    /// </summary>
    public static void RemoveUnits(this SaveDataPopulationManager i_Save, List<CharacterVillager.eVillagerType>? i_VillagerTypes, List<LFUnit.eType>? i_MachineTypes)
    {
        if (i_VillagerTypes is not null && i_Save.SaveDataVillagers is not null)
        {
            while (i_VillagerTypes.Count > 0)
            {
                CharacterVillager.eVillagerType type = i_VillagerTypes[0];
                int index = i_Save.SaveDataVillagers.FindIndex(v => v is not null && v.VillagerType == type);
                if (index >= 0)
                    i_Save.SaveDataVillagers.RemoveAt(index);
                i_VillagerTypes.RemoveAt(0);
            }
        }
        if (i_MachineTypes is not null && i_Save.SaveDataMachines is not null)
        {
            while (i_MachineTypes.Count > 0)
            {
                LFUnit.eType type = i_MachineTypes[0];
                int index = i_Save.SaveDataMachines.FindIndex(m => m is not null && m.Type == type);
                if (index >= 0)
                    i_Save.SaveDataMachines.RemoveAt(index);
                i_MachineTypes.RemoveAt(0);
            }
        }
    }
}
