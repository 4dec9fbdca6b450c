using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The tutorial's second half, after the trained villager: a free villager sent to the field, the wait for the
/// main base's upgrade cost, the guided upgrade, the wait for the barracks' cost, the guided barracks build and
/// its rally flag.
/// </summary>
public static partial class TutorialTemplates
{
    public const string GatherFood = "GatherFood";
    public const string WaitMainBaseCost = "WaitMainBaseCost";
    public const string UpgradeMainBase = "UpgradeMainBase";
    public const string WaitBarracksCost = "WaitBarracksCost";
    public const string BuildBarracks = "BuildBarracks";
    public const string SetRally = "SetRally";

    /// <summary>The barracks plot the tutorial holds and then has the player build.</summary>
    public const string BarracksPlot = "Barracks_1";

    /// <summary>The crop field south of the main base that the food step points into.</summary>
    private static readonly Vector3 s_Field = new(-4f, 0f, -15f);

    private const float k_FieldRadius = 4.5f;
    private const int k_MainBaseUpgrade = 1;

    /// <summary>The stored keys of the guided barracks build's sub-steps.</summary>
    public static readonly (TutorialBigActionEventHelper.eEventType Type, string Key)[] BarracksRecords =
    {
        (TutorialBigActionEventHelper.eEventType.Build_TapToConstruction, "Tutorial_Barracks_TapToSite"),
        (TutorialBigActionEventHelper.eEventType.Build_TapToUI, "Tutorial_Barracks_TapToBuild"),
    };

    /// <summary>The steps after the trained villager, in order under the controller's object.</summary>
    private static (TutorialBigActionUpgrade Upgrade, TutorialBigActionBuild Barracks, TutorialStepBase BarracksCost) Village(Transform root, Transform tutorial, UiParts parts)
    {
        // A free villager is the one to send: the first one keeps chopping.
        TutorialStepSelectV2 farmer = Step<TutorialStepSelectV2>(root, "SelectFarmer", "Tap a free villager to select it", parts);
        farmer.m_ArrowTransform = EdgeArrow(farmer);
        Pointer(farmer.m_Root!, 1.9f);

        TutorialStepTapToMove food = Step<TutorialStepTapToMove>(tutorial, GatherFood, "Tap the field to gather food", parts);
        food.Transform.Position = s_Field;
        food.m_CheckSelectData.IsWork = true;
        food.m_CheckSelectData.TutorialStepSelectV2 = farmer;
        food.SceneObject.Layer = Layers.IgnoreRaycast;
        SphereCollider field = food.SceneObject.AddComponent<SphereCollider>();
        field.IsTrigger = true;
        field.Radius = k_FieldRadius;
        Pointer(food.m_Root!, 2.5f);
        Counted(food, "GatherFood");

        CostWait(tutorial, WaitMainBaseCost, "Gather wood and food for the main base",
            BuildingV2Basic.eBuildingType.MainBase, k_MainBaseUpgrade, parts);

        TutorialBigActionUpgrade upgrade = Guided<TutorialBigActionUpgrade>(tutorial, UpgradeMainBase, "Tap the main base and upgrade it", parts, true);
        upgrade.m_SetBuilding = true;
        upgrade.m_BuildingType = BuildingV2Basic.eBuildingType.MainBase;
        upgrade.m_LevelTarget = k_MainBaseUpgrade;
        upgrade.m_CompletedType = TutorialBigActionUpgrade.eCompletedType.Started;

        TutorialStepWaitResources barracksCost = CostWait(tutorial, WaitBarracksCost, "Gather wood and food for a barracks",
            BuildingV2Basic.eBuildingType.Barracks, 0, parts);

        TutorialBigActionBuild barracks = Guided<TutorialBigActionBuild>(tutorial, BuildBarracks, "Build a barracks on the marked plot", parts, true);
        barracks.m_UseNameId = true;
        barracks.m_ConstructionSiteNameId = BarracksPlot;
        barracks.m_CompleteType = TutorialBigActionBuild.eCompleteType.Completed;
        SiteTaps(barracks.Transform, BarracksPlot, true);

        TutorialBigActionSetRally rally = Guided<TutorialBigActionSetRally>(tutorial, SetRally, "Tap the barracks and plant its rally flag", parts, true);
        Counted(rally, "SetRallyFlag");
        return (upgrade, barracks, barracksCost);
    }

    /// <summary>A wait for the cost of a building's entry in the building table, with a "have/need" row per resource.</summary>
    private static TutorialStepWaitResources CostWait(Transform parent, string name, string message, BuildingV2Basic.eBuildingType type, int upgradeId, UiParts parts)
    {
        TutorialStepWaitResources wait = Step<TutorialStepWaitResources>(parent, name, message, parts);
        wait.m_BuildingResourceData.IsWork = true;
        wait.m_BuildingResourceData.BuildingType = type;
        wait.m_BuildingResourceData.UpgradeId = upgradeId;
        wait.m_TextData.IsWork = true;
        wait.m_TextData.CollectResourceProgressions = new CollectResourceProgression?[] { Progress(wait, parts, 2) };
        Counted(wait, name);
        return wait;
    }

    /// <summary>Counts the step's completion as one analytics tutorial step under <paramref name="description"/>.</summary>
    private static void Counted(TutorialStepBase step, string description)
    {
        step.m_LFEventV2Data.IsWork = true;
        step.m_LFEventV2Data.Description = description;
    }

    /// <summary>A gold ring over the barracks plot, shown once its cost is gathered.</summary>
    private static void BarracksGate(Transform gates, Transform root, TutorialController controller, TutorialStepBase barracksCost)
    {
        WaitTutorialAndEnableGO gate = Gate(gates, "BarracksPlotGate", controller, barracksCost);
        var marker = new SceneObject(BarracksPlot + "Marker", root);
        marker.AddComponent<TutorialYardAnchor>().m_YardName = BarracksPlot;
        _ = Shapes.Annulus("Ring", marker.Transform, new Vector3(0f, 0.06f, 0f), 2.6f, 3f, UiParts.Gold);
        gate.m_Root = marker;
    }
}
