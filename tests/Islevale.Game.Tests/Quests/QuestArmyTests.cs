/*
 * Checks how QuestDefaultPlayerVillagerHelper.Choose cuts an army down to the places available,
 * comparing the result as one short string per case.
 */
using Islevale.Game;
using static Islevale.Game.LFUnit;

namespace Islevale.Testing;

public sealed class QuestArmyTests
{
    // The army is written as count + initial per group, in order ("H3T4W2A": the hero, 3 trebuchets, 4 warriors, 2 archers).
    [Theory]
    [InlineData(1, 3, 20, 20, 10, "H3T4W2A")]
    [InlineData(0, 0, 1, 30, 10, "1W9A")]
    [InlineData(1, 12, 5, 0, 10, "H12T")]
    [InlineData(0, 0, 0, 0, 10, "")]
    [InlineData(0, 0, 6, 2, 8, "6W2A")]
    public void The_army_keeps_hero_and_trebuchets_whole_scales_the_soldiers_and_gives_the_rest_to_the_last_group(
        int heroes, int trebuchets, int warriors, int archers, int capacity, string expected)
    {
        int all = heroes + trebuchets + warriors + archers;
        var counts = new[]
        {
            new QuestDefaultPlayerVillagerHelper.HelperV2Data { Type = eType.Hero, Amount = heroes },
            new QuestDefaultPlayerVillagerHelper.HelperV2Data { Type = eType.Trebuchet, Amount = trebuchets },
            new QuestDefaultPlayerVillagerHelper.HelperV2Data { Type = eType.Warrior, Amount = warriors },
            new QuestDefaultPlayerVillagerHelper.HelperV2Data { Type = eType.Archer, Amount = archers },
        };

        // In the first case 44 units compete for 10 places. The hero and 3 trebuchets take 4, the
        // warriors get 4 and the archers, as last group, the remaining 2. A hero with 12
        // trebuchets exceeds the 10 places and still comes whole, leaving none for the warriors.
        List<eType> army = QuestDefaultPlayerVillagerHelper.Choose(all, Math.Min(all, capacity), counts);

        // Groups appear in the order of their first unit, so the string checks order as well as
        // counts; a lone hero is written without its 1.
        string written = string.Concat(army.GroupBy(t => t).Select(g => (g.Count() == 1 && g.Key == eType.Hero ? "" : g.Count().ToString()) + g.Key.ToString()[0]));
        Assert.Equal(expected, written);
    }
}
