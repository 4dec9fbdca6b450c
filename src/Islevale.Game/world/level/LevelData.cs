namespace Islevale.Game;

/// <summary>
/// The main level's yard reveal: the yards shown from the start, and the milestone events in authored order,
/// each with the yards it reveals.
/// </summary>
[Serializable]
public sealed class LevelData : SettingsAssetSingleton<LevelData>
{
    /// <summary>The record of the check for a yard listed twice.</summary>
    public class BuildingErrorHelperData
    {
        public string Name = string.Empty;
        public LevelsVariablesEditor.ProgressionData.BuildingData? BuildingData;
    }

    public LevelsVariablesEditor.ProgressionData.BuildingData[] DefaultBuildings = Array.Empty<LevelsVariablesEditor.ProgressionData.BuildingData>();
    public LevelsVariablesEditor.ProgressionData.EventData[] EventDatas = Array.Empty<LevelsVariablesEditor.ProgressionData.EventData>();

    /// <summary>The first pair of events with one name, or the empty text.</summary>
    public string m_EventError
    {
        get
        {
            for (int i = 0; i < EventDatas.Length; i++)
            {
                for (int j = 0; j < i; j++)
                {
                    if (EventDatas[j]?.EventNameV2 == EventDatas[i]?.EventNameV2)
                        return "event " + j + " " + i + " names equals. pls fix";
                }
            }
            return string.Empty;
        }
    }

    public bool m_IsHaveError => m_EventError.Length > 0;

    /// <summary>The first pair of entries (defaults, then working events' reveals) naming one yard, or the empty text.</summary>
    public string m_EventConstructionError
    {
        get
        {
            var entries = new List<BuildingErrorHelperData>();
            for (int i = 0; i < DefaultBuildings.Length; i++)
                entries.Add(new BuildingErrorHelperData { Name = "DefaultBuilding index=" + i, BuildingData = DefaultBuildings[i] });
            for (int i = 0; i < EventDatas.Length; i++)
            {
                if (EventDatas[i] is not { IsWork: true } data)
                    continue;
                foreach (LevelsVariablesEditor.ProgressionData.BuildingData shown in data.BuildingsShow)
                    entries.Add(new BuildingErrorHelperData { Name = "EventDatas index=" + i, BuildingData = shown });
            }
            for (int i = 0; i < entries.Count; i++)
            {
                string name = entries[i].BuildingData?.BuildingName ?? string.Empty;
                if (name.Length == 0)
                    continue;
                for (int j = i + 1; j < entries.Count; j++)
                {
                    if (entries[j].BuildingData?.BuildingName == name)
                        return "have 2 same building " + entries[i].Name + " " + entries[j].Name + " = " + name + ". pls fix";
                }
            }
            return string.Empty;
        }
    }

    public bool m_IsHaveConstructionError => m_EventConstructionError.Length > 0;
}
