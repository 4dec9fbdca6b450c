using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child with the shipped game's remote values: taps the welcome screen and, in
/// the overlay run, asks for a time-based interstitial once the banner shows and one is loaded, so the countdown and then the
/// ad's overlay come up. When the window closes it reports the banner strip and the lifted HUD's edges and
/// probes the strip, or the overlay's card and its Skip button, with the colours the game gave them.
/// </summary>
internal sealed class AdsSmokePlayer : WindowSmokePlayer
{
    public const string Strip = "strip";
    public const string Overlay = "overlay";

    /// <summary>Seconds the overlay run's ad counts down: the window's last frame falls well inside it.</summary>
    public const float OverlaySeconds = 60f;

    public static string Mode { get; set; } = Strip;

    protected override void Update()
    {
        switch (Step)
        {
            case 0 when WelcomeReady:
                TapWelcome();
                break;
            case 1 when Mode == Overlay && Scene.FindFirst<AdsBannerBgPanel>() is { IsBannerShown: true } && AdsManager.Instance.IsInterstitialLoaded &&
                        Elapsed > 1f:
                AdsManager.Instance.InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.TimeBased);
                Step++;
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        AdsBannerBgPanel strip = Scene.FindFirst<AdsBannerBgPanel>()!;
        (float stripBottom, float stripTop) = AdsPlaythroughTests.Edges(strip.m_RectTransform!);
        float lifted = AdsPlaythroughTests.Edges(Scene.FindFirst<BannerArea>()!.m_Self!).Bottom;
        GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture, $"banner {strip.IsBannerShown} {stripBottom:0} {stripTop:0} lift {lifted:0}"));
        GameSmokePlayer.Probe("strip", new Vector3(Screen.Width * 0.1f, (stripBottom + stripTop) / 2f, 0f), Color.White, lit: false);
        if (Mode == Overlay)
            ReportOverlay();
    }

    /// <summary>Reports the full-screen ad on screen and probes its card and its Skip button with their colours.</summary>
    internal static void ReportOverlay()
    {
        AdOverlayView view = Scene.FindFirst<AdOverlayView>()!;
        GameSmokePlayer.Report.Add($"overlay {view.m_Root!.ActiveSelf} {view.Shown?.Format} countdown {view.m_Countdown!.Content} skip {view.m_Skip!.SceneObject.ActiveInHierarchy}");
        var card = (RectTransform)view.m_Title!.Transform.Parent!;
        GameSmokePlayer.Probe("card", At(card, 0.04f, 0.5f), card.SceneObject.GetComponent<Image>()!.Color, lit: false);
        var skip = (RectTransform)view.m_Skip.Transform;
        GameSmokePlayer.Probe("skip", At(skip, 0.08f, 0.5f), skip.SceneObject.GetComponent<Image>()!.Color, lit: false);
    }

    /// <summary>A point of a pixel canvas's rect, in screen pixels.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }
}
