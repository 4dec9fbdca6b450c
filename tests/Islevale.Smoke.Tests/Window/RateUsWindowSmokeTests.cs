/*
 * Runs the rate-us scenario in the window child, then checks its screenshot against the text the
 * child reported. The text gives the popup's state and a screen point for each element; the colour
 * predicates judge the picture at those points. AssertPopupDrawn takes only the output and the
 * image, so its checks do not depend on how the child was launched.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>The real game in a window: the rate-us popup with three of its five stars lit and its answers in their colours.</summary>
[Collection(WindowCollection.Name)]
public sealed class RateUsWindowSmokeTests
{
    private static bool LitStar(Color c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.4f;

    /// <summary>
    /// A lit star cannot pass: its red above 0.85 and blue below 0.4 differ by more than 0.45, past
    /// the 0.1 allowed here.
    /// </summary>
    private static bool DarkStar(Color c) => c.R > 0.7f && c.R < 0.9f && MathF.Abs(c.R - c.B) < 0.1f;

    private static bool Green(Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.2f;

    private static bool Blue(Color c) => c.B > c.R + 0.3f && c.B > c.G + 0.1f;

    /// <summary>
    /// Red stays below 0.7, where DarkStar begins, so no colour counts as both.
    /// </summary>
    private static bool Grey(Color c) => c.R > 0.4f && c.R < 0.7f && MathF.Abs(c.R - c.B) < 0.08f && MathF.Abs(c.R - c.G) < 0.08f;

    [WindowFact]
    public void The_popup_shows_lit_and_dark_stars_over_its_title_strip_and_its_three_answers()
    {
        string shot = WindowSmokeTests.FreshShot("rate-us.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.RateUsSwitch, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        AssertPopupDrawn(output, WindowSmokeTests.LoadScreenshot(shot));
    }

    /// <summary>The popup with three stars lit, its first star lit and its last dark, its title strip and its three answers in their colours.</summary>
    internal static void AssertPopupDrawn(string output, Texture2D image)
    {
        // Trimming drops any carriage return, so the checks below can match whole lines.
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("done True", lines);
        Assert.Contains("stars 3", lines);
        // "probe star1 640 360" becomes star1 at (640, 360); a name reported twice makes
        // ToDictionary throw.
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' '))
            .ToDictionary(p => p[1], p => new Vector2(Number(p[2]), Number(p[3])));
        (string Name, Func<Color, bool> Match)[] expected =
            [("star1", LitStar), ("star5", DarkStar), ("title", Blue), ("yes", Green), ("no", Grey), ("later", Blue)];
        foreach ((string name, Func<Color, bool> match) in expected)
        {
            Assert.True(probes.TryGetValue(name, out Vector2 point), $"the game reported no {name}:\n{output}");
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            Assert.True(WaveWindowSmokeTests.Near(image, point, 6, match), $"{name} at {point}: no pixel near it in its colour");
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
