namespace Islevale.Game;

/// <summary>The wave mission that follows quests: its phase, wave clock and the quests completed so far.</summary>
[Serializable]
public class SaveDataMissionWaveAfterQuest
{
    public MissionWaveAfterQuest.eState State;
    public SaveDataWavesSpawner SaveDataWavesSpawner = new();
    public int QuestCompleted;
}
