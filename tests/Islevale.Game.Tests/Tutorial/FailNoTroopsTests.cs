/*
 * Exercises FailNoTroops, which opens a soldier training step when the player's last soldier dies
 * during a fight and closes it again later. Guarded builds the wave world, the closed training
 * step, the guard that refers to it and the wave clock. Each test then spawns a soldier, sets the
 * clock to a fight, kills the soldier and steps time past the half-second delay. The clock state
 * and the game state are the conditions varied between the cases.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class FailNoTroopsTests
{
    /// <summary>
    /// The training is authored inactive with m_IsWork false, so a later true in either can only
    /// come from the guard. The guard gets its training before play starts, and two ticks let the
    /// scene settle before a test acts.
    /// </summary>
    private static (SpawnerWorld World, FailNoTroops Guard, TutorialBigActionTrain Training, WavesSpawner Clock) Guarded()
    {
        SpawnerWorld world = WaveWorld();
        TutorialBigActionTrain training = GuidedActionFixture.Action<TutorialBigActionTrain>();
        training.m_TrainData.m_TrainType = TutorialBigActionTrain.eTrainType.PopulationAmountSoldiers;
        training.m_TrainData.m_TrainPopulationAmountSoldiers.m_Amount = 1;
        training.m_IsWork = false;
        FailNoTroops guard = new SceneObject("FailNoTroops").AddComponent<FailNoTroops>();
        guard.m_TutorialBigActionTrain = training;
        WavesSpawner clock = Clock(Table(archers: 0, warriors: 1, 60f));
        world.Play();
        world.Test.Tick(2);
        return (world, guard, training, clock);
    }

    /// <summary>
    /// Builds a whole enemy village first, because the soldier is parented to that village's
    /// population manager and initialised with the village, which is what sets it apart from the
    /// player's soldiers.
    /// </summary>
    private static CharacterVillager EnemySoldier(SpawnerWorld world)
    {
        Village enemy = SceneObject.Instantiate(world.Test.World.Templates.Get(VillageTemplates.EnemyVillage), world.Spawner.Temp).GetComponent<Village>()!;
        SceneObject obj = SceneObject.Instantiate(world.Test.World.Templates.Get(UnitTemplates.Warrior), enemy.PopulationManager!.Transform, new Vector3(8f, 0f, 8f), Quaternion.Identity);
        CharacterVillager soldier = obj.GetComponent<CharacterVillager>()!;
        soldier.Init(enemy);
        return soldier;
    }

    /// <summary>
    /// A hit for exactly the remaining health is enough to kill.
    /// </summary>
    private static void Kill(CharacterVillager soldier) => soldier.Hit(soldier.Health, soldier.Transform.Position, Vector3.UnitZ, null);

    /// <summary>
    /// Only the first row meets every condition. Each other row breaks one: the wave state, the
    /// soldier's side, or the game state before or after the death.
    /// </summary>
    [Theory]
    [InlineData("fight", true)]
    [InlineData("timer", false)]
    [InlineData("enemy", false)]
    [InlineData("paused", false)]
    [InlineData("leaves-playing", false)]
    public void The_training_opens_half_a_second_after_the_players_last_soldier_falls_in_a_fight_while_playing(string when, bool opens)
    {
        (SpawnerWorld world, _, TutorialBigActionTrain training, WavesSpawner clock) = Guarded();
        using SpawnerWorld scope = world;
        CharacterVillager soldier = when == "enemy" ? EnemySoldier(world) : world.Spawn(UnitTemplates.Warrior, new Vector3(4f, 0f, 0f));
        world.Test.Tick(2);
        clock.State = when == "timer" ? WavesSpawner.eState.Timer : WavesSpawner.eState.Fight;
        if (when == "paused")
            world.Game.GameState = GameManagerBase.eGameState.Paused;

        Kill(soldier);
        // At 0.3 seconds the training must still be closed. The next 0.4 bring the total to 0.7,
        // past the half second, so a change of game state made between them falls inside the
        // delay.
        world.Test.TickSeconds(0.3f);
        Assert.False(training.SceneObject.ActiveSelf);
        if (when == "leaves-playing")
            world.Game.GameState = GameManagerBase.eGameState.GamePreOver;
        world.Test.TickSeconds(0.4f);

        Assert.Equal(opens, training.SceneObject.ActiveSelf);
        Assert.Equal(opens, training.m_IsWork);
        Assert.Empty(world.Test.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opened_training_closes_at_the_next_wave_state_or_a_failed_level(bool failed)
    {
        (SpawnerWorld world, _, TutorialBigActionTrain training, WavesSpawner clock) = Guarded();
        using SpawnerWorld scope = world;
        CharacterVillager soldier = world.Spawn(UnitTemplates.Warrior, new Vector3(4f, 0f, 0f));
        world.Test.Tick(2);
        clock.State = WavesSpawner.eState.Fight;
        Kill(soldier);
        world.Test.TickSeconds(0.7f);
        Assert.True(training.SceneObject.ActiveSelf);

        // Either event must close the training by itself, with no tick in between.
        if (failed)
            world.Game.LevelFailed();
        else
            clock.State = WavesSpawner.eState.Win;
        Assert.False(training.SceneObject.ActiveSelf);
    }
}
