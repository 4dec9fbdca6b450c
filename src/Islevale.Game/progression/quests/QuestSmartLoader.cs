using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Keeps the level templates of the quests the map offers loaded in advance, so choosing one sails at once, and
/// lets go of those already won: 2 s after it is enabled and 0.5 s after every game reset (a won quest has just
/// unlocked the next ones).
/// </summary>
public sealed class QuestSmartLoader : Behaviour
{
    public const float k_DelayOnEnable = 2f;
    public const float k_DelayOnReset = 0.5f;

    public QuestButtonArrayController? m_QuestButtonArrayController;

    [NonSerialized] private Routine? m_UpdateQuestsCoroutine;

    protected override void OnEnable()
    {
        scheduleUpdate(k_DelayOnEnable);
        GameManagerBase.OnGameReset += gameReset;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= gameReset;
        m_UpdateQuestsCoroutine = null;
    }

    private void gameReset() => scheduleUpdate(k_DelayOnReset);

    private void scheduleUpdate(float i_Delay)
    {
        StopRoutine(m_UpdateQuestsCoroutine);
        m_UpdateQuestsCoroutine = StartRoutine(updateQuests(i_Delay));
    }

    private IEnumerator updateQuests(float i_Delay)
    {
        yield return new WaitSeconds(i_Delay);
        m_UpdateQuestsCoroutine = null;
        QuestsData? quests = GameConfig.Instance?.Quests;
        if (quests is null)
            yield break;
        foreach (QuestsData.QuestData? quest in quests.Quests)
        {
            if (quest is { IsCompleted: true })
                quest.ClearLoadedPrefab();
        }
        if (!m_QuestButtonArrayController.IsAlive())
            yield break;
        foreach (string name in m_QuestButtonArrayController.GetUnlockedQuests())
        {
            if (!string.IsNullOrEmpty(name))
                quests.GetQuestData(name)?.LoadPrefabIfNeed();
        }
    }
}
