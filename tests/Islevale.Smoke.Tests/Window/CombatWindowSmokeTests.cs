/*
 * Runs a staged fight in a child process and judges it by two results: the lines the child prints
 * and the screenshot it saves. The printed probes say where each side's health bar was and which
 * colour it should have, and the test looks for that colour in the image around that point. The
 * arrow is checked by position only.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A raid in the real window at 1280x720: mid-fight the frame shows a hurt unit's bar of each side in that side's
/// colour, and an arrow was in flight in the last two seconds. The screenshot is kept beside the game's.
/// </summary>
[Collection(WindowCollection.Name)]
public class CombatWindowSmokeTests
{
    [WindowFact]
    public void Mid_fight_the_frame_shows_a_bar_of_each_side_in_its_colour_and_an_arrow_in_flight()
    {
        string shot = WindowSmokeTests.FreshShot("main-island-fight.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.CombatSwitch, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Without landed armies there are no bars or arrows to find, so this fails first with the
        // clearer cause.
        Assert.Contains("landed True", lines);
        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        // Splitting on spaces gives "probe", name, X, Y, R, G, B at indexes 0 to 6. The name is
        // the key, so a name reported twice would throw here.
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "player-bar", "enemy-bar" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            Assert.True(Near(image, point, 3, c => Distance(c, colour) < 0.2f), $"{name} at {point}: no pixel near it in {colour}");
        }
        Assert.True(probes.TryGetValue("arrow", out string[]? arrow), $"no arrow in flight in the last two seconds:\n{output}");
        var at = new Vector2(Number(arrow![2]), Number(arrow[3]));
        // No colour is compared, because the reported arrow may have been seen up to two seconds
        // before the last frame.
        Assert.True(at.X >= 0 && at.X < image.Width && at.Y >= 0 && at.Y < image.Height, $"the arrow at {at} is off the screen");
    }

    /// <summary>
    /// Searches a square around the point, 7 by 7 pixels for radius 3, skipping positions outside
    /// the image, and stops at the first match.
    /// </summary>
    private static bool Near(Texture2D image, Vector2 point, int radius, Func<Color, bool> match)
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
    /// Sums the channel differences and ignores alpha. Under the 0.2 limit, 0.05 off in each
    /// channel passes (0.15) and 0.07 off fails (0.21).
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
