using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game's tutorial at 1280x720: the select step's pointer over its villager with the bottom text, the wood
/// step's display, the guided house build's marker over the house site, its pointer on the build card of the
/// site's opened panel, the main base's cost display with its wood and food rows side by side, and the guided
/// upgrade's pointer on the main base panel's upgrade button.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowSmokeTests
{
    [WindowTheory]
    [InlineData(TutorialSmokePlayer.Select, new[] { "message", "pointer" }, "over True")]
    [InlineData(TutorialSmokePlayer.Wood, new[] { "message", "progress" }, "progress 50/80")]
    // The build step's message stands behind the opened panel, as the panel opens over the bottom of the screen.
    [InlineData(TutorialSmokePlayer.House, new[] { "card-pointer" }, "on-card True")]
    [InlineData(TutorialSmokePlayer.Marker, new[] { "message", "marker" }, "done True")]
    [InlineData(TutorialSmokePlayer.Upgrade, new[] { "upgrade-pointer" }, "on-upgrade True")]
    [InlineData(TutorialSmokePlayer.Cost, new[] { "message", "progress", "progress-1" }, "progress 80/120 20/60")]
    public void The_tutorial_steps_draw_their_pointer_text_and_display_in_their_colours(string mode, string[] expected, string line)
    {
        string shot = WindowSmokeTests.FreshShot($"tutorial-{mode}.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.TutorialSwitch, mode, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("done True", lines);
        Assert.Contains(line, lines);
        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in expected)
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            // The pointer is lit and shaded: it only needs to read as gold there.
            Func<Color, bool> match = name is "pointer" or "marker" ? c => c.R > 0.6f && c.G > 0.45f && c.B < c.G - 0.25f : c => WaveWindowSmokeTests.Distance(c, colour) < 0.2f;
            Assert.True(WaveWindowSmokeTests.Near(image, point, 3, match), $"{name} at {point}: no pixel near it in {colour}");
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
