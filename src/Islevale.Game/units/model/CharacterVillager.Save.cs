using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>Birth time given to a restored character, so it counts as old.</summary>
    public const float k_LoadedTimeSpawn = -99f;

    /// <summary>Frames of the restore countdown: the saved work starts when it has run below 0.</summary>
    private const int k_LoadWorkCounter = 4;

    /// <summary>The work to save: the running work's parent when it has one, else the running work; none when nothing runs.</summary>
    public VillagerWorkBaseController? GetWorkForSave()
    {
        VillagerWorkBaseController? current = m_CurrentWorkController;
        if (!current.IsAlive() || !current.IsWork)
            return null;
        return current.ParentWork.IsAlive() ? current.ParentWork : current;
    }

    /// <summary>Restores level and health at once (no health event) and the saved work six frames later.</summary>
    public void LoadData(SaveDataVillager? i_Data)
    {
        if (i_Data is null)
            return;
        m_TimeSpawn = k_LoadedTimeSpawn;
        m_UpgradeLevel = i_Data.UpgradeLevel;
        m_HealthData.HealthNow = i_Data.Health;
        censusInputChanged();
        if (Bag is { } bag && i_Data.Bag is not null)
            bag.SetResourceArray(i_Data.Bag);
        loadWork(i_Data.WorkType, i_Data.WorkData);
    }

    protected void loadWork(VillagerWorkBaseController.eWorkType i_WorkType, string? i_Data) =>
        StartRoutine(loadWorkRoutine(i_WorkType, i_Data ?? string.Empty));

    private IEnumerator loadWorkRoutine(VillagerWorkBaseController.eWorkType i_WorkType, string i_Data)
    {
        int counter = k_LoadWorkCounter;
        while (counter >= 0)
        {
            counter--;
            yield return null;
        }
        foreach (VillagerWorkBaseController work in m_WorkControllers.GetAllWorks(this))
        {
            if (work.IsAlive() && work.WorkType == i_WorkType)
            {
                work.Load(i_Data);
                yield break;
            }
        }
    }
}
