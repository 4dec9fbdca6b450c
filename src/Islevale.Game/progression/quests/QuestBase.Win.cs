using Islevale.Engine;

namespace Islevale.Game;

public partial class QuestBase
{
    [NonSerialized] private bool m_NeedToSetCompletedInLevelStarted;
    [NonSerialized] private bool m_IsCompleted;

    /// <summary>What the catalogue entry said before this win set it, so a win dropped by a failure undoes it.</summary>
    [NonSerialized] private bool m_WasCompletedBefore;

    /// <summary>The win is recorded and waits for the game to play again (a win during the load, a pause or the revive offer).</summary>
    public bool IsWinPending => m_NeedToSetCompletedInLevelStarted;

    private static GameManagerBase.eGameState GameState =>
        GameManager.IsInstanceNull ? GameManagerBase.eGameState.Idle : GameManager.Instance.GameState;

    private void conditionCompleted(QuestCompleteControllerBase i_Controller)
    {
        if (Conditions.All(c => c.IsCompleted))
            setCompleted();
    }

    /// <summary>
    /// The win: the catalogue flag, the event, the in-memory record refreshed and flagged; while playing the
    /// completion sequence runs at once. A win while the level loads, is paused or offers a revive runs it when
    /// the game next plays; a level lost meanwhile drops it.
    /// </summary>
    public void setCompleted()
    {
        if (m_IsCompleted)
            return;
        m_IsCompleted = true;
        if (GameConfig.Instance?.Quests.GetQuestData(m_NameId) is { } entry)
        {
            m_WasCompletedBefore = entry.m_IsCompleted;
            entry.IsCompleted = true;
        }
        s_OnQuestCompleted.Raise(handler => handler(this));
        if (!LevelSpawner.IsInstanceNull)
            LevelSpawner.Instance.GetSaveData(false).WasLevelWinInQuest = true;
        switch (GameState)
        {
            case GameManagerBase.eGameState.Playing:
                completionSequence();
                break;
            case GameManagerBase.eGameState.Idle:
            case GameManagerBase.eGameState.Paused:
            case GameManagerBase.eGameState.GamePreOver:
                m_NeedToSetCompletedInLevelStarted = true;
                break;
        }
    }

    private void resumeDeferredWin()
    {
        if (!m_NeedToSetCompletedInLevelStarted || GameState != GameManagerBase.eGameState.Playing)
            return;
        m_NeedToSetCompletedInLevelStarted = false;
        completionSequence();
    }

    private void dropDeferredWin()
    {
        if (!m_NeedToSetCompletedInLevelStarted)
            return;
        m_NeedToSetCompletedInLevelStarted = false;
        if (GameConfig.Instance?.Quests.GetQuestData(m_NameId) is { } entry)
            entry.IsCompleted = m_WasCompletedBefore;
        if (!LevelSpawner.IsInstanceNull)
            LevelSpawner.Instance.SaveDataLevel.WasLevelWinInQuest = false;
    }

    /// <summary>The document is written while still playing, the victory popup asked for, the level completed and the level counter raised.</summary>
    private void completionSequence()
    {
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.LevelSaver is { } saver)
            saver.SaveData();
        // The popups live on the screens' canvas, outside the island's template: found there when not set.
        RewardUIController? popup = m_VictoryType == VictoryType.NoReward
            ? m_QuestCompletedNoRewad.IsAlive() ? m_QuestCompletedNoRewad : Scene.FindFirst<QuestCompletedNextLevel>(includeInactive: true)
            : m_QuestCompletedUIController.IsAlive() ? m_QuestCompletedUIController : Scene.FindFirst<QuestCompletedUIController>(includeInactive: true);
        popup?.TryToShow();
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.QuestCompleted(m_NameId);
        if (GameManager.IsInstanceNull)
            return;
        GameManager.Instance.LevelCompleted();
        StorageManager.Instance.CurrentLevel++;
        // The document was written before the level rose, and none is written before the main island loads it back
        // (the game is finished by then): it takes the raised level too, or the load would lower the counter again.
        if (!LevelSpawner.IsInstanceNull && LevelDocument.HasDocument)
        {
            SaveDataLevel record = LevelSpawner.Instance.SaveDataLevel;
            record.Level = StorageManager.Instance.CurrentLevel;
            LevelDocument.Write(record);
        }
    }
}
