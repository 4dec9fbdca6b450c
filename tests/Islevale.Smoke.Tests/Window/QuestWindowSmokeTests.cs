using Islevale.Testing;
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The quest fixture in a window at 1280x720: after the sail to an island (Fisher's Cove, Stone Ford, Raider Keep) the last frame shows it under
/// its intro view with the start panel and its green start button where the game says they are.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuestWindowSmokeTests
{
    [WindowTheory]
    [InlineData("Quest_001", "quest-start.png")]
    [InlineData("Quest_003", "quest-start-stone-ford.png")]
    [InlineData("Quest_004", "quest-start-raider-keep.png")]
    public void The_quest_islands_start_screen_is_drawn_over_the_island_with_its_panel_and_start_button(string quest, string file)
    {
        using var data = new TempDataDir("islevale-quest-window");
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, file);
        QuestFixture.Write(data.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.QuestSwitch, data.Path, quest, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("intro True", lines);
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "panel", "start" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            Color[] colours = probe.Skip(4).Chunk(3).Select(c => new Color(Number(c[0]), Number(c[1]), Number(c[2]), 1f)).ToArray();
            BuildingsWindowSmokeTests.AssertLooksLikeAny(colours, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
