namespace Islevale.Smoke.Tests;

/// <summary>
/// The ads drawn in a 1280x720 window: the white banner strip under the lifted HUD, and a full-screen ad in
/// mid-countdown over the game with its Skip button.
/// </summary>
[Collection(WindowCollection.Name)]
public class AdsWindowSmokeTests
{
    private static string Run(string mode, string file, out Islevale.Engine.Texture2D image)
    {
        string shot = WindowSmokeTests.FreshShot(file);
        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.AdsSwitch, mode, shot]);
        image = WindowSmokeTests.LoadScreenshot(shot);
        return output;
    }

    [WindowFact]
    public void The_banner_draws_a_white_strip_50_px_high_under_the_lifted_hud()
    {
        string output = Run(AdsSmokePlayer.Strip, "ads-strip.png", out var image);

        Assert.Contains("banner True 0 50 lift 50", output);
        WindowSmokeTests.AssertProbes(output, image, "strip");
    }

    [WindowFact]
    public void A_full_screen_ad_draws_its_card_countdown_and_skip_button_over_the_game()
    {
        string output = Run(AdsSmokePlayer.Overlay, "ads-overlay.png", out var image);

        AssertOverlayDrawn("Interstitial", output, image);
    }

    /// <summary>The ad of the <paramref name="format"/> shown in mid-countdown with its Skip button, its card and Skip drawn in their colours.</summary>
    internal static void AssertOverlayDrawn(string format, string output, Islevale.Engine.Texture2D image)
    {
        Assert.Matches($@"overlay True {format} countdown \d+ skip True", output);
        WindowSmokeTests.AssertProbes(output, image, "card", "skip");
    }
}
