using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The rate-us part of a playthrough: a saved game whose barracks is a few seconds from a hero, and the answer a
/// pleased player gives to the popup the hero opens: the fifth star, then yes, tapped where they are drawn.
/// </summary>
internal static class RateUsPlaythrough
{
    /// <summary>Seconds the hero has trained when the document is saved, of its 60.</summary>
    public const float HeroProgress = 55f;

    public const string StoreRequest = "market://details?id=org.islevale.game";

    /// <summary>A level document: a built house and barracks, the barracks training a hero 5 s from done.</summary>
    public static void WriteHeroInQueue(string data)
    {
        using World world = StartGame(data, Start);
        TapToStart(world);
        VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
        foreach (string name in new[] { House, BuildingsFixture.Barracks })
        {
            Yard yard = yards.GetYard(name, i_OnlyEnabled: false)!;
            yard.SceneObject.SetActive(true);
            yard.ConstructionSite!.DebugSetCompleted(true);
        }
        Tick(world, 1f);
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 500);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, 500);
        var barracks = (Islevale.Game.Barracks)yards.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!.Building!;
        if (!barracks.TryBuyHero())
            throw new InvalidOperationException("the barracks refused the hero");
        Tick(world, HeroProgress);
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        Tick(world, Frame);
    }

    /// <summary>
    /// In a started game from <see cref="WriteHeroInQueue"/>: the hero comes out and opens the popup; the fifth
    /// star and yes close it, ask for the store page and write the "RateUs" design line and the "rate_us" line
    /// with the five stars. Returns the popup for the caller's own looks.
    /// </summary>
    public static RateUsPopUp RateFiveStarsWhenTheHeroIsOut(World world)
    {
        RateUsPopUp popup = InteractionManager.Instance.RateUsPopup!;
        for (int i = 0; i < 150 && !popup.IsShown; i++)
            Tick(world, 0.1f);
        Assert.True(popup.IsShown, "the trained hero did not open the rate-us popup");
        Assert.False(popup.ButtonYes!.IsInteractable(), "yes could be tapped before a star was");

        Taps.Ui(world, popup.StarsButtons[^1]!);
        Assert.Equal(5, popup.NumberOfStars);
        Taps.Ui(world, popup.ButtonYes);

        Assert.False(popup.IsShown, "yes did not close the rate-us popup");
        Assert.Contains(StoreRequest, world.GetSystem<SimulatedUrlOpener>().Requests);
        Assert.Contains(Lines(world.GetSystem<SimulatedGameAnalytics>().Sink, "designEvent"),
            line => Equals(line["eventName"], "RateUs:Yes:None"));
        Assert.Contains(Lines(world.GetSystem<SimulatedEventAnalytics>().Sink, "event"), line =>
            Equals(line["eventName"], "rate_us")
            && line["parameters"] is IReadOnlyDictionary<string, object?> pairs && Equals(pairs["rate_result"], 5L));
        return popup;
    }

    /// <summary>The calls of one kind as the service's file holds them.</summary>
    private static IEnumerable<AnalyticsEntry> Lines(AnalyticsSink sink, string call) =>
        AnalyticsSink.ReadFile(sink.FilePath).Where(e => e.Call == call);
}
