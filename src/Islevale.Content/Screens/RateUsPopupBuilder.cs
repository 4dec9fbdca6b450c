using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The interaction manager with its rate-us popup: an overlay canvas of its own, drawn above the game's other
/// popups, authored closed: a dimmed backdrop, a panel with the question and the yes, no and later answers.
/// The canvas scales from a square reference halfway between width and height, so the panel keeps its size in
/// both orientations; the scale needs no frame of its own, so the popup is laid out right from the frame it opens.
/// </summary>
public static class RateUsPopupBuilder
{
    private const int k_SortingOrder = 30;
    private static readonly Vector2 s_ReferenceResolution = new(1400f, 1400f);
    private static readonly Vector2 s_PanelSize = new(720f, 520f);
    private static readonly Vector2 s_ButtonSize = new(200f, 84f);

    public static InteractionManager Build(Transform managers)
    {
        var kit = new UiParts();
        InteractionManager interaction = new SceneObject(nameof(InteractionManager), managers).AddComponent<InteractionManager>();
        RectTransform root = UiParts.Rect("RateUsCanvas", interaction.Transform);
        root.SceneObject.Layer = Layers.UI;
        Canvas canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = k_SortingOrder;
        CanvasScaler scaler = root.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = s_ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        UiParts.Fill("Backdrop", root, UiParts.Dim);
        Image panel = kit.RoundedPanel("Panel", root, Vector2.Zero, s_PanelSize, UiParts.Panel);
        UiParts.Label("Title", panel.Transform, "ENJOYING ISLEVALE?", 44, UiParts.Ink, new Vector2(0f, 150f), new Vector2(660f, 80f));
        UiParts.Label("Question", panel.Transform, "Would you rate the game?", 32, UiParts.Ink, new Vector2(0f, 40f), new Vector2(660f, 80f));

        RateUsPopUp popup = root.SceneObject.AddComponent<RateUsPopUp>();
        popup.CanvasRoot = canvas;
        popup.ButtonYes = kit.Button<ExtendedButton>("ButtonYes", panel.Transform, "YES", new Vector2(-230f, -150f), s_ButtonSize, UiParts.Green);
        popup.ButtonNo = kit.Button<ExtendedButton>("ButtonNo", panel.Transform, "NO", new Vector2(0f, -150f), s_ButtonSize, UiParts.Grey);
        popup.ButtonLater = kit.Button<ExtendedButton>("ButtonLater", panel.Transform, "LATER", new Vector2(230f, -150f), s_ButtonSize, UiParts.Blue);
        interaction.RateUsPopup = popup;
        root.SceneObject.SetActive(false);
        return interaction;
    }
}
