/*
 * Builds the whole debug canvas in a single call to Build, which keeps nothing afterwards. The
 * buttons and lists it makes are handed to components on the canvas and its pages, and those
 * components do the work when something is tapped. Order matters: both pages exist before the
 * tabs, because each tab's handler holds both, and the hiding comes last, once everything is in
 * place.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The hidden debug panel of a development run: an invisible spot in the bottom-left corner that opens it after a
/// series of quick taps, and the panel with two pages. The game page holds the snapshots, the quests, the debug
/// commands and the test controls; the haptics page a button per feedback type. A release run has none of it.
/// </summary>
public static class DebugPanelBuilder
{
    /// <summary>Over the notices, under the splash.</summary>
    public const int k_SortingOrder = NoticeBuilder.k_SortingOrder + 50;

    public const string HiddenSpot = "DebugHiddenSpot";

    /// <summary>
    /// Four cells fit across this width: three column steps of 240 plus one cell of 225 make 945 of
    /// the 1000 units, with 15 between neighbours.
    /// </summary>
    private static readonly Vector2 s_PanelSize = new(1000f, 900f);
    private static readonly Vector2 s_Cell = new(225f, 84f);
    private const float k_Column = 240f;

    public static void Build()
    {
        // Leaves before anything is created, so in a release run a search for the canvas or its
        // hidden spot finds nothing.
        if (!Application.IsDevelopmentBuild)
            return;
        var parts = new UiParts();
        SceneObject root = SceneObject.Create<RectTransform>("DebugUI");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        root.AddComponent<TestApplicationLowMemory>();

        RectTransform spot = UiParts.Rect(HiddenSpot, root.Transform);
        // Both anchors and the pivot are the corner itself, so the 140-unit square grows up and to
        // the right from it.
        spot.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        spot.SizeDelta = new Vector2(140f, 140f);
        // The image is fully transparent, yet it gives the spot a graphic for taps to land on.
        spot.SceneObject.AddComponent<Image>().Color = Color.Clear;
        ExtendedButton open = spot.SceneObject.AddComponent<ExtendedButton>();
        // With the press animation and the haptics off, tapping the spot gives no sign that a
        // button is there.
        open.CanDoScaleAnim = false;
        open.CanDoHaptics = false;

        Image panel = parts.RoundedPanel("DebugPanel", root.Transform, Vector2.Zero, s_PanelSize, UiParts.Panel);
        // The controller sits on the canvas root rather than on the panel, because the panel
        // starts inactive and the spot must still be able to open it.
        DebugUIController controller = root.AddComponent<DebugUIController>();
        controller.m_Open = open;
        controller.m_Root = panel.SceneObject;
        UiParts.Label("Title", panel.Transform, "Debug", 56, UiParts.Ink, new Vector2(-300f, 385f), new Vector2(360f, 90f));
        controller.m_Close = parts.Button<ExtendedButton>("Close", panel.Transform, "Close", new Vector2(370f, 385f), new Vector2(200f, 80f), UiParts.Red);

        RectTransform game = Page("GamePage", panel.Transform);
        RectTransform haptics = Page("HapticsPage", panel.Transform);
        // The page to show comes before the page to hide, so the two tabs pass the same pair in
        // opposite order.
        Tab(parts, panel.Transform, "GameTab", "Game", new Vector2(-60f, 385f), game, haptics);
        Tab(parts, panel.Transform, "HapticsTab", "Haptics", new Vector2(160f, 385f), haptics, game);
        BuildGamePage(parts, game);
        BuildHapticsPage(parts, haptics);
        // Only the haptics page is switched off, which makes the game page the one seen when the
        // panel first opens.
        haptics.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
    }

    private static RectTransform Page(string name, Transform panel)
    {
        // The page is 800 high and centred 50 below the panel's middle, so it spans -450 to 350
        // and leaves the top 100 units to the title and tabs.
        RectTransform page = UiParts.Centered(UiParts.Rect(name, panel), new Vector2(0f, -50f), new Vector2(s_PanelSize.X, s_PanelSize.Y - 100f));
        return page;
    }

    private static void Tab(UiParts parts, Transform panel, string name, string caption, Vector2 position, RectTransform show, RectTransform hide)
    {
        ExtendedButton tab = parts.Button<ExtendedButton>(name, panel, caption, position, new Vector2(200f, 80f), UiParts.Blue);
        // The handler sets both states outright instead of toggling, so tapping the tab of the
        // open page changes nothing. It knows one page to hide, so a third page would need more
        // than another call.
        tab.OnClick.AddListener(() =>
        {
            hide.SceneObject.SetActive(false);
            show.SceneObject.SetActive(true);
        });
    }

    private static void BuildGamePage(UiParts parts, RectTransform page)
    {
        DebugUIDefaultSnapshots snapshots = page.SceneObject.AddComponent<DebugUIDefaultSnapshots>();
        // Without a game config the whole chain gives null and the array stays null; with one, its
        // debug and snapshot parts must be set.
        snapshots.m_SnapshotsArray = GameConfig.Instance?.Debug.Snapshots.SnapshotsArray;
        snapshots.m_Dropdown = ListRow(parts, page, "Snapshots", 330f);
        snapshots.m_Load = parts.Button<ExtendedButton>("LoadSnapshot", page, "Load", new Vector2(370f, 330f), new Vector2(200f, 84f), UiParts.Green);

        // This object only carries the quests component. The row's label, list and button are
        // children of the page, so switching this object off would not hide them.
        SceneObject questsObject = UiParts.Rect("Quests", page).SceneObject;
        DebugUIQuests quests = questsObject.AddComponent<DebugUIQuests>();
        quests.m_Dropdown = ListRow(parts, page, "Quests", 220f);
        quests.m_Load = parts.Button<ExtendedButton>("StartQuest", page, "Start", new Vector2(370f, 220f), new Vector2(200f, 84f), UiParts.Green);

        DebugUICommands commands = page.SceneObject.AddComponent<DebugUICommands>();
        // The commands share the component that holds the snapshot list, so it has to be created
        // before them.
        commands.m_SnapshotsPage = snapshots;
        commands.m_LevelUpSelectedBuilding = Cell(parts, page, "Level Up", 0, 100f);
        commands.m_ActivateWave = Cell(parts, page, "Wave Now", 1, 100f);
        commands.m_AddResource = Cell(parts, page, "+1000 All", 2, 100f);
        commands.m_HideHaveBalance = Cell(parts, page, "Hide Marks", 3, 100f);
        commands.m_SaveSnapshot = Cell(parts, page, "Save Snap", 0, -10f);
        commands.m_SaveAsSnapshot = Cell(parts, page, "Save As", 1, -10f);
        commands.m_LoadSnapshot = Cell(parts, page, "Load Snap", 2, -10f);

        TestingButtons testing = page.SceneObject.AddComponent<TestingButtons>();
        // These four buttons call the test component directly through their click events, whereas
        // the command buttons above are only stored in fields for their component to use.
        Cell(parts, page, "Complete", 0, -130f).OnClick.AddListener(testing.SimulateLevelCompleted);
        Cell(parts, page, "Fail", 1, -130f).OnClick.AddListener(testing.SimulateLevelFailed);
        Cell(parts, page, "Errors On", 2, -130f).OnClick.AddListener(testing.SimulateNonFatal);
        Cell(parts, page, "Errors Off", 3, -130f).OnClick.AddListener(testing.StopSimulateNonFatal);
    }

    /// <summary>A row's name on the left and its list (a click steps to the next entry) in the middle.</summary>
    private static CyclingDropdown ListRow(UiParts parts, RectTransform page, string name, float y)
    {
        UiParts.Label(name + "Label", page, name, 34, UiParts.Ink, new Vector2(-370f, y), new Vector2(220f, 84f));
        Image box = parts.RoundedPanel(name + "List", page, new Vector2(0f, y), new Vector2(460f, 84f), UiParts.Grey);
        CyclingDropdown list = box.SceneObject.AddComponent<CyclingDropdown>();
        list.TargetGraphic = box;
        // The caption starts empty and no entries are added here; the list is returned for the
        // caller to hand to its component.
        list.CaptionText = UiParts.Label("Caption", box.Transform, string.Empty, 30, UiParts.Light, Vector2.Zero, new Vector2(440f, 84f));
        return list;
    }

    /// <summary>
    /// Columns 0 to 3 land at x = -360, -120, 120 and 360, centred on the page. The object's name
    /// is the caption without spaces ("Level Up" becomes "LevelUp"), so rewording a caption also
    /// renames the object.
    /// </summary>
    private static ExtendedButton Cell(UiParts parts, RectTransform page, string caption, int column, float y) =>
        parts.Button<ExtendedButton>(caption.Replace(" ", string.Empty, StringComparison.Ordinal), page, caption,
            new Vector2(-1.5f * k_Column + column * k_Column, y), s_Cell, UiParts.Blue);

    /// <summary>A column of buttons, one per feedback type, made from the first when the page is first shown.</summary>
    private static void BuildHapticsPage(UiParts parts, RectTransform page)
    {
        RectTransform list = UiParts.Centered(UiParts.Rect("HapticsList", page), new Vector2(0f, 0f), new Vector2(600f, 780f));
        VerticalLayoutGroup layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        // The layout group decides the children's width and height, so the 600 by 70 given to the
        // button below is only its starting size.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        ExtendedButton first = parts.Button<ExtendedButton>("Haptic", list, HapticFeedback.Selection.ToString(), Vector2.Zero, new Vector2(600f, 70f), UiParts.Blue);
        // The button's own tap feedback is off so that it does not mix with the feedback type
        // being tried.
        first.CanDoHaptics = false;
        page.SceneObject.AddComponent<HapticsDemo>();
    }
}
