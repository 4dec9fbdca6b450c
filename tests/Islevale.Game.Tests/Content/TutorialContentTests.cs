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

        Assert.Equal(controller.Transform.Children.Count, controller.m_Steps.Count);
        Assert.All(controller.m_Steps, step =>
        {
            Assert.False(step.SceneObject.ActiveSelf, $"{step.SceneObject.Name} starts shown");
            Assert.True(step.m_Root.IsAlive() && step.m_Root.Parent == step.Transform, $"{step.SceneObject.Name} has no root of its own");
        });
        foreach (string name in new[]
                 {
                     TutorialTemplates.SelectFirstVillager, TutorialTemplates.TapToMove, TutorialTemplates.DragCamera, TutorialTemplates.Zoom,
                     TutorialTemplates.ChopTree, TutorialTemplates.WaitWood, TutorialTemplates.BuildHouse, TutorialTemplates.InstantHouse,
                     TutorialTemplates.TrainVillager, TutorialTemplates.Finish,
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
        IslandLayout layout = IslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland), out string error)!;
        Assert.True(layout is not null, error);
        var yards = layout!.Yards.Select(y => y.NameId).ToHashSet();

        WaitTutorialAndEnableGO[] gates = template.GetComponentsInChildren<WaitTutorialAndEnableGO>(true);
        Assert.NotEmpty(gates);
        Assert.All(gates, gate => Assert.True(controller.HaveStep(gate.m_StepCheck), $"{gate.SceneObject.Name} waits for no listed step"));
        IEnumerable<string> named = template.GetComponentsInChildren<TutorialYardAnchor>(true).Select(a => a.m_YardName)
            .Concat(template.GetComponentsInChildren<EnableDisableSelectConstructionState>(true).Select(s => s.m_YardName))
            .Concat(template.GetComponentsInChildren<TutorialBigActionBuild>(true).Select(b => b.m_ConstructionSiteNameId))
            .Concat(template.GetComponentsInChildren<TutorialBigActionInstant>(true).Select(i => i.m_NameYard));
        Assert.All(named, name => Assert.Contains(name, yards));

        // The records listen to the listed guided steps, one stored key per kind.
        TutorialBigActionEventHelper records = template.GetComponentInChildren<TutorialBigActionEventHelper>(true)!;
        Assert.True(controller.HaveStep(records.m_TutorialBigActionBuild) && controller.HaveStep(records.m_TutorialBigActionInstant)
                    && controller.HaveStep(records.m_TutorialBigActionTrain));
        Assert.Equal(records.m_EventHelperData.Count, records.m_EventHelperData.Select(e => e!.m_PlayerPrefName).Distinct().Count());
        Assert.Equal(records.m_EventHelperData.Count, records.m_EventHelperData.Select(e => e!.EventType).Distinct().Count());
    }
}
