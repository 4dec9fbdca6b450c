using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class VillageYardManager
{
    /// <summary>One record per present yard of the village's own, in list order.</summary>
    public SaveDataYardManager GetSave()
    {
        var save = new SaveDataYardManager();
        foreach (Yard yard in m_Yards)
        {
            if (yard.IsAlive() && !IsLevelYard(yard))
                save.SaveDataYards.Add(yard.GetSaveDataYard());
        }
        return save;
    }

    /// <summary>
    /// Rebuilds the yards from a save: the old children go at the end of the frame, then each saved yard is made
    /// from its template and restored. <paramref name="i_SetMainBaseCompleted"/> forces only the main base built.
    /// A saved yard whose string does not read stays at its template defaults; one whose type has no template is
    /// skipped. Either way the other yards load.
    /// </summary>
    public void Load(SaveDataYardManager? i_Save, bool i_SetMainBaseCompleted)
    {
        m_Yards.Clear();
        Transform.RemoveAllChild();
        KeepLevelYards();
        foreach (SaveDataYard? saved in i_Save?.SaveDataYards ?? new List<SaveDataYard>())
        {
            if (saved is null)
                continue;
            SceneObject? template = TemplateOf(saved.BuildingType);
            if (template is null)
                continue;
            Yard? yard = SceneObject.Instantiate(template, Transform).GetComponent<Yard>();
            if (yard is null)
                continue;
            yard.Load(saved.Data, i_SetMainBaseCompleted && saved.BuildingType == BuildingV2Basic.eBuildingType.MainBase);
            yard.SceneObject.SetActive(saved.IsActive);
            AddYard(yard);
        }
    }

    private SceneObject? TemplateOf(BuildingV2Basic.eBuildingType type)
    {
        foreach (Yard? extra in m_ExtraTemplates ?? Array.Empty<Yard>())
        {
            if (extra.IsAlive() && extra.BuildingType == type)
                return extra.SceneObject;
        }
        return GameConfig.Instance?.Settings.Prefabs.GetConstructionAndBuilding(type)?.SceneObject;
    }
}
