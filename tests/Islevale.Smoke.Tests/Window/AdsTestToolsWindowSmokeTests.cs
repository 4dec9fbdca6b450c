using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A development run's ads test tools in a 1280x720 window: the hidden test panel opened by six quick taps with
/// dummy ads switched on, and the dummy video's placeholder over it; each screenshot is probed where the report
/// says its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class AdsTestToolsWindowSmokeTests
{
    [WindowFact]
    public void Six_quick_taps_open_the_ads_test_panel_and_its_toggle_reads_dummy_ads_on()
    {
        (Texture2D image, string[] lines, string output) = Run("panel", "ads-test-panel.png");

        Assert.Contains("taps 6 step 5", lines);
        Assert.Contains("panel True label Dummy ads: True", lines);
        WindowSmokeTests.AssertProbes(output, image, "panel", "toggle");
    }

    [WindowFact]
    public void A_video_asked_for_from_the_panel_draws_the_dummy_placeholder_over_it()
    {
        (Texture2D image, string[] lines, string output) = Run("dummy", "ads-dummy-video.png");

        Assert.Contains("dummy True", lines);
        WindowSmokeTests.AssertProbes(output, image, "card", "watched");
    }

    private static (Texture2D Image, string[] Lines, string Output) Run(string mode, string name)
    {
        string shot = WindowSmokeTests.FreshShot(name);
        string output = WindowSmokeTests.RunChild([AdsTestToolsSmoke.Switch, mode, shot]);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return (WindowSmokeTests.LoadScreenshot(shot), lines, output);
    }
}
