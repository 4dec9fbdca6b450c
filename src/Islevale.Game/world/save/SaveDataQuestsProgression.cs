namespace Islevale.Game;

/// <summary>The completion flag of every configured quest.</summary>
[Serializable]
public class SaveDataQuestsProgression
{
    [Serializable]
    public class SaveDataQuestProgression
    {
        public string NameId = string.Empty;
        public bool IsCompleted;
    }

    public List<SaveDataQuestProgression> m_SaveDataQuestProgressions = new();

    /// <summary>Rebuilds the list from the catalogue: every present quest's name and completion, in order.</summary>
    public void Save()
    {
        m_SaveDataQuestProgressions = new List<SaveDataQuestProgression>();
        foreach (QuestsData.QuestData? quest in GameConfig.Instance?.Quests.Quests ?? Array.Empty<QuestsData.QuestData?>())
        {
            if (quest is not null)
                m_SaveDataQuestProgressions.Add(new SaveDataQuestProgression { NameId = quest.NameId, IsCompleted = quest.IsCompleted });
        }
    }

    /// <summary>Marks every configured quest not won, then applies the saved flags of the names the catalogue holds.</summary>
    public void Load()
    {
        if (GameConfig.Instance?.Quests is not { } catalogue)
            return;
        foreach (QuestsData.QuestData? quest in catalogue.Quests)
        {
            if (quest is not null)
                quest.m_IsCompleted = false;
        }
        foreach (SaveDataQuestProgression? saved in m_SaveDataQuestProgressions ?? new List<SaveDataQuestProgression>())
        {
            if (saved is not null && catalogue.GetQuestData(saved.NameId) is { } quest)
                quest.m_IsCompleted = saved.IsCompleted;
        }
    }
}
