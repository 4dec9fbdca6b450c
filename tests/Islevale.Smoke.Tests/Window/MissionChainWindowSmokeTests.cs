using Islevale.Testing;
using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Mission fixtures in a window at 1280x720, each drawn where the game says and in its colours: the salute, six
/// warriors with their swords raised; the outpost's tower out of the fog with the destroy guide's pointer over it;
/// back from a quest, the map button with the gold caption pointing at it.
/// </summary>
[Collection(WindowCollection.Name)]
public class MissionChainWindowSmokeTests
{
    [WindowTheory]
    [InlineData(SmokeWindowEntry.MissionSwitch, MissionTemplates.SwordUp, "mission-salute.png", "step 3", "swords 6 of 6", new[] { "warrior" })]
    [InlineData(SmokeWindowEntry.OutpostSwitch, MissionTemplates.ConquerOutpost, "mission-outpost.png", "step 6", "guide on tower", new[] { "tower", "pointer" })]
    [InlineData(SmokeWindowEntry.AfterQuestSwitch, MissionTemplates.AfterQuest, "mission-after-quest.png", "step 3", "map pointer shown", new[] { "map-pointer", "map-button" })]
    public void The_mission_is_drawn_as_the_game_reports(string mode, string mission, string file, string step, string expected, string[] probes)
    {
        using var data = new TempDataDir("islevale-mission-window");
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, file);
        if (mission == MissionTemplates.AfterQuest)
            MissionChainFixture.WriteAfterQuestTutorial(data.Path);
        else
            MissionChainFixture.Write(data.Path, mission);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([mode, data.Path, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(step, lines);
        Assert.Contains(expected, lines);
        var found = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in probes)
        {
            Assert.True(found.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            Color[] colours = probe.Skip(4).Chunk(3).Select(c => new Color(Number(c[0]), Number(c[1]), Number(c[2]), 1f)).ToArray();
            BuildingsWindowSmokeTests.AssertLooksLikeAny(colours, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
