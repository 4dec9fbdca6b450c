/*
 * Runs the level lifecycle as a small state machine held in GameState. Start loads the level and
 * leaves it Idle; StartGame moves it to Playing, GameOver chooses between a failure that can be
 * continued and a final one, and both resets return to Idle and load again. Transition methods
 * write the state and counters first, then tell analytics and ads where they apply, and raise the
 * event last, so handlers read the new state. Apart from pausing and unpausing, the transitions do
 * not check the state they come from, so callers must. The debug operations at the end drive these
 * same transitions.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The game loop: decides when a level is loaded, started, failed, continued, completed and reset, keeps the
/// state the rest of the game reads to gate its actions, and announces every transition through its static events.
/// </summary>
[ExecutionOrder(eExecutionOrder.GameManager)]
public abstract class GameManagerBase : Singleton<GameManager>
{
    /// <summary>
    /// GamePreOver is a failure that LevelContinue can still turn back into Playing; GameOver is
    /// the final one, set when no continue is left or allowed.
    /// </summary>
    public enum eGameState
    {
        Idle = 0,
        Playing = 1,
        Paused = 2,
        GamePreOver = 3,
        GameOver = 4,
        Finished = 5,
        IsReloading = 6,
    }

    public delegate void GameEvent();

    public delegate void LevelEvent();

    public delegate void OnScreenChangedEvent(int i_Width, int i_Height);

    public const int k_TargetFrameRate = 60;
    public const string k_MaxContinueAmountKey = "MaxContinueAmount";

    /// <summary>
    /// Backing stores for the public events below: other classes can only add or remove handlers,
    /// while raising stays here. Raise is given a callback that invokes a handler, which is where
    /// the event's arguments are supplied.
    /// </summary>
    private static readonly WorldEvent<GameEvent> s_OnGameReset = new(nameof(OnGameReset));
    private static readonly WorldEvent<GameEvent> s_OnGamePause = new(nameof(OnGamePause));
    private static readonly WorldEvent<GameEvent> s_OnGameUnPause = new(nameof(OnGameUnPause));
    private static readonly WorldEvent<GameEvent> s_OnLevelReset = new(nameof(OnLevelReset));
    private static readonly WorldEvent<LevelEvent> s_OnLevelContinue = new(nameof(OnLevelContinue));
    private static readonly WorldEvent<LevelEvent> s_OnLevelStarted = new(nameof(OnLevelStarted));
    private static readonly WorldEvent<LevelEvent> s_OnLevelCompleted = new(nameof(OnLevelCompleted));
    private static readonly WorldEvent<LevelEvent> s_OnLevelLoaded = new(nameof(OnLevelLoaded));
    private static readonly WorldEvent<LevelEvent> s_OnLevelFailed = new(nameof(OnLevelFailed));
    private static readonly WorldEvent<LevelEvent> s_OnLevelFailedNoContinue = new(nameof(OnLevelFailedNoContinue));
    private static readonly WorldEvent<OnScreenChangedEvent> s_OnScreenChanged = new(nameof(OnScreenChanged));

    /// <summary>
    /// Writing this field directly changes the state without raising an event or touching the
    /// counters.
    /// </summary>
    [NonSerialized] public eGameState GameState;

    /// <summary>Continues used in the current level.</summary>
    [NonSerialized] public int CurrContinueAmount;

    /// <summary>
    /// The last size seen, not the launch size: Update overwrites it on every change.
    /// </summary>
    [NonSerialized] protected (int Width, int Height) m_OriginalRes;

    public bool ShowLogs;

    public static event GameEvent OnGameReset { add => s_OnGameReset.Add(value); remove => s_OnGameReset.Remove(value); }

    public static event GameEvent OnGamePause { add => s_OnGamePause.Add(value); remove => s_OnGamePause.Remove(value); }

    public static event GameEvent OnGameUnPause { add => s_OnGameUnPause.Add(value); remove => s_OnGameUnPause.Remove(value); }

    public static event GameEvent OnLevelReset { add => s_OnLevelReset.Add(value); remove => s_OnLevelReset.Remove(value); }

    public static event LevelEvent OnLevelContinue { add => s_OnLevelContinue.Add(value); remove => s_OnLevelContinue.Remove(value); }

    public static event LevelEvent OnLevelStarted { add => s_OnLevelStarted.Add(value); remove => s_OnLevelStarted.Remove(value); }

    public static event LevelEvent OnLevelCompleted { add => s_OnLevelCompleted.Add(value); remove => s_OnLevelCompleted.Remove(value); }

    public static event LevelEvent OnLevelLoaded { add => s_OnLevelLoaded.Add(value); remove => s_OnLevelLoaded.Remove(value); }

    public static event LevelEvent OnLevelFailed { add => s_OnLevelFailed.Add(value); remove => s_OnLevelFailed.Remove(value); }

    public static event LevelEvent OnLevelFailedNoContinue
    {
        add => s_OnLevelFailedNoContinue.Add(value);
        remove => s_OnLevelFailedNoContinue.Remove(value);
    }

    public static event OnScreenChangedEvent OnScreenChanged { add => s_OnScreenChanged.Add(value); remove => s_OnScreenChanged.Remove(value); }

    /// <summary>
    /// A square screen counts as landscape, since the comparison is strict.
    /// </summary>
    public static bool IsPortrait => Screen.Width < Screen.Height;

    /// <summary>Continues allowed per level: the remotely tunable value.</summary>
    public int MaxContinueAmount
    {
        get => RemoteSettingsManager.Values.MaxContinueAmount.Value;
        set => RemoteSettingsManager.Values.MaxContinueAmount.Value = value;
    }

    protected static StorageManager Storage => StorageManager.Instance;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_OriginalRes = (Screen.Width, Screen.Height);
        SetDefaultFPS();
        GameConfig.Instance?.Debug.InitOnGameManagerAwakeEvent();
        // The attempt counters live in storage, so they are zeroed here to count from this awake
        // onwards.
        Storage.GameOverSessionAttempts = 0;
        Storage.GameWonSessionAttempts = 0;
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        Time.TimeScale = 1f;
    }

    /// <summary>Hands the debug operations to the shortcuts, which exist once asked for.</summary>
    protected override void OnEnable()
    {
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += OnFirebaseRemotConfigUpdated;
        // The handlers are matched by position and share one signature, so swapping two of them
        // would still compile.
        ShortcutsManager.Instance.SetGameManagerShortcutsEvents(SimulateLevelCompleted, SimulateLevelFailedWithRevive,
            SimulateLevelFailed, SimulatePrevLevel, SimulateNextLevel, SimulateResetLevel, SimulateResetGame);
    }

    protected override void OnDisable() => RemoteSettingsManager.OnFirebaseRemotConfigUpdated -= OnFirebaseRemotConfigUpdated;

    /// <summary>The game loop hears the remote values settle; nothing in it depends on them at that moment.</summary>
    protected virtual void OnFirebaseRemotConfigUpdated(bool i_IsUpdated)
    {
    }

    protected override void Start() => LevelLoaded();

    protected override void Update()
    {
        if (Screen.Width == m_OriginalRes.Width && Screen.Height == m_OriginalRes.Height)
            return;
        // Stored before the event is raised, so one change is reported once: going from 1080x1920
        // to 1920x1080 raises (1920, 1080), and later frames return early.
        m_OriginalRes = (Screen.Width, Screen.Height);
        int width = m_OriginalRes.Width;
        int height = m_OriginalRes.Height;
        s_OnScreenChanged.Raise(handler => handler(width, height));
    }

    public void SetDefaultFPS() => Time.TargetFrameRate = k_TargetFrameRate;

    /// <summary>Kills every tween and delayed call without completing it, except those tagged to survive a game reset.</summary>
    public virtual void KillAllTweensWithExclusionsList() =>
        Tweens.KillAllExcept(TweenIdsBase.IdsToExcludeFromGameReset.Cast<object>().ToArray());

    /// <summary>Starts the level; the welcome screen's tap calls it.</summary>
    public void StartGame() => LevelStarted();

    /// <summary>
    /// Does not touch GameState; ResetGame and ResetLevel set Idle before calling it.
    /// </summary>
    public virtual void LevelLoaded()
    {
        AdsManager.Instance.LevelLoaded();
        AnalyticsManager.Instance.LevelLoaded();
        s_OnLevelLoaded.Raise(handler => handler());
    }

    /// <summary>
    /// Has no guard: a call in mid-level hands back the used continues and announces a second
    /// start. LevelStartController checks for Idle first.
    /// </summary>
    public virtual void LevelStarted()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount = 0;
        AnalyticsManager.Instance.LevelStarted();
        s_OnLevelStarted.Raise(handler => handler());
    }

    /// <summary>Ends the level in failure: a revive is offered while continues remain, unless forced.</summary>
    public virtual void GameOver(bool forceNoContinue)
    {
        // With a maximum of 1, the first failure compares 0 >= 1 and offers a revive;
        // LevelContinue raises the count to 1, so the next compares 1 >= 1 and is final. A maximum
        // of 0 makes the first failure final.
        if (CurrContinueAmount >= MaxContinueAmount || forceNoContinue)
            LevelFailedNoContinue();
        else
            LevelFailed();
    }

    /// <summary>
    /// The continue is spent here, not when it is offered, and the limit is not checked again; only
    /// GameOver compares against it.
    /// </summary>
    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount++;
        AnalyticsManager.Instance.LevelContinued();
        s_OnLevelContinue.Raise(handler => handler());
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        Storage.GameWonSessionAttempts++;
        AnalyticsManager.Instance.LevelCompleted();
        AdsManager.Instance.LevelCompleted();
        s_OnLevelCompleted.Raise(handler => handler());
    }

    /// <summary>
    /// Counts no attempt and reports nothing to analytics or ads, because the level may still be
    /// continued. LevelFailedNoContinue does that once the failure is final.
    /// </summary>
    public virtual void LevelFailed()
    {
        GameState = eGameState.GamePreOver;
        s_OnLevelFailed.Raise(handler => handler());
    }

    /// <summary>
    /// Does not raise OnLevelFailed, so a listener that wants both kinds of failure must subscribe
    /// to both events.
    /// </summary>
    public virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        Storage.GameOverSessionAttempts++;
        AnalyticsManager.Instance.LevelFailed();
        AdsManager.Instance.LevelFailed();
        s_OnLevelFailedNoContinue.Raise(handler => handler());
    }

    /// <summary>Resets the whole game: Idle with no continues, tweens killed, time scale 1, the reset event, the level loads again.</summary>
    public virtual void ResetGame()
    {
        ReturnToIdle();
        // Raised after the tweens are killed, so a tween started by a handler survives the reset.
        s_OnGameReset.Raise(handler => handler());
        LevelLoaded();
    }

    /// <summary>Resets the level without the game-reset event: no fade, no screen, no start.</summary>
    public virtual void ResetLevel()
    {
        ReturnToIdle();
        // LevelStartController re-arms on OnGameReset only, so once its press is spent, a level
        // reset needs an explicit StartGame to play again.
        s_OnLevelReset.Raise(handler => handler());
        LevelLoaded();
    }

    private void ReturnToIdle()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        KillAllTweensWithExclusionsList();
        Time.TimeScale = 1f;
    }

    /// <summary>Playing becomes Paused; the event is raised in every state and the time scale is left alone.</summary>
    public virtual void PauseGame()
    {
        if (GameState == eGameState.Playing)
            GameState = eGameState.Paused;
        s_OnGamePause.Raise(handler => handler());
    }

    public virtual void UnPauseGame()
    {
        // A level that failed or finished while paused keeps that state here instead of going back
        // to Playing.
        if (GameState == eGameState.Paused)
            GameState = eGameState.Playing;
        s_OnGameUnPause.Raise(handler => handler());
    }

    /// <summary>
    /// Raises the event alone: state, counters, analytics and ads stay as they are. The same holds
    /// for RaiseOnLevelContinue.
    /// </summary>
    public void RaiseOnLevelCompleted() => s_OnLevelCompleted.Raise(handler => handler());

    public void RaiseOnLevelContinue() => s_OnLevelContinue.Raise(handler => handler());

    // ---- debug operations ----

    private void RestartFirst()
    {
        // A simulated outcome needs a running level; any other state, Paused included, is reset
        // and started first.
        if (GameState == eGameState.Playing)
            return;
        ResetGame();
        StartGame();
    }

    public virtual void SimulateLevelCompleted()
    {
        RestartFirst();
        LevelCompleted();
    }

    public virtual void SimulateLevelFailedWithRevive()
    {
        RestartFirst();
        // With a maximum of 0, GameOver(false) would be final. Raising it to 1 and clearing the
        // count gives 0 >= 1, so the revive is offered; the raised maximum stays in the remote
        // settings value afterwards.
        if (MaxContinueAmount == 0)
            MaxContinueAmount = 1;
        CurrContinueAmount = 0;
        GameOver(false);
    }

    public virtual void SimulateLevelFailed()
    {
        RestartFirst();
        GameOver(true);
    }

    public virtual void SimulatePrevLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        // Never goes below the default start level: with both at 1, Max(0, 1) gives 1 and the same
        // level loads again.
        Storage.CurrentLevel = Math.Max(Storage.CurrentLevel - 1, Storage.DefaultStartlevel);
        ResetGame();
    }

    public virtual void SimulateNextLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        Storage.CurrentLevel++;
        ResetGame();
    }

    public virtual void SimulateResetLevel()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        // Outside Playing this runs a full game reset and start first, so both reset events are
        // raised and the level loads twice; the result is Idle either way.
        RestartFirst();
        ResetLevel();
    }

    public virtual void SimulateResetGame()
    {
        AdsManager.Instance.SetShortcutKeyPress();
        ResetGame();
    }

}
