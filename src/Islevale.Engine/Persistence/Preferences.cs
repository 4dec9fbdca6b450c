namespace Islevale.Engine;

/// <summary>
/// Stored preferences of the running world's data folder: typed values by key with caller defaults. A value
/// stored with another type reads as the default. Changes are written at the end of the frame, and at once by
/// <see cref="Save"/>.
/// </summary>
public static class Preferences
{
    private static PreferencesStore Store => World.Current.GetSystem<PreferencesStore>();

    /// <summary>
    /// Opens the store if it is not open yet and says how it came up. The executable calls this first and
    /// exits with <see cref="StatusMessage"/> when it returns <see cref="PreferencesStatus.AlreadyRunning"/>.
    /// </summary>
    public static PreferencesStatus Open() => Store.Status;

    public static PreferencesStatus Status => Store.Status;

    public static string? StatusMessage => Store.StatusMessage;

    /// <summary>Raised at the end of each frame just before its changes are written in one transaction.</summary>
    public static event Action FrameFlushing
    {
        add => Store.FrameFlushing += value;
        remove => Store.FrameFlushing -= value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now; false when the write failed (they stay pending).</summary>
    public static bool Save() => Store.Flush();
}
