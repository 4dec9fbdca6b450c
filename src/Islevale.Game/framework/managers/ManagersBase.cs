using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The registry of the framework's service managers, which are child objects of its own object, and the
/// inspector's game-loop debug commands.
/// </summary>
public abstract class ManagersBase : Singleton<Managers>
{
    /// <summary>Master switch of haptic feedback (authored).</summary>
    public bool IsHapticEnabled;

    public SplashScreenManager? SplashScreen;
    public AdsManager? Ads;
    public AnalyticsManager? Analytics;
    public StorageManager? Storage;
    public GameManager? GameManager;
    public RemoteSettingsManager? RemoteSettings;
    public HapticManager? HapticManager;

    /// <summary>Fills every empty manager reference with the first such component among the children; set ones stay.</summary>
    public void Reset()
    {
        SplashScreen = fill(SplashScreen);
        Ads = fill(Ads);
        Analytics = fill(Analytics);
        Storage = fill(Storage);
        GameManager = fill(GameManager);
        RemoteSettings = fill(RemoteSettings);
        HapticManager = fill(HapticManager);
    }

    private T? fill<T>(T? i_Current) where T : Component =>
        i_Current.IsAlive() ? i_Current : GetComponentInChildren<T>(includeInactive: true);

    public void SimulateLevelCompleted() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelComplete);

    public void SimulateLevelFailedWithRevive() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelFailedWithRevive);

    public void SimulateLevelFailed() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelFailed);
}
