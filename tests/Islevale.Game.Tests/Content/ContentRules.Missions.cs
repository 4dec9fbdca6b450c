using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

internal static partial class ContentRules
{
    /// <summary>
    /// Between the mission that hands the shipyard to the player (quests open from then on) and the after-quest
    /// mission, the chain holds only missions that keep no save string. A quest win can make a side mission due
    /// while such a mission runs; the side mission then takes the chain mission's saved string at the next load and
    /// the chain mission restarts empty, which only loses nothing when that string was empty.
    /// </summary>
    private static void CheckMissionOrder(GameConfig config, TemplateLibrary templates, List<string> problems)
    {
        bool questsOpen = false;
        foreach (string name in config.Levels.m_Missions)
        {
            if (!templates.TryGet(name, out SceneObject? template) || template.GetComponent<MissionBase>() is not { } mission)
                continue;
            if (mission is MissionWaveAfterQuest)
                return;
            if (questsOpen && mission is not (MissionDelay or MissionSwordUpAnimation or MissionTrainHero or MissionWaitShip or MissionWaitEvent
                    or MissionMoveAllTroopsToMainBase))
                problems.Add($"mission '{name}' keeps a save string but stands after the shipyard's hand-over and before the after-quest mission");
            if (mission is MissionConquerOutpost outpost && HandsOverShipyard(outpost))
                questsOpen = true;
        }
    }

    private static bool HandsOverShipyard(MissionConquerOutpost i_Outpost) =>
        i_Outpost.m_VillageDefaultData is { } data && (data.Yards ?? Array.Empty<Yard>()).Any(y => y.IsAlive()
            && y.BuildingType == BuildingV2Basic.eBuildingType.Shipyard && (i_Outpost.m_YardNamesToPlayer ?? Array.Empty<string>()).Contains(y.NameId));
}
