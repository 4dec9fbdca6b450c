using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;
using static Islevale.Smoke.Tests.GuidedTaps;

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
                _taps.WaitShown(world, tutorial, TutorialTemplates.SelectFirstVillager);
                var select = (TutorialStepSelectV2)Step(tutorial, TutorialTemplates.SelectFirstVillager);
                Tick(world, 0.5f);
                SelectableObjectBase villager = select.Selectable!;
                Assert.True(villager.CharacterVillager!.IsPlayerSquad);
                _taps.Click(world, villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
                Assert.True(SelectManager.Instance.IsSelected(villager));

                _taps.WaitShown(world, tutorial, TutorialTemplates.TapToMove);
                _taps.Click(world, Step(tutorial, TutorialTemplates.TapToMove).Transform.Position);
                _taps.WaitShown(world, tutorial, TutorialTemplates.DragCamera, 15f);

                Transform forest = Step(tutorial, TutorialTemplates.DragCamera).Transform.FindDeepChild("Forest")!;
                _taps.DragToward(world, forest.Position);
                _taps.WaitShown(world, tutorial, TutorialTemplates.Zoom);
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
                _taps.WaitShown(world, tutorial, TutorialTemplates.Zoom);
                Assert.Equal(new[] { TutorialTemplates.Zoom }, everShown.Concat(Shown(tutorial)).Distinct());
                Assert.True(Gate("ForestGate").m_Root!.ActiveSelf, "the forest sign is hidden again after the restart");

                Input.InjectWheel(-3f);
                Tick(world, 1f);
                _taps.WaitShown(world, tutorial, TutorialTemplates.ChopTree);

                TutorialStepBase chop = Step(tutorial, TutorialTemplates.ChopTree);
                _taps.SelectVillagerForStep(world);
                ClickActionChop tree = NearestTree(chop.Transform.Position);
                _taps.DragToward(world, tree.Transform.Position);
                _taps.Click(world, tree.Transform.Position + new Vector3(0f, 0.5f, 0f));
                _taps.WaitShown(world, tutorial, TutorialTemplates.WaitWood);

                _taps.WaitShown(world, tutorial, TutorialTemplates.BuildHouse, 240f);
                var build = (TutorialBigActionBuild)Step(tutorial, TutorialTemplates.BuildHouse);
                Yard house = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(TutorialTemplates.HousePlots[0], false)!;
                Assert.True(Gate("HousePlotsGate").m_Roots.All(m => m!.ActiveSelf));
                Tick(world, 0.5f);
                // Dragged away from the plot, the step points at it from the window's edge; back over it, the marker shows.
                TutorialBigActionGraphicsController housePointers = build.m_GraphicsController!;
                _taps.DragToward(world, house.Transform.Position + new Vector3(45f, 0f, -30f));
                Tick(world, 0.3f);
                Assert.True(housePointers.BuildingSideArrow!.IsVisiable, "no edge arrow toward the house site off screen");
                Assert.False(housePointers.m_ArrowTapToBuilding!.m_ArrowTapGO!.ActiveSelf, "the marker shows beside the edge arrow");
                _taps.DragToward(world, house.Transform.Position);
                Tick(world, 0.3f);
                Assert.False(housePointers.BuildingSideArrow.IsVisiable, "the edge arrow stays with the house site on screen");
                Assert.True(housePointers.m_ArrowTapToBuilding.m_ArrowTapGO.ActiveSelf, "no marker over the house site on screen");
                Assert.True(build.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the house site");
                _taps.Click(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
                ConstructionShopController shop = house.ConstructionSite!.m_ConstructionShopController!;
                Assert.True(shop.ShopArea!.IsVisiable, "the tap on the marked plot did not open its panel");
                _taps.TapPointer(world, build, shop.HintUIRectTransform!);
                Assert.NotNull(house.ConstructionSite.Builder);

                _taps.WaitShown(world, tutorial, TutorialTemplates.InstantHouse, 60f);
                var instant = (TutorialBigActionInstant)Step(tutorial, TutorialTemplates.InstantHouse);
                Tick(world, 0.5f);
                Assert.True(instant.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the house being built");
                Assert.False(house.ConstructionSite.IsCompleted);
                _taps.Click(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
                LineActions bar = house.ConstructionSite.LineActions!;
                Assert.True(bar.IsVisiable, "the tap on the house being built did not open its action bar");
                _taps.TapPointer(world, instant, bar.InstantActionButtonHint!);
                Assert.True(house.ConstructionSite.IsCompleted, "the tap on the instant button did not finish the house");

                _taps.WaitShown(world, tutorial, TutorialTemplates.TrainVillager);
                _taps.TapMainBase(world, (TutorialBigActionTrain)Step(tutorial, TutorialTemplates.TrainVillager));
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
                _taps.WaitShown(world, tutorial, TutorialTemplates.TrainVillager);
                var train = (TutorialBigActionTrain)Step(tutorial, TutorialTemplates.TrainVillager);
                int villagers = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.RealNow;
                HomeBuildingV2 mainBase = _taps.TapMainBase(world, train);
                _taps.TapPointer(world, train, ((HomeBaseShopController)mainBase.m_ShopV4Controller!).m_Villager!.HintUIRectTransform!);
                Assert.Equal("0/1", train.m_HintTexts[0]!.Content);
                Assert.False(train.m_GraphicsController!.IsShowArrowTapToUI || train.m_GraphicsController.IsShowArrowTapToBuilding,
                    "the pointers stay up while the villager trains");

                _taps.WaitShown(world, tutorial, TutorialTemplates.GatherFood, 60f);
                Assert.Equal(villagers + 1, LevelSpawner.Instance.PlayerVillage!.PopulationManager!.RealNow);
                Assert.Equal("1/1", train.m_HintTexts[0]!.Content);

                // The food step asks for a free villager first, then points into the field.
                var farmer = Scene.FindAll<TutorialStepSelectV2>(includeInactive: true).Single(s => s.SceneObject.Name == "SelectFarmer");
                Tick(world, 0.5f);
                Assert.True(farmer.SceneObject.ActiveSelf && farmer.m_IsWork, "the food step asks for no villager");
                _taps.SendToWork(world, farmer.Selectable!, NearestCrop(Step(tutorial, TutorialTemplates.GatherFood).Transform.Position).Transform.Position);
                _taps.WaitShown(world, tutorial, TutorialTemplates.WaitMainBaseCost, 30f);
                var cost = (TutorialStepWaitResources)Step(tutorial, TutorialTemplates.WaitMainBaseCost);
                Tick(world, 0.5f);
                // A row per resource of the cost, side by side.
                List<CollectResourceProgressionAmountNow> rows = cost.m_TextData.CollectResourceProgressions[0]!.m_ProgressionAmounts;
                Assert.Equal(2, rows.Count);
                Assert.True(Taps.Centre((RectTransform)rows[1].Transform).X - Taps.Centre((RectTransform)rows[0].Transform).X > 200f, "the cost's rows overlap");
                // More hands: the free villagers to a tree and to the field.
                _taps.SendToWork(world, TutorialStepSelectV2.GetGoodSelectableVillager()!, NearestTree(Vector3.Zero).Transform.Position + new Vector3(0f, 0.5f, 0f));
                _taps.SendToWork(world, TutorialStepSelectV2.GetGoodSelectableVillager()!, NearestCrop(Vector3.Zero).Transform.Position);

                _taps.WaitShown(world, tutorial, TutorialTemplates.UpgradeMainBase, 400f);
                var upgrade = (TutorialBigActionUpgrade)Step(tutorial, TutorialTemplates.UpgradeMainBase);
                Tick(world, 0.6f);
                _taps.DragToward(world, upgrade.m_Building!.Transform.Position);
                Assert.True(upgrade.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the main base to upgrade");
                _taps.Click(world, upgrade.m_Building.Transform.Position + new Vector3(0f, 1f, 0f));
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
                _taps.WaitShown(world, tutorial, TutorialTemplates.UpgradeMainBase);
                var upgrade = (TutorialBigActionUpgrade)Step(tutorial, TutorialTemplates.UpgradeMainBase);
                Tick(world, 0.6f);
                BuildingV2 mainBase = upgrade.m_Building!;
                _taps.DragToward(world, mainBase.Transform.Position);
                _taps.Click(world, mainBase.Transform.Position + new Vector3(0f, 1f, 0f));
                _taps.TapPointer(world, upgrade, mainBase.ShopArea!.HintUpgrade!);
                Assert.True(mainBase.ShopArea.UpgradeAreaV4!.IsVisiable, "the tap on the upgrade button did not open the upgrade area");
                _taps.TapPointer(world, upgrade, mainBase.ShopArea.UpgradeAreaV4.HintSimpleUpgrade!);
                Assert.True(mainBase.UpgradeToNewLevelController!.IsAnimationWork, "the tap on the upgrade area's button did not start the upgrade");

                _taps.WaitShown(world, tutorial, TutorialTemplates.WaitBarracksCost, 5f);
                _taps.WaitShown(world, tutorial, TutorialTemplates.BuildBarracks, 400f);
                var barracks = (TutorialBigActionBuild)Step(tutorial, TutorialTemplates.BuildBarracks);
                Assert.True(Gate("BarracksPlotGate").m_Root!.ActiveSelf, "no marker over the barracks plot");
                Tick(world, 0.5f);
                ConstructionSiteV2Base site = barracks.m_ConstructionSite!;
                _taps.DragToward(world, site.Transform.Position);
                Assert.True(barracks.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the barracks plot");
                _taps.Click(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
                _taps.TapPointer(world, barracks, site.m_ConstructionShopController!.HintUIRectTransform!);
                Assert.NotNull(site.Builder);

                _taps.WaitShown(world, tutorial, TutorialTemplates.SetRally, 120f);
                var rally = (TutorialBigActionSetRally)Step(tutorial, TutorialTemplates.SetRally);
                Tick(world, 0.5f);
                Barracks built = rally.m_Barracks!;
                _taps.DragToward(world, built.Transform.Position);
                Assert.True(rally.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the barracks");
                _taps.Click(world, built.Transform.Position + new Vector3(0f, 1f, 0f));
                _taps.TapPointer(world, rally, built.ShopArea!.HintRally!);
                Assert.True(built.ShopArea.ShopAreaFlagController!.IsActive, "the tap on the flag button did not start the rally mode");
                Assert.False(rally.m_GraphicsController.IsShowArrowTapToUI || rally.m_GraphicsController.IsShowArrowTapToBuilding,
                    "the pointers stay up while the rally mode waits for the ground");
                _taps.Click(world, built.Transform.Position + new Vector3(-4f, 0f, 3f));

                _taps.WaitShown(world, tutorial, TutorialTemplates.Finish, 5f);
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
                Assert.Empty(_taps.Ratings);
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

    private readonly GuidedTaps _taps = new();

    /// <summary>A new game on the folder as the executable starts it, with the tutorial at the head of the chain.</summary>
    private static World StartTutorial(string data, DateTime now) => StartGame(data, now, tutorial: true);
}
