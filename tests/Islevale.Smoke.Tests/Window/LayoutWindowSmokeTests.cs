using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The real game in a portrait and a small landscape window: the screenshot shows the welcome screen's
/// VIBRATION button and the HUD's idle counter (with its attention mark) inside the window, in their colours.
/// The screenshots are kept beside the main smoke test's.
/// </summary>
[Collection(WindowCollection.Name)]
public class LayoutWindowSmokeTests
{
    [WindowTheory]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    public void The_welcome_button_and_the_idle_counter_are_drawn_inside_the_window(int width, int height)
    {
        string shot = WindowSmokeTests.FreshShot($"layout-{width}x{height}.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.LayoutSwitch, $"{width}x{height}", shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"window {width} {height}", lines);
        var probes = lines.Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "vibration", "idle" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            Assert.True(point.X >= 0 && point.X < width && point.Y >= 0 && point.Y < height, $"{name} at {point} is off the {width}x{height} window");
            var expected = new Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            Color drawn = image.GetPixel((int)point.X, (int)point.Y);
            float error = MathF.Abs(drawn.R - expected.R) + MathF.Abs(drawn.G - expected.G) + MathF.Abs(drawn.B - expected.B);
            Assert.True(error < 0.08f, $"{name} at {point}: drew {drawn}, expected {expected}");
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
