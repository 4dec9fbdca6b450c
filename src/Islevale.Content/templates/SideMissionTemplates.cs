using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The chain's side missions and their slots on the mission manager: once the butchery zone, then the spike wall,
/// is unlocked, a one-step tutorial guides the player to it before the chain goes on. Slots are saved by their
/// object names.
/// </summary>
public static class SideMissionTemplates
{
    public const string Butchery = "Mission_Extra_Butchery";
    public const string SpikeWall = "Mission_Extra_SpikeWall";

    public static void Register(World world)
    {
        world.Templates.Add(Butchery, Tutorial<TutorialBigActionButchery>(Butchery, "Send a villager to the butchery"));
        world.Templates.Add(SpikeWall, Tutorial<TutorialBigActionBuildSpikeWall>(SpikeWall, "Build a spike wall at the forge"));
    }

    /// <summary>The two slots, in priority order, as children of the manager's object.</summary>
    public static void AddSlots(MissionsManager i_Manager)
    {
        MissionExtraController butchery = new SceneObject("MissionExtraButcheringTutorial", i_Manager.Transform).AddComponent<MissionExtraButcheringTutorial>();
        butchery.Prefab = Butchery;
        MissionExtraController spikeWall = new SceneObject("MissionExtraSpikeWallTutorial", i_Manager.Transform).AddComponent<MissionExtraSpikeWallTutorial>();
        spikeWall.Prefab = SpikeWall;
        i_Manager.m_MissionExtraControllers = new MissionExtraController?[] { butchery, spikeWall };
    }

    private static SceneObject Tutorial<T>(string name, string message) where T : TutorialBigActionBase, new()
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionTutorial mission = root.AddComponent<MissionTutorial>();
        var tutorial = new SceneObject("Tutorial", root.Transform);
        TutorialController controller = tutorial.AddComponent<TutorialController>();
        TutorialTemplates.GuidedAction<T>(tutorial.Transform, typeof(T).Name, message);
        controller.initRefs();
        mission.m_TutorialController = controller;
        return root;
    }
}
