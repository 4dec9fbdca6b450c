using Islevale.Engine;

namespace Islevale.Game;

[Serializable]
public abstract class LevelsVariablesEditorBase
{
}

/// <summary>The village and level templates and the mission chain, in order.</summary>
[Serializable]
public partial class LevelsVariablesEditor : LevelsVariablesEditorBase
{
    [TemplateName]
    public string PlayerVillage = string.Empty;
    [TemplateName]
    public string MainLevel = string.Empty;
    /// <summary>The new-game content of the player village (a <see cref="VillageDefaultData"/>).</summary>
    [TemplateName]
    public string PlayerVillageDefault = string.Empty;
    [TemplateName]
    [Serialized] internal string[] m_Missions = Array.Empty<string>();

    /// <summary>The mission template at the index; none for a negative index or one past the end.</summary>
    public SceneObject? GetMission(int index) =>
        index < 0 || index >= m_Missions.Length ? null : TemplateRef.Get(m_Missions[index]);

    /// <summary>The waves of every chain mission before the first one of that name; all of them when none has it.</summary>
    public int GetWaveAmountToMission(string i_MissionName)
    {
        int amount = 0;
        for (int i = 0; i < m_Missions.Length; i++)
        {
            if (m_Missions[i] == i_MissionName)
                break;
            amount += GetMission(i)?.GetComponent<MissionBase>()?.WaveAmount ?? 0;
        }
        return amount;
    }
}
