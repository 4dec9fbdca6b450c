using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The template "InfoMessage": a short notice floating over a villager or a building. Its rising part holds two
/// world canvases facing the camera, the canvas look (a dark plate under the text) and the plain look (the text
/// alone), each faded by the message's canvas group.
/// </summary>
public static class MessageTemplates
{
    public const string InfoMessage = "InfoMessage";

    /// <summary>How high the message rises, in metres.</summary>
    private const float k_MoveDistance = 1f;
    /// <summary>Texts are laid out at 50 px a metre and scaled down into the world (font sizes are whole pixels).</summary>
    private const float k_PixelsToMetres = 0.02f;

    public static void Register(World world)
    {
        if (!world.Templates.Contains(InfoMessage))
            world.Templates.Add(InfoMessage, Build());
    }

    private static SceneObject Build()
    {
        SceneObject root = SceneObject.CreateDetached(InfoMessage);
        InfoMessage message = root.AddComponent<InfoMessage>();
        var rising = new SceneObject("Root", root.Transform);
        SceneObject fade = SceneObject.Create<RectTransform>("Fade", rising.Transform);
        message.m_CanvasGroup = fade.AddComponent<CanvasGroup>();
        message.m_CanvasGroup.BlocksRaycasts = false;
        (SceneObject canvasLook, Text canvasText) = Look(fade.Transform, "Canvas", withPlate: true);
        (SceneObject simpleLook, Text simpleText) = Look(fade.Transform, "Simple", withPlate: false);
        message.m_Root = rising.Transform;
        message.m_RootCanvas = canvasLook;
        message.m_RootSimple = simpleLook;
        message.m_Texts = [canvasText, simpleText];
        message.m_MoveDistance = k_MoveDistance;
        simpleLook.SetActive(false);
        return root;
    }

    private static (SceneObject Look, Text Text) Look(Transform parent, string name, bool withPlate)
    {
        SceneObject look = SceneObject.Create<RectTransform>(name, parent);
        look.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        look.AddComponent<FaceCamera>();
        ((RectTransform)look.Transform).SizeDelta = new Vector2(2.6f, 0.6f);
        if (withPlate)
        {
            Image plate = UiParts.Stretch(UiParts.Rect("Plate", look.Transform)).SceneObject.AddComponent<Image>();
            plate.Color = new Color(0f, 0f, 0f, 0.55f);
            plate.RaycastTarget = false;
        }
        RectTransform label = UiParts.Rect("Text", look.Transform);
        label.SizeDelta = new Vector2(130f, 30f);
        label.LocalScale = new Vector3(k_PixelsToMetres, k_PixelsToMetres, k_PixelsToMetres);
        Text text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 22;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        return (look, text);
    }
}
