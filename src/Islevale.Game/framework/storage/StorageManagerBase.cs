using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Every small persistent value of the game (counters, settings, resource amounts) in the preferences store,
/// read and written at each access, plus the per-launch counters that live in memory only.
/// </summary>
[ExecutionOrder(eExecutionOrder.StorageManager)]
public abstract class StorageManagerBase : Singleton<StorageManager>
{
    public delegate void CollectableAmountChangedEvent(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount);

    public delegate void CoinsAmountChangedEvent(int i_CoinsAmount);

    private static readonly WorldEvent<CollectableAmountChangedEvent> s_OnCollectableAmountChanged = new(nameof(OnCollectableAmountChanged));
    private static readonly WorldEvent<CoinsAmountChangedEvent> s_OnCoinsAmountChanged = new(nameof(OnCoinsAmountChanged));

    /// <summary>The first level: default of the stored high-score level (authored).</summary>
    public int DefaultStartlevel = 1;

    /// <summary>Seconds left before an interstitial may show; set by the ads manager, counted down here.</summary>
    [NonSerialized] public int InterstitialCoolDownCounter;

    [NonSerialized] protected int m_CurrentLevel;
    [NonSerialized] protected int m_CurrentScore;
    [NonSerialized] protected int m_GameOverSessionAttempts;
    [NonSerialized] protected int m_GameWonSessionAttempts;
    [NonSerialized] protected bool m_IsFirstAttempt = true;
    [NonSerialized] protected float m_Timer;

    /// <summary>Raised by every <see cref="SetCollectable"/>, also when the amount did not change.</summary>
    public static event CollectableAmountChangedEvent OnCollectableAmountChanged
    {
        add => s_OnCollectableAmountChanged.Add(value);
        remove => s_OnCollectableAmountChanged.Remove(value);
    }

    /// <summary>Raised when coins are set while coins are not a collectable.</summary>
    public static event CoinsAmountChangedEvent OnCoinsAmountChanged
    {
        add => s_OnCoinsAmountChanged.Add(value);
        remove => s_OnCoinsAmountChanged.Remove(value);
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        GameLaunchCount++;
    }

    protected override void Update()
    {
        if (InterstitialCoolDownCounter <= 0)
            return;
        // One second at most per frame; the excess of a long frame is dropped.
        m_Timer += Time.DeltaTime;
        if (m_Timer > 1f)
        {
            m_Timer = 0f;
            InterstitialCoolDownCounter--;
        }
    }

    // ---- resource amounts ----

    /// <summary>
    /// The stored amount; while none is stored, the kind's initial amount from the HUD section's collectable
    /// table, 0 without an entry. The configuration carries no collectable table yet, so that default is 0.
    /// </summary>
    /// <summary>The stored amount; before anything is stored, the configured initial amount of the kind (else 0).</summary>
    public int GetCollectable(eCollectableType type) => Preferences.GetInt(StorageKeys.Of(type), InitialAmount(type));

    private static int InitialAmount(eCollectableType type) =>
        GameConfig.Instance?.HUD.CollectableData.TryGetValue(type, out CollectableData? data) == true ? data.InitialValue : 0;

    public virtual void SetCollectable(eCollectableType type, int amount)
    {
        int old = GetCollectable(type);
        Preferences.SetInt(StorageKeys.Of(type), amount);
        s_OnCollectableAmountChanged.Raise(handler => handler(type, amount - old, amount));
    }

    public void AddCollectable(eCollectableType type, int add) => SetCollectable(type, Mathx.AddSaturated(GetCollectable(type), add));

    /// <summary>No bound: callers check affordability first, and a shortfall is stored as a negative amount.</summary>
    public void SubtractCollectable(eCollectableType type, int sub) => SetCollectable(type, Mathx.AddSaturated(GetCollectable(type), sub == int.MinValue ? int.MaxValue : -sub));

    public int CoinsAmount
    {
        get => IsUseCollectables ? GetCollectable(eCollectableType.Coin) : Preferences.GetInt(StorageKeys.CoinsAmount, 0);
        set
        {
            if (IsUseCollectables)
            {
                SetCollectable(eCollectableType.Coin, value);
                return;
            }
            Preferences.SetInt(StorageKeys.CoinsAmount, value);
            s_OnCoinsAmountChanged.Raise(handler => handler(value));
        }
    }

    private static bool IsUseCollectables => GameConfig.Instance?.HUD.IsUseCollectables ?? false;

    // ---- in-memory values ----

    /// <summary>A change of level clears its attempts; reaching a new level raises the stored high-score level.</summary>
    public virtual int CurrentLevel
    {
        get => m_CurrentLevel;
        set
        {
            if (value != m_CurrentLevel)
                CurrentLevelAttempts = 0;
            m_CurrentLevel = value;
            if (HighScoreLevel < value)
                HighScoreLevel = value;
        }
    }

    public int CurrentScore
    {
        get => m_CurrentScore;
        set
        {
            m_CurrentScore = value;
            if (HighScore < value)
                HighScore = value;
        }
    }

    /// <summary>Failures since launch; a rise counts one attempt of the level and one in total.</summary>
    public int GameOverSessionAttempts
    {
        get => m_GameOverSessionAttempts;
        set
        {
            if (value > m_GameOverSessionAttempts)
            {
                CurrentLevelAttempts++;
                TotalAttempts++;
                m_IsFirstAttempt = false;
            }
            m_GameOverSessionAttempts = value;
        }
    }

    /// <summary>Wins since launch; a rise counts one win in total.</summary>
    public int GameWonSessionAttempts
    {
        get => m_GameWonSessionAttempts;
        set
        {
            if (value > m_GameWonSessionAttempts)
            {
                m_IsFirstAttempt = false;
                TotalGameWins++;
            }
            m_GameWonSessionAttempts = value;
        }
    }

    public bool IsFirstAttempt => m_IsFirstAttempt;

    public bool IsFirstLaunch => GameLaunchCount < 2;

    // ---- stored counters and settings ----

    public int HighScoreLevel
    {
        get => Preferences.GetInt(StorageKeys.HighScoreLevel, DefaultStartlevel);
        set => Preferences.SetInt(StorageKeys.HighScoreLevel, value);
    }

    public int GameLaunchCount
    {
        get => Preferences.GetInt(StorageKeys.GameLaunchCount, 0);
        set => Preferences.SetInt(StorageKeys.GameLaunchCount, value);
    }

    public bool IsGDPRConsentGiven
    {
        get => StoredBool.Get(StorageKeys.IsGDPRConsentGiven, false);
        set => StoredBool.Set(StorageKeys.IsGDPRConsentGiven, value);
    }

    public int CurrentLevelAttempts
    {
        get => Preferences.GetInt(StorageKeys.CurrentLevelAttempts, 0);
        set => Preferences.SetInt(StorageKeys.CurrentLevelAttempts, value);
    }

    public int TotalAttempts
    {
        get => Preferences.GetInt(StorageKeys.TotalAttempts, 0);
        set => Preferences.SetInt(StorageKeys.TotalAttempts, value);
    }

    public int TotalGameWins
    {
        get => Preferences.GetInt(StorageKeys.TotalGameWins, 0);
        set => Preferences.SetInt(StorageKeys.TotalGameWins, value);
    }

    public int HighScore
    {
        get => Preferences.GetInt(StorageKeys.HighScore, 0);
        set => Preferences.SetInt(StorageKeys.HighScore, value);
    }

    public bool IsSFXMuted
    {
        get => StoredBool.Get(StorageKeys.IsSFXMuted, false);
        set => StoredBool.Set(StorageKeys.IsSFXMuted, value);
    }

    public bool IsMusicMuted
    {
        get => StoredBool.Get(StorageKeys.IsMusicMuted, false);
        set => StoredBool.Set(StorageKeys.IsMusicMuted, value);
    }

    public bool IsVibrationOn
    {
        get => StoredBool.Get(StorageKeys.IsVibrationOn, true);
        set => StoredBool.Set(StorageKeys.IsVibrationOn, value);
    }

    public int TotalVideosWatched
    {
        get => Preferences.GetInt(StorageKeys.TotalVideosWatched, 0);
        set => Preferences.SetInt(StorageKeys.TotalVideosWatched, value);
    }

    public int TotalInterstitialsWatched
    {
        get => Preferences.GetInt(StorageKeys.TotalInterstitialsWatched, 0);
        set => Preferences.SetInt(StorageKeys.TotalInterstitialsWatched, value);
    }

    /// <summary>Deletes every stored preference, the level save and other parts' keys included (debug).</summary>
    public static void ClearPreferences() => Preferences.DeleteAll();

    /// <summary>Asks the system to open the persistent data folder (debug).</summary>
    public void OpenPersistentPath() => Application.OpenUrl("file://" + Application.PersistentDataPath);
}
