/*
 * Builds the graphics that tutorial steps are put together from, some in the world and some on a
 * screen canvas. Step comes first: it makes the step object and, when given a text, has Message
 * create a canvas with a child named "TutorialArea". EdgeArrow, DragHint and Progress then find
 * that child by name and add their parts to it, so they need a step that was built with a message.
 * Pointer needs no canvas, since it places plain shapes under the transform it is given.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

public static partial class TutorialTemplates
{
    private const int k_SortingOrder = 15;
    private const int k_FontSize = 46;
    private static readonly Vector2 s_MessageSize = new(940f, 150f);
    /// <summary>
    /// The drag hint and the progress panel add s_MessageSize.Y to this for their own heights, so
    /// changing either value moves them along with the message.
    /// </summary>
    private const float k_MessageBottom = 60f;
    /// <summary>
    /// The size of one row; Progress multiplies the width by its column count.
    /// </summary>
    private static readonly Vector2 s_ProgressSize = new(300f, 90f);
    private const float k_ProgressSpacing = 24f;
    private static readonly Vector2 s_EdgeArrowSize = new(110f, 44f);
    public static readonly Color PointerColour = new(1f, 0.84f, 0.1f, 1f);
    public static readonly Color MessageColour = new(0.12f, 0.20f, 0.32f, 1f);
    public static readonly Color ProgressColour = UiParts.Panel;

    /// <summary>
    /// A step object, inactive, with its "Root" of pointer graphics and, when it has a text, a bottom message on a
    /// screen canvas of its own whose area keeps above the bottom panels.
    /// </summary>
    private static T Step<T>(Transform parent, string name, string? message, UiParts parts) where T : TutorialStepBase, new()
    {
        var obj = new SceneObject(name, parent);
        // Switched off before the step component is added, so the step is never active while
        // m_Root is still unset.
        obj.SetActive(false);
        var root = new SceneObject(TutorialStepBase.k_RootName, obj.Transform);
        T step = obj.AddComponent<T>();
        step.m_Root = root.Transform;
        // The message hangs from the step object, beside "Root" and not under it, so hiding the
        // pointer graphics alone leaves the text showing.
        if (message is not null)
            Message(obj.Transform, message, parts);
        return step;
    }

    private static void Message(Transform step, string message, UiParts parts)
    {
        RectTransform canvasRect = UiParts.Rect("Message", step);
        canvasRect.SceneObject.Layer = Layers.UI;
        Canvas canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        canvasRect.SceneObject.AddComponent<HiddenUnderCoveringScreens>().m_Canvas = canvas;
        // The name is a key: the edge arrow, drag hint and progress panel look it up with
        // FindDeepChild, so a rename here must be made there too.
        RectTransform area = UiParts.Stretch(UiParts.Rect("TutorialArea", canvasRect));
        area.SceneObject.AddComponent<TutorialArea>();
        Image panel = parts.RoundedPanel("Panel", area, Vector2.Zero, s_MessageSize, MessageColour);
        panel.RaycastTarget = false;
        var bottom = new Vector2(0.5f, 0f);
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SetAnchors(bottom, bottom, bottom);
        panelRect.AnchoredPosition = new Vector2(0f, k_MessageBottom + s_MessageSize.Y / 2f);
        Text text = UiParts.Label("Text", panelRect, message, k_FontSize, UiParts.Light, Vector2.Zero, s_MessageSize - new Vector2(40f, 20f));
        text.OutlineWidth = 0f;
    }

    /// <summary>A gold marker pointing down at the step's spot, <paramref name="height"/> metres above it.</summary>
    private static void Pointer(Transform root, float height)
    {
        SceneObject cone = Shapes.Cone("Pointer", root, new Vector3(0f, height + 0.9f, 0f), 0.45f, 0.9f, PointerColour);
        // The half turn about X points the cone's tip down at the spot. For a height of 2 the cone
        // is placed at 2.9 and the sphere at 3.25.
        cone.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        _ = Shapes.Sphere("PointerHead", root, new Vector3(0f, height + 1.25f, 0f), 0.28f, PointerColour);
    }

    /// <summary>An edge arrow on the step's message canvas toward <paramref name="target"/> (set later when none), shown only while it is off screen.</summary>
    private static ArrowTransform EdgeArrow(TutorialStepBase step, Transform? target = null)
    {
        Transform area = step.Transform.FindDeepChild("TutorialArea")!;
        RectTransform self = UiParts.Centered(UiParts.Rect("EdgeArrow", area), Vector2.Zero, s_EdgeArrowSize);
        ArrowTransform arrow = self.SceneObject.AddComponent<ArrowTransform>();
        arrow.m_Self = self;
        arrow.m_Parent = (RectTransform)area;
        arrow.m_Target = target;
        Image shape = UiParts.Fill("Arrow", self, PointerColour);
        shape.RaycastTarget = false;
        // The visible shape is a child of the object that carries ArrowTransform, so it can be
        // switched off without deactivating the component that decides when to show it.
        arrow.m_Arrow = shape.SceneObject;
        return arrow;
    }

    /// <summary>A "drag" hint beside the message, shown while the drag step's edge arrow is.</summary>
    private static void DragHint(TutorialStepDragCamera step, UiParts parts)
    {
        Transform area = step.Transform.FindDeepChild("TutorialArea")!;
        Image hint = parts.RoundedPanel("DragHint", area, Vector2.Zero, new Vector2(260f, 80f), UiParts.Gold);
        hint.RaycastTarget = false;
        var rect = (RectTransform)hint.Transform;
        var bottom = new Vector2(0.5f, 0f);
        rect.SetAnchors(bottom, bottom, bottom);
        rect.AnchoredPosition = new Vector2(0f, k_MessageBottom + s_MessageSize.Y + 70f);
        _ = UiParts.Label("Text", rect, "< drag >", 40, UiParts.Ink, Vector2.Zero, new Vector2(240f, 70f));
        DragToMoveAnimationShowController driver = step.SceneObject.AddComponent<DragToMoveAnimationShowController>();
        driver.m_IsWork = true;
        // Read right here, so the step's m_ArrowPoint must already hold its edge arrow when this
        // method is called. Sharing that arrow's shape object is what lets the hint follow its
        // visibility.
        driver.m_Arrow = step.m_ArrowPoint!.m_Arrow;
        driver.m_Roots = new SceneObject?[] { hint.SceneObject };
    }

    /// <summary>
    /// The "have/need" display of a wait step, above its message: room for <paramref name="columns"/> rows side by
    /// side, in the order of the cost's lines; its row template is kept beside the rows.
    /// </summary>
    private static CollectResourceProgression Progress(TutorialStepBase step, UiParts parts, int columns)
    {
        Transform area = step.Transform.FindDeepChild("TutorialArea")!;
        RectTransform panel = UiParts.Rect("Progress", area);
        var bottom = new Vector2(0.5f, 0f);
        panel.SetAnchors(bottom, bottom, bottom);
        // There is one gap fewer than there are columns: one column is 300 wide, two are 300 * 2 +
        // 24 = 624.
        panel.SizeDelta = new Vector2(s_ProgressSize.X * columns + k_ProgressSpacing * (columns - 1), s_ProgressSize.Y);
        panel.AnchoredPosition = new Vector2(0f, k_MessageBottom + s_MessageSize.Y + s_ProgressSize.Y / 2f + 20f);
        CollectResourceProgression progress = panel.SceneObject.AddComponent<CollectResourceProgression>();
        progress.m_DataRoot = UiParts.Stretch(UiParts.Rect("Rows", panel));
        // The rows come and go with the cost's lines: the layout places them again a frame after each rebuild.
        HorizontalLayoutGroup rows = progress.m_DataRoot.SceneObject.AddComponent<HorizontalLayoutGroup>();
        rows.Spacing = k_ProgressSpacing;
        rows.ChildControlWidth = true;
        rows.ChildControlHeight = true;
        // Fully transparent and closed to raycasts, this image shows nothing and takes no taps; it
        // is there for the relayout component below to work on.
        Image frame = panel.SceneObject.AddComponent<Image>();
        frame.Color = new Color(0f, 0f, 0f, 0f);
        frame.RaycastTarget = false;
        UpdateUIForce relayout = panel.SceneObject.AddComponent<UpdateUIForce>();
        relayout.m_Image = frame;
        progress.m_UpdateUIForces = relayout;

        // The template is a child of the panel, not of "Rows", so the layout group leaves it out
        // and gives it no column. It stays inactive, as only its copies are meant to be seen.
        RectTransform row = UiParts.Stretch(UiParts.Rect("Row", panel));
        row.SceneObject.SetActive(false);
        CollectResourceProgressionAmountNow amount = row.SceneObject.AddComponent<CollectResourceProgressionAmountNow>();
        // Both looks fill the same place in the row, one for an amount still being gathered and
        // one for an amount reached, each with its own text.
        amount.m_ProgressionRoot = Look(row, "Collecting", ProgressColour, UiParts.Ink, parts, out Text collecting);
        amount.m_CompletedRoot = Look(row, "Reached", UiParts.Green, UiParts.Light, parts, out Text reached);
        amount.m_ProgressionText = collecting;
        amount.m_CompletedText = reached;
        progress.m_CollectResourceProgressionAmountNowPrefab = amount;
        return progress;
    }

    /// <summary>
    /// Returns the plate's object, so that a whole look can be switched at once, and hands out its
    /// text, which stays empty until an amount is written.
    /// </summary>
    private static SceneObject Look(RectTransform row, string name, Color back, Color ink, UiParts parts, out Text text)
    {
        Image image = parts.RoundedPanel(name, row, Vector2.Zero, s_ProgressSize, back);
        image.RaycastTarget = false;
        text = UiParts.Label("Amount", image.Transform, string.Empty, 48, ink, Vector2.Zero, s_ProgressSize - new Vector2(20f, 10f));
        return image.SceneObject;
    }
}
