using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// For a running main island: moves the mission chain on to the outpost mission and conquers the outpost by
/// striking down its guards and its buildings, then claims the conquest popup. Afterwards the shipyard's site
/// belongs to the player village and the chain waits for the first ship. The steps are also usable one per frame,
/// by a player running inside the window's loop.
/// </summary>
public static class OutpostConquest
{
    private const int k_MaxFrames = 600;
    private const int k_SettleFrames = 6;

    /// <summary>Plays <paramref name="tickFrame"/> frame by frame until the conquest is over; throws when it does not come.</summary>
    public static void Conquer(Action tickFrame)
    {
        Begin();
        MissionConquerOutpost mission = Until(tickFrame, () => Outpost, "the outpost mission was not created");
        for (int i = 0; i < k_SettleFrames; i++)
            tickFrame();
        Strike(mission);
        Until(tickFrame, () => IsHandedOver ? mission : null, "the shipyard's site did not pass to the player");
        Until(tickFrame, () => TryClaim() ? mission : null, "the conquest popup did not show");
        Until(tickFrame, () => IsPopupClosed ? mission : null, "the conquest popup did not close");
    }

    /// <summary>Ends the running mission and restores the chain at the outpost mission, which is created on a later frame.</summary>
    public static void Begin()
    {
        MissionsManager chain = MissionsManager.Instance;
        if (chain.CurrentMission is { } running)
            SceneObject.Destroy(running.SceneObject);
        chain.Load(new SaveDataMission { Index = ChainIndex(MissionTemplates.ConquerOutpost) }, false);
    }

    /// <summary>The running outpost mission, or none.</summary>
    public static MissionConquerOutpost? Outpost => MissionsManager.Instance.CurrentMission as MissionConquerOutpost;

    /// <summary>Every guard and every standing building with health of the outpost takes a blow of its whole health.</summary>
    public static void Strike(MissionConquerOutpost i_Mission)
    {
        Village outpost = i_Mission.m_Village!;
        foreach (CharacterVillager guard in outpost.PopulationManager!.m_Villagers.ToList())
            guard.Hit(guard.Health, guard.Transform.Position, Vector3.UnitZ, null);
        foreach (Yard yard in outpost.YardManager!.Yards.ToList())
        {
            if (yard.Building is BuildingV2 building && building.IsHaveHealth && !building.IsDie && yard.ConstructionSite is { IsCompleted: true })
                building.Hit(building.Health, building.Transform.Position, Vector3.UnitZ, null);
        }
    }

    public static bool IsHandedOver => LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(OutpostTemplates.ShipyardYard, false) is not null;

    /// <summary>Claims the conquest popup once it shows; false while it does not.</summary>
    public static bool TryClaim()
    {
        ConquestRewardController? popup = Scene.FindFirst<ConquestRewardController>(includeInactive: true);
        if (popup is null || !popup.m_UIWorks)
            return false;
        popup.claimSimpleDownCallbac();
        return true;
    }

    public static bool IsPopupClosed => RewardUI.s_RewardUIShowAmount == 0;

    /// <summary>The position of the named mission in the shipped chain.</summary>
    public static int ChainIndex(string i_Mission)
    {
        LevelsVariablesEditor levels = GameConfig.Instance!.Levels;
        for (int i = 0; levels.GetMission(i) is { } mission; i++)
        {
            if (mission.Name == i_Mission)
                return i;
        }
        throw new InvalidOperationException($"the chain holds no mission '{i_Mission}'");
    }

    private static T Until<T>(Action tickFrame, Func<T?> found, string failure) where T : class
    {
        for (int i = 0; i < k_MaxFrames; i++)
        {
            if (found() is { } value)
                return value;
            tickFrame();
        }
        throw new InvalidOperationException(failure);
    }
}
