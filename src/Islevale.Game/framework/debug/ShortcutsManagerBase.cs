namespace Islevale.Game;

/// <summary>
/// Runs the debug shortcuts by name, only while the debug mode is on. The game loop hands over its seven
/// debug operations when it is enabled; disabling the manager forgets them.
/// </summary>
public abstract class ShortcutsManagerBase : Singleton<ShortcutsManager>
{
    [NonSerialized] private Action? m_OnSimulateLevelCompleted;
    [NonSerialized] private Action? m_OnSimulateLevelFailedWithRevive;
    [NonSerialized] private Action? m_OnSimulateLevelFailed;
    [NonSerialized] private Action? m_OnSimulatePrevLevel;
    [NonSerialized] private Action? m_OnSimulateNextLevel;
    [NonSerialized] private Action? m_OnSimulateResetLevel;
    [NonSerialized] private Action? m_OnSimulateResetGame;

    public void SetGameManagerShortcutsEvents(Action levelCompleted, Action levelFailedWithRevive, Action levelFailed,
        Action prevLevel, Action nextLevel, Action resetLevel, Action resetGame)
    {
        m_OnSimulateLevelCompleted = levelCompleted;
        m_OnSimulateLevelFailedWithRevive = levelFailedWithRevive;
        m_OnSimulateLevelFailed = levelFailed;
        m_OnSimulatePrevLevel = prevLevel;
        m_OnSimulateNextLevel = nextLevel;
        m_OnSimulateResetLevel = resetLevel;
        m_OnSimulateResetGame = resetGame;
    }

    protected override void OnDisable()
    {
        m_OnSimulateLevelCompleted = null;
        m_OnSimulateLevelFailedWithRevive = null;
        m_OnSimulateLevelFailed = null;
        m_OnSimulatePrevLevel = null;
        m_OnSimulateNextLevel = null;
        m_OnSimulateResetLevel = null;
        m_OnSimulateResetGame = null;
    }

    /// <summary>Runs the shortcut of this name while the debug mode is on; otherwise nothing.</summary>
    public void TriggerShortcut(string name)
    {
        if (GameConfig.Instance?.Debug.DebugMode == true)
            triggerShortcut(name);
    }

    protected virtual void triggerShortcut(string name)
    {
        switch (name)
        {
            case ShortcutsActionsBase.LevelComplete: m_OnSimulateLevelCompleted.InvokeSafe(); break;
            case ShortcutsActionsBase.LevelFailedWithRevive: m_OnSimulateLevelFailedWithRevive.InvokeSafe(); break;
            case ShortcutsActionsBase.LevelFailed: m_OnSimulateLevelFailed.InvokeSafe(); break;
            case ShortcutsActionsBase.PrevLevel: m_OnSimulatePrevLevel.InvokeSafe(); break;
            case ShortcutsActionsBase.NextLevel: m_OnSimulateNextLevel.InvokeSafe(); break;
            case ShortcutsActionsBase.ResetLevel: m_OnSimulateResetLevel.InvokeSafe(); break;
            case ShortcutsActionsBase.ResetGame: m_OnSimulateResetGame.InvokeSafe(); break;
            case ShortcutsActionsBase.ToggleGameLoopButtons: toggleGameLoopButtons(); break;
            case ShortcutsActionsBase.ToggleGDPRScreen: ToggleGDPRScreen(); break;
            case ShortcutsActionsBase.ShowBanner: showBanner(); break;
            case ShortcutsActionsBase.HideBanner: hideBanner(); break;
        }
    }

    /// <summary>Shows the banner ad with no callbacks under the placement name "None"; the ads manager's own checks decide.</summary>
    private static void showBanner()
    {
        if (!AdsManager.IsInstanceNull)
            AdsManager.Instance.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);
    }

    private static void hideBanner()
    {
        if (!AdsManager.IsInstanceNull)
            AdsManager.Instance.HideBanner();
    }

    /// <summary>Flips the debug section's switch that shows the game-loop buttons (in memory, until the next start).</summary>
    private static void toggleGameLoopButtons()
    {
        if (GameConfig.Instance is { } config)
            config.Debug.ShowGameLoopButtons = !config.Debug.m_ShowGameLoopButtons;
    }

    /// <summary>Closes the consent screen when it is open, opens it otherwise.</summary>
    public void ToggleGDPRScreen()
    {
        MenuManagerBase menus = MenuManagerBase.Instance;
        if (menus.IsScreenOpened(ScreenNames.GDPR))
            menus.CloseMenuScreen(ScreenNames.GDPR);
        else
            menus.OpenMenuScreen(ScreenNames.GDPR);
    }
}
