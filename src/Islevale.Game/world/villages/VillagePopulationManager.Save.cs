using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class VillagePopulationManager
{
    /// <summary>The living characters and machines in list order, and the extra places.</summary>
    public SaveDataPopulationManager GetSave() => new()
    {
        SaveDataVillagers = LivingVillagers.Select(v => new SaveDataVillager(v)).ToList(),
        ExtraLimit = m_ExtraLimits.ToList(),
        SaveDataMachines = LivingMachines.Select(m => m.GetSave()).ToList(),
    };

    /// <summary>
    /// Replaces the village's units with the saved ones, each from the template of its kind under this object,
    /// bound to the village; they enlist themselves on their first frame. A machine kind without a template is
    /// skipped.
    /// </summary>
    public void Load(SaveDataPopulationManager? i_Data)
    {
        Transform.RemoveAllChild();
        m_SpawnsV2.Clear();
        m_Villagers.Clear();
        uncountAll();
        m_Machines.Clear();
        if (i_Data is null)
            return;
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        foreach (SaveDataVillager? saved in i_Data.SaveDataVillagers ?? new List<SaveDataVillager>())
        {
            if (saved is null || prefabs?.GetVillager(saved.VillagerType) is not { } template)
                continue;
            SceneObject obj = SceneObject.Instantiate(template, Transform, saved.Position, Rotations.Euler(saved.Rotation));
            if (obj.GetComponent<CharacterVillager>() is not { } villager)
                continue;
            if (m_Village.IsAlive())
                villager.Init(m_Village);
            villager.LoadData(saved);
        }
        if (i_Data.ExtraLimit is not null)
        {
            m_ExtraLimits.Clear();
            m_ExtraLimits.AddRange(i_Data.ExtraLimit);
        }
        foreach (SaveDataMachine? saved in i_Data.SaveDataMachines ?? new List<SaveDataMachine>())
        {
            if (saved is null || prefabs?.GetUnit(saved.Type) is not { } template)
                continue;
            SceneObject obj = SceneObject.Instantiate(template, Transform, saved.Position, Rotations.Euler(saved.Rotation));
            if (obj.GetComponent<LFMachineBase>() is not { } machine)
                continue;
            if (m_Village.IsAlive())
                machine.Init(m_Village);
            machine.Load(saved);
        }
    }
}
