/*
 * These strings are the keys that TriggerShortcut compares by exact text, so senders and the
 * switch must share the constants. A name that matches no case does nothing.
 */
namespace Islevale.Game;

/// <summary>The names of the debug shortcuts.</summary>
public class ShortcutsActionsBase
{
    public const string LevelComplete = "Level Complete";
    public const string LevelFailedWithRevive = "Level Failed With Revive";
    public const string LevelFailed = "Level Failed";
    public const string PrevLevel = "Previous Level";
    public const string NextLevel = "Next Level";
    public const string ResetLevel = "Reset Level";
    public const string ResetGame = "Reset Game";
    /// <summary>
    /// Handled by the shortcut manager itself on the debug configuration, unlike the level and
    /// reset names above, which run actions the game loop hands over.
    /// </summary>
    public const string ToggleGameLoopButtons = "Toggle GameLoop Buttons";
    public const string ToggleGDPRScreen = "Toggle GDPR Screen";
    public const string ShowBanner = "Show Banner";
    public const string HideBanner = "Hide Banner";
    public const string EditorPauseToggle = "Editor Pause Toggle";
    public const string OpenGameSettings = "Open Game Settings";
    public const string OpenGameConfig = "Open Game Config";
    public const string SetExtendedHierarchy = "Set Extended Hierarchy";
}

/// <summary>The game's own shortcut names.</summary>
public class ShortcutsActions : ShortcutsActionsBase
{
    /// <summary>
    /// Matched in ShortcutsManager after the base switch, which has no case for it.
    /// </summary>
    public const string SaveGame = "Save Game";
}
