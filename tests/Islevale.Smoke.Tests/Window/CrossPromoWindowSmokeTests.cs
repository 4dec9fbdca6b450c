using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The promotion panel drawn in a 1280x720 window on a second start: its clip decoded by ffmpeg and playing, the
/// play button and the card where the layout puts them, and after the tap on Play the store page notice.
/// </summary>
[Collection(WindowCollection.Name)]
public class CrossPromoWindowSmokeTests
{
    private static readonly DateTime s_Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [WindowFact]
    public void The_second_start_draws_the_panel_mid_clip_and_the_store_notice_after_play()
    {
        using var data = new TempDataDir("islevale-smoke", "promo-");
        string shot = WindowSmokeTests.FreshShot("cross-promo.png");
        FirstStart(data.Path);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.PromoSwitch, data.Path, shot]);

        AssertPanelDrawn(output, WindowSmokeTests.LoadScreenshot(shot));
    }

    /// <summary>A data folder after one start, so the next start is a second one.</summary>
    internal static void FirstStart(string data)
    {
        using World first = PlaythroughTests.StartGame(data, s_Start);
        Application.Quit();
    }

    /// <summary>The panel mid-clip with its play button and card, and the store page notice's plate Play brought up.</summary>
    internal static void AssertPanelDrawn(string output, Texture2D image)
    {
        Assert.Matches(@"promo True playing True picture True at \d+\.\d\d notice Store page: org\.islevale\.", output);
        WindowSmokeTests.AssertProbes(output, image, "clip", "play", "card");
        // The notice's dark plate lies across the lower middle of the window, below its text.
        Color plate = image.GetPixel(image.Width / 2, (int)(image.Height * 0.28f) - 32);
        Assert.True(MathF.Max(plate.R, MathF.Max(plate.G, plate.B)) < 0.3f, $"no notice plate under the text: {plate}");
    }
}
