using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// A guided step that points at one HUD button: a gold caption with an arrow stands beside the button, placed every
/// frame from the button's help spot, until the button is used. The step object carries its own canvas, so it shows
/// only while the step is active.
/// </summary>
public static class HudButtonPointerTemplate
{
    /// <summary>The name of the gold caption the step's pointer shows.</summary>
    public const string Pointer = "HudButtonPointer";

    /// <summary>Draws above the HUD, through the same UI camera, so the pointer can stand at the button's own place.</summary>
    private const int k_SortingOrder = 15;

    private const float k_Height = 54f;

    /// <summary>A step whose caption of <paramref name="width"/> is centred <paramref name="offset"/> from the button's help spot.</summary>
    public static T Build<T>(Transform parent, string name, string caption, float width, Vector2 offset) where T : TutorialBigActionTapToHudButton, new()
    {
        SceneObject stepObject = SceneObject.Create<RectTransform>(name, parent);
        stepObject.SetActive(false);
        Canvas canvas = stepObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        stepObject.AddComponent<SetCameraUIToCanvas>().m_Canvas = canvas;

        RectTransform root = UiParts.Stretch(UiParts.Rect(TutorialStepBase.k_RootName, stepObject.Transform));
        RectTransform pointer = UiParts.Rect("ArrowUI", root);
        pointer.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        pointer.SizeDelta = Vector2.Zero;
        pointer.SceneObject.SetActive(false);
        var size = new Vector2(width, k_Height);
        RectTransform label = UiParts.Centered(UiParts.Rect(Pointer, pointer), offset, size);
        Image back = label.SceneObject.AddComponent<Image>();
        back.Color = UiParts.Gold;
        back.RaycastTarget = false;
        UiParts.Label("Text", label, caption, 30, UiParts.Ink, Vector2.Zero, size).RaycastTarget = false;

        T step = stepObject.AddComponent<T>();
        step.m_Root = root;
        TutorialBigActionGraphicsController graphics = stepObject.AddComponent<TutorialBigActionGraphicsController>();
        graphics.m_ArrowUI = pointer;
        graphics.m_ArrowUICanvasRectTransform = root;
        graphics.m_ArrowUIDatas.Add(new TutorialBigActionGraphicsController.ArrowUIData { ArrowType = TutorialBigActionGraphicsController.eArrowUIType.Right, Root = label.SceneObject });
        step.m_GraphicsController = graphics;
        WaveHudBuilder.OnUiLayer(stepObject.Transform);
        return step;
    }
}
