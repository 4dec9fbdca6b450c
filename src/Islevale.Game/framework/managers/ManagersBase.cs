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

    public StorageManager? Storage;
    public GameManager? GameManager;
    public RemoteSettingsManager? RemoteSettings;

    /// <summary>Fills every empty manager reference with the first such component among the children; set ones stay.</summary>
    public void Reset()
    {
        if (!Storage.IsAlive())
            Storage = GetComponentInChildren<StorageManager>(includeInactive: true);
        if (!GameManager.IsAlive())
            GameManager = GetComponentInChildren<GameManager>(includeInactive: true);
        if (!RemoteSettings.IsAlive())
            RemoteSettings = GetComponentInChildren<RemoteSettingsManager>(includeInactive: true);
    }

    public void SimulateLevelCompleted() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelComplete);

    public void SimulateLevelFailedWithRevive() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelFailedWithRevive);

    public void SimulateLevelFailed() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActionsBase.LevelFailed);
}
