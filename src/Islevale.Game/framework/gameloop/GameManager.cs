using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The game's loop rules: the level fails when the player village has no units left, the screen fades before
/// a reset, and the loop opens and closes the welcome, gameplay and failure screens.
/// </summary>
public sealed class GameManager : GameManagerBase
{
    public enum eGameCycleType
    {
        MainIsland = 0,
        Quest = 1,
    }

    public enum eRestartType
    {
        /// <summary>The welcome screen follows a reset.</summary>
        Simple = 0,
        /// <summary>The level starts right after the reset.</summary>
        AutoStart = 1,
    }

    public const int k_BlockGameOverFrames = 5;

    /// <summary>What the running level is; set by the level loader.</summary>
    [NonSerialized] public eGameCycleType GameCycleType;

    /// <summary>What follows the next game reset; back to Simple after every reset.</summary>
    [NonSerialized] public eRestartType RestartType;

    [NonSerialized] private CanvasFade? m_CanvasFade;
    [NonSerialized] private bool m_IsBlockGameOver;
    [NonSerialized] private Routine? m_BlockGameOverRoutine;

    /// <summary>While set, the population check does not end the level.</summary>
    public bool IsBlockGameOver => m_IsBlockGameOver;

    private static MenuManagerBase Menus => MenuManagerBase.Instance;

    private static MenuVariablesEditor MenuSettings => GameConfig.Instance?.Menus ?? new MenuVariablesEditor();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Storage.CurrentLevel = Storage.HighScoreLevel;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        VillagePopulationManager.OnUpdated += OnPopulationUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        VillagePopulationManager.OnUpdated -= OnPopulationUpdated;
    }

    protected override void Start()
    {
        base.Start();
        m_CanvasFade = Scene.FindFirst<CanvasFade>();
        Menus.CloseMenuScreen(ScreenNames.LevelFailed);
        Menus.CloseMenuScreen(ScreenNames.LevelFailedWithRevive);
        Menus.OpenMenuScreen(ScreenNames.Welcome);
    }

    public override void LevelStarted()
    {
        base.LevelStarted();
        Menus.OpenMenuScreen(ScreenNames.Gameplay);
        checkGameOver();
    }

    private void OnPopulationUpdated(int i_Now, int i_Max, int i_SquadId)
    {
        if (GameConstants.IsPlayerSquad(i_SquadId))
            checkGameOver();
    }

    /// <summary>Ends the level when the player village has no units on the map while playing and not blocked.</summary>
    private void checkGameOver()
    {
        if (GameState != eGameState.Playing || m_IsBlockGameOver)
            return;
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || village.PopulationManager is not { } population || population.RealNow != 0)
            return;
        SaveLevel();
        GameOver(false);
    }

    /// <summary>Marks the running island or quest as lost in the level record (a lost quest is reported) and saves it before the level ends.</summary>
    public override void GameOver(bool forceNoContinue)
    {
        if (GameState == eGameState.Playing && !LevelSpawner.IsInstanceNull)
        {
            SaveDataLevel record = LevelSpawner.Instance.SaveDataLevel;
            if (GameCycleType == eGameCycleType.Quest)
            {
                record.WasLevelFailInQuest = true;
                AnalyticsManager.Instance.QuestFailed(LevelSpawner.Instance.QuestName);
            }
            else
                record.WasLevelFailInMainIsland = true;
            SaveLevel();
        }
        base.GameOver(forceNoContinue);
    }

    private static void SaveLevel()
    {
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.LevelSaver is { } saver)
            saver.SaveData();
    }

    /// <summary>Suppresses the population check until the fifth frame after the call.</summary>
    public void BlockGameOver()
    {
        m_IsBlockGameOver = true;
        StopRoutine(m_BlockGameOverRoutine);
        m_BlockGameOverRoutine = StartRoutine(BlockGameOverRoutine());
    }

    private IEnumerator BlockGameOverRoutine()
    {
        m_IsBlockGameOver = true;
        for (int i = 0; i < k_BlockGameOverFrames; i++)
            yield return null;
        m_IsBlockGameOver = false;
        m_BlockGameOverRoutine = null;
    }

    public override void LevelContinue()
    {
        BlockGameOver();
        base.LevelContinue();
        if (!LevelSpawner.IsInstanceNull)
        {
            SaveDataLevel record = LevelSpawner.Instance.SaveDataLevel;
            record.WasLevelFailInMainIsland = false;
            record.WasLevelFailInQuest = false;
            SaveLevel();
        }
        Menus.OpenMenuScreen(ScreenNames.Gameplay);
    }

    public override void LevelFailed()
    {
        base.LevelFailed();
        Menus.CloseMenuScreen(ScreenNames.Gameplay);
        Tweens.DelayedCall(MenuSettings.Revive.DelayToShow, () => Menus.OpenMenuScreen(ScreenNames.LevelFailedWithRevive), ignoreTimeScale: true);
    }

    public override void LevelFailedNoContinue()
    {
        base.LevelFailedNoContinue();
        Menus.CloseMenuScreen(ScreenNames.Gameplay);
        MenuVariablesEditor menus = MenuSettings;
        // Declining the revive while its screen is up resets at once instead of showing the failure screen.
        if (!menus.OpenLevelFailedScreenAfterReviveScreen && Menus.IsScreenOpened(ScreenNames.LevelFailedWithRevive))
        {
            ResetGame();
            return;
        }
        Tweens.DelayedCall(menus.LevelFailed.DelayToShow, () => Menus.OpenMenuScreen(ScreenNames.LevelFailed), ignoreTimeScale: true);
    }

    /// <summary>Fades the screen to opaque (when there is a fade) and then resets; the fade calls back at once when it cannot fade.</summary>
    public override void ResetGame()
    {
        if (m_CanvasFade.IsAlive())
            m_CanvasFade.Fade(1f, ResetAfterFade);
        else
            ResetAfterFade();
    }

    private void ResetAfterFade()
    {
        base.ResetGame();
        if (RestartType == eRestartType.AutoStart)
            LevelStarted();
        else
            Menus.OpenMenuScreen(ScreenNames.Welcome);
        RestartType = eRestartType.Simple;
    }

    /// <summary>Restarts straight into a playing level.</summary>
    public void debugRestart()
    {
        RestartType = eRestartType.AutoStart;
        ResetGame();
    }
}
