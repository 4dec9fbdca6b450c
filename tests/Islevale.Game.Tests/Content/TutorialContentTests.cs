/*
 * Checks that the tutorial mission's template is wired up completely, without playing it. Each
 * test registers the mission templates in a fresh world, fetches the tutorial template and its
 * TutorialController, and holds the references found there against another source: the
 * controller's step list, the main island's layout or the shipped building table. The controller's
 * HaveStep and GetStep decide what counts as a listed step. Most lookups include inactive objects,
 * which matters because the steps start hidden.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The shipped tutorial mission: at the head of the chain, its steps, gates and yard names all resolved.</summary>
public sealed class TutorialContentTests
{
    [Fact]
    public void The_tutorial_mission_heads_the_chain_and_owns_its_controller()
    {
        using var world = TestWorld.Create();
        MissionTemplates.Register(world.World);
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));

        Assert.Equal(TutorialTemplates.Mission, config.Levels.m_Missions[0]);
        SceneObject template = config.Levels.GetMission(0)!;
        MissionTutorial mission = template.GetComponent<MissionTutorial>()!;
        Assert.NotNull(mission.m_TutorialController);
        // The controller has to sit directly below the mission's root; one nested deeper fails
        // too.
        Assert.Same(template.Transform, mission.m_TutorialController!.Transform.Parent);
        // Building the template leaves nothing in the scene: every pointer and marker belongs to the template.
        Assert.Empty(Scene.FindAll<MeshRenderer>(includeInactive: true));
    }

    [Fact]
    public void Every_step_is_a_child_with_its_root_and_no_listed_step_is_re_armed_by_another_step()
    {
        using var world = TestWorld.Create();
        MissionTemplates.Register(world.World);
        SceneObject template = world.World.Templates.Get(TutorialTemplates.Mission);
        TutorialController controller = template.GetComponentInChildren<TutorialController>(true)!;

        // A child added without an entry in m_Steps, or an entry without a child, makes the two
        // counts differ.
        Assert.Equal(controller.Transform.Children.Count, controller.m_Steps.Count);
        Assert.All(controller.m_Steps, step =>
        {
            Assert.False(step.SceneObject.ActiveSelf, $"{step.SceneObject.Name} starts shown");
            // The root must be a direct child of its own step. A transform has one parent, so two
            // steps sharing a root cannot both pass.
            Assert.True(step.m_Root.IsAlive() && step.m_Root.Parent == step.Transform, $"{step.SceneObject.Name} has no root of its own");
        });
        // Looks each step up by the name constant it was built under, so a step that is renamed or
        // dropped fails here.
        foreach (string name in new[]
                 {
                     TutorialTemplates.SelectFirstVillager, TutorialTemplates.TapToMove, TutorialTemplates.DragCamera, TutorialTemplates.Zoom,
                     TutorialTemplates.ChopTree, TutorialTemplates.WaitWood, TutorialTemplates.BuildHouse, TutorialTemplates.InstantHouse,
                     TutorialTemplates.TrainVillager, TutorialTemplates.GatherFood, TutorialTemplates.WaitMainBaseCost, TutorialTemplates.UpgradeMainBase,
                     TutorialTemplates.WaitBarracksCost, TutorialTemplates.BuildBarracks, TutorialTemplates.SetRally, TutorialTemplates.Finish,
                 })
            Assert.NotNull(controller.GetStep(name));
        // The tap steps arm their select step again after a deselect: the controller would advance on its completion.
        foreach (TutorialStepTapToMove tap in controller.m_Steps.OfType<TutorialStepTapToMove>())
            Assert.False(controller.HaveStep(tap.m_CheckSelectData.TutorialStepSelectV2), $"{tap.SceneObject.Name} re-arms a listed step");
        Assert.Equal(TutorialStepBase.eTutorialName.SelectFirstVillager, controller.GetStep(TutorialTemplates.SelectFirstVillager)!.m_TutorialName);
    }

    [Fact]
    public void Every_gate_and_record_listens_to_a_listed_step_and_every_named_yard_is_on_the_main_island()
    {
        using var world = TestWorld.Create();
        MissionTemplates.Register(world.World);
        SceneObject template = world.World.Templates.Get(TutorialTemplates.Mission);
        TutorialController controller = template.GetComponentInChildren<TutorialController>(true)!;
        // When the layout cannot be read, the result is null and the reader's error text becomes
        // the failure message, before the yards are used.
        IslandLayout layout = IslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland), out string error)!;
        Assert.True(layout is not null, error);
        var yards = layout!.Yards.Select(y => y.NameId).ToHashSet();

        // Passing true brings in inactive objects. Without it, components under the hidden steps
        // would be left out and their names never checked.
        WaitTutorialAndEnableGO[] gates = template.GetComponentsInChildren<WaitTutorialAndEnableGO>(true);
        Assert.NotEmpty(gates);
        Assert.All(gates, gate => Assert.True(controller.HaveStep(gate.m_StepCheck), $"{gate.SceneObject.Name} waits for no listed step"));
        // Four kinds of component refer to a yard by name. Their names are pooled so that one
        // check against the layout covers them, and a misspelt name in any of them fails.
        IEnumerable<string> named = template.GetComponentsInChildren<TutorialYardAnchor>(true).Select(a => a.m_YardName)
            .Concat(template.GetComponentsInChildren<EnableDisableSelectConstructionState>(true).Select(s => s.m_YardName))
            .Concat(template.GetComponentsInChildren<TutorialBigActionBuild>(true).Select(b => b.m_ConstructionSiteNameId))
            .Concat(template.GetComponentsInChildren<TutorialBigActionInstant>(true).Select(i => i.m_NameYard));
        Assert.All(named, name => Assert.Contains(name, yards));

        // Each helper listens to listed guided steps only, with one entry per kind; no stored key is used twice.
        TutorialBigActionEventHelper[] helpers = template.GetComponentsInChildren<TutorialBigActionEventHelper>(true);
        Assert.Equal(2, helpers.Length);
        Assert.All(helpers, records =>
        {
            // A helper may leave some of these slots empty, so only the filled ones are looked up.
            TutorialStepBase?[] listened = { records.m_TutorialBigActionBuild, records.m_TutorialBigActionInstant, records.m_TutorialBigActionTrain, records.m_TutorialBigActionUpgrade };
            Assert.All(listened.Where(a => a is not null), a => Assert.True(controller.HaveStep(a), $"{records.SceneObject.Name} listens to an unlisted step"));
            // Three entries of only two kinds would give 3 against 2 and fail.
            Assert.Equal(records.m_EventHelperData.Count, records.m_EventHelperData.Select(e => e!.EventType).Distinct().Count());
        });
        // Keys are pooled across the helpers, so a key used by two different helpers fails just
        // like one repeated within a helper.
        string[] keys = helpers.SelectMany(h => h.m_EventHelperData).Select(e => e!.m_PlayerPrefName).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void Every_cost_wait_finds_its_table_entry_and_every_counted_step_has_its_own_description()
    {
        using var world = TestWorld.Create();
        MissionTemplates.Register(world.World);
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        TutorialController controller = world.World.Templates.Get(TutorialTemplates.Mission).GetComponentInChildren<TutorialController>(true)!;

        // Waits whose resource data is switched off name no building to look up, so they are
        // passed over.
        foreach (TutorialStepWaitResources wait in controller.m_Steps.OfType<TutorialStepWaitResources>().Where(w => w.m_BuildingResourceData.IsWork))
        {
            TutorialStepWaitResources.BuildingResourceData data = wait.m_BuildingResourceData;
            // A missing building, upgrade level, build entry or cost makes the whole chain null,
            // so the assertion below fails with the step's name instead of a null reference. The
            // pattern there also rejects a cost with an empty resource list.
            ShopResourceArray? cost = config.GamePlay.Buildings.GetBuildingData(data.BuildingType)?.GetUpgradeData(data.UpgradeId)?.Build?.Cost;
            Assert.True(cost is { ShopResources.Count: > 0 }, $"{wait.SceneObject.Name} finds no cost in the building table");
        }
        // Only steps whose event data is switched on are counted. Comparing the full count with
        // the distinct count then catches two steps that share a description.
        string[] counted = controller.m_Steps.Where(s => s.LFEventV2.IsWork).Select(s => s.LFEventV2.Description).ToArray();
        Assert.NotEmpty(counted);
        Assert.All(counted, d => Assert.False(string.IsNullOrWhiteSpace(d)));
        Assert.Equal(counted.Length, counted.Distinct().Count());
        // The guided steps with recorded sub-steps count through their records, never twice.
        Assert.All(controller.m_Steps.OfType<TutorialBigActionBase>().Where(s => s is TutorialBigActionBuild or TutorialBigActionInstant or TutorialBigActionTrain or TutorialBigActionUpgrade),
            s => Assert.False(s.LFEventV2.IsWork, $"{s.SceneObject.Name} counts besides its records"));
    }
}
