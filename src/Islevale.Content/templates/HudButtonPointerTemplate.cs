using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// A guided step that points at one HUD button: a gold caption with an arrow stands beside the button, placed every
/// frame from the button's help spot, until the button is used. The step object carries its own canvas, so it shows
/// only while the step is active. The select-all aid builds its step's canvas and pointer with the same parts.
/// </summary>
public static class HudButtonPointerTemplate
{
    /// <summary>The name of the gold caption the step's pointer shows.</summary>
    public const string Pointer = "HudButtonPointer";

    /// <summary>Draws above the HUD, through the same UI camera, so the pointer can stand at the button's own place.</summary>
    private const int k_SortingOrder = 15;

    /// <summary>The height of every gold caption.</summary>
    internal const float Height = 54f;

    /// <summary>A step whose caption of <paramref name="width"/> is centred <paramref name="offset"/> from the button's help spot.</summary>
    public static T Build<T>(Transform parent, string name, string caption, float width, Vector2 offset) where T : TutorialBigActionTapToHudButton, new()
    {
        SceneObject stepObject = SceneObject.Create<RectTransform>(name, parent);
        stepObject.SetActive(false);
        AddCanvas(stepObject);
        T step = AddPointer<T>(stepObject, Pointer, caption, offset, new Vector2(width, Height));
        WaveHudBuilder.OnUiLayer(stepObject.Transform);
        return step;
    }

    /// <summary>The canvas a pointer step draws on: above the HUD, through the UI camera, scaled with the screen.</summary>
    internal static Canvas AddCanvas(SceneObject owner)
    {
        Canvas canvas = owner.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        owner.AddComponent<SetCameraUIToCanvas>().m_Canvas = canvas;
        return canvas;
    }

    /// <summary>
    /// Gives <paramref name="stepObject"/> the step's root, the hidden arrow holder and its gold caption named
    /// <paramref name="pointerName"/> (of <paramref name="size"/>, centred <paramref name="offset"/> from the
    /// button's help spot), then the step of type <typeparamref name="T"/> and the graphics that place the caption.
    /// </summary>
    internal static T AddPointer<T>(SceneObject stepObject, string pointerName, string caption, Vector2 offset, Vector2 size) where T : TutorialBigActionTapToHudButton, new()
    {
        RectTransform root = UiParts.Stretch(UiParts.Rect(TutorialStepBase.k_RootName, stepObject.Transform));
        RectTransform pointer = UiParts.Rect("ArrowUI", root);
        pointer.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        pointer.SizeDelta = Vector2.Zero;
        pointer.SceneObject.SetActive(false);
        RectTransform label = UiParts.Centered(UiParts.Rect(pointerName, pointer), offset, size);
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
        return step;
    }
}
