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
}
