using Islevale.Testing;
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The newcomer's screens tried as a new user would: the same window runs and the same checks as their own smoke
/// tests, but every click the players make reaches the game as a real X event (xdotool's pointer move, press and
/// release, the press and release inside one frame): the consent screen with its privacy link tapped, a house built
/// from its panel with the interstitial after it closed, the main base's upgrade sped by its action bar's video
/// (the rewarded overlay kept mid-countdown, then watched to its reward), a wave fight, the quest map's play window, the rate-us popup with a star tapped, the promotion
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
        using var data = new TempDataDir("islevale-smoke", "x-");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        File.Delete(SpedShot(shot));
        File.Delete(NextStartShot(shot));
        if (screen == "promo")
            CrossPromoWindowSmokeTests.FirstStart(data.Path);
        string output = WindowSmokeTests.RunChild([XInput.Switch, .. Arguments(screen, data.Path, shot)]);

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
                AssertSpedByVideo(output, lines, image, shot);
                AssertNextStartContinues(data.Path, lines, shot);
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

    private static string[] Arguments(string screen, string data, string shot) => screen switch
    {
        "consent" => [SmokeWindowEntry.ConsentSwitch, shot],
        "rewarded" => [SmokeWindowEntry.SpeedUpSwitch, data, shot, SpedShot(shot)],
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
        "consent" or "promo" or "wave" => 1,
        "rewarded" => 11,
        "map" => 3,
        "rate-us" => 2,
        "splash" => 0,
        _ => 6,
    };

    /// <summary>Where the rewarded run keeps its last picture, the sped upgrade, beside the overlay's.</summary>
    private static string SpedShot(string shot) => Path.Combine(Path.GetDirectoryName(shot)!, "x-speed-up.png");

    /// <summary>
    /// The house's interstitial came after the house and was closed; the video's overlay was drawn mid-countdown;
    /// watched to its Close, it sped the upgrade once, took nothing more than the upgrade had cost, and its
    /// button went off.
    /// </summary>
    private static void AssertSpedByVideo(string output, string[] lines, Texture2D overlay, string shot)
    {
        Assert.Contains("interstitial after house True", lines);
        Assert.Contains("interstitials 1 overlay False", lines);
        AdsWindowSmokeTests.AssertOverlayDrawn(nameof(AdFormat.Rewarded), output, overlay);
        // The villagers go on gathering while the video plays, so nothing taken is no holding lower than before.
        int[] before = Holdings(lines, "before video ");
        int[] after = Holdings(lines, "after video ");
        Assert.True(before.Zip(after).All(p => p.Second >= p.First), $"the video took from the player:\n{output}");
        Assert.Equal(before[^1], after[^1]);
        Assert.Contains("fast True running True videos 1 offered False overlay False", lines);
        Assert.True(File.Exists(SpedShot(shot)), $"the run kept no picture of the sped upgrade:\n{output}");
    }

    /// <summary>Where the rewarded run's next start keeps its picture.</summary>
    private static string NextStartShot(string shot) => Path.Combine(Path.GetDirectoryName(shot)!, "x-next-start.png");

    /// <summary>
    /// Closing the window saved the village: the next start on the same data, a second start, shows the promotion
    /// panel mid-clip and the village as it was left, the house built and the main base's upgrade still running
    /// (the saved upgrade keeps its time and cost, not the video's speed-up).
    /// </summary>
    private static void AssertNextStartContinues(string data, string[] first, string shot)
    {
        string second = NextStartShot(shot);
        string output = WindowSmokeTests.RunChild([XInput.Switch, SmokeWindowEntry.PromoSwitch, data, second]);

        CrossPromoWindowSmokeTests.AssertPanelDrawn(output, WindowSmokeTests.LoadScreenshot(second));
        string left = first.Single(l => l.StartsWith("village ", StringComparison.Ordinal));
        Assert.Matches(@"^village houses [1-9]\d* main level \d+ upgrading True$", left);
        Assert.Contains(left, output.Split('\n', StringSplitOptions.TrimEntries));
    }

    /// <summary>The amounts of a "before video" or "after video" line: wood, food and gems.</summary>
    private static int[] Holdings(string[] lines, string prefix) =>
        lines.Single(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..].Split(' ').Where((_, i) => i % 2 == 1)
            .Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    private static int Clicks(string[] lines) =>
        lines.Where(l => l.StartsWith("x clicks ", StringComparison.Ordinal)).Select(l => int.Parse(l[9..], CultureInfo.InvariantCulture)).DefaultIfEmpty(-1).Last();
}
