using System.Globalization;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The newcomer's screens tried as a new user would: the same window runs and the same checks as their own smoke
/// tests, but every click the players make reaches the game as a real X event (xdotool's pointer move, press and
/// release, the press and release inside one frame): the consent screen with its privacy link tapped, the rewarded
/// video's overlay, a wave fight, the quest map's play window, the rate-us popup with a star tapped, the promotion
/// panel mid-clip on a second start, and a development run's splash and its debug panel opened by six quick clicks.
/// Each run reports how many clicks it sent ("x clicks N"); what they opened shows none was lost.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NewcomerXInputWindowSmokeTests
{
    public static TheoryData<string> Screens => new() { "consent", "rewarded", "wave", "map", "rate-us", "promo", "splash", "debug-panel" };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void The_screen_is_reached_and_drawn_through_real_x_clicks(string screen)
    {
        Assert.True(File.Exists(XInput.Tool), "xdotool is not installed");
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, $"x-{screen}.png");
        string data = Path.Combine(Path.GetTempPath(), "islevale-smoke", "x-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        try
        {
            if (screen == "promo")
                CrossPromoWindowSmokeTests.FirstStart(data);
            string output = WindowSmokeTests.RunChild([XInput.Switch, .. Arguments(screen, data, shot)]);

            Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
            string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            Assert.True(Clicks(lines) >= MinimumClicks(screen), $"the run sent {Clicks(lines)} clicks:\n{output}");
            switch (screen)
            {
                case "consent":
                    ConsentWindowSmokeTests.AssertConsentDrawn(output, image);
                    Assert.Contains("links 1", lines);
                    break;
                case "rewarded":
                    AdsWindowSmokeTests.AssertOverlayDrawn(nameof(AdFormat.Rewarded), output, image);
                    break;
                case "wave":
                    WaveWindowSmokeTests.AssertWaveDrawn(WaveSmokePlayer.Fight, ["enemy-share", "arrow", "select-all-caption"], output, image);
                    break;
                case "map":
                    MapWindowSmokeTests.AssertPlayWindowDrawn(output, image);
                    break;
                case "rate-us":
                    RateUsWindowSmokeTests.AssertPopupDrawn(output, image);
                    break;
                case "promo":
                    CrossPromoWindowSmokeTests.AssertPanelDrawn(output, image);
                    break;
                case "splash":
                    DebugPanelWindowSmokeTests.AssertSplashDrawn(image, lines, output);
                    break;
                default:
                    DebugPanelWindowSmokeTests.AssertPanelDrawn(image, lines, output);
                    break;
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static string[] Arguments(string screen, string data, string shot) => screen switch
    {
        "consent" => [SmokeWindowEntry.ConsentSwitch, shot],
        "rewarded" => [SmokeWindowEntry.AdsSwitch, AdsSmokePlayer.Rewarded, shot],
        "wave" => [SmokeWindowEntry.WaveSwitch, WaveSmokePlayer.Fight, shot],
        "map" => [SmokeWindowEntry.MapSwitch, shot],
        "rate-us" => [SmokeWindowEntry.RateUsSwitch, shot],
        "promo" => [SmokeWindowEntry.PromoSwitch, data, shot],
        "splash" => [DebugPanelSmoke.Switch, "splash", shot],
        _ => [DebugPanelSmoke.Switch, "panel", shot],
    };

    /// <summary>The clicks each run sends at least; the splash run only watches and sends none.</summary>
    private static int MinimumClicks(string screen) => screen switch
    {
        "consent" or "promo" or "rewarded" or "wave" => 1,
        "map" => 3,
        "rate-us" => 2,
        "splash" => 0,
        _ => 6,
    };

    private static int Clicks(string[] lines) =>
        lines.Where(l => l.StartsWith("x clicks ", StringComparison.Ordinal)).Select(l => int.Parse(l[9..], CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Last();
}
