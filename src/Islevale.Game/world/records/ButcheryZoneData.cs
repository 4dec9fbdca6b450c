namespace Islevale.Game;

/// <summary>The butchery's tuning: meat per carcass, seconds of butchering, and the quest whose completion opens it.</summary>
[Serializable]
public class ButcheryZoneData
{
    public int ResourceAddAmount = 10;
    public float Time = 5f;
    public string QuestToOpen = string.Empty;

    /// <summary>True when the quest table holds a quest named <see cref="QuestToOpen"/> and it is completed.</summary>
    public bool IsOpen => !string.IsNullOrEmpty(QuestToOpen) && GameConfig.Instance?.Quests.IsCompleted(QuestToOpen) == true;
}
