using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The root of a quest island: the enemy village, the quest's level, its first-entry set-up and its win. The level
/// spawner creates it from the catalogue's template and hands it the quest record of the level document.
/// </summary>
public partial class QuestBase : Behaviour
{
    public delegate void QuestCompletedEvent(QuestBase i_Quest);

    public enum eTypeQuest
    {
        None = 0,
        Capture = 1,
    }

    private static readonly WorldEvent<QuestCompletedEvent> s_OnQuestCompleted = new(nameof(OnQuestCompleted));

    public Village? m_EnemyVillage;
    public Level? m_Level;
    public QuestDefaultData? m_QuestDefaultData;

    [NonSerialized] private string m_NameId = string.Empty;
    [NonSerialized] private bool m_NeedToSetCompletedInLevelStarted;
    [NonSerialized] private bool m_IsCompleted;

    /// <summary>A quest was won.</summary>
    public static event QuestCompletedEvent OnQuestCompleted
    {
        add => s_OnQuestCompleted.Add(value);
        remove => s_OnQuestCompleted.Remove(value);
    }

    public virtual eTypeQuest TypeQuest => eTypeQuest.None;

    public string NameId => m_NameId;

    public Level? Level => m_Level;

    public Village? EnemyVillage => m_EnemyVillage;

    protected override void OnEnable() => GameManagerBase.OnLevelStarted += OnLevelStarted;

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= OnLevelStarted;

    /// <summary>
    /// Builds the island from the record, its fog kept in the quest's own mask file: on the first entry from the
    /// set-up (fog reset, the army sent landed, the enemy village from its template, camera start, start screen);
    /// later from both saved villages and the camera.
    /// </summary>
    public virtual void Load(SaveDataQuest i_SaveDataQuest)
    {
        m_NameId = i_SaveDataQuest.NameId ?? string.Empty;
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        FOW? fog = m_Level.IsAlive() ? m_Level.FOW : null;
        if (fog.IsAlive())
            fog.SetMaskFile(FOW.MaskFileOf(m_NameId));
        if (i_SaveDataQuest.LoadDefaultData)
        {
            QuestDefaultData? defaults = m_QuestDefaultData;
            if (fog.IsAlive())
                fog.Clear();
            if (defaults.IsAlive())
            {
                LandArmy(defaults, i_SaveDataQuest, player);
                if (m_EnemyVillage.IsAlive())
                    m_EnemyVillage.SetDefaultData(defaults.VillageDefaultData);
                if (defaults.CameraDefault?.Point is { } point && point.IsAlive())
                    LevelSpawner.RestoreCamera(new SaveDataCamera { Position = point.Position, ZoomProgression = defaults.CameraDefault.Zoom });
                defaults.SceneObject.SetActive(true);
                if (defaults.QuestStartSequence.IsAlive())
                    defaults.QuestStartSequence.Init(m_NameId);
            }
        }
        else
        {
            if (player.IsAlive())
                player.Load(i_SaveDataQuest.PlayerVillage, false);
            if (m_EnemyVillage.IsAlive())
                m_EnemyVillage.Load(i_SaveDataQuest.EnemyVillage, false);
            if (i_SaveDataQuest.SaveDataCamera is { } camera)
                LevelSpawner.RestoreCamera(camera);
        }
        if (fog.IsAlive())
            fog.SceneObject.SetActive(true);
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

    /// <summary>
    /// The win: the catalogue flag, the event, the in-memory record refreshed and flagged; while playing the
    /// document is written and the level completes; a win during the load completes when the level starts.
    /// </summary>
    public void setCompleted()
    {
        if (m_IsCompleted)
            return;
        m_IsCompleted = true;
        if (GameConfig.Instance?.Quests.GetQuestData(m_NameId) is { } entry)
            entry.IsCompleted = true;
        s_OnQuestCompleted.Raise(handler => handler(this));
        if (!LevelSpawner.IsInstanceNull)
            LevelSpawner.Instance.GetSaveData(false).WasLevelWinInQuest = true;
        GameManagerBase.eGameState state = GameManager.IsInstanceNull ? GameManagerBase.eGameState.Idle : GameManager.Instance.GameState;
        if (state == GameManagerBase.eGameState.Playing)
            CompletionSequence();
        else if (state == GameManagerBase.eGameState.Idle)
            m_NeedToSetCompletedInLevelStarted = true;
    }

    /// <summary>Leaves the quest: the record is refreshed and flagged, then the main island is loaded.</summary>
    public void Retreat()
    {
        if (LevelSpawner.IsInstanceNull)
            return;
        LevelSpawner.Instance.GetSaveData(false).WasQuestRetreat = true;
        LevelSpawner.Instance.LoadMainIsland();
    }

    private void OnLevelStarted()
    {
        if (!m_NeedToSetCompletedInLevelStarted)
            return;
        m_NeedToSetCompletedInLevelStarted = false;
        CompletionSequence();
    }

    private static void CompletionSequence()
    {
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.LevelSaver is { } saver)
            saver.SaveData();
        if (GameManager.IsInstanceNull)
            return;
        GameManager.Instance.LevelCompleted();
        StorageManager.Instance.CurrentLevel++;
    }

    /// <summary>
    /// The army sent lands around the set-up's army point and joins the player village: the characters on a circle,
    /// the machines at the point itself.
    /// </summary>
    private static void LandArmy(QuestDefaultData i_Defaults, SaveDataQuest i_SaveDataQuest, Village? i_Player)
    {
        if (!i_Player.IsAlive())
            return;
        SpawnCharactersData.SpawnVillagers(i_Player, i_Defaults.ArmyPosition, i_Defaults.m_ArmyRadius,
            i_SaveDataQuest.DefaultPlayerVillagers ?? new List<CharacterVillager.eVillagerType>());
        Transform parent = i_Player.PopulationManager.IsAlive() ? i_Player.PopulationManager.Transform : i_Player.Transform;
        foreach (LFUnit.eType type in i_SaveDataQuest.DefaultPlayerUnits ?? new List<LFUnit.eType>())
        {
            if (GameConfig.Instance?.Settings.Prefabs.GetUnit(type) is not { } template)
                continue;
            SceneObject obj = SceneObject.Instantiate(template, parent, i_Defaults.ArmyPosition, System.Numerics.Quaternion.Identity);
            obj.GetComponent<LFUnit>()?.Init(i_Player);
        }
    }
}
