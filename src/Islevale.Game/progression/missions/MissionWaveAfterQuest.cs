using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The mission that stands in the chain while the player attacks quest islands. At each main-island load after a
/// newly won quest it may throw an enemy wave whose strength grows with the share of quests won; after the wave, or
/// in its place, it points at the quest-map button. The map button stays hidden from the load until then. It
/// completes once every quest is won or its extra condition holds. Its save string keeps the phase, the wave clock
/// and the quests counted at the last roll.
/// </summary>
public partial class MissionWaveAfterQuest : MissionBase
{
    private const int k_WaveStartFrames = 3;
    private const float k_WaveAfterLanding = 0.5f;
    private const float k_CompletedDelay = 0.2f;
    private const float k_SavedTutorialDelay = 0.5f;
    private const float k_NoWaveTutorialDelay = 4f;
    private const float k_WaveDoneTutorialDelay = 4.5f;

    public MissionWaveAfterQuestExtraCompleted? m_ExtraCompleted;

    /// <summary>The after-quest wave clock, inactive until a wave is thrown.</summary>
    public WavesSpawner? m_WavesSpawner;

    /// <summary>The step that points at the quest-map button.</summary>
    public TutorialStepBase? m_TutorialTapToMap;

    /// <summary>A quest name id; once that quest is won the tap-to-map step no longer shows. Empty: always shown.</summary>
    public string m_HideTutorialAfterQuest = string.Empty;

    [NonSerialized] public eState m_State;
    [NonSerialized] public int m_QuestCompleted;

    public eState State => m_State;

    protected override void OnEnable()
    {
        WavesSpawner.OnStateUpdated += stateUpdated;
        if (m_TutorialTapToMap.IsAlive())
            m_TutorialTapToMap.OnCompleted += tapToMapCompleted;
    }

    protected override void OnDisable()
    {
        WavesSpawner.OnStateUpdated -= stateUpdated;
        if (m_TutorialTapToMap.IsAlive())
            m_TutorialTapToMap.OnCompleted -= tapToMapCompleted;
    }

    public override void Load(string i_Value, bool i_WasFailInMainIsland)
    {
        if (isMainIsland)
            MapVisiableController.IsWork = false;
        GameConfig? config = GameConfig.Instance;
        if (config is not null && m_WavesSpawner.IsAlive())
        {
            float progression = config.Quests.QuestProgression;
            foreach (WavesData? table in m_WavesSpawner.m_Waves)
            {
                if (table is not null)
                    config.GamePlay.WaveAfterQuest.InitWavesData(table, progression);
            }
        }
        m_State = eState.Init;
        if (!string.IsNullOrEmpty(i_Value) && JsonRecords.TryFromJson(i_Value, out SaveDataMissionWaveAfterQuest save))
        {
            m_State = save.State;
            if (m_WavesSpawner.IsAlive())
                m_WavesSpawner.Load(save.SaveDataWavesSpawner);
            m_QuestCompleted = save.QuestCompleted;
            switch (m_State)
            {
                case eState.Wave:
                    startSpawner();
                    return;
                case eState.Tutorial:
                    showTutorial(k_SavedTutorialDelay);
                    return;
            }
        }
        newWave();
    }

    public override string GetSave() => JsonRecords.ToJson(new SaveDataMissionWaveAfterQuest
    {
        State = m_State,
        SaveDataWavesSpawner = m_WavesSpawner.IsAlive() ? m_WavesSpawner.GetSaveData() : new SaveDataWavesSpawner(),
        QuestCompleted = m_QuestCompleted,
    });

    private static bool isMainIsland =>
        GameManager.IsInstanceNull || GameManager.Instance.GameCycleType == GameManager.eGameCycleType.MainIsland;

    /// <summary>Ends the mission, lets the map show when no new quest was won, or rolls for a wave.</summary>
    private void newWave()
    {
        if (!isMainIsland || GameConfig.Instance is not { } config)
            return;
        QuestsData quests = config.Quests;
        if ((m_ExtraCompleted.IsAlive() && m_ExtraCompleted.IsCompleted) || quests.AllQuestsCompleted)
        {
            MapVisiableController.IsWork = true;
            setCompleted(k_CompletedDelay);
            return;
        }
        if (m_QuestCompleted >= quests.QuestCompletedAmount)
        {
            MapVisiableController.IsWork = true;
            return;
        }
        m_QuestCompleted = quests.QuestCompletedAmount;
        if (!config.GamePlay.WaveAfterQuest.GetNewChanceSpawnWave(quests.QuestProgression))
        {
            showTutorial(k_NoWaveTutorialDelay);
            return;
        }
        m_State = eState.Wave;
        if (m_WavesSpawner.IsAlive())
            m_WavesSpawner.Clear();
        StartRoutine(waveAfterLanding());
    }

    /// <summary>The thrown wave starts only once the troops coming back from the quest have landed.</summary>
    private IEnumerator waveAfterLanding()
    {
        for (int i = 0; i < k_WaveStartFrames; i++)
            yield return null;
        while (LevelSpawner.IsInstanceNull ? false : LevelSpawner.Instance.Level?.QuestWinSequence is { } sequence
               && sequence.IsAlive() && sequence.SceneObject.ActiveInHierarchy)
            yield return null;
        yield return new WaitSeconds(k_WaveAfterLanding);
        startSpawner();
    }

    private void startSpawner()
    {
        if (!m_WavesSpawner.IsAlive())
            return;
        m_WavesSpawner.SceneObject.SetActive(true);
        m_WavesSpawner.AddSmartExtraTime();
    }

    /// <summary>After the delay (unscaled, so it runs while the game stands still) the map shows, with its pointer unless hidden for good.</summary>
    private void showTutorial(float i_Delay)
    {
        m_State = eState.Tutorial;
        Tweens.DelayedCall(Math.Max(0f, i_Delay), () =>
        {
            MapVisiableController.IsWork = true;
            if (isTutorialToShow && m_TutorialTapToMap.IsAlive())
            {
                m_TutorialTapToMap.Reset();
                m_TutorialTapToMap.SceneObject.SetActive(true);
            }
            else
            {
                m_State = eState.Init;
            }
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private bool isTutorialToShow =>
        string.IsNullOrEmpty(m_HideTutorialAfterQuest)
        || GameConfig.Instance?.Quests.GetQuestData(m_HideTutorialAfterQuest) is not { IsCompleted: true };

    private void stateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (i_State == WavesSpawner.eState.Completed && ReferenceEquals(i_WavesSpawner, m_WavesSpawner))
            showTutorial(k_WaveDoneTutorialDelay);
    }

    private void tapToMapCompleted(TutorialStepBase i_TutorialStep) => m_State = eState.Init;
}
