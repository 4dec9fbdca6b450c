using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Booleans in the preferences store as 1 or 0; an absent key gives the caller's default.</summary>
public static class PreferencesBool
{
    public static bool GetBool(string key, bool i_Default) => Preferences.HasKey(key) ? Preferences.GetInt(key) == 1 : i_Default;

    public static void SetBool(string key, bool state) => Preferences.SetInt(key, state ? 1 : 0);
}
