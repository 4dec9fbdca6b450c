using Islevale.Testing;
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The production fixture in a window at 1280x720: after taps on the barracks, its flag button and the ground the
/// last frame shows the planted flag, a trained warrior beside it and the ship in its berth, each in its colour
/// where the game says it is.
/// </summary>
[Collection(WindowCollection.Name)]
public class ProductionWindowSmokeTests
{
    [WindowFact]
    public void The_planted_flag_a_warrior_beside_it_and_the_ship_at_its_berth_are_drawn_where_they_stand()
    {
        using var data = new TempDataDir("islevale-production-window");
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, "production.png");
        ProductionFixture.Write(data.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.ProductionSwitch, data.Path, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "flag", "warrior", "ship" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            Assert.True(point.X >= 0 && point.X < image.Width && point.Y >= 0 && point.Y < image.Height, $"{name} at {point} is off the screen");
            Color[] colours = probe.Skip(4).Chunk(3).Select(c => new Color(Number(c[0]), Number(c[1]), Number(c[2]), 1f)).ToArray();
            BuildingsWindowSmokeTests.AssertLooksLikeAny(colours, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
