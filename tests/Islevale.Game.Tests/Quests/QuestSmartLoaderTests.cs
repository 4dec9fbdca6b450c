/*
 * Runs QuestSmartLoader against a three-node quest map and checks, by simulated time, which quest
 * holds a loaded island. The quest data, the island template and the wired nodes are all in place
 * before the clock moves past the loader's first delay. Node builds each point of the map, and the
 * single test then ticks to just before and just after each of the loader's two delays.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class QuestSmartLoaderTests
{
    private const string k_Next = "Quest_Next";
    private const string k_NextTemplate = "TestNextIsland";

    /// <summary>A map node with one look per state, connected to the nodes given.</summary>
    private static QuestButton Node(Transform parent, string quest, params QuestButton[] connections)
    {
        var obj = new SceneObject("Node_" + quest, parent);
        QuestButton node = obj.AddComponent<QuestButton>();
        node.m_QuestName = quest;
        node.m_Connections = connections;
        node.m_States = Enum.GetValues<QuestButton.eState>().Select(state =>
        {
            QuestButtonState look = new SceneObject(state.ToString(), obj.Transform).AddComponent<QuestButtonState>();
            look.m_State = state;
            return (QuestButtonState?)look;
        }).ToArray();
        return node;
    }

    [Fact]
    public void The_loader_preloads_the_unlocked_island_2_s_after_enable_and_after_its_win_swaps_it_for_the_next_half_a_second_after_the_reset()
    {
        using var world = new SpawnerWorld();
        QuestsData.QuestData first = QuestFixture.Add(world);
        var next = new QuestsData.QuestData { NameId = k_Next, QuestRef = k_NextTemplate };
        world.Config.Quests.m_Quests = new QuestsData.QuestData?[] { first, next };
        SceneObject island = SceneObject.CreateDetached(k_NextTemplate);
        island.AddComponent<QuestBase>();
        world.Test.World.Templates.Add(k_NextTemplate, island);
        world.Start();
        var map = new SceneObject("Map");
        QuestButton home = Node(map.Transform, "Home");
        // Home counts as completed through this check, which opens the first quest. The third node
        // connects to the first, so it stays locked until that quest is won.
        home.m_QuestButtonExtraCheckCompleted = home.SceneObject.AddComponent<QuestButtonExtraCheckCompletedStatic>();
        QuestButton firstNode = Node(map.Transform, QuestFixture.Name, home);
        Node(map.Transform, k_Next, firstNode);
        QuestButtonArrayController nodes = map.AddComponent<QuestButtonArrayController>();
        nodes.OnAuthored();
        QuestSmartLoader loader = new SceneObject(nameof(QuestSmartLoader)).AddComponent<QuestSmartLoader>();
        loader.m_QuestButtonArrayController = nodes;

        // Stops 0.1 s short of the delay, then goes 0.1 s past it, so a preload that comes too
        // early fails as well as one that is missing.
        world.Test.TickSeconds(QuestSmartLoader.k_DelayOnEnable - 0.1f);
        Assert.False(first.m_Loading);
        world.Test.TickSeconds(0.2f);
        Assert.NotNull(first.LoadedPrefab);
        Assert.False(next.m_Loading);

        // Completion is set before the reset, because the swap that follows k_DelayOnReset later
        // depends on it. Until then the first island must stay loaded.
        first.IsCompleted = true;
        world.Game.ResetGame();
        world.Test.TickSeconds(QuestSmartLoader.k_DelayOnReset - 0.1f);
        Assert.NotNull(first.LoadedPrefab);
        world.Test.TickSeconds(0.2f);
        Assert.Null(first.LoadedPrefab);
        Assert.NotNull(next.LoadedPrefab);
    }
}
