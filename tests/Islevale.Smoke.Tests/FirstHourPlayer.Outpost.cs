using Islevale.Content;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

internal sealed partial class FirstHourPlayer
{
    /// <summary>
    /// The outpost taken by the troops with select-all and taps on what holds it, its popup claimed; the handed-over
    /// shipyard built and a ship ordered from its panel; the troops gathered before the main base. Returns at the
    /// after-quest mission.
    /// </summary>
    public void ConquerOutpostAndBuildShip()
    {
        int waitShip = OutpostConquest.ChainIndex(MissionTemplates.WaitShip);
        PlayUntil(() => MissionsManager.Instance.MissionIndex >= waitShip && RewardUI.s_RewardUIShowAmount == 0, 900f, "the outpost's fall");
        Log("outpost conquered");
        int afterQuest = OutpostConquest.ChainIndex(MissionTemplates.AfterQuest);
        PlayUntil(() => MissionsManager.Instance.MissionIndex >= afterQuest, 900f, "the ship and the troops' gathering");
        Log("ship built, troops gathered");
    }
}
