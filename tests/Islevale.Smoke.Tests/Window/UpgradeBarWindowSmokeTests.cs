using System.Globalization;
using System.Numerics;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game at 1280x720 with 300 wood, 200 food and 5 gems: the main base's upgrade panel, after paying the running
/// upgrade's action bar, and with two villagers queued the queue's action bar, each drawn with its background and a
/// cost line.
/// </summary>
[Collection(WindowCollection.Name)]
public class UpgradeBarWindowSmokeTests
{
    [WindowTheory]
    [InlineData("panel", "level 2 time 1m:30s gems 8")]
    [InlineData("bar", "price 2 left 1m:")]
    [InlineData("queue", "icon Villager 2")]
    public void The_upgrade_panel_and_the_action_bars_are_drawn_with_their_background_and_cost_line(string mode, string expected)
    {
        string shot = WindowSmokeTests.FreshShot($"upgrade-{mode}.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.UpgradeBarSwitch, mode, shot]);

        Assert.Contains("open True", output);
        Assert.Contains(expected, output);
        if (mode == "panel")
            Assert.Contains("line Wood 120 line Food 60", output);
        var image = WindowSmokeTests.LoadScreenshot(shot);
        var probes = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "panel", "cost" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Islevale.Engine.Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            WindowSmokeTests.AssertLooksLike(colour, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
