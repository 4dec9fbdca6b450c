using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The quest map's nodes on its picture: the home island (captured from the start, without a number) and one
/// node per catalogue quest in catalogue order, each linked to the one before, so capturing a quest unlocks the next. Every node
/// has a look per state: a disc in the state's colour with its number, and the quest's title on a plate below.
/// </summary>
internal static class MapNodesBuilder
{
    public static readonly Color LockedColour = new(0.50f, 0.52f, 0.56f, 1f);
    public static readonly Color CapturedColour = new(0.35f, 0.70f, 0.32f, 1f);
    public static readonly Color UnlockedColour = new(0.25f, 0.55f, 0.85f, 1f);
    public static readonly Color CurrentColour = new(0.98f, 0.78f, 0.22f, 1f);

    private static readonly Vector2 s_NodeSize = new(200f, 200f);

    /// <summary>Where the home island and the first quests lie on the picture, in play order.</summary>
    private static readonly Vector2[] s_Places =
    [
        new(0f, 330f),
        new(-290f, 900f),
        new(240f, 1460f),
        new(-250f, 2050f),
        new(200f, 2640f),
    ];

    /// <summary>How far up the picture each quest past the authored places lies from the one before.</summary>
    private const float k_Step = 590f;

    /// <summary>
    /// The nodes in play order: the home island, then the catalogue's quests, each on the next authored place;
    /// quests past them go on zigzagging up the picture.
    /// </summary>
    public static (string Quest, Vector2 Place)[] Nodes(IReadOnlyList<string> quests) =>
        Enumerable.Range(0, quests.Count + 1).Select(i => (i == 0 ? string.Empty : quests[i - 1], PlaceOf(i))).ToArray();

    private static Vector2 PlaceOf(int index) => index < s_Places.Length
        ? s_Places[index]
        : new Vector2(index % 2 == 0 ? 220f : -270f, s_Places[^1].Y + (index - s_Places.Length + 1) * k_Step);

    /// <summary>Each node's route runs from the node before it, in play order.</summary>
    public static (int From, int To)[] Routes(int nodes) => Enumerable.Range(1, nodes - 1).Select(i => (i - 1, i)).ToArray();

    public static QuestButton[] Build(UiParts kit, RectTransform picture, Sprite disc, (string Quest, Vector2 Place)[] nodes)
    {
        var buttons = new QuestButton[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
            buttons[i] = Node(kit, picture, disc, nodes[i].Quest, nodes[i].Place);
        for (int i = 1; i < buttons.Length; i++)
            buttons[i].m_Connections = [buttons[i - 1]];
        return buttons;
    }

    private static QuestButton Node(UiParts kit, RectTransform picture, Sprite disc, string quest, Vector2 place)
    {
        bool home = quest.Length == 0;
        RectTransform rect = UiParts.Rect(home ? "Home Node" : quest + " Node", picture);
        var bottom = new Vector2(0.5f, 0f);
        rect.SetAnchors(bottom, bottom, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = place;
        rect.SizeDelta = s_NodeSize;
        Image hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        ExtendedButton button = rect.SceneObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = hit;
        QuestButton node = rect.SceneObject.AddComponent<QuestButton>();
        node.m_Button = button;
        node.m_QuestName = quest;
        node.m_HaveLevel = !home;
        if (home)
            rect.SceneObject.AddComponent<QuestButtonExtraCheckCompletedStatic>();
        node.m_States =
        [
            Look(kit, rect, disc, QuestButton.eState.Locked, LockedColour, home, withNumber: true),
            Look(kit, rect, disc, QuestButton.eState.Captured, CapturedColour, home, withNumber: true),
            Look(kit, rect, disc, QuestButton.eState.Unlocked, UnlockedColour, home, withNumber: true),
            // The current look is made after the numbers are written, so it carries a call to sail rather than one.
            Look(kit, rect, disc, QuestButton.eState.Current, CurrentColour, home, withNumber: false),
        ];
        return node;
    }

    private static QuestButtonState Look(UiParts kit, RectTransform node, Sprite disc, QuestButton.eState state, Color colour, bool home, bool withNumber)
    {
        RectTransform root = UiParts.Stretch(UiParts.Rect(state.ToString(), node));
        QuestButtonState look = root.SceneObject.AddComponent<QuestButtonState>();
        look.m_State = state;
        Image circle = UiParts.Centered(UiParts.Rect("Disc", root), Vector2.Zero, s_NodeSize * 0.8f).SceneObject.AddComponent<Image>();
        circle.Sprite = disc;
        circle.Color = colour;
        circle.RaycastTarget = false;
        if (home)
        {
            UiParts.Label("Home", root, "HOME", 40, UiParts.Light, Vector2.Zero, s_NodeSize).OutlineWidth = 2f;
        }
        else if (withNumber)
        {
            Text number = UiParts.Label("Level Text", root, "", 64, UiParts.Light, Vector2.Zero, s_NodeSize);
            number.OutlineWidth = 3f;
            look.m_LevelTextRoot = number.SceneObject;
            look.m_LevelText = number;
        }
        else
        {
            UiParts.Label("Sail", root, "GO!", 56, UiParts.Ink, Vector2.Zero, s_NodeSize);
        }
        Image plate = kit.RoundedPanel("Title Plate", root, new Vector2(0f, -142f), new Vector2(440f, 76f), UiParts.Dim);
        plate.RaycastTarget = false;
        look.m_TitleTextRoot = plate.SceneObject;
        look.m_TitleText = UiParts.Label("Title Text", plate.Transform, "", 42, UiParts.Light, Vector2.Zero, new Vector2(430f, 70f));
        plate.SceneObject.SetActive(!home);
        root.SceneObject.SetActive(state == QuestButton.eState.Locked);
        return look;
    }
}
