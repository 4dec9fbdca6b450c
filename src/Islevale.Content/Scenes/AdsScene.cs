/*
 * Builds the ad objects in code and wires their references by hand. BuildManagers does most of it:
 * it puts the mediation parts on the ads manager's own object, creates the two banner helpers
 * under the managers' transform, then builds the three canvases, handing the interstitial preview
 * back to the ads manager. LiftHudAboveBanner is a separate step for the HUD and needs the HUD's
 * children to exist already, because it moves only those it finds. The preview and the overlay
 * start hidden through their root panels.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The ads in the main scene: the live adapter and its parts on the ads manager's object, the remote settings
/// and banner managers, and three pixel canvases above the game: the white strip behind the banner, the
/// countdown before an interstitial and, on top of everything, the full-screen ad with its controls. The HUD
/// moves into an area that rises above the banner while one shows.
/// </summary>
public static class AdsScene
{
    /// <summary>
    /// The gaps matter less than the order: the preview must cover the banner strip, and the
    /// full-screen ad must cover both.
    /// </summary>
    private const int k_BannerSortingOrder = 90;
    private const int k_PreviewSortingOrder = 95;
    private const int k_OverlaySortingOrder = 100;
    private static readonly Color s_Dim = new(0.02f, 0.03f, 0.06f, 0.92f);
    private static readonly Color s_Ink = new(0.2f, 0.2f, 0.22f, 1f);

    /// <summary>Adds the adapter under the ads manager and the remote settings and banner managers beside it.</summary>
    public static void BuildManagers(AdsManager ads, Transform managers)
    {
        SceneObject obj = ads.SceneObject;
        obj.AddComponent<MAXBanner>();
        obj.AddComponent<MAXInterstitial>();
        obj.AddComponent<MAXRewardVideo>();
        // Added after the banner, interstitial and reward parts, so all three are on the object
        // when SetRefs runs.
        obj.AddComponent<MAXMediation>().SetRefs();
        _ = new SceneObject(nameof(BannerHelper), managers).AddComponent<BannerHelper>();
        _ = new SceneObject(nameof(BannerHelpManager), managers).AddComponent<BannerHelpManager>();
        ads.AdsInterstitialPreview = BuildPreview();
        BuildBannerStrip();
        BuildOverlay();
    }

    /// <summary>Moves the HUD's parts into one area that keeps the HUD's rectangle and rises above the banner.</summary>
    public static void LiftHudAboveBanner(HUDManager hud)
    {
        var root = (RectTransform)hud.Transform;
        // The children are listed before the area is created and before any is moved: reparenting
        // changes the child list being walked, and the area, itself a child of the root, must not
        // end up parented to itself.
        var children = new List<Transform>();
        for (int i = 0; i < root.ChildCount; i++)
            children.Add(root.GetChild(i));
        RectTransform area = UiParts.Stretch(UiParts.Rect("Banner Area", root));
        foreach (Transform child in children)
            child.SetParent(area, false);
        // The component gets both rectangles: the area it sits on and the HUD root that encloses
        // it.
        BannerArea lift = area.SceneObject.AddComponent<BannerArea>();
        lift.m_Self = area;
        lift.m_Root = root;
    }

    private static Canvas PixelCanvas(string name, int sortingOrder)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    private static void BuildBannerStrip()
    {
        Canvas canvas = PixelCanvas("AdsCanvas", k_BannerSortingOrder);
        RectTransform strip = UiParts.Rect(nameof(AdsBannerBgPanel), canvas.Transform);
        // Anchored across the full width of the bottom edge with the pivot on that edge. The zero
        // size below leaves the strip without height at first, and any height given later extends
        // it upwards.
        strip.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = Vector2.Zero;
        Image image = strip.SceneObject.AddComponent<Image>();
        image.Color = Color.White;
        AdsBannerBgPanel panel = strip.SceneObject.AddComponent<AdsBannerBgPanel>();
        panel.BannerBgPanelImage = image;
        panel.m_RectTransform = strip;
        panel.m_AdsCanvas = canvas;
    }

    private static AdsInterstitialPreview BuildPreview()
    {
        Canvas canvas = PixelCanvas(nameof(AdsInterstitialPreview), k_PreviewSortingOrder);
        AdsInterstitialPreview preview = canvas.SceneObject.AddComponent<AdsInterstitialPreview>();
        Image root = UiParts.Fill("Root", canvas.Transform, new Color(0f, 0f, 0f, 0.55f));
        Text count = UiParts.Label("Count", root.Transform, "3", 160, UiParts.Light, Vector2.Zero, new Vector2(400f, 240f));
        count.OutlineWidth = 4f;
        count.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        _ = UiParts.Label("Caption", root.Transform, "Ad starting", 36, UiParts.Light, new Vector2(0f, -150f), new Vector2(600f, 60f));
        // Runs once the root, count and caption exist, and before the root is switched off.
        preview.SetRefs();
        // Only the root panel is deactivated; the canvas object that carries the preview component
        // stays active, so the component can show the panel again.
        root.SceneObject.SetActive(false);
        return preview;
    }

    private static void BuildOverlay()
    {
        Canvas canvas = PixelCanvas(nameof(AdOverlayView), k_OverlaySortingOrder);
        AdOverlayView view = canvas.SceneObject.AddComponent<AdOverlayView>();
        Image root = UiParts.Fill("Root", canvas.Transform, s_Dim);
        var parts = new UiParts();
        Image card = parts.RoundedPanel("Card", root.Transform, new Vector2(0f, 40f), new Vector2(620f, 340f), UiParts.Panel);
        // The card takes no raycasts itself; each button on it has its own image as its target.
        card.RaycastTarget = false;
        view.m_Root = root.SceneObject;
        view.m_Title = UiParts.Label("Title", card.Transform, "", 34, s_Ink, new Vector2(0f, 110f), new Vector2(580f, 60f));
        view.m_Countdown = UiParts.Label("Countdown", card.Transform, "", 96, UiParts.Ink, new Vector2(0f, 10f), new Vector2(300f, 120f));
        // Skip and Close share one position, so the view has to show them one at a time. Fail sits
        // 260 to the right, which leaves a gap of 40 between buttons 220 wide.
        view.m_Skip = AdButton(parts, "Skip", card.Transform, new Vector2(-130f, -110f), UiParts.Grey);
        view.m_Close = AdButton(parts, "Close", card.Transform, new Vector2(-130f, -110f), UiParts.Green);
        view.m_Fail = AdButton(parts, "Fail", card.Transform, new Vector2(130f, -110f), UiParts.Red);
        // As with the preview, the view's own object stays active and only the panel it holds in
        // m_Root is hidden.
        root.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The caption serves as both the object's name and its visible label. No click handler is
    /// attached here; the caller stores the returned button in the view.
    /// </summary>
    private static Button AdButton(UiParts parts, string caption, Transform parent, Vector2 position, Color color)
    {
        Image image = parts.RoundedPanel(caption, parent, position, new Vector2(220f, 80f), color);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text label = UiParts.Label("Label", image.Transform, caption, 32, UiParts.Light, Vector2.Zero, new Vector2(220f, 80f));
        label.OutlineWidth = 2f;
        return button;
    }
}
