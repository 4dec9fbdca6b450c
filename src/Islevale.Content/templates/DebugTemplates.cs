using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The debug overlays the game loop creates when it wakes, where the debug section allows them (a development
/// run only): the frame-rate label with its toggle, the eight game-loop buttons with their switch and hide buttons,
/// and the mediation tester.
/// </summary>
public static class DebugTemplates
{
    public const string FPSCounter = "DebugFPSCounter";
    public const string GameLoopButtons = "DebugGameLoopButtons";

    /// <summary>Just under the debug panel's canvas, so the panel covers them while it is open.</summary>
    public const int k_SortingOrder = DebugPanelBuilder.k_SortingOrder - 1;

    private static readonly Vector2 s_ButtonSize = new(250f, 80f);

    public static void Register(World world)
    {
        var parts = new UiParts();
        world.Templates.Add(FPSCounter, BuildFPSCounter(parts));
        world.Templates.Add(GameLoopButtons, BuildGameLoopButtons(parts));
        world.Templates.Add(MediationTesterTemplate.Name, MediationTesterTemplate.Build(parts));
    }

    /// <summary>At the left edge, a little above the middle: the "FPS" toggle and, beside it, the label it shows or hides.</summary>
    private static SceneObject BuildFPSCounter(UiParts parts)
    {
        SceneObject root = DetachedCanvas(FPSCounter);
        RectTransform corner = LeftEdge(UiParts.Rect("Corner", root.Transform), new Vector2(20f, 160f));
        ExtendedButton toggle = parts.Button<ExtendedButton>("FPSToggle", corner, "FPS", new Vector2(60f, 0f), new Vector2(120f, 70f), UiParts.Grey);
        Image back = parts.RoundedPanel("FPSLabel", corner, new Vector2(280f, 0f), new Vector2(280f, 70f), UiParts.Dim);
        back.RaycastTarget = false;
        Text label = UiParts.Label("Text", back.Transform, Fps.k_Prefix, 38, UiParts.Light, Vector2.Zero, new Vector2(280f, 70f));
        Fps fps = back.SceneObject.AddComponent<Fps>();
        fps.m_Label = label;
        back.SceneObject.SetActive(false);
        FPSCounterVisualizer visualizer = root.AddComponent<FPSCounterVisualizer>();
        visualizer.ToggleButton = toggle;
        visualizer.FPSObject = back.SceneObject;
        return root;
    }

    /// <summary>At the left edge under the frame-rate toggle: the switch and hide buttons, and the eight buttons in a column below them.</summary>
    private static SceneObject BuildGameLoopButtons(UiParts parts)
    {
        SceneObject root = DetachedCanvas(GameLoopButtons);
        RectTransform column = LeftEdge(UiParts.Rect("Column", root.Transform), new Vector2(20f, 60f));
        ExtendedButton toggle = parts.Button<ExtendedButton>("SwitchButtonsState", column, "Loop", new Vector2(60f, 0f), new Vector2(120f, 70f), UiParts.Blue);
        ExtendedButton hide = parts.Button<ExtendedButton>("HideButton", column, "Hide", new Vector2(190f, 0f), new Vector2(120f, 70f), UiParts.Grey);
        RectTransform buttons = UiParts.Rect("ButtonsParent", column);
        buttons.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 1f));
        buttons.AnchoredPosition = new Vector2(0f, -50f);
        buttons.SizeDelta = new Vector2(s_ButtonSize.X, 8 * (s_ButtonSize.Y + 8f));
        VerticalLayoutGroup layout = buttons.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        foreach (GameLoopDebugButton.eGameLoopDebugType type in Enum.GetValues<GameLoopDebugButton.eGameLoopDebugType>())
        {
            ExtendedButton button = parts.Button<ExtendedButton>(type.ToString(), buttons, type.ToString(), Vector2.Zero, s_ButtonSize, UiParts.Blue);
            GameLoopDebugButton debug = button.SceneObject.AddComponent<GameLoopDebugButton>();
            debug.m_Type = type;
            debug.SetRefs();
        }
        buttons.SceneObject.SetActive(false);
        GameLoopDebugButtonManager manager = root.AddComponent<GameLoopDebugButtonManager>();
        manager.SwitchButtonsState = toggle;
        manager.HideButton = hide;
        manager.ButtonsParent = buttons.SceneObject;
        return root;
    }

    private static SceneObject DetachedCanvas(string name)
    {
        SceneObject root = SceneObject.CreateDetached<RectTransform>(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        return root;
    }

    private static RectTransform LeftEdge(RectTransform rect, Vector2 offset)
    {
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(1f, 1f);
        return rect;
    }
}
