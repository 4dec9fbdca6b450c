using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The mediation tester the game loop creates in a development run: an "Ads" toggle at the left edge above the
/// frame-rate toggle, and the screen it shows, with a show button and a status line per full-screen format,
/// the banner and MREC switches and the mediation debugger button.
/// </summary>
internal static class MediationTesterTemplate
{
    public const string Name = "MediationTester";

    private static readonly Vector2 s_Button = new(300f, 80f);

    public static SceneObject Build(UiParts parts)
    {
        SceneObject root = SceneObject.CreateDetached<RectTransform>(Name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = DebugTemplates.k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);

        RectTransform corner = UiParts.Rect("Corner", root.Transform);
        corner.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        corner.AnchoredPosition = new Vector2(20f, 260f);
        corner.SizeDelta = Vector2.One;
        parts.Button<ExtendedButton>("Toggle Button", corner, "Ads", new Vector2(60f, 0f), new Vector2(120f, 70f), UiParts.Grey);

        Image screen = parts.RoundedPanel("Screen", root.Transform, Vector2.Zero, new Vector2(760f, 640f), UiParts.Panel);
        UiParts.Label("Title", screen.Transform, "Mediation tester", 44, UiParts.Ink, new Vector2(0f, 270f), new Vector2(700f, 70f));
        Row(parts, screen.Transform, "ShowInterstitialButton", "Show Interstitial", "InterstitialStatusText", 170f);
        Row(parts, screen.Transform, "ShowRewardedButton", "Show Rewarded", "RewardedStatusText", 70f);
        Row(parts, screen.Transform, "ShowRewardedInterButton", "Show Rewarded Inter", "RewardedInterStatusText", -30f);
        parts.Button<ExtendedButton>("ShowBannerButton", screen.Transform, "Show Banner", new Vector2(-180f, -140f), s_Button, UiParts.Blue);
        parts.Button<ExtendedButton>("ShowMRecButton", screen.Transform, "Show MREC", new Vector2(180f, -140f), s_Button, UiParts.Blue);
        parts.Button<ExtendedButton>("MediationDebuggerButton", screen.Transform, "Mediation Debugger", new Vector2(0f, -240f), new Vector2(420f, 80f), UiParts.Green);

        root.AddComponent<MediationTester>().setRefs();
        return root;
    }

    /// <summary>A show button on the left and its format's status (two lines at most) on the right.</summary>
    private static void Row(UiParts parts, Transform screen, string button, string caption, string status, float y)
    {
        parts.Button<ExtendedButton>(button, screen, caption, new Vector2(-180f, y), s_Button, UiParts.Blue);
        Text text = UiParts.Label(status, screen, "Not started", 24, UiParts.Ink, new Vector2(180f, y), new Vector2(340f, 84f));
        text.Alignment = TextAnchor.MiddleLeft;
    }
}
