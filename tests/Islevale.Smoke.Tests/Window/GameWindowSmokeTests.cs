using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The real game in a window at 1280x720: the welcome screen is tapped through injected input, the view is zoomed
/// out and a villager sent 20 m into the fog by taps; the last frame shows the ground at the village and at the
/// walked-to spot, the fog far away, a villager and the HUD counters in their colours, and closing the window
/// writes the level document.
/// The screenshot is kept in the test project's TestResults folder, where <c>dotnet test</c> writes its results.
/// </summary>
[Collection(WindowCollection.Name)]
public class GameWindowSmokeTests
{
    /// <summary>Where the screenshot is kept: the folder CI names in ISLEVALE_ARTIFACTS, else the project's TestResults.</summary>
    public static string ScreenshotPath => Path.GetFullPath(Path.Combine(
        Environment.GetEnvironmentVariable("ISLEVALE_ARTIFACTS") is { Length: > 0 } artifacts
            ? artifacts
            : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "TestResults"),
        "main-island.png"));

    [WindowFact]
    public void A_tap_starts_the_village_a_villager_walks_into_the_fog_and_the_frame_shows_fog_ground_villager_and_counters()
    {
        string shot = ScreenshotPath;
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.GameSwitch, shot]);

        Assert.True(File.Exists(shot), "no screenshot was written");
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("state Playing", lines);
        float played = float.Parse(lines.Single(l => l.StartsWith("played ", StringComparison.Ordinal))[7..], CultureInfo.InvariantCulture);
        Assert.True(played >= 5f, $"the level ran {played} s after the tap");
        Assert.Contains("saved True", lines);
        Assert.Contains("walked True", lines);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "ground", "walked", "fog", "villager", "coins", "wood", "food" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            var colour = new Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            if (probe[7] == "lit")
                WindowSmokeTests.AssertLooksLike(colour, image, point, name);
            else
                AssertClose(colour, image.GetPixel((int)point.X, (int)point.Y), name, point);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static void AssertClose(Color expected, Color actual, string what, Vector2 point)
    {
        float error = MathF.Abs(actual.R - expected.R) + MathF.Abs(actual.G - expected.G) + MathF.Abs(actual.B - expected.B);
        Assert.True(error < 0.08f, $"{what} at {point}: drew {actual}, expected {expected}");
    }
}
