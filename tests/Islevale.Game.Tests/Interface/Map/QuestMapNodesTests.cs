/*
 * Checks how QuestButtonArrayController.UpdateButtons turns the completed flags of the quest
 * catalogue and the connections between nodes into node states, numbers and titles. The Nodes
 * helper registers a small GameConfig in a test world and builds the nodes by hand under one
 * controller, without loading a scene. A test adds its nodes first, calls UpdateButtons, and then
 * reads the states; after any change to nodes or connections it has to call UpdateButtons again.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The quest map's node states, numbers, titles and current node, refreshed from the catalogue.</summary>
public sealed class QuestMapNodesTests
{
    /// <summary>Nodes under one array controller, each with a look per state (the number label in every look but the current one).</summary>
    private sealed class Nodes : IDisposable
    {
        /// <summary>
        /// Field initializers run in the order they are written, so the test world exists before
        /// the constructor creates its first scene object.
        /// </summary>
        private readonly TestWorld m_Test = TestWorld.Create();
        private readonly GameConfig m_Config = new();
        private readonly QuestButtonArrayController m_Array;
        private readonly List<QuestButton?> m_Buttons = new();

        public Nodes(params (string Name, bool Completed)[] quests)
        {
            // The title is made from the name, A giving "A Isle", so a test can tell that a node's
            // title was looked up in the catalogue and not copied from its name.
            m_Config.Quests.m_Quests = quests.Select(q => (QuestsData.QuestData?)new QuestsData.QuestData { NameId = q.Name, Title = q.Name + " Isle" }).ToArray();
            for (int i = 0; i < quests.Length; i++)
                m_Config.Quests.m_Quests[i]!.debugSetCompleted(quests[i].Completed);
            m_Test.World.GetSystem<SettingsAssets>().Register(m_Config);
            m_Array = new SceneObject("Map").AddComponent<QuestButtonArrayController>();
        }

        public QuestButtonArrayController Array => m_Array;

        /// <summary>
        /// The connections name the neighbours this node can be unlocked from, so those nodes must
        /// be added first or be assigned to m_Connections afterwards. The order of the calls is the
        /// order of the array, which decides the numbering.
        /// </summary>
        public QuestButton Add(string quest, bool numbered = true, bool staticCaptured = false, params QuestButton[] connections)
        {
            var obj = new SceneObject(quest, m_Array.Transform);
            QuestButton node = obj.AddComponent<QuestButton>();
            node.m_QuestName = quest;
            node.m_HaveLevel = numbered;
            node.m_Connections = connections;
            if (staticCaptured)
                node.m_QuestButtonExtraCheckCompleted = obj.AddComponent<QuestButtonExtraCheckCompletedStatic>();
            node.m_States = Enum.GetValues<QuestButton.eState>().Select(s => Look(obj, s)).ToArray();
            m_Buttons.Add(node);
            // The array is rebuilt after each addition, so the controller holds all nodes and gaps
            // added so far.
            m_Array.m_QuestButtons = m_Buttons.ToArray();
            return node;
        }

        /// <summary>A gap in the authored array, as a deleted node leaves.</summary>
        public void AddGap()
        {
            m_Buttons.Add(null);
            m_Array.m_QuestButtons = m_Buttons.ToArray();
        }

        private static QuestButtonState Look(SceneObject node, QuestButton.eState state)
        {
            var obj = new SceneObject(state.ToString(), node.Transform);
            QuestButtonState look = obj.AddComponent<QuestButtonState>();
            look.m_State = state;
            look.m_TitleText = new SceneObject("Title", obj.Transform).AddComponent<Text>();
            if (state != QuestButton.eState.Current)
            {
                look.m_LevelText = new SceneObject("Level", obj.Transform).AddComponent<Text>();
                look.m_LevelTextRoot = look.m_LevelText.SceneObject;
            }
            return look;
        }

        public void Dispose() => m_Test.Dispose();
    }

    /// <summary>
    /// Reads the label of the look that is asked for, not of the one showing, so a number can be
    /// checked even on a node whose current look has no label.
    /// </summary>
    private static string Number(QuestButton node, QuestButton.eState look) => node.m_States.Single(s => s!.State == look)!.LevelText;

    [Fact]
    public void Nodes_next_to_a_captured_node_unlock_and_the_first_numbered_one_becomes_current()
    {
        using var map = new Nodes(("A", true), ("B", false), ("C", false), ("D", false));
        QuestButton a = map.Add("A");
        QuestButton b = map.Add("B", numbered: false, connections: a);
        // B and C both touch the captured A, but B is unnumbered, so C is the one that becomes
        // current. D touches only C, which is not captured, and stays locked.
        QuestButton c = map.Add("C", connections: a);
        QuestButton d = map.Add("D", connections: c);

        map.Array.UpdateButtons();

        Assert.Equal(new[] { QuestButton.eState.Captured, QuestButton.eState.Unlocked, QuestButton.eState.Current, QuestButton.eState.Locked },
            new[] { a.State, b.State, c.State, d.State });
        Assert.Same(c, map.Array.GetCurrentButton());
        Assert.Equal("C Isle", c.CurrentState!.Title);
        // The test builds one look per state, so a look left active from an earlier state would
        // show on top of the current one.
        Assert.True(c.m_States.Count(s => s!.SceneObject.ActiveSelf) == 1, "more than one look of the current node shows");
        // The loader's list comes from a fresh refresh and holds the current node; the map it refreshes keeps
        // showing that node as current, with its title.
        Assert.Equal(new[] { "B", "C" }, map.Array.GetUnlockedQuests());
        Assert.Equal(QuestButton.eState.Current, c.State);
        Assert.Equal("C Isle", c.CurrentState!.Title);
    }

    [Fact]
    public void Numbers_skip_unnumbered_nodes_and_go_into_the_look_showing_whatever_the_state()
    {
        using var map = new Nodes(("A", true), ("B", false), ("C", false), ("D", false));
        QuestButton a = map.Add("A");
        QuestButton b = map.Add("B", numbered: false, connections: a);
        // The gap sits between B and C to show that an empty entry neither stops the refresh nor
        // uses up a number.
        map.AddGap();
        QuestButton c = map.Add("C", connections: a);
        QuestButton d = map.Add("D");

        map.Array.UpdateButtons();

        Assert.Equal("1", Number(a, QuestButton.eState.Captured));
        Assert.False(b.CurrentState!.IsLevelTextVisiable);
        // A takes 1, B and the gap take none, and C takes 2. C is the first numbered node next to
        // a captured one, and the Current look has no label here, so the number is read from the
        // Unlocked look.
        Assert.Equal("2", Number(c, QuestButton.eState.Unlocked));
        // D has no connections and stays locked, yet it still takes the next number.
        Assert.Equal("3", Number(d, QuestButton.eState.Locked));
    }

    [Fact]
    public void Without_a_won_quest_every_node_stays_locked_until_a_static_check_captures_one()
    {
        using var map = new Nodes(("A", false), ("B", false));
        QuestButton a = map.Add("A");
        // B hangs on A, which is not completed, so no captured node exists that could unlock
        // either of them.
        QuestButton b = map.Add("B", connections: a);
        map.Array.UpdateButtons();
        Assert.Equal(new[] { QuestButton.eState.Locked, QuestButton.eState.Locked }, new[] { a.State, b.State });
        Assert.Null(map.Array.GetCurrentButton());
        Assert.Empty(map.Array.GetUnlockedQuests());

        QuestButton home = map.Add("Home", numbered: false, staticCaptured: true);
        // Home comes after A in the array and still unlocks it within one UpdateButtons call, so
        // unlocking must not depend on the array order.
        a.m_Connections = [home];
        map.Array.UpdateButtons();

        Assert.Equal(QuestButton.eState.Captured, home.State);
        Assert.Equal(QuestButton.eState.Current, a.State);
        // The catalogue has no quest called Home, and the title must then be empty, with no
        // failure.
        Assert.Equal(string.Empty, home.CurrentState!.Title);
    }
}
