using Islevale.Engine;

namespace Islevale.Game;

public partial class BuildingV2Basic
{
    [NonSerialized] protected SaveDataBuildingV2Basic m_SaveDataBuildingV2Basic = new();

    /// <summary>The building's state as JSON; the yard embeds it in its own record.</summary>
    public string GetSaveString()
    {
        m_SaveDataBuildingV2Basic = new SaveDataBuildingV2Basic
        {
            Level = Level,
            Health = SavedHealth,
            HealthStart = m_HealthStart,
            NameId = m_NameId,
            UpgradeProgressions = GetSaveUpgradeProgressions(),
            ExtraData = GetSaveDataExtra(),
        };
        return JsonRecords.ToJson(m_SaveDataBuildingV2Basic);
    }

    /// <summary>
    /// Restores the building from its save string; level changes announce themselves as loading. A string that
    /// does not read leaves the building as it is.
    /// </summary>
    public void Load(string i_Value)
    {
        if (!JsonRecords.TryFromJson(i_Value, out SaveDataBuildingV2Basic saved))
            return;
        m_IsLoading = true;
        try
        {
            m_SaveDataBuildingV2Basic = saved;
            Level = saved.Level;
            Health = saved.Health;
            m_HealthStart = saved.HealthStart;
            m_NameId = saved.NameId ?? string.Empty;
            loadUpgradeProgression(saved.UpgradeProgressions ?? new List<SaveDataBuildingV2Basic.ProgressionData>());
            loadExtraData(saved.ExtraData ?? string.Empty);
        }
        finally
        {
            m_IsLoading = false;
        }
    }

    /// <summary>The health written to the save; a building type may save a different one than it holds.</summary>
    protected virtual int SavedHealth => m_Health;

    public virtual List<SaveDataBuildingV2Basic.ProgressionData> GetSaveUpgradeProgressions() => new();

    protected virtual void loadUpgradeProgression(List<SaveDataBuildingV2Basic.ProgressionData> i_Progressions)
    {
    }
}
