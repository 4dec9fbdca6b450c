/*
 * Supplies fixed texts and preference key names for the authoring tools. Each key is the
 * persistent data path with a suffix, built anew on every read, so installations with different
 * data folders get different keys.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Authoring-tool constants: the manifest path and the editor-preference keys under the data folder.</summary>
public static class Constants
{
    public const string k_AndroidManifestPath = "Assets/Plugins/Android/AndroidManifest.xml";
    public const string k_None = "None";

    /// <summary>
    /// The suffix is joined without a separator: a path of /data/game gives /data/game_IsDebugLogs.
    /// Changing a suffix leaves values stored under the old key unread.
    /// </summary>
    public static string k_IsDebugLogsEditorPrefKey => Application.PersistentDataPath + "_IsDebugLogs";
    public static string k_ScreenShotsEditorPrefKey => Application.PersistentDataPath + "_SavePath";
    public static string k_BuildSaveEditorPrefKey => Application.PersistentDataPath + "_BuildSavePath";
    public static string k_BuildAndroidEditorPrefKey => Application.PersistentDataPath + "_BuildAndroidPath";
    public static string k_BuildIOSEditorPrefKey => Application.PersistentDataPath + "_BuildIOSPath";
    public static string k_SignAPKEditorPrefKey => Application.PersistentDataPath + "_SignAPK";
    /// <summary>
    /// Not part of EditorPrefKeys, so a loop over that array does not reach this key.
    /// </summary>
    public static string k_KeyStorePathEditorPrefKey => Application.PersistentDataPath + "_KeyStorePath";

    /// <summary>The first six editor-preference keys, in order.</summary>
    public static string[] EditorPrefKeys =>
    [
        k_IsDebugLogsEditorPrefKey, k_ScreenShotsEditorPrefKey, k_BuildSaveEditorPrefKey, k_BuildAndroidEditorPrefKey,
        k_BuildIOSEditorPrefKey, k_SignAPKEditorPrefKey,
    ];
}
