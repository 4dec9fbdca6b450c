namespace Islevale.Game;

/// <summary>The butchery's tuning: meat per carcass, seconds of butchering, and the quest whose completion opens it.</summary>
[Serializable]
public class ButcheryZoneData
{
    public int ResourceAddAmount = 10;
    public float Time = 5f;
    public string QuestToOpen = string.Empty;

    /// <summary>
    /// Answers whether a quest (by name id) is completed; the quest list binds it when it loads. Unbound, no quest
    /// counts as completed, so the butchery stays closed.
    /// </summary>
    [NonSerialized] public Func<string, bool>? IsQuestCompleted;

    public bool IsOpen => !string.IsNullOrEmpty(QuestToOpen) && IsQuestCompleted is { } completed && completed(QuestToOpen);
}
