using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The root of a quest island: the enemy village, the quest's level, its first-entry set-up, its win conditions
/// and victory popups. The level spawner creates it from the catalogue's template and hands it the quest record of
/// the level document.
/// </summary>
public partial class QuestBase : Behaviour
{
    public delegate void QuestCompletedEvent(QuestBase i_Quest);

    public enum eTypeQuest
    {
        None = 0,
        Capture = 1,
    }

    public enum VictoryType
    {
        Simple = 0,
        NoReward = 1,
    }

    /// <summary>The child names <see cref="debugInitToGame"/> switches off.</summary>
    public const string k_VillageDefaultDataName = "VillageDefauldData";
    public const string k_QuestDefaultDataName = "QuestBaseDefaultData";

    private static readonly WorldEvent<QuestCompletedEvent> s_OnQuestCompleted = new(nameof(OnQuestCompleted));

    /// <summary>Its children mark where the landing boats stand.</summary>
    public Transform? m_BoatsParent;
    public Village? m_EnemyVillage;
    public Level? m_Level;
    public QuestDefaultData? m_QuestDefaultData;
    public QuestCompleteControllerBase?[] m_CompleteControllers = Array.Empty<QuestCompleteControllerBase?>();
    public QuestCompletedUIController? m_QuestCompletedUIController;
    public QuestCompletedNextLevel? m_QuestCompletedNoRewad;
    public VictoryType m_VictoryType;

    [NonSerialized] private string m_NameId = string.Empty;

    /// <summary>A quest's completion is written to the in-memory record at once; every other part waits for it.</summary>
    public static event QuestCompletedEvent OnQuestCompleted
    {
        add => s_OnQuestCompleted.Add(value);
        remove => s_OnQuestCompleted.Remove(value);
    }

    public virtual eTypeQuest TypeQuest => eTypeQuest.None;

    public string NameId => m_NameId;

    public Level? Level => m_Level;

    public Village? EnemyVillage => m_EnemyVillage;

    /// <summary>The strength of the default enemy village; -1 without a first-entry set-up. For tools only.</summary>
    public int ArmyPower => m_QuestDefaultData.IsAlive()
        ? m_QuestDefaultData.VillageDefaultData.IsAlive() ? m_QuestDefaultData.VillageDefaultData.Power : 0
        : -1;

    private IEnumerable<QuestCompleteControllerBase> Conditions =>
        (m_CompleteControllers ?? Array.Empty<QuestCompleteControllerBase?>()).Where(c => c.IsAlive())!;

    protected override void Start() => startHook();

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += resumeDeferredWin;
        GameManagerBase.OnLevelContinue += resumeDeferredWin;
        GameManagerBase.OnGameUnPause += resumeDeferredWin;
        GameManagerBase.OnLevelFailedNoContinue += dropDeferredWin;
        foreach (QuestCompleteControllerBase condition in Conditions)
            condition.OnCompleted += conditionCompleted;
        enableHook();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStarted -= resumeDeferredWin;
        GameManagerBase.OnLevelContinue -= resumeDeferredWin;
        GameManagerBase.OnGameUnPause -= resumeDeferredWin;
        GameManagerBase.OnLevelFailedNoContinue -= dropDeferredWin;
        foreach (QuestCompleteControllerBase condition in Conditions)
            condition.OnCompleted -= conditionCompleted;
        disableHook();
    }

    protected virtual void startHook()
    {
    }

    protected virtual void enableHook()
    {
    }

    protected virtual void disableHook()
    {
    }

    /// <summary>Writes both villages, the camera and the name into the record; the next load resumes the island.</summary>
    public virtual void GetSaveData(SaveDataQuest i_SaveDataQuest)
    {
        i_SaveDataQuest.NameId = m_NameId;
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (player.IsAlive())
            i_SaveDataQuest.PlayerVillage = player.GetSave();
        if (m_EnemyVillage.IsAlive())
            i_SaveDataQuest.EnemyVillage = m_EnemyVillage.GetSave();
        if (LevelSpawner.CameraSave() is { } camera)
            i_SaveDataQuest.SaveDataCamera = camera;
        i_SaveDataQuest.LoadDefaultData = false;
    }

    /// <summary>Leaves the quest: the record is refreshed and flagged, then the main island is loaded.</summary>
    public void Retreat()
    {
        if (LevelSpawner.IsInstanceNull)
            return;
        LevelSpawner.Instance.GetSaveData(false).WasQuestRetreat = true;
        LevelSpawner.Instance.LoadMainIsland();
    }

    /// <summary>
    /// Makes the level playable outside the game's load: the enemy template's references are collected and the
    /// first-entry objects are switched off.
    /// </summary>
    public void debugInitToGame()
    {
        if (m_QuestDefaultData.IsAlive() && m_QuestDefaultData.VillageDefaultData.IsAlive())
            m_QuestDefaultData.VillageDefaultData.InitRefs();
        foreach (string name in new[] { k_VillageDefaultDataName, k_QuestDefaultDataName })
        {
            if (Transform.FindDeepChild(name) is { } child)
                child.SceneObject.SetActive(false);
        }
    }
}
