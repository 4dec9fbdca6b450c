using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The owner of the running level: at every level-loaded event it empties the level root, creates the player
/// village and rebuilds the main island, from the default village on a new game or from the level document
/// otherwise, then hands the time spent away to the timed processes. Saves go through <see cref="Save"/>.
/// </summary>
public sealed partial class LevelSpawner : Singleton<LevelSpawner>
{
    public delegate void OfflineTimeUpdatedEvent(float i_Seconds);

    public delegate void SaveDocumentKeptAsideEvent(string i_Message);

    public const string k_SaveLevel = LevelDocument.k_SaveLevel;
    public const int k_SaveLevelVersion = LevelSaverVersionCorrector.k_CurrentVersion;

    /// <summary>More whole seconds away than this count as offline time.</summary>
    public const int k_MinOfflineSeconds = 10;

    /// <summary>Frames between the start of the offline routine and its event.</summary>
    public const int k_OfflineDelayFrames = 11;

    private static readonly WorldEvent<OfflineTimeUpdatedEvent> s_OnOfflineTimeUpdated = new(nameof(OnOfflineTimeUpdated));
    private static readonly WorldEvent<SaveDocumentKeptAsideEvent> s_OnSaveDocumentKeptAside = new(nameof(OnSaveDocumentKeptAside));

    /// <summary>The level root: parent of everything spawned for the level.</summary>
    public Transform? Temp;

    public LevelSaver? m_LevelSaver;
    public LevelSaverVersionCorrector? m_LevelSaverVersionCorrector;

    /// <summary>The player village of the running level.</summary>
    [NonSerialized] public Village? PlayerVillage;

    /// <summary>Set before a restart that no save may overwrite; cleared by the game reset.</summary>
    [NonSerialized] public bool WasDebugRestart;

    [NonSerialized] public bool m_IsLoading;
    [NonSerialized] private Level? m_Level;
    [NonSerialized] private SaveDataLevel? m_SaveDataLevel;

    /// <summary>The moment up to which time away has been handed out in this run; no second is handed out twice.</summary>
    [NonSerialized] private DateTime m_OfflineCountedUntil = DateTime.MinValue;

    /// <summary>The seconds away handed out by every update: a process adds them once.</summary>
    public static event OfflineTimeUpdatedEvent OnOfflineTimeUpdated
    {
        add => s_OnOfflineTimeUpdated.Add(value);
        remove => s_OnOfflineTimeUpdated.Remove(value);
    }

    /// <summary>Tells every timed process the seconds spent away.</summary>
    internal static void raiseOfflineTimeUpdated(float i_Seconds) => s_OnOfflineTimeUpdated.Raise(handler => handler(i_Seconds));

    /// <summary>A stored document did not read and was kept aside; the message tells the player what happened.</summary>
    public static event SaveDocumentKeptAsideEvent OnSaveDocumentKeptAside
    {
        add => s_OnSaveDocumentKeptAside.Add(value);
        remove => s_OnSaveDocumentKeptAside.Remove(value);
    }

    public bool IsLoading => m_IsLoading;

    /// <summary>The main level, else the running quest's level, or none.</summary>
    public Level? Level => m_Level.IsAlive() ? m_Level : Quest is { } quest && quest.Level.IsAlive() ? quest.Level : null;

    /// <summary>The running level's spawn points of enemy squads, or none.</summary>
    public WaveSpawnPositions? WaveSpawnPositions => Level is { } level && level.WaveSpawnPositions.IsAlive() ? level.WaveSpawnPositions : null;

    public LevelSaver? LevelSaver => m_LevelSaver.IsAlive() ? m_LevelSaver : GetComponent<LevelSaver>();

    /// <summary>The running quest's name id; "" while no quest runs.</summary>
    public string QuestName => Quest?.NameId ?? string.Empty;

    /// <summary>The message of the last document kept aside in this run; "" when none was.</summary>
    [NonSerialized] public string LoadMessage = string.Empty;

    /// <summary>The in-memory level record, created (with an empty quest record) when absent.</summary>
    public SaveDataLevel SaveDataLevel
    {
        get
        {
            m_SaveDataLevel ??= new SaveDataLevel();
            m_SaveDataLevel.SaveDataQuest ??= new SaveDataQuest();
            m_SaveDataLevel.SaveDataQuest.DefaultPlayerVillagers ??= new List<CharacterVillager.eVillagerType>();
            return m_SaveDataLevel;
        }
    }

    /// <summary>1 until the first level document is written.</summary>
    public static bool IsFirstLoadV1
    {
        get => Preferences.GetInt(LevelDocument.k_IsFirstLoad, 1) == 1;
        set => Preferences.SetInt(LevelDocument.k_IsFirstLoad, value ? 1 : 0);
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        GameManagerBase.OnLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        GameManagerBase.OnLevelLoaded -= OnLevelLoaded;
    }

    private void OnGameReset()
    {
        // A tutorial step or a switch that turned auto-work off never outlives a reset.
        VillagerAutoWork.s_IsWork = true;
        MapVisiableController.IsWork = true;
        WasDebugRestart = false;
        if (Temp.IsAlive())
            Temp.RemoveAllChild();
    }

    private void OnLevelLoaded()
    {
        m_IsLoading = true;
        if (StartRoutine(LoadRoutine()) is null)
            m_IsLoading = false;
    }

    /// <summary>Stores a debug snapshot as the level document.</summary>
    public void DebugSetSaveData(SaveDataLevel i_Save)
    {
        IsFirstLoadV1 = false;
        Preferences.SetString(k_SaveLevel, JsonRecords.ToJson(i_Save));
    }
}
