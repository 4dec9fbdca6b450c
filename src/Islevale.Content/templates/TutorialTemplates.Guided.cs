using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

public static partial class TutorialTemplates
{
    private const int k_PointerSortingOrder = 30;
    private static readonly Vector2 s_TapPointerSize = new(320f, 320f);
    private const float k_FrameWidth = 14f;
    private static readonly Vector2 s_DownPointerSize = new(60f, 90f);
    private const float k_UIPointerLift = 80f;

    /// <summary>The stored keys of the guided sub-steps, one per kind, each recorded once for good.</summary>
    public static readonly (TutorialBigActionEventHelper.eEventType Type, string Key)[] GuidedRecords =
    {
        (TutorialBigActionEventHelper.eEventType.Build_TapToConstruction, "Tutorial_House_TapToSite"),
        (TutorialBigActionEventHelper.eEventType.Build_TapToUI, "Tutorial_House_TapToBuild"),
        (TutorialBigActionEventHelper.eEventType.Instant_TapToConstruction, "Tutorial_House_TapToBar"),
        (TutorialBigActionEventHelper.eEventType.Instant_TapToUI, "Tutorial_House_TapToInstant"),
        (TutorialBigActionEventHelper.eEventType.Train_TapToBuilding, "Tutorial_Villager_TapToMainBase"),
        (TutorialBigActionEventHelper.eEventType.Train_SpawnStarted, "Tutorial_Villager_TrainStarted"),
        (TutorialBigActionEventHelper.eEventType.Upgrade_TapToBuilding, "Tutorial_MainBase_TapToBuilding"),
        (TutorialBigActionEventHelper.eEventType.Upgrade_TapToUpgradeMenu, "Tutorial_MainBase_TapToUpgradeMenu"),
        (TutorialBigActionEventHelper.eEventType.Upgrade_TapToUpgradeButton, "Tutorial_MainBase_TapToUpgrade"),
    };

    /// <summary>
    /// A guided action step, inactive, with its pointers and its bottom message, for other templates to place under
    /// their own objects (side missions, the outpost and the hero missions). The destroy step's message follows the
    /// step's own edge arrow.
    /// </summary>
    public static T GuidedAction<T>(Transform parent, string name, string message) where T : TutorialBigActionBase, new()
    {
        T step = Guided<T>(parent, name, message, new UiParts(), true);
        if (step is TutorialBigActionDestroyBuilding destroy)
            destroy.m_ArrowSide = step.m_GraphicsController!.BuildingSideArrow;
        return step;
    }

    /// <summary>
    /// A guided action step: its world pointer (a marker following the target, an edge arrow while the target is
    /// off screen), its UI pointer on a canvas above the panels, and its message, which only the build step switches
    /// as its bottom message (the instant step hides its bottom messages at start-up, and keeps this text).
    /// </summary>
    private static T Guided<T>(Transform parent, string name, string message, UiParts parts, bool bottomMessage) where T : TutorialBigActionBase, new()
    {
        T step = Step<T>(parent, name, message, parts);
        TutorialBigActionGraphicsController graphics = step.SceneObject.AddComponent<TutorialBigActionGraphicsController>();

        var world = new SceneObject("WorldPointer", step.Transform);
        BigActionArrowController worldPointer = world.AddComponent<BigActionArrowController>();
        var marker = new SceneObject("Marker", world.Transform);
        Pointer(marker.Transform, 2.5f);
        graphics.TapToBuilding = marker.AddComponent<FollowPosition>();
        worldPointer.m_ArrowTapGO = marker;
        RectTransform edgeArea = PointerCanvas(world.Transform, "EdgeCanvas", k_SortingOrder);
        RectTransform edge = UiParts.Centered(UiParts.Rect("EdgeArrow", edgeArea), Vector2.Zero, s_EdgeArrowSize);
        ArrowTransform arrow = edge.SceneObject.AddComponent<ArrowTransform>();
        arrow.m_Self = edge;
        arrow.m_Parent = edgeArea;
        Image shape = UiParts.Fill("Arrow", edge, PointerColour);
        shape.RaycastTarget = false;
        arrow.m_Arrow = shape.SceneObject;
        graphics.BuildingSideArrow = arrow;
        worldPointer.m_ArrowSide = arrow;
        graphics.m_ArrowTapToBuilding = worldPointer;
        // Both pointers stay hidden until the step's start-up shows one, so an idle step (an upgrade in a quest) shows none.
        world.SetActive(false);

        RectTransform pointerArea = PointerCanvas(step.Transform, "UIPointer", k_PointerSortingOrder);
        RectTransform pointer = UiParts.Rect("ArrowUI", pointerArea);
        pointer.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        pointer.SizeDelta = Vector2.Zero;
        graphics.m_ArrowUI = pointer;
        pointer.SceneObject.SetActive(false);
        graphics.m_ArrowUICanvasRectTransform = pointerArea;
        graphics.m_ArrowUIDatas.Add(UIVariant(pointer, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation, Vector2.Zero, s_TapPointerSize));
        graphics.m_ArrowUIDatas.Add(UIVariant(pointer, TutorialBigActionGraphicsController.eArrowUIType.Down, new Vector2(0f, k_UIPointerLift), s_DownPointerSize));

        if (bottomMessage && step.Transform.FindDeepChild("Panel") is { } panel)
        {
            graphics.m_BottomMessages.Add(panel.SceneObject);
            graphics.m_BottomTextes.Add(panel.SceneObject.GetComponentInChildren<Text>(true));
        }
        if (step is TutorialBigActionTrain train)
            train.m_HintTexts.Add(TrainHint(step, parts));
        step.m_GraphicsController = graphics;
        return step;
    }

    /// <summary>The training step's "trained/needed" display, above its message.</summary>
    private static Text TrainHint(TutorialStepBase step, UiParts parts)
    {
        Transform area = step.Transform.FindDeepChild("TutorialArea")!;
        Image panel = parts.RoundedPanel("TrainHint", area, Vector2.Zero, s_ProgressSize, ProgressColour);
        panel.RaycastTarget = false;
        var rect = (RectTransform)panel.Transform;
        var bottom = new Vector2(0.5f, 0f);
        rect.SetAnchors(bottom, bottom, bottom);
        rect.AnchoredPosition = new Vector2(0f, k_MessageBottom + s_MessageSize.Y + s_ProgressSize.Y / 2f + 20f);
        return UiParts.Label("Amount", rect, string.Empty, 48, UiParts.Ink, Vector2.Zero, s_ProgressSize - new Vector2(20f, 10f));
    }

    /// <summary>A screen canvas scaled like the HUD with one stretched area, drawn above what it sorts over but not over the quest map; it takes no taps.</summary>
    private static RectTransform PointerCanvas(Transform parent, string name, int sortingOrder)
    {
        RectTransform canvasRect = UiParts.Rect(name, parent);
        canvasRect.SceneObject.Layer = Layers.UI;
        Canvas canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        canvasRect.SceneObject.AddComponent<HiddenUnderCoveringScreens>().m_Canvas = canvas;
        return UiParts.Stretch(UiParts.Rect("Area", canvasRect));
    }

    /// <summary>A pointer variant: a gold frame round the control for the tap kinds, a gold bar above it otherwise.</summary>
    private static TutorialBigActionGraphicsController.ArrowUIData UIVariant(RectTransform pointer, TutorialBigActionGraphicsController.eArrowUIType type, Vector2 offset, Vector2 size)
    {
        RectTransform root = UiParts.Centered(UiParts.Rect(type.ToString(), pointer), offset, size);
        if (type == TutorialBigActionGraphicsController.eArrowUIType.TapAnimation)
        {
            foreach ((string name, Vector2 position, Vector2 bar) in new[]
                     {
                         ("Left", new Vector2(-size.X / 2f, 0f), new Vector2(k_FrameWidth, size.Y)),
                         ("Right", new Vector2(size.X / 2f, 0f), new Vector2(k_FrameWidth, size.Y)),
                         ("Top", new Vector2(0f, size.Y / 2f), new Vector2(size.X + k_FrameWidth, k_FrameWidth)),
                         ("Bottom", new Vector2(0f, -size.Y / 2f), new Vector2(size.X + k_FrameWidth, k_FrameWidth)),
                     })
                UiParts.Centered(UiParts.Rect(name, root), position, bar).SceneObject.AddComponent<Image>().Color = PointerColour;
        }
        else
            UiParts.Fill("Shape", root, PointerColour);
        foreach (Image image in root.SceneObject.GetComponentsInChildren<Image>(true))
            image.RaycastTarget = false;
        root.SceneObject.SetActive(false);
        return new TutorialBigActionGraphicsController.ArrowUIData { ArrowType = type, Root = root.SceneObject };
    }

    /// <summary>Records the guided steps' sub-steps under their stored keys.</summary>
    private static void Records(Transform root, TutorialBigActionBuild build, TutorialBigActionInstant instant, TutorialBigActionTrain train, TutorialBigActionUpgrade upgrade)
    {
        TutorialBigActionEventHelper helper = RecordsHelper(root, "GuidedRecords", GuidedRecords);
        helper.m_TutorialBigActionBuild = build;
        helper.m_TutorialBigActionInstant = instant;
        helper.m_TutorialBigActionTrain = train;
        helper.m_TutorialBigActionUpgrade = upgrade;
    }

    /// <summary>The barracks build's sub-steps have keys of their own: a helper listens to one build step.</summary>
    private static void Records(Transform root, TutorialBigActionBuild barracks) =>
        RecordsHelper(root, "BarracksRecords", BarracksRecords).m_TutorialBigActionBuild = barracks;

    private static TutorialBigActionEventHelper RecordsHelper(Transform root, string name, (TutorialBigActionEventHelper.eEventType Type, string Key)[] records)
    {
        TutorialBigActionEventHelper helper = new SceneObject(name, root).AddComponent<TutorialBigActionEventHelper>();
        foreach ((TutorialBigActionEventHelper.eEventType type, string key) in records)
            helper.m_EventHelperData.Add(new TutorialBigActionEventHelper.EventHelperData { EventType = type, m_PlayerPrefName = key, Description = key });
        return helper;
    }
}
