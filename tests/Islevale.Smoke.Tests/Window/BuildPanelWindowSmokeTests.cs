namespace Islevale.Smoke.Tests;

/// <summary>A new game at 1280x720: a tap on a free house yard, 10 wood in store, draws its construction panel with a red wood piece.</summary>
[Collection(WindowCollection.Name)]
public class BuildPanelWindowSmokeTests
{
    [WindowFact]
    public void The_tapped_yard_draws_its_construction_panel_with_the_short_wood_line_in_red()
    {
        string shot = WindowSmokeTests.FreshShot("build-panel.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.BuildPanelSwitch, shot]);

        Assert.Contains("open True", output);
        Assert.Contains("red True", output);
        var image = WindowSmokeTests.LoadScreenshot(shot);
        WindowSmokeTests.AssertProbes(output, image, "panel", "short");
    }
}
