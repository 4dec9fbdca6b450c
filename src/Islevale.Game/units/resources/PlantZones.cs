/*
 * Binds the shared plant zone logic to one kind of source and one building type per zone; only the
 * forest adds state, a list of its workers that sets its regrowth pace.
 */
namespace Islevale.Game;

/// <summary>A forest: its regrowth interval follows the number of villagers chopping in it.</summary>
public class ChopZone : UniversalPlantZone<Tree>
{
    private const float k_DefaultInterval = 2f;

    public ProgressionValue m_TimeToSpawnNewObjectProgression = new();
    /// <summary>
    /// Holds one entry per startedWork call, with no check for duplicates, so each call needs its
    /// own stopedWork.
    /// </summary>
    [NonSerialized] public List<CharacterVillager> m_Choppers = new();

    public int m_ChopAmount => m_Choppers.Count;

    public override eBuildingType BuildingType => eBuildingType.LambZone;

    /// <summary>
    /// Read when a countdown in ResourceZoneBase runs out, so a changed number of choppers affects
    /// the next interval, not the running one.
    /// </summary>
    protected override float m_TimeToSpawnNewObject => m_TimeToSpawnNewObjectProgression.GetValue(m_ChopAmount, k_DefaultInterval);

    public void startedWork(CharacterVillager i_Villager) => m_Choppers.Add(i_Villager);

    public void stopedWork(CharacterVillager i_Villager) => m_Choppers.Remove(i_Villager);
}

/// <summary>A crop field.</summary>
public class CropZone : UniversalPlantZone<PlantCrop>
{
    public override eBuildingType BuildingType => eBuildingType.CropZone;
}

/// <summary>The butchery with its carcasses.</summary>
public class ButcheryZone : UniversalPlantZone<PlantDeer>
{
    public override eBuildingType BuildingType => eBuildingType.ButcheryZone;
}
