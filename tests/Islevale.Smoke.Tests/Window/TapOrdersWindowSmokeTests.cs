/*
 * Presses on the villagers in a child game window and checks that the sweep circle and the walk
 * marker are reported and visible in the screenshot. The child's report gives a computed point and
 * colour for each, and AssertNear looks for that colour in the loaded picture. The report lines
 * are checked first, so a press that swept nobody fails before any pixel is read.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>A new game at 1280x720: a long press on the villagers draws the sweep circle, and a walk order its marker.</summary>
[Collection(WindowCollection.Name)]
public class TapOrdersWindowSmokeTests
{
    [WindowFact]
    public void A_long_press_draws_the_sweep_circle_and_a_walk_order_its_marker()
    {
        string shot = WindowSmokeTests.FreshShot("tap-orders.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.TapOrdersSwitch, shot]);

        Assert.Contains("hold True", output);
        Assert.Contains("marker True", output);
        Assert.DoesNotContain("swept 0", output);
        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        var probes = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "circle", "marker" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            AssertNear(colour, image, point, name);
        }
    }

    /// <summary>The colour within a few pixels of the point: the probe's point is computed, the picture rasterised.</summary>
    private static void AssertNear(Color colour, Texture2D image, Vector2 point, string name)
    {
        // Reach 3 tries a 7 by 7 square, up to 49 points; near an edge the clamp repeats border
        // pixels instead of reading outside the picture.
        const int reach = 3;
        string? miss = null;
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                var at = new Vector2(Math.Clamp(point.X + dx, 0, image.Width - 1), Math.Clamp(point.Y + dy, 0, image.Height - 1));
                // The shared assertion signals a mismatch by throwing, so a failed assertion here
                // only means trying the next point; other exceptions still end the test.
                try
                {
                    WindowSmokeTests.AssertLooksLike(colour, image, at, name);
                    return;
                }
                catch (Xunit.Sdk.XunitException e)
                {
                    // Keeps the first mismatch, from the corner at offset (-3, -3), as the message
                    // if no point matches.
                    miss ??= e.Message;
                }
            }
        }
        Assert.Fail(miss);
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
