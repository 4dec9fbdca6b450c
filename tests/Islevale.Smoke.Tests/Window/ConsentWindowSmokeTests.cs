/*
 * Starts the game as a newcomer in a child process, then compares what it reports with the
 * screenshot it leaves. The report must say that the consent screen was open and that no analytics
 * line existed, and it gives the centre of four elements. Each centre is then matched in the image
 * against a loose colour family, not an exact colour.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>The real game in a window as a newcomer: the consent screen over the game, nothing written yet.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConsentWindowSmokeTests
{
    /// <summary>
    /// Blue must be below red, so pure white does not count as cream.
    /// </summary>
    private static bool Cream(Color c) => c.R > 0.9f && c.G > 0.88f && c.B > 0.75f && c.B < c.R;

    /// <summary>
    /// Compares channels with each other, so shading is tolerated: (0.2, 0.4, 0.8) passes, while a
    /// grey of any brightness fails.
    /// </summary>
    private static bool Blue(Color c) => c.B > c.R + 0.3f && c.B > c.G + 0.1f;

    private static bool Green(Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.2f;

    [WindowFact]
    public void A_newcomer_sees_the_consent_panel_with_its_links_and_accept_button_before_any_analytics_line()
    {
        string shot = WindowSmokeTests.FreshShot("consent.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.ConsentSwitch, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        AssertConsentDrawn(output, WindowSmokeTests.LoadScreenshot(shot));
    }

    /// <summary>The consent screen open before any analytics line, its title, links and accept button drawn in their colours.</summary>
    internal static void AssertConsentDrawn(string output, Texture2D image)
    {
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("asked True", lines);
        // The count sums the lines of the analytics services' files, so one line from any of them
        // fails the test.
        Assert.Contains("lines 0", lines);
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' '))
            .ToDictionary(p => p[1], p => new Vector2(Number(p[2]), Number(p[3])));
        (string Name, Func<Color, bool> Match)[] expected = [("title", Cream), ("terms", Blue), ("privacy", Blue), ("accept", Green)];
        foreach ((string name, Func<Color, bool> match) in expected)
        {
            Assert.True(probes.TryGetValue(name, out Vector2 point), $"the game reported no {name}:\n{output}");
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            // The probe is an element's centre and may land on lettering or a gap, so a matching
            // pixel within 8 is enough.
            Assert.True(WaveWindowSmokeTests.Near(image, point, 8, match), $"{name} at {point}: no pixel near it in its colour");
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
