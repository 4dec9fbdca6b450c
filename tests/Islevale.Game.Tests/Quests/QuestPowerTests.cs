/*
 * Covers the two numbers behind a quest's odds: the win chance from two given powers, and the
 * power of a village's army from its soldiers and the stored troop levels. The second test gives
 * each troop type small tables of its own, so a wrong level or type shows up in the sum.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The army power the quest map weighs against a quest, and the win chance it shows.</summary>
public sealed class QuestPowerTests
{
    /// <summary>
    /// Worked cases: 300 of 400 is 75. The halves are 1 of 8 at 12.5 giving 12, 5 of 8 at 62.5
    /// giving 62, and 7 of 8 at 87.5 giving 88. Two zero powers give 0 rather than a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(300, 100, 75)]
    [InlineData(1, 7, 12)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 60, 0)]
    [InlineData(40, 0, 100)]
    [InlineData(5, 3, 62)]
    [InlineData(7, 1, 88)]
    public void The_win_chance_is_the_armys_share_of_both_powers_in_whole_percent_with_halves_to_even(int player, int quest, int expected) =>
        Assert.Equal(expected, QuestWindowPlay.GetWinChance(player, quest));

    [Fact]
    public void The_army_power_adds_health_and_damage_of_every_soldier_that_would_sail_at_the_stored_troop_levels()
    {
        using Simulation sim = SimulationBuilder.Create()
            .Units()
            .Villages()
            .Configure(c =>
            {
                // Tables are indexed from level 0, so the warrior's last level is 2 and the
                // archer's is 1.
                c.GamePlay.Warrior.Healths = [10, 20, 30];
                c.GamePlay.Warrior.Damages = [1, 2, 3];
                c.GamePlay.Archer.Healths = [5, 6];
                c.GamePlay.Archer.Damages = [1, 2];
                c.GamePlay.Hero.Healths = [100, 200];
                c.GamePlay.Hero.Damages = [10, 20];
                c.Settings.Prefabs.Villagers = [UnitTemplates.Villager, UnitTemplates.Warrior, UnitTemplates.Archer, UnitTemplates.Hero];
            })
            .Build();
        sim.Storage.WarriorLevel = 2;
        sim.Storage.ArcherLevel = 5;
        Village village = sim.SpawnVillage();
        sim.Spawn(village, UnitTemplates.Villager, new Vector3(-4f, 0f, 0f));
        sim.Test.Tick();
        // A plain villager is in the village but adds no power, so the sum starts from 0.
        Assert.Equal(0, QuestPlayerVillagerPowerHelper.GetPower(village));

        sim.Spawn(village, UnitTemplates.Warrior, new Vector3(0f, 0f, 0f));
        sim.Spawn(village, UnitTemplates.Warrior, new Vector3(2f, 0f, 0f));
        sim.Spawn(village, UnitTemplates.Archer, new Vector3(4f, 0f, 0f));
        sim.Spawn(village, UnitTemplates.Hero, new Vector3(6f, 0f, 0f));
        // Expected total: 66 for the two warriors, 8 for the archer and 110 for the hero, 184 in
        // all.
        sim.Test.Tick();

        // Warriors at level 2, the archer at its last level (the table clamps), the hero at level 0 whatever is stored.
        Assert.Equal(2 * (30 + 3) + (6 + 2) + (100 + 10), QuestPlayerVillagerPowerHelper.GetPower(village));
        // The call without an argument has to find the same village by itself and reach the same
        // sum.
        Assert.Equal(QuestPlayerVillagerPowerHelper.GetPower(village), QuestPlayerVillagerPowerHelper.GetPlayerPower());
    }
}
