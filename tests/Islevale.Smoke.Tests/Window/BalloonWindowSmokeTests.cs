/*
 * Runs the balloon scenario in a child process once per mode and checks its screenshot against the
 * positions the child printed. The output is split into lines, the "probe" lines become a
 * name-to-point map, and each expected name is searched for a matching pixel around its point. The
 * colour predicates are loose ranges because the probes carry no colours.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>The real game in a window: a landing point's gold ring with its white countdown, and the landed chest under its gold hint.</summary>
[Collection(WindowCollection.Name)]
public sealed class BalloonWindowSmokeTests
{
    /// <summary>
    /// Red must also lead blue by more than 0.4: red 0.75 with blue 0.38 passes the first limits
    /// but fails here, since 0.75 is below 0.78.
    /// </summary>
    private static bool Gold(Color c) => c.R > 0.7f && c.G > 0.5f && c.B < 0.4f && c.R > c.B + 0.4f;

    private static bool White(Color c) => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f;

    /// <summary>The chest's wood, lit and shaded: red over green over blue.</summary>
    private static bool Wood(Color c) => c.R > c.G + 0.05f && c.G > c.B && c.R > 0.2f;

    [WindowTheory]
    [InlineData(BalloonSmokePlayer.Marker)]
    [InlineData(BalloonSmokePlayer.Chest)]
    public void The_landing_marker_with_its_countdown_and_the_landed_chest_with_its_hint_are_drawn_in_their_colours(string mode)
    {
        string shot = WindowSmokeTests.FreshShot($"balloon-{mode}.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.BalloonSwitch, mode, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("done True", lines);
        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        // "probe ring 640 352" becomes the key "ring" with the point (640, 352). A name reported
        // twice would make ToDictionary throw.
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' '))
            .ToDictionary(p => p[1], p => new Vector2(Number(p[2]), Number(p[3])));
        (string Name, int Radius, Func<Color, bool> Match)[] expected = mode == BalloonSmokePlayer.Marker
            ? [("ring", 4, Gold), ("timer", 18, White)]
            : [("chest", 4, Wood), ("hint", 18, Gold)];
        foreach ((string name, int radius, Func<Color, bool> match) in expected)
        {
            Assert.True(probes.TryGetValue(name, out Vector2 point), $"the game reported no {name}:\n{output}");
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            Assert.True(WaveWindowSmokeTests.Near(image, point, radius, match), $"{name} at {point}: no pixel near it in its colour");
        }
        // The countdown text has its own line starting with "timer", separate from the "probe
        // timer" line that gives its position.
        if (mode == BalloonSmokePlayer.Marker)
            Assert.Contains(lines, l => l.StartsWith("timer ", StringComparison.Ordinal) && l.EndsWith("sec", StringComparison.Ordinal));
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
