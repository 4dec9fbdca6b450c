using Islevale.Testing;
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The buildings' fixture in a window at 1280x720: after the tap the last frame shows a yard the milestone
/// revealed, an archer on the manned tower and a trained warrior, each in its colour where the game says it is.
/// </summary>
[Collection(WindowCollection.Name)]
public class BuildingsWindowSmokeTests
{
    [WindowFact]
    public void The_revealed_site_the_tower_archer_and_a_trained_warrior_are_drawn_where_they_stand()
    {
        using var data = new TempDataDir("islevale-buildings-window");
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, "buildings.png");
        BuildingsFixture.Write(data.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.BuildingsSwitch, data.Path, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "site", "archer", "warrior" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            Color[] colours = probe.Skip(4).Where(p => p is not ("lit" or "flat")).Chunk(3).Select(c => new Color(Number(c[0]), Number(c[1]), Number(c[2]), 1f)).ToArray();
            AssertLooksLikeAny(colours, image, point, name);
        }
    }

    /// <summary>
    /// A unit is posed by the renderer from its animation, so its drawn torso may sit a few pixels from its
    /// resting joint: some pixel near the point must look like one of the unit's colours.
    /// </summary>
    internal static void AssertLooksLikeAny(Color[] colours, Texture2D image, Vector2 point, string name)
    {
        const int reach = 4;
        string? miss = null;
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                var at = new Vector2(Math.Clamp(point.X + dx, 0, image.Width - 1), Math.Clamp(point.Y + dy, 0, image.Height - 1));
                foreach (Color colour in colours)
                {
                    try
                    {
                        WindowSmokeTests.AssertLooksLike(colour, image, at, name);
                        return;
                    }
                    catch (Xunit.Sdk.XunitException e)
                    {
                        miss ??= e.Message;
                    }
                }
            }
        }
        Assert.Fail($"no pixel within {reach} px of {point} shows {name}'s colours: {miss}");
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
