/*
 * Plays two starts in turn on one temporary data folder, so the second meets what the first left
 * there; CrossPromoTaps does the taps and checks the panel, and the analytics line is checked
 * here.
 */
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>A newcomer sees no promotion; on the next start the welcome screen promotes another game until closed.</summary>
public sealed class CrossPromoPlaythroughTests
{
    private static readonly DateTime s_Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_second_start_shows_the_promotion_whose_play_opens_the_store_page_and_close_hides_it()
    {
        using var data = new TempDataDir("islevale-cross-promo");
        using (World world = PlaythroughTests.StartGame(data.Path, s_Start))
        {
            // The panel must exist but be hidden, so the search has to include inactive objects.
            Assert.False(Scene.FindFirst<CrossPromoVid>(includeInactive: true)!.SceneObject.ActiveInHierarchy);
            Application.Quit();
        }

        using (World world = PlaythroughTests.StartGame(data.Path, s_Start.AddMinutes(1)))
        {
            CrossPromoTaps.PlayAndClose(world);
            // The close tap has just deactivated the panel, so a search of active objects alone
            // would miss it.
            string id = Scene.FindFirst<CrossPromoVid>(includeInactive: true)!.m_CurrentAd!.AndroidAppID;
            IEnumerable<object?> events = world.GetSystem<SimulatedGameAnalytics>().Sink.Calls("designEvent").Select(e => e["eventName"]);
            Assert.Contains("OpenCrossPromoUrlStore:" + id + ":None", events);
            Assert.Empty(world.Errors.Records);
        }
    }
}
