/*
 * Plays the end-of-hour village in a child game window, once per mode, and checks the text the
 * child prints against the screenshot it leaves. Both tests go through Run, which writes the saved
 * village, starts the child and returns its output with the loaded picture. Plain report lines are
 * matched whole, while "probe NAME X Y R G B" lines tie a reported screen point to the colours
 * looked for in the picture.
 */
using Islevale.Testing;
using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The village as the first hour leaves it, in a 1280x720 window: the handed-over shipyard's ship and the risen
/// buildings under the HUD's rank and level; and the quest map opened from it with the first island captured,
/// the butchery's side tutorial kept off the map.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StoryWindowSmokeTests
{
    [WindowFact]
    public void The_end_of_hour_village_shows_its_ship_its_risen_buildings_and_the_hud_with_rank_and_level()
    {
        (string output, Texture2D image) = Run(StorySmokePlayer.Village, "story-village.png");

        string[] lines = Lines(output);
        // The player moves from step 2 to 3 right after stopping time, so a run that stalled
        // earlier reports a lower step.
        Assert.Contains("step 3", lines);
        Assert.Contains($"level LEVEL {StoryFixture.Level}", lines);
        Assert.Contains(lines, l => l.StartsWith("rank ", StringComparison.Ordinal));
        // Single fails on a missing or repeated line; [6..] drops "risen ", so "risen 12" parses
        // as 12.
        int risen = int.Parse(lines.Single(l => l.StartsWith("risen ", StringComparison.Ordinal))[6..], CultureInfo.InvariantCulture);
        Assert.True(risen > StoryFixture.Risen.Length, $"{risen} buildings stand");
        AssertProbes(lines, image, "ship", "house", "rank", "level");
    }

    [WindowFact]
    public void The_map_opened_at_the_end_of_the_hour_shows_the_captured_island_and_no_side_tutorial_text()
    {
        (string output, Texture2D image) = Run(StorySmokePlayer.Map, "story-map.png");

        string[] lines = Lines(output);
        Assert.Contains("step 3", lines);
        Assert.Contains($"mission {SideMissionTemplates.Butchery}", lines);
        Assert.Contains($"node {MapFixture.FirstQuest} Captured", lines);
        Assert.Contains("side text drawn False", lines);
        Assert.Contains("node Quest_002 Current", lines);
        AssertProbes(lines, image, "captured", "current");
        string[] side = lines.Single(l => l.StartsWith("probe side-text ", StringComparison.Ordinal)).Split(' ');
        var point = new Vector2(Number(side[2]), Number(side[3]));
        var message = new Color(Number(side[4]), Number(side[5]), Number(side[6]), 1f);
        // An inverted check: the player reports the panel's place and colour even when it is not
        // drawn, so that colour must be absent around the point.
        Assert.False(WaveWindowSmokeTests.Near(image, point, 3, c => WaveWindowSmokeTests.Distance(c, message) < 0.1f),
            $"the side tutorial's panel colour is drawn at {point} over the map");
    }

    private static (string Output, Texture2D Image) Run(string mode, string file)
    {
        using var data = new TempDataDir("islevale-story-window");
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, file);
        StoryFixture.WriteEndOfHour(data.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // Removing the last run's picture keeps it from passing for this one's; the folder is
        // created first because File.Delete throws when the directory is missing.
        File.Delete(shot);
        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.StorySwitch, mode, data.Path, shot]);
        return (output, WindowSmokeTests.LoadScreenshot(shot));
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Each probe's point shows one of the colours it lists.</summary>
    private static void AssertProbes(string[] lines, Texture2D image, params string[] names)
    {
        // Keyed by the name after "probe", so two probes of one name would throw here.
        var found = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in names)
        {
            Assert.True(found.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{string.Join('\n', lines)}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            // Colours follow the point in threes: ten parts, as for a level text with a backing
            // image, leave six numbers and so two accepted colours.
            Color[] colours = probe.Skip(4).Chunk(3).Select(c => new Color(Number(c[0]), Number(c[1]), Number(c[2]), 1f)).ToArray();
            BuildingsWindowSmokeTests.AssertLooksLikeAny(colours, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
