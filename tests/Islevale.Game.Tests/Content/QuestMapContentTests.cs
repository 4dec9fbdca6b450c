/*
 * Compares the quest map that the main scene builds with the quest names in the configuration the
 * simulation runs on. Both tests start a simulation, tick it once, find the
 * QuestButtonArrayController and read its m_QuestButtons beside NameIds, where order counts as
 * well as content. The first test uses the configuration as shipped and also looks at node states;
 * the second registers a longer catalogue before the scene loads, so it shows that nodes, links
 * and picture height follow the data.
 */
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

        // The home island is the node with an empty QuestName, so it is filtered out here.
        // Sequences are compared item by item, so a missing, doubled or swapped quest node fails.
        Assert.Equal(quests, nodes.Where(n => n.QuestName.Length > 0).Select(n => n.QuestName));
        QuestButton home = Assert.Single(nodes, n => n.QuestName.Length == 0);
        Assert.False(home.HaveLevel);
        Assert.True(home.m_QuestButtonExtraCheckCompleted?.IsCompleted, "the home island is not captured from the start");

        map.UpdateButtons();

        Assert.Equal(quests[0], map.GetCurrentButton()?.QuestName);
        // Skip(1) passes over the first quest, which is the current one and so not locked.
        Assert.All(nodes.Where(n => n.QuestName.Length > 0).Skip(1), n => Assert.Equal(QuestButton.eState.Locked, n.State));
        Assert.Equal(main.Config.Quests.GetQuestData(quests[0])!.Title, map.GetCurrentButton()!.CurrentState!.Title);
    }

    [Fact]
    public void A_longer_catalogue_gets_a_node_per_quest_each_linked_to_the_one_before_up_a_picture_tall_enough_for_them()
    {
        using Simulation main = Simulation.MainScene(beforeLoad: test =>
        {
            // Load makes a new record on each call, so lengthening its quest array changes no
            // other test's configuration.
            var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
            config.Quests.m_Quests = config.Quests.m_Quests.Concat(new QuestsData.QuestData?[]
            {
                new() { NameId = "Quest_005", Title = "Far Shoal" },
                new() { NameId = "Quest_006", Title = "Last Rock" },
            }).ToArray();
            test.World.GetSystem<SettingsAssets>().Register(config);
        });
        main.Test.Tick();
        QuestButtonArrayController map = Scene.FindFirst<QuestButtonArrayController>(includeInactive: true)!;
        QuestButton[] nodes = map.m_QuestButtons.Select(n => n!).ToArray();

        Assert.Equal(new[] { "" }.Concat(main.Config.Quests.NameIds), nodes.Select(n => n.QuestName));
        // Starts at 1 because the home node has none before it. Single also demands exactly one
        // connection, so the nodes form one unbranched chain.
        for (int i = 1; i < nodes.Length; i++)
        {
            Assert.Same(nodes[i - 1], Assert.Single(nodes[i].m_Connections));
            Assert.True(((RectTransform)nodes[i].Transform).AnchoredPosition.Y > ((RectTransform)nodes[i - 1].Transform).AnchoredPosition.Y);
        }
        // The loop has shown that Y rises from node to node, so the last node is the highest. With
        // a top of 900 the picture must be taller than 1000.
        float top = ((RectTransform)nodes[^1].Transform).AnchoredPosition.Y;
        Assert.True(((RectTransform)map.Transform).SizeDelta.Y > top + 100f, "the last island lies off the picture");
    }
}
