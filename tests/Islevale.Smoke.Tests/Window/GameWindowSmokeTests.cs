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

    /// <summary>
    /// The village just after the tap at 1280x720, held still: the counters with nine-digit amounts, a selected
    /// villager and an earn message rising from inside the main base. The screenshot is kept beside the game's.
    /// </summary>
    [WindowFact]
    public void The_counters_fit_the_selection_outline_is_a_silhouette_and_an_earn_message_shows_over_the_roof()
    {
        string shot = Path.Combine(Path.GetDirectoryName(ScreenshotPath)!, "look.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.LookSwitch, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        AssertCountersFit(image, lines, output);
        AssertOutlineIsASilhouette(image, lines, output);
        AssertMessageInFrontOfTheRoof(image, lines, output);
    }

    /// <summary>
    /// The hunting zone at the closest zoom: the deer and boar in view are jointed rigs posed by their animators
    /// (joints turned), drawn in their coat where their body is. The screenshot is kept beside the game's.
    /// </summary>
    [WindowFact]
    public void The_animals_are_drawn_as_posed_four_legged_rigs()
    {
        string shot = Path.Combine(Path.GetDirectoryName(ScreenshotPath)!, "animals.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.AnimalSwitch, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        var animals = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("animal ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.True(animals.Count >= 2, $"{animals.Count} animals in view:\n{output}");
        foreach (string[] animal in animals)
        {
            Assert.True(int.Parse(animal[2], CultureInfo.InvariantCulture) >= 1, $"no joint of the {animal[1]} at {animal[3]},{animal[4]} is posed");
            var coat = new Color(Number(animal[5]), Number(animal[6]), Number(animal[7]), 1f);
            WindowSmokeTests.AssertLooksLike(coat, image, new Vector2(Number(animal[3]), Number(animal[4])), animal[1]);
        }
    }

    /// <summary>
    /// Each counter shows its nine-digit amount shortened, and no glyph pixel (near white) lies in the gaps between
    /// the counters' boxes, where a text too long for its box would run.
    /// </summary>
    private static void AssertCountersFit(Texture2D image, string[] lines, string output)
    {
        var boxes = lines.Where(l => l.StartsWith("box ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.True(boxes.Count == 3, $"the game reported {boxes.Count} counter boxes:\n{output}");
        foreach (string[] box in boxes)
            Assert.Equal("123.5M", box[6]);
        var rects = boxes.Select(b => (XMin: Number(b[2]), YMin: Number(b[3]), XMax: Number(b[4]), YMax: Number(b[5]))).OrderBy(r => r.XMin).ToList();
        // Other HUD counters may follow the last box: the gaps between the three are where a long text runs.
        float right = rects[^1].XMin;
        int stray = 0;
        for (int y = (int)rects[0].YMin; y < (int)rects[0].YMax; y++)
        {
            for (int x = (int)rects[0].XMin; x < right && x < image.Width; x++)
            {
                if (rects.Any(r => x >= r.XMin - 1f && x <= r.XMax + 1f))
                    continue;
                Color c = image.GetPixel(x, y);
                if (c.R > 0.92f && c.G > 0.92f && c.B > 0.92f)
                    stray++;
            }
        }
        Assert.True(stray == 0, $"{stray} text pixels outside the counters' boxes");
    }

    /// <summary>
    /// The selected villager is outlined around its figure only: at the middle of each of its parts the part
    /// is drawn, not the white of the outline (each part's hull used to show in front of its neighbours).
    /// </summary>
    private static void AssertOutlineIsASilhouette(Texture2D image, string[] lines, string output)
    {
        var parts = lines.Where(l => l.StartsWith("part ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.True(parts.Count >= 6, $"the game reported {parts.Count} parts of a selected villager:\n{output}");
        foreach (string[] part in parts)
        {
            Color c = image.GetPixel((int)Number(part[2]), (int)Number(part[3]));
            Assert.False(c.R > 0.97f && c.G > 0.97f && c.B > 0.97f, $"the outline shows over the part {part[1]} at {part[2]},{part[3]}");
        }
    }

    /// <summary>The "+5" rising from inside the main base shows its white glyphs over the roof.</summary>
    private static void AssertMessageInFrontOfTheRoof(Texture2D image, string[] lines, string output)
    {
        string[] message = lines.SingleOrDefault(l => l.StartsWith("message ", StringComparison.Ordinal))?.Split(' ')
            ?? throw new Xunit.Sdk.XunitException($"the game reported no earn message:\n{output}");
        int x0 = (int)Number(message[1]), y0 = (int)Number(message[2]), white = 0;
        for (int y = Math.Max(0, y0 - 25); y < Math.Min(image.Height, y0 + 25); y++)
        {
            for (int x = Math.Max(0, x0 - 40); x < Math.Min(image.Width, x0 + 40); x++)
            {
                Color c = image.GetPixel(x, y);
                if (c.R > 0.9f && c.G > 0.9f && c.B > 0.9f)
                    white++;
            }
        }
        Assert.True(white > 20, $"only {white} white pixels of the earn message at {x0},{y0}");
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static void AssertClose(Color expected, Color actual, string what, Vector2 point)
    {
        float error = MathF.Abs(actual.R - expected.R) + MathF.Abs(actual.G - expected.G) + MathF.Abs(actual.B - expected.B);
        Assert.True(error < 0.08f, $"{what} at {point}: drew {actual}, expected {expected}");
    }
}
