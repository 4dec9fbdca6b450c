using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The player's squad id and the stored running id that names new objects.</summary>
public static class GameConstants
{
    public const int k_PlayerSquadId = 0;

    public const string k_UnicalIdKey = "m_UnicalId";

    public static bool IsPlayerSquad(int squadId) => squadId == k_PlayerSquadId;

    /// <summary>The next id of a sequence that keeps rising across sessions: 0 on a fresh install, then 1, 2, ...</summary>
    public static int GetNewUnicalId()
    {
        int id = Preferences.GetInt(k_UnicalIdKey, 0);
        Preferences.SetInt(k_UnicalIdKey, id + 1);
        return id;
    }
}
