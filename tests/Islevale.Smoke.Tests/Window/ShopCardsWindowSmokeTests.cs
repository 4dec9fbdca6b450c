using System.Globalization;
using System.Numerics;

namespace Islevale.Smoke.Tests;

/// <summary>A new game at 1280x720: the tapped barracks draws its panel with its troop cards, the hero card under its lock shade.</summary>
[Collection(WindowCollection.Name)]
public class ShopCardsWindowSmokeTests
{
    [WindowFact]
    public void The_tapped_barracks_draws_its_troop_cards_and_the_archer_tap_starts_its_production()
    {
        string shot = Path.Combine(Path.GetDirectoryName(GameWindowSmokeTests.ScreenshotPath)!, "shop-cards.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.ShopCardsSwitch, shot]);

        Assert.Contains("open True", output);
        Assert.Contains("titles ARCHER,WARRIOR,HERO", output);
        Assert.Contains("archer ordered True", output);
        Assert.Contains("apart True", output);
        var image = WindowSmokeTests.LoadScreenshot(shot);
        var probes = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("probe ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToDictionary(p => p[1]);
        foreach (string name in new[] { "panel", "card", "lock" })
        {
            Assert.True(probes.TryGetValue(name, out string[]? probe), $"the game reported no {name}:\n{output}");
            var point = new Vector2(Number(probe![2]), Number(probe[3]));
            var colour = new Islevale.Engine.Color(Number(probe[4]), Number(probe[5]), Number(probe[6]), 1f);
            WindowSmokeTests.AssertLooksLike(colour, image, point, name);
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
