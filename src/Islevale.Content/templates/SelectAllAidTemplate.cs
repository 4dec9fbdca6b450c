using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The first wave mission's select-all aid: when a fight starts with one of the player's soldiers far from the rally
/// point, the guided select-all step's gold "SELECT ALL" pointer stands beside the HUD's select-all button, placed
/// every frame from the button's help spot, until the button is used. The mission's wave-time tutorial guides its
/// first fight itself; the aid helps at the fights after it.
/// </summary>
public static class SelectAllAidTemplate
{
    public const string Caption = "SELECT ALL ►";

    public static readonly Color Colour = UiParts.Gold;

    /// <summary>The name of the gold label the step's pointer shows beside the button.</summary>
    public const string Pointer = "SelectAllPointer";

    /// <summary>Draws above the HUD, through the same UI camera, so the pointer can stand at the button's own place.</summary>
    private const int k_SortingOrder = 15;

    /// <summary>Left of the button's help spot at its bottom-right corner, level with the button.</summary>
    private static readonly Vector2 s_PointerOffset = new(-190f, 27f);
    private static readonly Vector2 s_PointerSize = new(220f, 54f);

    public static WaweTutorialExtraHint Attach(Transform mission)
    {
        SceneObject canvasObject = SceneObject.Create<RectTransform>("SelectAllAid", mission);
        canvasObject.Layer = Layers.UI;
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        canvasObject.AddComponent<SetCameraUIToCanvas>().m_Canvas = canvas;
        WaweTutorialExtraHint aid = canvasObject.AddComponent<WaweTutorialExtraHint>();

        RectTransform stepRect = UiParts.Stretch(UiParts.Rect(nameof(TutorialBigActionTapToSelectAllTroops), canvasObject.Transform));
        SceneObject stepObject = stepRect.SceneObject;
        stepObject.SetActive(false);
        RectTransform root = UiParts.Stretch(UiParts.Rect(TutorialStepBase.k_RootName, stepRect));
        RectTransform pointer = UiParts.Rect("ArrowUI", root);
        pointer.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        pointer.SizeDelta = Vector2.Zero;
        pointer.SceneObject.SetActive(false);
        RectTransform label = UiParts.Centered(UiParts.Rect(Pointer, pointer), s_PointerOffset, s_PointerSize);
        Image back = label.SceneObject.AddComponent<Image>();
        back.Color = Colour;
        back.RaycastTarget = false;
        UiParts.Label("Text", label, Caption, 30, UiParts.Ink, Vector2.Zero, s_PointerSize).RaycastTarget = false;
        TutorialBigActionTapToSelectAllTroops step = stepObject.AddComponent<TutorialBigActionTapToSelectAllTroops>();
        step.m_Root = root;
        TutorialBigActionGraphicsController graphics = stepObject.AddComponent<TutorialBigActionGraphicsController>();
        graphics.m_ArrowUI = pointer;
        graphics.m_ArrowUICanvasRectTransform = root;
        graphics.m_ArrowUIDatas.Add(new TutorialBigActionGraphicsController.ArrowUIData { ArrowType = TutorialBigActionGraphicsController.eArrowUIType.Right, Root = label.SceneObject });
        step.m_GraphicsController = graphics;
        aid.m_TutorialBigActionTapToSelectAllTroops = step;
        WaveHudBuilder.OnUiLayer(canvasObject.Transform);
        return aid;
    }
}
