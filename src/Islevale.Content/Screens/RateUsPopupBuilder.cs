using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The interaction manager with its rate-us popup: an overlay canvas of its own, drawn above the game's other
/// popups, authored closed: a dimmed backdrop, a panel with a title strip, the question, a row of five dark stars
/// and the yes, no and later answers; yes waits for a star. The look is the schema drawn by code.
/// The canvas scales from a square reference halfway between width and height, so the panel keeps its size in
/// both orientations; the scale needs no frame of its own, so the popup is laid out right from the frame it opens.
/// </summary>
public static class RateUsPopupBuilder
{
    private const int k_SortingOrder = 30;
    private static readonly Vector2 s_ReferenceResolution = new(1400f, 1400f);
    private const int k_StarCount = 5;
    private const float k_StarSpacing = 120f;
    private static readonly Vector2 s_PanelSize = new(720f, 560f);
    private static readonly Vector2 s_ButtonSize = new(200f, 84f);
    private static readonly Vector2 s_StarSize = new(96f, 96f);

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
        RateUsPopupSchema schema = RateUsSchemaPainter.Paint();
        Image panel = kit.RoundedPanel("Panel", root, Vector2.Zero, s_PanelSize, UiParts.Light);
        Image titleBg = kit.RoundedPanel("TitleBg", panel.Transform, new Vector2(0f, 205f), new Vector2(660f, 96f), UiParts.Light);
        Text title = UiParts.Label("Title", titleBg.Transform, "ENJOYING ISLEVALE?", 44, UiParts.Light, Vector2.Zero, new Vector2(640f, 80f));
        UiParts.Label("Question", panel.Transform, "Tap a star to rate the game", 32, UiParts.Ink, new Vector2(0f, 105f), new Vector2(660f, 60f));

        RateUsPopUp popup = root.SceneObject.AddComponent<RateUsPopUp>();
        popup.CanvasRoot = canvas;
        popup.SelectedSchema = schema;
        popup.StarsOnByDefault = false;
        popup.PanelBg = panel;
        popup.TitleBg = titleBg;
        popup.TitleText = title;
        (popup.Stars, popup.StarsButtons) = StarRow(panel.Transform);
        ExtendedButton yes = kit.Button<ExtendedButton>("ButtonYes", panel.Transform, "YES", new Vector2(-230f, -180f), s_ButtonSize, UiParts.Light);
        popup.ButtonYes = yes;
        popup.YesButtonBg = yes.m_OriginalImage;
        popup.YesButtonTextColor = yes.m_RichTexts[0];
        popup.ButtonNo = kit.Button<ExtendedButton>("ButtonNo", panel.Transform, "NO", new Vector2(0f, -180f), s_ButtonSize, UiParts.Grey);
        popup.ButtonLater = kit.Button<ExtendedButton>("ButtonLater", panel.Transform, "LATER", new Vector2(230f, -180f), s_ButtonSize, UiParts.Blue);
        popup.ApplySchema();
        interaction.RateUsPopup = popup;
        root.SceneObject.SetActive(false);
        return interaction;
    }

    /// <summary>Five star buttons alone under one row, so each one's place among its siblings is its star index.</summary>
    private static (Image?[] Stars, Button?[] Buttons) StarRow(Transform panel)
    {
        RectTransform row = UiParts.Centered(UiParts.Rect("Stars", panel), new Vector2(0f, 10f), new Vector2(k_StarSpacing * k_StarCount, s_StarSize.Y));
        var stars = new Image?[k_StarCount];
        var buttons = new Button?[k_StarCount];
        for (int i = 0; i < k_StarCount; i++)
        {
            var position = new Vector2((i - (k_StarCount - 1) / 2f) * k_StarSpacing, 0f);
            RectTransform rect = UiParts.Centered(UiParts.Rect("Star" + (i + 1), row), position, s_StarSize);
            Image star = rect.SceneObject.AddComponent<Image>();
            Button button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = star;
            stars[i] = star;
            buttons[i] = button;
        }
        return (stars, buttons);
    }
}
