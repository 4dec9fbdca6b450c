using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.GuidedTaps;

namespace Islevale.Smoke.Tests;

internal sealed partial class FirstHourPlayer
{
    /// <summary>
    /// The tutorial from the welcome screen to its last step, each step done where its pointer shows: the marked
    /// villager, the walk ring, a drag to the forest, wheel notches, a tap on a tree, the wait for wood (if any is
    /// still missing), the guided house and its instant finish, a villager trained, a free villager to the field and
    /// more hands to the trees, the main base's upgrade, the barracks and its rally flag. It returns once the chain
    /// has moved on.
    /// </summary>
    public void PlayTutorial()
    {
        World world = World;
        TapToStart();
        TutorialController tutorial = Controller();
        Guided.WaitShown(world, tutorial, TutorialTemplates.SelectFirstVillager);
        Tick(0.5f);
        SelectableObjectBase first = ((TutorialStepSelectV2)Step(tutorial, TutorialTemplates.SelectFirstVillager)).Selectable!;
        // The camera is held from this step on: a villager at work walks off the view and back, and is tapped once it
        // shows (the consent screen may have stood long enough for it to have gone to the trees).
        Guided.WaitOnScreen(world, first.Transform, 60f);
        Guided.Click(world, first.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Guided.WaitShown(world, tutorial, TutorialTemplates.TapToMove);
        Guided.Click(world, Step(tutorial, TutorialTemplates.TapToMove).Transform.Position);
        Guided.WaitShown(world, tutorial, TutorialTemplates.DragCamera, 15f);
        Guided.DragToward(world, Step(tutorial, TutorialTemplates.DragCamera).Transform.FindDeepChild("Forest")!.Position);
        Guided.WaitShown(world, tutorial, TutorialTemplates.Zoom);
        Log("tutorial: zoom step");
        if (RestartsAt(FirstHourRestarts.InTutorialStep))
        {
            Restart();
            world = World;
            tutorial = Controller();
            Guided.WaitShown(world, tutorial, TutorialTemplates.Zoom);
        }

        Input.InjectWheel(-3f);
        Tick(1f);
        Guided.WaitShown(world, tutorial, TutorialTemplates.ChopTree);
        Guided.SelectVillagerForStep(world);
        ClickActionChop tree = NearestTree(Step(tutorial, TutorialTemplates.ChopTree).Transform.Position);
        Guided.DragToward(world, tree.Transform.Position);
        Guided.Click(world, tree.Transform.Position + new Vector3(0f, 0.5f, 0f));
        // The wait for wood shows unless the villagers gathered it while the consent screen stood.
        if (ConsentRead <= 0f)
            Guided.WaitShown(world, tutorial, TutorialTemplates.WaitWood);
        Guided.WaitShown(world, tutorial, TutorialTemplates.BuildHouse, 240f);

        var build = (TutorialBigActionBuild)Step(tutorial, TutorialTemplates.BuildHouse);
        Yard house = Village.Yard(TutorialTemplates.HousePlots[0]);
        Tick(0.5f);
        Guided.DragToward(world, house.Transform.Position);
        Guided.Click(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
        Guided.TapPointer(world, build, house.ConstructionSite!.m_ConstructionShopController!.HintUIRectTransform!);
        Guided.WaitShown(world, tutorial, TutorialTemplates.InstantHouse, 60f);
        var instant = (TutorialBigActionInstant)Step(tutorial, TutorialTemplates.InstantHouse);
        Tick(0.5f);
        Guided.DragToward(world, house.Transform.Position);
        Guided.Click(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
        Guided.TapPointer(world, instant, house.ConstructionSite.LineActions!.InstantActionButtonHint!);
        Log("tutorial: house finished");

        Guided.WaitShown(world, tutorial, TutorialTemplates.TrainVillager);
        var train = (TutorialBigActionTrain)Step(tutorial, TutorialTemplates.TrainVillager);
        HomeBuildingV2 mainBase = Guided.TapMainBase(world, train);
        Guided.TapPointer(world, train, ((HomeBaseShopController)mainBase.m_ShopV4Controller!).m_Villager!.HintUIRectTransform!);
        Guided.WaitShown(world, tutorial, TutorialTemplates.GatherFood, 60f);
        var farmer = Scene.FindAll<TutorialStepSelectV2>(includeInactive: true).Single(s => s.SceneObject.Name == "SelectFarmer");
        Tick(0.5f);
        Guided.SendToWork(world, farmer.Selectable!, NearestCrop(Step(tutorial, TutorialTemplates.GatherFood).Transform.Position).Transform.Position);
        Guided.WaitShown(world, tutorial, TutorialTemplates.WaitMainBaseCost, 30f);
        Tick(0.5f);
        Guided.SendToWork(world, TutorialStepSelectV2.GetGoodSelectableVillager()!, NearestTree(Vector3.Zero).Transform.Position + new Vector3(0f, 0.5f, 0f));
        Guided.SendToWork(world, TutorialStepSelectV2.GetGoodSelectableVillager()!, NearestCrop(Vector3.Zero).Transform.Position);

        Guided.WaitShown(world, tutorial, TutorialTemplates.UpgradeMainBase, 400f);
        var upgrade = (TutorialBigActionUpgrade)Step(tutorial, TutorialTemplates.UpgradeMainBase);
        Tick(0.6f);
        Guided.DragToward(world, mainBase.Transform.Position);
        Guided.Click(world, mainBase.Transform.Position + new Vector3(0f, 1f, 0f));
        Guided.TapPointer(world, upgrade, mainBase.ShopArea!.HintUpgrade!);
        Guided.TapPointer(world, upgrade, mainBase.ShopArea.UpgradeAreaV4!.HintSimpleUpgrade!);
        Log("tutorial: main base upgrade started");

        Guided.WaitShown(world, tutorial, TutorialTemplates.WaitBarracksCost, 5f);
        Guided.WaitShown(world, tutorial, TutorialTemplates.BuildBarracks, 400f);
        var barracks = (TutorialBigActionBuild)Step(tutorial, TutorialTemplates.BuildBarracks);
        Tick(0.5f);
        ConstructionSiteV2Base site = barracks.m_ConstructionSite!;
        Guided.DragToward(world, site.Transform.Position);
        Guided.Click(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
        Guided.TapPointer(world, barracks, site.m_ConstructionShopController!.HintUIRectTransform!);

        Guided.WaitShown(world, tutorial, TutorialTemplates.SetRally, 120f);
        var rally = (TutorialBigActionSetRally)Step(tutorial, TutorialTemplates.SetRally);
        Tick(0.5f);
        Barracks built = rally.m_Barracks!;
        Guided.DragToward(world, built.Transform.Position);
        Guided.Click(world, built.Transform.Position + new Vector3(0f, 1f, 0f));
        Guided.TapPointer(world, rally, built.ShopArea!.HintRally!);
        Guided.Click(world, built.Transform.Position + new Vector3(-4f, 0f, 3f));
        Guided.WaitShown(world, tutorial, TutorialTemplates.Finish, 5f);
        for (int i = 0; i < 100 && MissionsManager.Instance.MissionIndex == 0; i++)
            Tick(0.1f);
        Log($"tutorial done, mission {MissionsManager.Instance.MissionIndex}");
    }
}
