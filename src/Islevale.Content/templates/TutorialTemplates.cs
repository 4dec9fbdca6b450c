using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The tutorial mission that opens the chain: its controller's steps lead a newcomer through selecting a villager,
/// walking it, dragging and zooming the view, chopping wood, gathering wood for a house, building it where the
/// guided pointers lead, finishing it at once, training a villager at the main base, sending a free villager to the
/// field, gathering for and starting the main base's upgrade, gathering for and building the barracks and planting
/// its rally flag. While it runs the gift balloon, the barracks' troop cards, the house plots and the barracks plot
/// wait; its gates reveal a forest sign after the drag, markers over the house plots once the wood is there and one
/// over the barracks plot once its cost is.
/// </summary>
public static partial class TutorialTemplates
{
    public const string Mission = "Mission_000_Tutorial";

    public const string SelectFirstVillager = "SelectFirstVillager";
    public const string TapToMove = "TapToMove";
    public const string DragCamera = "DragCamera";
    public const string Zoom = "Zoom";
    public const string ChopTree = "ChopTree";
    public const string WaitWood = "WaitWood";
    public const string BuildHouse = "BuildHouse";
    public const string InstantHouse = "InstantHouse";
    public const string TrainVillager = "TrainVillager";
    public const string Finish = "Finish";

    /// <summary>The house plots the tutorial holds and then points at, and the one it has the player build.</summary>
    public static readonly string[] HousePlots = { "House_1", "House_2" };

    /// <summary>Where the walk ring lies, in front of the villagers.</summary>
    private static readonly Vector3 s_WalkSpot = new(0f, 0f, -8f);

    /// <summary>The west forest the drag step looks for and the chop step points into.</summary>
    private static readonly Vector3 s_Forest = new(-25f, 0f, -10f);

    private const float k_WalkRingRadius = 1.5f;
    private const int k_WoodToGather = 80;
    /// <summary>The level's three villagers and the one the tutorial has trained.</summary>
    private const int k_VillagersAfterTraining = 4;

    public static void Register(World world) => world.Templates.Add(Mission, Build());

    private static SceneObject Build()
    {
        var parts = new UiParts();
        SceneObject root = SceneObject.CreateDetached(Mission);
        MissionTutorial mission = root.AddComponent<MissionTutorial>();
        var tutorial = new SceneObject("Tutorial", root.Transform);
        TutorialController controller = tutorial.AddComponent<TutorialController>();
        mission.m_TutorialController = controller;
        Holds(root.Transform);

        // The level's villagers may come a frame or two after the mission: the select step needs one to point at.
        TutorialStepWaitSpawnVillager villagers = Step<TutorialStepWaitSpawnVillager>(tutorial.Transform, "WaitVillagers", null, parts);
        villagers.m_SpawnTypes = new[] { CharacterVillager.eVillagerType.Villager };
        villagers.m_Amount = 1;
        Step<TutorialStepDisableCameraMove>(tutorial.Transform, "DisableCameraMove", null, parts);
        TutorialStepSelectV2 select = Step<TutorialStepSelectV2>(tutorial.Transform, SelectFirstVillager, "Tap a villager to select it", parts);
        select.m_TutorialName = TutorialStepBase.eTutorialName.SelectFirstVillager;
        Counted(select, SelectFirstVillager);
        select.m_ArrowTransform = EdgeArrow(select);
        Pointer(select.m_Root!, 1.9f);

        TutorialStepSelectV2 reselect = Step<TutorialStepSelectV2>(root.Transform, "Reselect", "Tap the villager to select it again", parts);
        reselect.m_PreviusStep = select;
        reselect.m_ArrowTransform = EdgeArrow(reselect);
        Pointer(reselect.m_Root!, 1.9f);

        TutorialStepTapToMove walk = Step<TutorialStepTapToMove>(tutorial.Transform, TapToMove, "Tap inside the ring to walk there", parts);
        walk.Transform.Position = s_WalkSpot;
        walk.m_CheckSelectData.IsWork = true;
        walk.m_CheckSelectData.TutorialStepSelectV2 = reselect;
        walk.SceneObject.Layer = Layers.IgnoreRaycast;
        SphereCollider ring = walk.SceneObject.AddComponent<SphereCollider>();
        ring.IsTrigger = true;
        ring.Radius = k_WalkRingRadius;
        _ = Shapes.Annulus("Ring", walk.m_Root!, new Vector3(0f, 0.05f, 0f), k_WalkRingRadius - 0.25f, k_WalkRingRadius, UiParts.Gold);
        Pointer(walk.m_Root!, 1.2f);
        Counted(walk, TapToMove);

        TutorialStepDragCamera drag = Step<TutorialStepDragCamera>(tutorial.Transform, DragCamera, "Drag the ground to find the forest", parts);
        var forest = new SceneObject("Forest", drag.Transform);
        forest.Transform.Position = s_Forest;
        drag.m_ArrowPoint = EdgeArrow(drag, forest.Transform);
        DragHint(drag, parts);
        Counted(drag, DragCamera);

        Counted(Step<TutorialZoom>(tutorial.Transform, Zoom, "Pinch or turn the wheel to zoom", parts), Zoom);

        TutorialStepTapToMove chop = Step<TutorialStepTapToMove>(tutorial.Transform, ChopTree, "Tap a tree to chop wood", parts);
        chop.Transform.Position = s_Forest;
        chop.m_CheckSelectData.IsWork = true;
        chop.m_CheckSelectData.TutorialStepSelectV2 = reselect;
        chop.m_TutorialExtraCompletedController = new SceneObject("ChopTap", chop.Transform).AddComponent<TutorialExtraCompletedChopController>();
        Pointer(chop.m_Root!, 4.5f);
        Counted(chop, ChopTree);

        TutorialStepWaitResources wood = Step<TutorialStepWaitResources>(tutorial.Transform, WaitWood, "Gather wood for a house", parts);
        wood.m_ShopResourceArray.SetResourceData(eCollectableType.Wood, k_WoodToGather);
        wood.m_TextData.IsWork = true;
        wood.m_TextData.CollectResourceProgressions = new CollectResourceProgression?[] { Progress(wood, parts, 1) };
        Counted(wood, WaitWood);

        TutorialBigActionBuild house = Guided<TutorialBigActionBuild>(tutorial.Transform, BuildHouse, "Tap the marked plot and build a house", parts, true);
        house.m_UseNameId = true;
        house.m_ConstructionSiteNameId = HousePlots[0];
        house.m_CompleteType = TutorialBigActionBuild.eCompleteType.VillagerStartBuild;
        foreach (string plot in HousePlots)
            SiteTaps(house.Transform, plot, true);

        TutorialBigActionInstant instant = Guided<TutorialBigActionInstant>(tutorial.Transform, InstantHouse, "Tap the house and finish it at once", parts, false);
        instant.m_NameYard = HousePlots[0];
        SiteTaps(instant.Transform, HousePlots[0], true);

        TutorialBigActionTrain train = Guided<TutorialBigActionTrain>(tutorial.Transform, TrainVillager, "Tap the main base and train a villager", parts, true);
        train.m_BuildingType = BuildingV2Basic.eBuildingType.MainBase;
        train.m_TrainData.m_TrainType = TutorialBigActionTrain.eTrainType.PopulationAmount;
        train.m_TrainData.m_TrainPopulationAmount.m_Amount = k_VillagersAfterTraining;
        train.m_NeedToResetTrainData = true;

        (TutorialBigActionUpgrade upgrade, TutorialBigActionBuild barracks, TutorialStepBase barracksCost) = Village(root.Transform, tutorial.Transform, parts);

        TutorialStepDelay finish = Step<TutorialStepDelay>(tutorial.Transform, Finish, "Well done! Your village is yours to grow", parts);
        finish.m_Delay = 2.5f;
        Counted(finish, Finish);
        new SceneObject("Balloon", finish.Transform).AddComponent<EnableDisableBalloon>().m_Value = true;
        new SceneObject("BarracksCards", finish.Transform).AddComponent<EnableDisableTroopsIconInBarracks>().m_SetValue = true;
        // A restart past the house step holds both plots again: the end of the tutorial opens them for good.
        foreach (string plot in HousePlots)
            SiteTaps(finish.Transform, plot, true);

        controller.initRefs();
        Transform gates = Gates(root.Transform, controller, drag, wood);
        BarracksGate(gates, root.Transform, controller, barracksCost);
        Records(root.Transform, house, instant, train, upgrade);
        Records(root.Transform, barracks);
        return root;
    }

    /// <summary>What the tutorial holds back, applied each time the mission is created (a restart included).</summary>
    private static void Holds(Transform root)
    {
        var holds = new SceneObject("Holds", root);
        new SceneObject("Balloon", holds.Transform).AddComponent<EnableDisableBalloon>().m_Value = false;
        new SceneObject("BarracksCards", holds.Transform).AddComponent<EnableDisableTroopsIconInBarracks>().m_SetValue = false;
        foreach (string plot in HousePlots)
            SiteTaps(holds.Transform, plot, false);
        SiteTaps(holds.Transform, BarracksPlot, false);
    }

    private static void SiteTaps(Transform parent, string plot, bool enable)
    {
        EnableDisableSelectConstructionState taps = new SceneObject(plot + "Taps", parent).AddComponent<EnableDisableSelectConstructionState>();
        taps.m_YardName = plot;
        taps.m_SetEnable = enable;
    }

    private static Transform Gates(Transform root, TutorialController controller, TutorialStepBase drag, TutorialStepBase wood)
    {
        var gates = new SceneObject("Gates", root);
        WaitTutorialAndEnableGO sign = Gate(gates.Transform, "ForestGate", controller, drag);
        sign.m_Root = new SceneObject("ForestSign", root);
        sign.m_Root.Transform.Position = s_Forest + new Vector3(6f, 0f, 6f);
        _ = Shapes.Cylinder("Post", sign.m_Root.Transform, new Vector3(0f, 0.8f, 0f), 0.12f, 1.6f, Palette.Wood);
        _ = Shapes.Box("Board", sign.m_Root.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(1.4f, 0.6f, 0.12f), UiParts.Gold);

        WaitTutorialAndEnableGO plots = Gate(gates.Transform, "HousePlotsGate", controller, wood);
        plots.m_Roots = HousePlots.Select(plot =>
        {
            var marker = new SceneObject(plot + "Marker", root);
            marker.AddComponent<TutorialYardAnchor>().m_YardName = plot;
            _ = Shapes.Annulus("Ring", marker.Transform, new Vector3(0f, 0.06f, 0f), 2.6f, 3f, UiParts.Gold);
            return (SceneObject?)marker;
        }).ToArray();
        return gates.Transform;
    }

    private static WaitTutorialAndEnableGO Gate(Transform parent, string name, TutorialController controller, TutorialStepBase step)
    {
        var obj = new SceneObject(name, parent);
        WaitTutorialAndEnableGO gate = obj.AddComponent<WaitTutorialAndEnableGO>();
        gate.m_TutorialController = controller;
        gate.m_StepCheck = step;
        gate.m_ShowAnimationData.IsWork = true;
        gate.m_ShowAnimationData.StarScale = new Vector3(0.2f, 0.2f, 0.2f);
        return gate;
    }
}
