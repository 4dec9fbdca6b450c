/*
 * Checks that losing depends on living units and not on queued ones. Two villagers are placed
 * under the population manager, the game is started, and they are killed in turn while a third is
 * still in production.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GameOverTests
{
    [Fact]
    public void The_level_fails_when_the_last_real_unit_of_the_player_village_dies_and_not_before()
    {
        // The fixture brings no units of its own, so the two made below are the whole village.
        using var f = new GameLoopFixture(units: 0);
        UnitTemplates.Register(f.Test.World);
        Village village = f.Population.m_Village!;
        CharacterVillager[] units = Enumerable.Range(0, 2).Select(i =>
        {
            SceneObject obj = SceneObject.Instantiate(f.Test.World.Templates.Get(UnitTemplates.Villager), f.Population.Transform,
                new Vector3(i, 0f, 0f), Quaternion.Identity);
            CharacterVillager unit = obj.GetComponent<CharacterVillager>()!;
            unit.Init(village);
            return unit;
        }).ToArray();
        f.Test.Tick();
        f.Game.StartGame();
        // The queued villager keeps Now at 1 after both deaths, while RealNow falls to 0 and the
        // level fails.
        f.Population.AddSpawn(eProductionType.Villager);

        units[0].DebugKill();
        Assert.Equal(GameManagerBase.eGameState.Playing, f.State);
        units[1].DebugKill();

        Assert.Equal(0, f.Population.RealNow);
        Assert.Equal(1, f.Population.Now);
        Assert.Contains("OnLevelFailed", f.Events);
        Assert.NotEqual(GameManagerBase.eGameState.Playing, f.State);
    }
}
