using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The first wave mission's select-all aid: when a fight starts with one of the player's soldiers far from the rally
/// point, a gold "SELECT ALL" pointer stands beside the HUD's select-all button until the button is used.
/// </summary>
public static class SelectAllAidTemplate
{
    public const string Caption = "SELECT ALL ►";

    public static readonly Color Colour = UiParts.Gold;

    /// <summary>Draws above the HUD, through the same UI camera, so the pointer can stand at the button's own place.</summary>
    private const int k_SortingOrder = 15;

    /// <summary>Left of the button's bottom-right corner (where the step stands), level with the button.</summary>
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

        SceneObject stepObject = SceneObject.Create<RectTransform>(nameof(TutorialBigActionTapToSelectAllTroops), canvasObject.Transform);
        stepObject.SetActive(false);
        RectTransform root = UiParts.Rect(TutorialStepBase.k_RootName, stepObject.Transform);
        root.AnchoredPosition = s_PointerOffset;
        root.SizeDelta = s_PointerSize;
        Image back = root.SceneObject.AddComponent<Image>();
        back.Color = Colour;
        back.RaycastTarget = false;
        UiParts.Label("Text", root, Caption, 30, UiParts.Ink, Vector2.Zero, s_PointerSize).RaycastTarget = false;
        TutorialBigActionTapToSelectAllTroops step = stepObject.AddComponent<TutorialBigActionTapToSelectAllTroops>();
        step.m_Root = root;
        aid.m_TutorialBigActionTapToSelectAllTroops = step;
        WaveHudBuilder.OnUiLayer(canvasObject.Transform);
        return aid;
    }
}
