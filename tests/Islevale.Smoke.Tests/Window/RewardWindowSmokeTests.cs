using System.Globalization;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The real game in a window with the new-rank popup open: the screenshot shows the popup's panel in its colour
/// over the stopped game, and the HUD's population counter inside the window. Kept beside the main smoke test's.
/// </summary>
[Collection(WindowCollection.Name)]
public class RewardWindowSmokeTests
{
    [WindowFact]
    public void The_new_rank_popup_is_drawn_over_the_stopped_game_with_the_population_counter_in_the_window()
    {
        string shot = WindowSmokeTests.FreshShot("reward-popup.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.RewardSwitch, shot]);

        Texture2D image = WindowSmokeTests.LoadScreenshot(shot);
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("shown True 0.0", lines);
        string[] probe = lines.Single(l => l.StartsWith("probe panel ", StringComparison.Ordinal)).Split(' ');
        Color drawn = image.GetPixel((int)Number(probe[2]), (int)Number(probe[3]));
        float error = MathF.Abs(drawn.R - Number(probe[4])) + MathF.Abs(drawn.G - Number(probe[5])) + MathF.Abs(drawn.B - Number(probe[6]));
        Assert.True(error < 0.08f, $"the panel drew {drawn}:\n{output}");
        string[] population = lines.Single(l => l.StartsWith("population ", StringComparison.Ordinal)).Split(' ');
        Assert.Equal("3/5", population[1]);
        float x = Number(population[2]), y = Number(population[3]), w = Number(population[4]), h = Number(population[5]);
        Assert.True(x >= 0 && y >= 0 && x + w <= image.Width && y + h <= image.Height && w > 1 && h > 1, $"population at {x},{y} {w}x{h}");
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
