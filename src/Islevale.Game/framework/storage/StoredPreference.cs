using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Bools in the preferences store are ints: written as 1 or 0, read as true only when exactly 1.</summary>
public static class StoredBool
{
    public static bool Get(string key, bool defaultValue) => Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void Set(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);
}
