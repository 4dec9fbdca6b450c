/*
 * Runs the game to its first wave in a child process, once for the countdown and once for the
 * fight, and checks the final picture. The child leaves a screenshot and text output; its probe
 * lines say where each element should be and in which colour. AssertWaveDrawn reads those lines
 * and searches the image around each point through Near and Distance.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Near and Distance also serve the tutorial's window test, so a change to either shifts what
/// passes there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WaveWindowSmokeTests
{
    [WindowTheory]
    [InlineData(WaveSmokePlayer.Countdown, new[] { "enemy-share", "rally-ring" })]
    [InlineData(WaveSmokePlayer.Fight, new[] { "enemy-share", "arrow", "select-all-caption" })]
    public void The_wave_panel_the_rally_marker_and_an_edge_arrow_are_drawn_in_their_colours(string mode, string[] expected)
    {
        string shot = WindowSmokeTests.FreshShot($"wave-{mode}.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.WaveSwitch, mode, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        AssertWaveDrawn(mode, expected, output, WindowSmokeTests.LoadScreenshot(shot));
    }

    /// <summary>The run reached its end; each expected probe lies on screen with a pixel near it in its colour (the fight shows one select-all caption).</summary>
    internal static void AssertWaveDrawn(string mode, string[] expected, string output, Texture2D image)
    {
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Matches a whole trimmed line, so a run that closed before its stopping point, reporting
        // "done False", fails here before any pixel is read.
        Assert.Contains("done True", lines);
        if (mode == WaveSmokePlayer.Fight)
            Assert.Contains("select-all-captions 1", lines);
        // Fields are probe, name, X, Y, R, G, B, keyed by name; a name reported twice makes
        // ToDictionary throw.
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in expected)
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            // The ring is lit and shaded: it only needs to read as red there.
            Func<Color, bool> match = name == "rally-ring" ? c => c.R > c.G + 0.25f && c.R > c.B + 0.25f : c => Distance(c, colour) < 0.2f;
            Assert.True(Near(image, point, 3, match), $"{name} at {point}: no pixel near it in {colour}");
        }
    }

    /// <summary>
    /// Radius 3 searches a 7 by 7 square; pixels outside the image are skipped, and the first match
    /// ends the search.
    /// </summary>
    internal static bool Near(Texture2D image, Vector2 point, int radius, Func<Color, bool> match)
    {
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                int x = (int)point.X + dx, y = (int)point.Y + dy;
                if (x >= 0 && x < image.Width && y >= 0 && y < image.Height && match(image.GetPixel(x, y)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Sums the channel differences, ignoring alpha: 0.05 off in each gives 0.15, inside the 0.2
    /// limit above.
    /// </summary>
    internal static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
