using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The yard lookup of the site switches: a player yard by name, counting only one whose object is active.</summary>
internal static class ExtraSiteSwitch
{
    public static ConstructionSiteV2Base? FindActiveSite(string i_YardName)
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || !village.YardManager.IsAlive())
            return null;
        Yard? yard = village.YardManager.GetYard(i_YardName, true);
        return yard.IsAlive() && yard.ConstructionSite.IsAlive() ? yard.ConstructionSite : null;
    }
}
