namespace Islevale.Smoke.Tests;

/// <summary>A new game at 1280x720: the tapped barracks draws its panel with its troop cards, the hero card under its lock shade.</summary>
[Collection(WindowCollection.Name)]
public class ShopCardsWindowSmokeTests
{
    [WindowFact]
    public void The_tapped_barracks_draws_its_troop_cards_and_the_archer_tap_starts_its_production()
    {
        string shot = WindowSmokeTests.FreshShot("shop-cards.png");

        string output = WindowSmokeTests.RunChild([SmokeWindowEntry.ShopCardsSwitch, shot]);

        Assert.Contains("open True", output);
        Assert.Contains("titles ARCHER,WARRIOR,HERO", output);
        Assert.Contains("archer ordered True", output);
        Assert.Contains("apart True", output);
        var image = WindowSmokeTests.LoadScreenshot(shot);
        WindowSmokeTests.AssertProbes(output, image, "panel", "card", "lock");
    }
}
