/*
 * Composes the ads test interface once, while the main scene is being built, and only creates and
 * wires objects: what a tap does lives in the components it attaches. Build makes a raised canvas
 * and hands its root to three builders, whose call order sets what covers what. Two of them put
 * their controlling component on that root and fill its references, so the component stays active
 * while the screens or card it controls are switched off. The third puts its component on the
 * panel itself and opens it from a button on a separate canvas.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The ads test tools of the main scene, on one canvas above the ad overlay and the debug panel (below the
/// splash): the dummy interstitial and rewarded-video screens, the hidden ads test panel, and the card that lists
/// the mediation debugger; below every other canvas, the invisible spot in the top-right corner that opens the panel.
/// </summary>
public static class AdsTestScene
{
    /// <summary>
    /// Expressed relative to the notice canvas, so raising that one raises these tools with it.
    /// </summary>
    public const int k_SortingOrder = NoticeBuilder.k_SortingOrder + 60;

    public const string HiddenSpot = "AdsTestHiddenSpot";

    /// <summary>
    /// Negative, so the spot sorts under a canvas whose order is zero or higher.
    /// </summary>
    private const int k_SpotSortingOrder = -10;
    /// <summary>
    /// Also used unformatted as the button's first caption, so the placeholder stays in the text
    /// until the label is rewritten.
    /// </summary>
    public const string ForceDummyAdsFormat = "Dummy ads: {0}";

    /// <summary>
    /// With the 16-unit gap used in Cell, three columns span 3 × 250 + 2 × 16 = 782 units, which
    /// fits the 860-unit panel.
    /// </summary>
    private static readonly Vector2 s_Cell = new(250f, 84f);
    private static readonly Color s_Screen = new(0.08f, 0.1f, 0.16f, 0.96f);

    public static void Build()
    {
        var parts = new UiParts();
        SceneObject root = SceneObject.Create<RectTransform>("AdsTestTools");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        // Drawn in this order: a placeholder opened from the panel covers it, and the debugger covers both.
        BuildDebugButtons(parts, root.Transform);
        BuildDummyScreens(parts, root.Transform);
        BuildDebugger(parts, root.Transform);
    }

    private static void BuildDummyScreens(UiParts parts, Transform root)
    {
        AdsScreensDummy dummy = root.SceneObject.AddComponent<AdsScreensDummy>();
        Image interstitial = DummyScreen(parts, "DummyInterstitialScreen", root, "Dummy interstitial", out Transform interstitialCard);
        dummy.InterstitialScreen = interstitial.SceneObject;
        dummy.InterstitialScreenCloseButton = parts.Button<ExtendedButton>("Close", interstitialCard, "Close", new Vector2(0f, -110f), new Vector2(240f, 84f), UiParts.Green);
        Image video = DummyScreen(parts, "DummyRewardVideoScreen", root, "Dummy rewarded video", out Transform videoCard);
        dummy.RewardVideoScreen = video.SceneObject;
        dummy.RewardVideoScreenCloseButton = parts.Button<ExtendedButton>("Watched", videoCard, "Watched", new Vector2(-140f, -110f), new Vector2(240f, 84f), UiParts.Green);
        dummy.RewardVideoScreenFailButton = parts.Button<ExtendedButton>("Fail", videoCard, "Fail", new Vector2(140f, -110f), new Vector2(240f, 84f), UiParts.Red);
        // Only the two screens are switched off; the component holding them sits on the root, so
        // it can still show them.
        interstitial.SceneObject.SetActive(false);
        video.SceneObject.SetActive(false);
    }

    /// <summary>A dimmed full screen that takes every tap, with a card naming the ad it stands for.</summary>
    private static Image DummyScreen(UiParts parts, string name, Transform root, string title, out Transform card)
    {
        Image screen = UiParts.Fill(name, root, s_Screen);
        Image panel = parts.RoundedPanel("Card", screen.Transform, Vector2.Zero, new Vector2(680f, 380f), UiParts.Panel);
        // The card lets taps through to the full-screen image behind it, so that one image blocks
        // everything except the buttons.
        panel.RaycastTarget = false;
        UiParts.Label("Title", panel.Transform, title, 44, UiParts.Ink, new Vector2(0f, 110f), new Vector2(640f, 70f));
        UiParts.Label("Note", panel.Transform, "Stands in for a network ad", 30, UiParts.Grey, new Vector2(0f, 30f), new Vector2(640f, 50f));
        // Handed back so the caller can place its buttons in the card's own coordinates, measured
        // from its centre.
        card = panel.Transform;
        return screen;
    }

    /// <summary>The invisible spot (it stays while the panel is shut) and the panel with a button per test operation.</summary>
    private static void BuildDebugButtons(UiParts parts, Transform root)
    {
        // Under every other canvas: a control drawn in the corner (the map's close) keeps its taps.
        SceneObject spotCanvas = SceneObject.Create<RectTransform>("AdsTestSpotCanvas");
        Canvas canvas = spotCanvas.AddComponent<Canvas>();
        canvas.SortingOrder = k_SpotSortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        RectTransform spot = UiParts.Rect(HiddenSpot, spotCanvas.Transform);
        // Both anchors and the pivot are the top-right corner, so the square reaches 120 units
        // left and down from it at any screen size.
        spot.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        spot.SizeDelta = new Vector2(120f, 120f);
        // A fully transparent image still gives the button an area that can be hit.
        spot.SceneObject.AddComponent<Image>().Color = Color.Clear;
        ExtendedButton open = spot.SceneObject.AddComponent<ExtendedButton>();
        // No pulse and no buzz: a press on the spot gives no sign that a button is there.
        open.CanDoScaleAnim = false;
        open.CanDoHaptics = false;

        Image panel = parts.RoundedPanel("AdsTestPanel", root, Vector2.Zero, new Vector2(860f, 760f), UiParts.Panel);
        AdsDebugButtons buttons = panel.SceneObject.AddComponent<AdsDebugButtons>();
        // The handler belongs to the panel's component, so the panel has to be created before the
        // spot is wired.
        open.OnClick.AddListener(buttons.TryOpenTestSuiteClicked);
        UiParts.Label("Title", panel.Transform, "Ads test", 52, UiParts.Ink, new Vector2(-230f, 310f), new Vector2(360f, 84f));
        Cell(parts, panel.Transform, "Close", 2, 310f, UiParts.Red).OnClick.AddListener(buttons.Close);

        // Rows are 100 units apart and cells 84 high, which leaves the same 16-unit gap as between
        // columns.
        Cell(parts, panel.Transform, "Show Banner", 0, 190f).OnClick.AddListener(buttons.TestShowBanner);
        Cell(parts, panel.Transform, "Hide Banner", 1, 190f).OnClick.AddListener(buttons.TestHideBanner);
        Cell(parts, panel.Transform, "Fail Banner", 2, 190f).OnClick.AddListener(buttons.TestFailBanner);
        Cell(parts, panel.Transform, "Destroy Banner", 0, 90f).OnClick.AddListener(buttons.TestDestroyBanner);
        Cell(parts, panel.Transform, "Load Inter", 1, 90f).OnClick.AddListener(buttons.TestLoadInterstitial);
        Cell(parts, panel.Transform, "Show Inter", 2, 90f).OnClick.AddListener(buttons.TestShowInterstitial);
        Cell(parts, panel.Transform, "Fail Inter", 0, -10f).OnClick.AddListener(buttons.TestFailInterstitial);
        Cell(parts, panel.Transform, "Show Video", 1, -10f).OnClick.AddListener(buttons.TestShowRewardVideo);
        Cell(parts, panel.Transform, "Fail Video", 2, -10f).OnClick.AddListener(buttons.TestFailShowRewardVideo);
        Cell(parts, panel.Transform, "Debugger", 0, -110f).OnClick.AddListener(buttons.ShowMediationDebugPanel);

        ExtendedButton dummy = parts.Button<ExtendedButton>("ForceDummyAds", panel.Transform, ForceDummyAdsFormat, new Vector2(0f, -230f), new Vector2(520f, 84f), UiParts.Green);
        // Relies on the button helper having created a Text child for the caption; the same label
        // then goes to the component's field and to the click handler.
        Text label = dummy.GetComponentInChildren<Text>()!;
        buttons.ForceDummyAds = label;
        dummy.OnClick.AddListener(() => buttons.ToggleForceDummyAds(label));
    }

    /// <summary>
    /// Columns 0, 1 and 2 centre at x = -266, 0 and 266. The object is named after its caption
    /// without spaces, so "Show Banner" becomes "ShowBanner" and changing a caption renames the
    /// object.
    /// </summary>
    private static ExtendedButton Cell(UiParts parts, Transform panel, string caption, int column, float y, Color? color = null) =>
        parts.Button<ExtendedButton>(caption.Replace(" ", string.Empty, StringComparison.Ordinal), panel, caption,
            new Vector2((column - 1) * (s_Cell.X + 16f), y), s_Cell, color ?? UiParts.Blue);

    private static void BuildDebugger(UiParts parts, Transform root)
    {
        Image card = parts.RoundedPanel("MediationDebugger", root, Vector2.Zero, new Vector2(900f, 620f), UiParts.Dim);
        // Kept on the root rather than the card, so hiding the card does not deactivate the view.
        MediationDebuggerView view = root.SceneObject.AddComponent<MediationDebuggerView>();
        view.m_Root = card.SceneObject;
        // The text area runs from y = -200 to 280 and the close button's top edge is at -210, so
        // long lists need both moved together.
        view.m_Lines = UiParts.Label("Lines", card.Transform, string.Empty, 28, UiParts.Light, new Vector2(0f, 40f), new Vector2(840f, 480f));
        view.m_Lines.Alignment = TextAnchor.UpperLeft;
        view.m_Close = parts.Button<ExtendedButton>("Close", card.Transform, "Close", new Vector2(0f, -250f), new Vector2(220f, 80f), UiParts.Red);
        card.SceneObject.SetActive(false);
    }
}
