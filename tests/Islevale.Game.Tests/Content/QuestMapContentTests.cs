using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The shipped quest map against the shipped catalogue: one node per quest, the home island captured, the first quest current.</summary>
public sealed class QuestMapContentTests
{
    [Fact]
    public void Every_catalogue_quest_has_one_node_after_the_captured_home_island_and_the_first_quest_is_current_on_a_new_game()
    {
        using Simulation main = Simulation.MainScene();
        main.Test.Tick();
        QuestButtonArrayController map = Scene.FindFirst<QuestButtonArrayController>(includeInactive: true)!;
        List<string> quests = main.Config.Quests.NameIds;
        QuestButton[] nodes = map.m_QuestButtons.Select(n => n!).ToArray();

        Assert.Equal(quests, nodes.Where(n => n.QuestName.Length > 0).Select(n => n.QuestName));
        QuestButton home = Assert.Single(nodes, n => n.QuestName.Length == 0);
        Assert.False(home.HaveLevel);
        Assert.True(home.m_QuestButtonExtraCheckCompleted?.IsCompleted, "the home island is not captured from the start");

        map.UpdateButtons();

        Assert.Equal(quests[0], map.GetCurrentButton()?.QuestName);
        Assert.All(nodes.Where(n => n.QuestName.Length > 0).Skip(1), n => Assert.Equal(QuestButton.eState.Locked, n.State));
        Assert.Equal(main.Config.Quests.GetQuestData(quests[0])!.Title, map.GetCurrentButton()!.CurrentState!.Title);
    }
}
