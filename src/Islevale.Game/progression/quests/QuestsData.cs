using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The quest catalogue: every quest island in authored order. Empty entries are skipped by every query; the
/// completion flags live on the entries for the whole run and travel in the level document.
/// </summary>
[Serializable]
public partial class QuestsData
{
    /// <summary>Seconds (unscaled) the level load waits for a quest's level template before it loads the main island.</summary>
    public const float k_DefaultLoadTimeout = 10f;

    [Serialized] internal QuestData?[] m_Quests = Array.Empty<QuestData?>();

    [Serialized] internal float m_LoadTimeoutSeconds = k_DefaultLoadTimeout;

    public IReadOnlyList<QuestData?> Quests => m_Quests ?? Array.Empty<QuestData?>();

    /// <summary>How long a load waits for a quest template; a value of 0 or less gives the default.</summary>
    public float LoadTimeoutSeconds => m_LoadTimeoutSeconds > 0f ? m_LoadTimeoutSeconds : k_DefaultLoadTimeout;

    private IEnumerable<QuestData> Present => Quests.Where(q => q is not null)!;

    /// <summary>The first present entry named so; none for an empty name or no match.</summary>
    public QuestData? GetQuestData(string? i_Name) =>
        string.IsNullOrEmpty(i_Name) ? null : Present.FirstOrDefault(q => !string.IsNullOrEmpty(q.NameId) && q.NameId == i_Name);

    /// <summary>The non-empty name ids of the present entries, in order.</summary>
    public List<string> NameIds => Present.Where(q => !string.IsNullOrEmpty(q.NameId)).Select(q => q.NameId).ToList();

    /// <summary>True when every present entry is completed (also for an empty catalogue).</summary>
    public bool AllQuestsCompleted => Present.All(q => q.IsCompleted);

    public int QuestCompletedAmount => Present.Count(q => q.IsCompleted);

    /// <summary>The share won; empty entries count in the divisor; 0 for an empty catalogue.</summary>
    public float QuestProgression => Quests.Count == 0 ? 0f : QuestCompletedAmount / (float)Quests.Count;

    /// <summary>Whether the named quest exists and is completed.</summary>
    public bool IsCompleted(string? i_Name) => GetQuestData(i_Name)?.IsCompleted ?? false;

    /// <summary>The first authoring problem: an empty name id, else a pair of equal ones; "" when there is none.</summary>
    public string m_Error
    {
        get
        {
            if (m_Quests is null)
                return string.Empty;
            for (int i = 0; i < m_Quests.Length; i++)
            {
                if (m_Quests[i] is { } quest && string.IsNullOrEmpty(quest.NameId))
                    return "quest " + i + " name is empty";
            }
            for (int i = 0; i < m_Quests.Length; i++)
            {
                for (int j = i + 1; j < m_Quests.Length; j++)
                {
                    if (m_Quests[i] is { } a && m_Quests[j] is { } b && a.NameId == b.NameId)
                        return "quests " + i + "," + j + " names equals";
                }
            }
            return string.Empty;
        }
    }

    public bool m_HaveError => m_Error.Length > 0;
}
