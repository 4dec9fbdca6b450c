using System.Globalization;
using System.Numerics;

namespace Islevale.Smoke.Tests;

/// <summary>A new game at 1280x720: a tap on a free house yard, 10 wood in store, draws its construction panel with a red wood piece.</summary>
[Collection(WindowCollection.Name)]
public class BuildPanelWindowSmokeTests
{
    [WindowFact]
    public void The_tapped_yard_draws_its_construction_panel_with_the_short_wood_line_in_red()
    {
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, "build-panel.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.BuildPanelSwitch, shot]);

        Assert.Contains("open True", output);
        Assert.Contains("red True", output);
        var image = WindowSmokeTests.LoadScreenshot(shot);
        var probes = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "panel", "short" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Islevale.Engine.Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            WindowSmokeTests.AssertLooksLike(colour, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
