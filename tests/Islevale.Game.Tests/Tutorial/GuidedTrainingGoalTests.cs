/*
 * Tests how a training goal measures progress and how the tutorial step that owns such a goal
 * completes. Two tests work on a TrainData directly: they spawn villagers, tick the world, then
 * read IsCompleted or the hint text. The last test sets the goal inside a TutorialBigActionTrain,
 * activates it and counts OnCompleted. Each test builds its own ConstructionWorld, and the ticks
 * after a spawn or a kill come before the result is read.
 */
using System.Numerics;
using Islevale.Game;
using static Islevale.Game.TutorialBigActionTrain;

namespace Islevale.Testing;

public class GuidedTrainingGoalTests
{
    /// <summary>
    /// Two villagers are alive in each case. An amount of 2 is therefore met, while villagers plus
    /// warriors against 3 still gives 2 and fails. Kinds with no living unit count as 0 and miss
    /// even an amount of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { eProductionType.Villager }, 2, true)]
    [InlineData(new[] { eProductionType.Villager, eProductionType.Warrior }, 3, false)]
    [InlineData(new[] { eProductionType.Trebuchet }, 1, false)]
    [InlineData(new[] { eProductionType.Ship, eProductionType.Hut }, 1, false)]
    public void A_unit_kind_goal_counts_only_living_player_units_of_its_kinds(eProductionType[] kinds, int amount, bool met)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Spawn(new Vector3(2f, 0f, 2f));
        world.Spawn(new Vector3(-2f, 0f, 2f));
        world.World.Tick(2);
        var goal = new TrainData { m_TrainType = eTrainType.VillagerTypes };
        goal.m_TrainVillagerTypes.m_SpawnTypes.AddRange(kinds);
        goal.m_TrainVillagerTypes.m_Amount = amount;

        Assert.Equal(met, goal.IsCompleted);
    }

    [Fact]
    public void Population_progress_counts_from_its_start_never_below_zero_and_falls_with_a_death()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        CharacterVillager first = world.Spawn(new Vector3(2f, 0f, 2f));
        world.World.Tick(2);
        var goal = new TrainData { m_TrainType = eTrainType.VillagerTypes };
        goal.m_TrainVillagerTypes.m_SpawnTypes.Add(eProductionType.Villager);
        goal.m_TrainVillagerTypes.m_Amount = 2;
        // Takes the one living villager as the starting count, so the hint begins at 0/2 and the
        // second spawn gives 2 - 1 = 1.
        goal.ResetStartData();
        var text = new Islevale.Engine.SceneObject("Hint").AddComponent<Islevale.Engine.Text>();
        List<Islevale.Engine.Text?> texts = [text];

        goal.UpdateHintText(texts);
        Assert.Equal("0/2", text.Content);
        CharacterVillager second = world.Spawn(new Vector3(-2f, 0f, 2f));
        world.World.Tick(2);
        goal.UpdateHintText(texts);
        Assert.Equal("1/2", text.Content);

        // With both dead the difference from the start is 0 - 1, which the hint shows as 0.
        first.DebugKill();
        second.DebugKill();
        world.World.Tick(2);
        goal.UpdateHintText(texts);
        Assert.Equal("0/2", text.Content);
        Assert.False(goal.IsCompleted);

        var population = new TrainData { m_TrainType = eTrainType.PopulationAmount };
        population.m_TrainPopulationAmount.m_Amount = 3;
        // The start is set by hand here. This goal type takes it off the shown target, 3 - 5 = -2,
        // and only the progress side stops at zero.
        population.m_TrainPopulationAmount.m_AmountStart = 5;
        population.UpdateHintText(texts);
        Assert.Equal("0/-2", text.Content);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Without_its_building_the_training_step_shows_nothing_yet_completes_on_its_goal(int amount, bool metAtStart)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Spawn(new Vector3(2f, 0f, 2f));
        world.World.Tick(2);
        TutorialBigActionTrain step = GuidedActionFixture.Action<TutorialBigActionTrain>();
        step.m_BuildingType = BuildingV2Basic.eBuildingType.Barracks;
        step.m_TrainData.m_TrainType = eTrainType.PopulationAmount;
        step.m_TrainData.m_TrainPopulationAmount.m_Amount = amount;
        int done = 0;
        // Subscribed before activation, so a goal that is already met cannot complete unheard.
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.75f);
        Assert.False(GuidedActionFixture.WorldPointer(step));
        Assert.Equal(metAtStart ? 1 : 0, done);
        // One villager already meets an amount of 1, so that case ends here. An amount of 2 needs
        // the second spawn below.
        if (metAtStart)
            return;

        world.Spawn(new Vector3(-2f, 0f, 2f));
        world.World.Tick(3);
        Assert.Equal(1, done);
        Assert.Empty(world.World.Errors);
    }
}
