using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>The rate-us popup in the main scene, played from a saved game through taps at the drawn positions.</summary>
public sealed class RateUsPlaythroughTests
{
    [Fact]
    public void A_hero_trained_from_a_saved_game_asks_for_a_rating_and_five_stars_and_yes_open_the_store_page_once()
    {
        using var data = new TempDataDir("islevale-rateus");
        RateUsPlaythrough.WriteHeroInQueue(data.Path);
        using (World world = StartGame(data.Path, Start.AddSeconds(5)))
        {
            TapToStart(world);
            RateUsPlaythrough.RateFiveStarsWhenTheHeroIsOut(world);
            Assert.Equal(0, Preferences.GetInt(RateUsPopUp.k_IsAllowedToShowKey, 1));
            Assert.Empty(world.Errors.Records);
            Application.Quit();
        }

        // The answer outlives the session: a later level offer asks no more.
        using (World world = StartGame(data.Path, Start.AddSeconds(60)))
        {
            RateUsPopUp popup = InteractionManager.Instance.RateUsPopup!;
            Assert.False(popup.TryShowRateUsOnSpecificLevel(RateUsPopUp.RateUsLevels[0], ePopupMode.LevelComplete));
            Assert.False(popup.IsShown);
        }
    }
}
