using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game's tutorial played with the mouse alone, each step done where its pointer shows: the marked villager,
/// the walk ring, a drag to the forest; then a quit and a start on the same folder, which shows the zoom step and
/// none before it, with the forest sign still up; wheel notches, a tap on a tree, the wait for wood; then the guided
/// house: a tap on the marked site, a tap where the pointer shows on the build card, a tap on the house being built
/// and one where the pointer shows on the instant button; a tap on the main base and one where the pointer shows on
/// its villager card; a free villager sent to the field and more hands to the trees and the field until the main
/// base's upgrade is paid for; the main base, its upgrade button and the upgrade area's button where the pointer
/// shows, around a quit and a start; the barracks plot and its build card; the barracks, its flag button and a
/// ground tap for the flag; each sub-step recorded once. The last step completes the mission and the chain moves on.
/// </summary>
public sealed class TutorialPlaythroughTests
{
    [Fact]
    public void A_newcomer_plays_the_tutorial_through_three_restarts_and_the_chain_moves_on()
    {
        string data = Path.Combine(Path.GetTempPath(), "islevale-tutorial", Guid.NewGuid().ToString("N"));
        var recorders = new List<AnalyticsAuditRecorder>();
        int stepsCounted = 0;
        using IDisposable audit = OnEveryStart(world => recorders.Add(world.GetSystem<AnalyticsAuditRecorder>()));
        try
        {
            using (World world = StartTutorial(data, Start))
            {
                TapToStart(world);
                TutorialController tutorial = Controller();
                Assert.Equal(TutorialTemplates.Mission, MissionsManager.Instance.CurrentMission!.SceneObject.Name);
                WaitShown(world, tutorial, TutorialTemplates.SelectFirstVillager);
                var select = (TutorialStepSelectV2)Step(tutorial, TutorialTemplates.SelectFirstVillager);
                Tick(world, 0.5f);
                SelectableObjectBase villager = select.Selectable!;
                Assert.True(villager.CharacterVillager!.IsPlayerSquad);
                Click(world, villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
                Assert.True(SelectManager.Instance.IsSelected(villager));

                WaitShown(world, tutorial, TutorialTemplates.TapToMove);
                Click(world, Step(tutorial, TutorialTemplates.TapToMove).Transform.Position);
                WaitShown(world, tutorial, TutorialTemplates.DragCamera, 15f);

                Transform forest = Step(tutorial, TutorialTemplates.DragCamera).Transform.FindDeepChild("Forest")!;
                DragToward(world, forest.Position);
                WaitShown(world, tutorial, TutorialTemplates.Zoom);
                Assert.Equal(tutorial.m_Steps.IndexOf(Step(tutorial, TutorialTemplates.Zoom)), tutorial.m_StepIndex);
                Tick(world, 1f);
                Assert.True(Gate("ForestGate").m_Root!.ActiveSelf);
                Application.Quit();
            }

            using (World world = StartTutorial(data, Start.AddMinutes(2)))
            {
                TutorialController tutorial = Controller();
                var recorded = new List<string>();
                TutorialBigActionEventHelper.OnStepCompleted += entry => recorded.Add(entry.m_PlayerPrefName);
                var everShown = new HashSet<string>();
                for (int i = 0; i < 60; i++)
                {
                    Tick(world, Frame);
                    everShown.UnionWith(tutorial.m_Steps.Where(s => s.SceneObject.ActiveSelf).Select(s => s.SceneObject.Name));
                }
                TapToStart(world);
                WaitShown(world, tutorial, TutorialTemplates.Zoom);
                Assert.Equal(new[] { TutorialTemplates.Zoom }, everShown.Concat(Shown(tutorial)).Distinct());
                Assert.True(Gate("ForestGate").m_Root!.ActiveSelf, "the forest sign is hidden again after the restart");

                Input.InjectWheel(-3f);
                Tick(world, 1f);
                WaitShown(world, tutorial, TutorialTemplates.ChopTree);

                TutorialStepBase chop = Step(tutorial, TutorialTemplates.ChopTree);
                SelectVillagerForStep(world);
                ClickActionChop tree = NearestTree(chop.Transform.Position);
                DragToward(world, tree.Transform.Position);
                Click(world, tree.Transform.Position + new Vector3(0f, 0.5f, 0f));
                WaitShown(world, tutorial, TutorialTemplates.WaitWood);

                WaitShown(world, tutorial, TutorialTemplates.BuildHouse, 240f);
                var build = (TutorialBigActionBuild)Step(tutorial, TutorialTemplates.BuildHouse);
                Yard house = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(TutorialTemplates.HousePlots[0], false)!;
                Assert.True(Gate("HousePlotsGate").m_Roots.All(m => m!.ActiveSelf));
                Tick(world, 0.5f);
                // Dragged away from the plot, the step points at it from the window's edge; back over it, the marker shows.
                TutorialBigActionGraphicsController housePointers = build.m_GraphicsController!;
                DragToward(world, house.Transform.Position + new Vector3(45f, 0f, -30f));
                Tick(world, 0.3f);
                Assert.True(housePointers.BuildingSideArrow!.IsVisiable, "no edge arrow toward the house site off screen");
                Assert.False(housePointers.m_ArrowTapToBuilding!.m_ArrowTapGO!.ActiveSelf, "the marker shows beside the edge arrow");
                DragToward(world, house.Transform.Position);
                Tick(world, 0.3f);
                Assert.False(housePointers.BuildingSideArrow.IsVisiable, "the edge arrow stays with the house site on screen");
                Assert.True(housePointers.m_ArrowTapToBuilding.m_ArrowTapGO.ActiveSelf, "no marker over the house site on screen");
                Assert.True(build.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the house site");
                Click(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
                ConstructionShopController shop = house.ConstructionSite!.m_ConstructionShopController!;
                Assert.True(shop.ShopArea!.IsVisiable, "the tap on the marked plot did not open its panel");
                TapPointer(world, build, shop.HintUIRectTransform!);
                Assert.NotNull(house.ConstructionSite.Builder);

                WaitShown(world, tutorial, TutorialTemplates.InstantHouse, 60f);
                var instant = (TutorialBigActionInstant)Step(tutorial, TutorialTemplates.InstantHouse);
                Tick(world, 0.5f);
                Assert.True(instant.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the house being built");
                Assert.False(house.ConstructionSite.IsCompleted);
                Click(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
                LineActions bar = house.ConstructionSite.LineActions!;
                Assert.True(bar.IsVisiable, "the tap on the house being built did not open its action bar");
                TapPointer(world, instant, bar.InstantActionButtonHint!);
                Assert.True(house.ConstructionSite.IsCompleted, "the tap on the instant button did not finish the house");

                WaitShown(world, tutorial, TutorialTemplates.TrainVillager);
                TapMainBase(world, (TutorialBigActionTrain)Step(tutorial, TutorialTemplates.TrainVillager));
                Assert.Equal(TutorialTemplates.GuidedRecords.Take(5).Select(r => r.Key), recorded);
                Application.Quit();
            }

            // A restart in the middle of the training step shows it again and records nothing twice.
            using (World world = StartTutorial(data, Start.AddMinutes(10)))
            {
                TutorialController tutorial = Controller();
                var recorded = new List<string>();
                TutorialBigActionEventHelper.OnStepCompleted += entry => recorded.Add(entry.m_PlayerPrefName);
                TapToStart(world);
                WaitShown(world, tutorial, TutorialTemplates.TrainVillager);
                var train = (TutorialBigActionTrain)Step(tutorial, TutorialTemplates.TrainVillager);
                int villagers = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.RealNow;
                HomeBuildingV2 mainBase = TapMainBase(world, train);
                TapPointer(world, train, ((HomeBaseShopController)mainBase.m_ShopV4Controller!).m_Villager!.HintUIRectTransform!);
                Assert.Equal("0/1", train.m_HintTexts[0]!.Content);
                Assert.False(train.m_GraphicsController!.IsShowArrowTapToUI || train.m_GraphicsController.IsShowArrowTapToBuilding,
                    "the pointers stay up while the villager trains");

                WaitShown(world, tutorial, TutorialTemplates.GatherFood, 60f);
                Assert.Equal(villagers + 1, LevelSpawner.Instance.PlayerVillage!.PopulationManager!.RealNow);
                Assert.Equal("1/1", train.m_HintTexts[0]!.Content);

                // The food step asks for a free villager first, then points into the field.
                var farmer = Scene.FindAll<TutorialStepSelectV2>(includeInactive: true).Single(s => s.SceneObject.Name == "SelectFarmer");
                Tick(world, 0.5f);
                Assert.True(farmer.SceneObject.ActiveSelf && farmer.m_IsWork, "the food step asks for no villager");
                SendToWork(world, farmer.Selectable!, NearestCrop(Step(tutorial, TutorialTemplates.GatherFood).Transform.Position).Transform.Position);
                WaitShown(world, tutorial, TutorialTemplates.WaitMainBaseCost, 30f);
                var cost = (TutorialStepWaitResources)Step(tutorial, TutorialTemplates.WaitMainBaseCost);
                Tick(world, 0.5f);
                // A row per resource of the cost, side by side.
                List<CollectResourceProgressionAmountNow> rows = cost.m_TextData.CollectResourceProgressions[0]!.m_ProgressionAmounts;
                Assert.Equal(2, rows.Count);
                Assert.True(Taps.Centre((RectTransform)rows[1].Transform).X - Taps.Centre((RectTransform)rows[0].Transform).X > 200f, "the cost's rows overlap");
                // More hands: the free villagers to a tree and to the field.
                SendToWork(world, TutorialStepSelectV2.GetGoodSelectableVillager()!, NearestTree(Vector3.Zero).Transform.Position + new Vector3(0f, 0.5f, 0f));
                SendToWork(world, TutorialStepSelectV2.GetGoodSelectableVillager()!, NearestCrop(Vector3.Zero).Transform.Position);

                WaitShown(world, tutorial, TutorialTemplates.UpgradeMainBase, 400f);
                var upgrade = (TutorialBigActionUpgrade)Step(tutorial, TutorialTemplates.UpgradeMainBase);
                Tick(world, 0.6f);
                DragToward(world, upgrade.m_Building!.Transform.Position);
                Assert.True(upgrade.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the main base to upgrade");
                Click(world, upgrade.m_Building.Transform.Position + new Vector3(0f, 1f, 0f));
                Assert.True(upgrade.m_Building.ShopArea!.IsVisiable, "the tap on the main base did not open its panel");
                Tick(world, Frame);
                Assert.Same(upgrade.m_Building.ShopArea.HintUpgrade, upgrade.m_GraphicsController.m_ArrowUIFollow);
                Assert.Equal(TutorialTemplates.GuidedRecords.Skip(5).Take(2).Select(r => r.Key), recorded);
                Application.Quit();
            }

            // A restart in the middle of the upgrade step shows it again; the rest of the tutorial is played out.
            using (World world = StartTutorial(data, Start.AddMinutes(20)))
            {
                TutorialController tutorial = Controller();
                var recorded = new List<string>();
                TutorialBigActionEventHelper.OnStepCompleted += entry => recorded.Add(entry.m_PlayerPrefName);
                TapToStart(world);
                WaitShown(world, tutorial, TutorialTemplates.UpgradeMainBase);
                var upgrade = (TutorialBigActionUpgrade)Step(tutorial, TutorialTemplates.UpgradeMainBase);
                Tick(world, 0.6f);
                BuildingV2 mainBase = upgrade.m_Building!;
                DragToward(world, mainBase.Transform.Position);
                Click(world, mainBase.Transform.Position + new Vector3(0f, 1f, 0f));
                TapPointer(world, upgrade, mainBase.ShopArea!.HintUpgrade!);
                Assert.True(mainBase.ShopArea.UpgradeAreaV4!.IsVisiable, "the tap on the upgrade button did not open the upgrade area");
                TapPointer(world, upgrade, mainBase.ShopArea.UpgradeAreaV4.HintSimpleUpgrade!);
                Assert.True(mainBase.UpgradeToNewLevelController!.IsAnimationWork, "the tap on the upgrade area's button did not start the upgrade");

                WaitShown(world, tutorial, TutorialTemplates.WaitBarracksCost, 5f);
                WaitShown(world, tutorial, TutorialTemplates.BuildBarracks, 400f);
                var barracks = (TutorialBigActionBuild)Step(tutorial, TutorialTemplates.BuildBarracks);
                Assert.True(Gate("BarracksPlotGate").m_Root!.ActiveSelf, "no marker over the barracks plot");
                Tick(world, 0.5f);
                ConstructionSiteV2Base site = barracks.m_ConstructionSite!;
                DragToward(world, site.Transform.Position);
                Assert.True(barracks.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the barracks plot");
                Click(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
                TapPointer(world, barracks, site.m_ConstructionShopController!.HintUIRectTransform!);
                Assert.NotNull(site.Builder);

                WaitShown(world, tutorial, TutorialTemplates.SetRally, 120f);
                var rally = (TutorialBigActionSetRally)Step(tutorial, TutorialTemplates.SetRally);
                Tick(world, 0.5f);
                Barracks built = rally.m_Barracks!;
                DragToward(world, built.Transform.Position);
                Assert.True(rally.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the barracks");
                Click(world, built.Transform.Position + new Vector3(0f, 1f, 0f));
                TapPointer(world, rally, built.ShopArea!.HintRally!);
                Assert.True(built.ShopArea.ShopAreaFlagController!.IsActive, "the tap on the flag button did not start the rally mode");
                Assert.False(rally.m_GraphicsController.IsShowArrowTapToUI || rally.m_GraphicsController.IsShowArrowTapToBuilding,
                    "the pointers stay up while the rally mode waits for the ground");
                Click(world, built.Transform.Position + new Vector3(-4f, 0f, 3f));

                WaitShown(world, tutorial, TutorialTemplates.Finish, 5f);
                Assert.Equal(TutorialTemplates.GuidedRecords.Skip(7).Concat(TutorialTemplates.BarracksRecords).Select(r => r.Key), recorded);
                Assert.All(TutorialTemplates.GuidedRecords.Concat(TutorialTemplates.BarracksRecords), r => Assert.Equal(1, Preferences.GetInt(r.Key, 0)));
                int counted = tutorial.m_Steps.Count(step => step.LFEventV2.IsWork) + TutorialTemplates.GuidedRecords.Length + TutorialTemplates.BarracksRecords.Length;
                Tick(world, 5f);
                // Every counted step and every recorded sub-step went out once as a numbered analytics tutorial step.
                Assert.Equal(counted, LFEventAnalyticsManager.TutorialStepAnalytics);
                stepsCounted = counted;
                Assert.True(tutorial.IsCompleted || !tutorial.IsAlive());
                Assert.Equal(1, MissionsManager.Instance.MissionIndex);
                Assert.Equal(1, Preferences.GetInt(MissionsManager.k_MissionIndex, 0));
                Yard plot = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(TutorialTemplates.HousePlots[1], false)!;
                Assert.True(plot.ConstructionSite!.SceneObject.GetComponentInChildren<SelectableConstruction>(true)!.SceneObject.ActiveSelf,
                    "the second house plot stays held after the tutorial");
                Assert.Empty(world.Errors.Records);
                // No rating is offered over the tutorial: the level offers lie past the levels its steps count.
                Assert.Empty(_ratings);
                Assert.Empty(Preferences.GetString(RateUsPopUp.k_RateUsLevelsBlackListKey, string.Empty));
                Assert.True(AnalyticsManager.Instance.CurrentLevel < RateUsPopUp.RateUsLevels.Min(),
                    $"the tutorial ends on level {AnalyticsManager.Instance.CurrentLevel}, past the first rating offer");
            }

            // Over the three starts every analytics line is a catalogue line, the tutorial steps go on from 1 and each counts a level.
            List<AnalyticsAuditSession> sessions = recorders.Select(AnalyticsAuditSession.Of).ToList();
            List<string> problems = AnalyticsCatalogueAudit.Unmatched(sessions.SelectMany(s => s.Lines)).Concat(AnalyticsSequenceAudit.Problems(sessions, isNewGame: true)).ToList();
            Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
            Assert.Equal(stepsCounted, sessions.Sum(session => session.Designs().Count(d => d.Name.StartsWith("Tutorial:Step:", StringComparison.Ordinal))));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The level and the shown steps each time the rating popup stood over the game.</summary>
    private readonly List<(int Level, string Shown)> _ratings = [];

    /// <summary>
    /// The level counter rises with every counted tutorial step; should the rating popup offer itself over the
    /// game, the player answers "Later" before going on, as a newcomer would, and the offer is kept for the check.
    /// </summary>
    private void AnswerRating(World world)
    {
        if (InteractionManager.Instance.RateUsPopup is not { IsShown: true })
            return;
        string shown = Scene.FindFirst<TutorialController>() is { } tutorial ? string.Join(",", Shown(tutorial)) : string.Empty;
        _ratings.Add((StorageManager.Instance.CurrentLevel, shown));
        Taps.LaterOnRating(world);
        Tick(world, 0.3f);
    }

    /// <summary>A new game on the folder as the executable starts it, with the tutorial at the head of the chain.</summary>
    private static World StartTutorial(string data, DateTime now) => StartGame(data, now, tutorial: true);

    private static TutorialController Controller()
    {
        TutorialController? controller = Scene.FindFirst<TutorialController>();
        Assert.NotNull(controller);
        return controller!;
    }

    private static TutorialStepBase Step(TutorialController tutorial, string name) => tutorial.GetStep(name)!;

    private static IEnumerable<string> Shown(TutorialController tutorial) =>
        tutorial.m_Steps.Where(s => s.SceneObject.ActiveSelf && s.m_IsWork).Select(s => s.SceneObject.Name);

    private static WaitTutorialAndEnableGO Gate(string name) =>
        Scene.FindAll<WaitTutorialAndEnableGO>().Single(g => g.SceneObject.Name == name);

    private void WaitShown(World world, TutorialController tutorial, string name, float seconds = 5f)
    {
        TutorialStepBase step = Step(tutorial, name);
        for (float t = 0f; t < seconds && !(step.SceneObject.ActiveSelf && step.m_IsWork); t += 0.1f)
        {
            Tick(world, 0.1f);
            AnswerRating(world);
        }
        Assert.True(step.SceneObject.ActiveSelf && step.m_IsWork,
            $"the step {name} is not shown; shown: {string.Join(", ", Shown(tutorial))}, index {tutorial.m_StepIndex}");
    }

    /// <summary>A tap where the point shows on the screen now.</summary>
    private void Click(World world, Vector3 point)
    {
        AnswerRating(world);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        Assert.InRange(screen.X, 0f, Screen.Width);
        Assert.InRange(screen.Y, 0f, Screen.Height);
        Input.InjectClick(new Vector2(screen.X, screen.Y));
        Tick(world, 0.3f);
    }

    /// <summary>Drags the ground, a stretch at a time, until the point stands near the screen's centre.</summary>
    private void DragToward(World world, Vector3 point)
    {
        AnswerRating(world);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (int i = 0; i < 12; i++)
        {
            Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
            Vector2 offset = centre - new Vector2(screen.X, screen.Y);
            if (offset.Length() < 80f)
                return;
            if (offset.Length() > 300f)
                offset = Vector2.Normalize(offset) * 300f;
            Vector2 from = centre - offset / 2f;
            Input.InjectMouseMove(from);
            Input.InjectMouseButton(Input.LeftButton, true);
            Tick(world, Frame);
            for (int step = 1; step <= 20; step++)
            {
                Input.InjectMouseMove(from + offset * (step / 20f));
                Tick(world, Frame);
            }
            Input.InjectMouseButton(Input.LeftButton, false);
            Tick(world, 0.5f);
        }
    }

    /// <summary>When the chop step sent the player back to select a villager, drags to it and taps it.</summary>
    private void SelectVillagerForStep(World world)
    {
        Tick(world, 0.5f);
        var reselect = Scene.FindAll<TutorialStepSelectV2>(includeInactive: true).Single(s => s.SceneObject.Name == "Reselect");
        if (!reselect.SceneObject.ActiveSelf || !reselect.m_IsWork)
            return;
        SelectableObjectBase villager = reselect.Selectable!;
        DragToward(world, villager.Transform.Position);
        Click(world, villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.True(SelectManager.Instance.IsSelected(villager));
    }

    /// <summary>Drags to the training step's main base, which its marker shows, and taps it: its panel opens.</summary>
    private HomeBuildingV2 TapMainBase(World world, TutorialBigActionTrain train)
    {
        Tick(world, 0.6f);
        HomeBuildingV2 mainBase = train.m_HomeBuilding!;
        DragToward(world, mainBase.Transform.Position);
        Assert.True(train.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the main base");
        Click(world, mainBase.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(mainBase.ShopArea!.IsVisiable, "the tap on the main base did not open its panel");
        return mainBase;
    }

    /// <summary>
    /// Once a frame has placed it, the guided step's UI pointer stands on the control (and the marker is off); taps
    /// where the pointer is drawn.
    /// </summary>
    private void TapPointer(World world, TutorialBigActionBase step, RectTransform control)
    {
        AnswerRating(world);
        Tick(world, Frame);
        TutorialBigActionGraphicsController graphics = step.m_GraphicsController!;
        Assert.True(graphics.IsShowArrowTapToUI, $"{step.SceneObject.Name} shows no pointer in the open panel");
        Assert.False(graphics.IsShowArrowTapToBuilding);
        Assert.Same(control, graphics.m_ArrowUIFollow);
        Vector2 pointer = Taps.Centre(graphics.m_ArrowUI!);
        Assert.InRange(Vector2.Distance(pointer, Taps.Centre(control)), 0f, 4f);
        Input.InjectClick(pointer);
        Tick(world, 0.3f);
    }

    private static ClickActionChop NearestTree(Vector3 point) =>
        Scene.FindAll<ClickActionChop>().OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, point)).First();

    private static ClickActionCrop NearestCrop(Vector3 point) =>
        Scene.FindAll<ClickActionCrop>().OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, point)).First();

    /// <summary>Drags to a villager, taps it, drags to the work and taps it there.</summary>
    private void SendToWork(World world, SelectableObjectBase villager, Vector3 work)
    {
        DragToward(world, villager.Transform.Position);
        Click(world, villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.True(SelectManager.Instance.IsSelected(villager), "the tap did not select the villager");
        DragToward(world, work);
        Click(world, work);
    }
}
