/*
 * Checks the rate-us popup built by RateUsPopupBuilder, from the offer at a level through the
 * tapped stars to the answer. Fixture sets up the game loop, registers the settings and then
 * builds the popup, so the popup finds both in place. Its Complete and Load methods go through the
 * real game loop, while other tests open the popup directly. Results are read from the analytics
 * sinks, the requested URLs and two preferences: the list of offered levels and the flag that
 * allows further offers.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The rate-us popup as the game authors it: the offers at level numbers, the stars, the answers and their analytics.</summary>
public sealed class RateUsPopupTests
{
    private const string k_StoreId = "org.islevale.game";

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // Comes first because the next lines need the world it creates.
            Loop = new GameLoopFixture();
            World.Current.GetSystem<SettingsAssets>().Register(new GameSettings { General = { GooglePlayId = k_StoreId } });
            Popup = RateUsPopupBuilder.Build(new SceneObject("Managers").Transform).RateUsPopup!;
            // One frame lets the built popup start before a test uses it.
            Loop.Test.Tick();
        }

        public GameLoopFixture Loop { get; }

        public RateUsPopUp Popup { get; }

        /// <summary>Completes the level that analytics reports as <paramref name="level"/> (levels are stored from 0).</summary>
        public void Complete(int level)
        {
            StorageManager.Instance.CurrentLevel = level - 1;
            Loop.Game.StartGame();
            Loop.Game.LevelCompleted();
        }

        public void Load(int level)
        {
            StorageManager.Instance.CurrentLevel = level - 1;
            Loop.Game.LevelLoaded();
        }

        public void Dispose() => Loop.Dispose();
    }

    /// <summary>
    /// Keeps only the RateUs events, as completing levels through the loop sends design events too.
    /// </summary>
    private static List<string?> RateUsDesignEvents() => World.Current.GetSystem<SimulatedGameAnalytics>().Sink.Calls("designEvent")
        .Select(e => e["eventName"] as string).Where(n => n!.StartsWith("RateUs", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The answer sits inside the event's nested parameters: a number of stars for yes, a text for
    /// later or no.
    /// </summary>
    private static List<object?> RateResults() => World.Current.GetSystem<SimulatedEventAnalytics>().Sink.Calls("event")
        .Where(e => Equals(e["eventName"], AnalyticsManager.k_AM_RateUs))
        .Select(e => ((IReadOnlyDictionary<string, object?>)e["parameters"]!)["rate_result"]).ToList();

    private static IReadOnlyList<string> StoreRequests => World.Current.GetSystem<SimulatedUrlOpener>().Requests;

    private static void Tap(Button? button) => button!.OnClick.Invoke();

    [Fact]
    public void Completed_levels_6_and_15_offer_the_popup_once_each_and_no_answer_brings_it_back_after_no()
    {
        using var fixture = new Fixture();
        RateUsPopUp popup = fixture.Popup;

        fixture.Complete(6);
        Assert.True(popup.IsShown);
        Tap(popup.ButtonLater);
        Assert.False(popup.IsShown);

        // Neither loading nor completing 6 again offers it, since 6 is already on the list, and 16
        // is not a level with an offer.
        fixture.Load(6);
        fixture.Complete(6);
        fixture.Complete(16);
        Assert.False(popup.IsShown);

        fixture.Complete(15);
        Assert.True(popup.IsShown);
        // A level is listed when it is offered, whatever the answer, and is wrapped in its own
        // pair of underscores, hence the double one in the middle.
        Assert.Equal("_6__15_", Preferences.GetString(RateUsPopUp.k_RateUsLevelsBlackListKey, ""));
        Tap(popup.ButtonNo);

        fixture.Complete(25);
        Assert.False(popup.IsShown);
        // A refused offer must not be listed either, so 25 is missing.
        Assert.Equal("_6__15_", Preferences.GetString(RateUsPopUp.k_RateUsLevelsBlackListKey, ""));
        Assert.Equal(0, Preferences.GetInt(RateUsPopUp.k_IsAllowedToShowKey, 1));
        Assert.Empty(fixture.Loop.Test.Errors);
    }

    public enum Refusal
    {
        LoadMode,
        RemoteSwitchOff,
        UnlistedLevel,
        AlreadyOffered,
        AnsweredBefore,
    }

    /// <summary>
    /// Level 6 on completion would qualify; each case spoils one condition. The expected list shows
    /// that a refusal adds nothing, so a preset _6_ does not become _6__6_.
    /// </summary>
    [Theory]
    [InlineData(Refusal.LoadMode, "")]
    [InlineData(Refusal.RemoteSwitchOff, "")]
    [InlineData(Refusal.UnlistedLevel, "")]
    [InlineData(Refusal.AlreadyOffered, "_6_")]
    [InlineData(Refusal.AnsweredBefore, "")]
    public void An_offer_that_does_not_qualify_shows_nothing_and_lists_nothing(Refusal refusal, string listed)
    {
        using var fixture = new Fixture();
        int level = refusal == Refusal.UnlistedLevel ? 16 : 6;
        ePopupMode mode = refusal == Refusal.LoadMode ? ePopupMode.LevelLoad : ePopupMode.LevelComplete;
        // The switch is set through a new RateUsEditor and not the registered settings, so it
        // takes effect through a value the instances share.
        if (refusal == Refusal.RemoteSwitchOff)
            new RateUsEditor().IsRateUsEnabled = false;
        if (refusal == Refusal.AlreadyOffered)
            Preferences.SetString(RateUsPopUp.k_RateUsLevelsBlackListKey, "_6_");
        if (refusal == Refusal.AnsweredBefore)
            Preferences.SetInt(RateUsPopUp.k_IsAllowedToShowKey, 0);

        Assert.False(fixture.Popup.TryShowRateUsOnSpecificLevel(level, mode));

        Assert.False(fixture.Popup.IsShown);
        Assert.Equal(listed, Preferences.GetString(RateUsPopUp.k_RateUsLevelsBlackListKey, ""));
    }

    [Fact]
    public void Level_1_is_offered_even_when_11_was_and_a_load_mode_setting_offers_on_level_load()
    {
        using var fixture = new Fixture();
        RateUsEditor settings = GameSettings.Instance!.RateUs;
        settings.RateUsLevels = [1, 11];
        settings.RateUsPopupMode = ePopupMode.LevelLoad;

        fixture.Load(11);
        Tap(fixture.Popup.ButtonLater);
        fixture.Load(1);

        Assert.True(fixture.Popup.IsShown);
        // The underscores keep the numbers apart: _11_ contains a 1 but not _1_, so level 1 still
        // counts as not offered.
        Assert.Equal("_11__1_", Preferences.GetString(RateUsPopUp.k_RateUsLevelsBlackListKey, ""));
    }

    /// <summary>
    /// The last tap sets the number of stars, so 5 followed by 2 sends 2 and opens no store page.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 5 }, 5, true)]
    [InlineData(new[] { 5, 2 }, 2, false)]
    public void Yes_sends_the_lit_stars_and_only_five_open_the_store_page(int[] taps, int stars, bool store)
    {
        using var fixture = new Fixture();
        RateUsPopUp popup = fixture.Popup;
        popup.ShowRateUs();
        // With no star tapped yes stays disabled, so an answer of 0 cannot be sent.
        Assert.False(popup.ButtonYes!.Interactable);
        Assert.Equal(0, popup.NumberOfStars);

        // Stars are numbered from 1 but the buttons from 0.
        foreach (int star in taps)
            Tap(popup.StarsButtons[star - 1]);
        Assert.True(popup.ButtonYes.Interactable);
        Assert.Equal(stars, popup.NumberOfStars);
        Assert.All(popup.Stars, (image, i) =>
            Assert.Same(i < stars ? popup.SelectedSchema.StarOn : popup.SelectedSchema.StarOff, image!.Sprite));
        Tap(popup.ButtonYes);

        Assert.False(popup.IsShown);
        Assert.Equal(["RateUs:Yes:None"], RateUsDesignEvents());
        // The values are compared as objects, where an int 3 does not equal a long 3, so the cast
        // is needed.
        Assert.Equal([(long)stars], RateResults());
        Assert.Equal(store ? ["market://details?id=" + k_StoreId] : [], StoreRequests);
        // Any yes ends the offers, including one with few stars that opened no page.
        Assert.Equal(0, Preferences.GetInt(RateUsPopUp.k_IsAllowedToShowKey, 1));
        Assert.Empty(fixture.Loop.Test.Errors);
    }

    /// <summary>
    /// Later leaves the permission at 1, so another listed level may offer again; no writes 0.
    /// </summary>
    [Theory]
    [InlineData(RateUsPopUp.k_Later, 1)]
    [InlineData(RateUsPopUp.k_No, 0)]
    public void Later_and_no_send_their_answer_and_only_no_stops_the_offers(string answer, int allowed)
    {
        using var fixture = new Fixture();
        RateUsPopUp popup = fixture.Popup;
        popup.ShowRateUs();

        Tap(answer == RateUsPopUp.k_Later ? popup.ButtonLater : popup.ButtonNo);

        Assert.False(popup.IsShown);
        Assert.Equal(["RateUs:" + answer + ":None"], RateUsDesignEvents());
        Assert.Equal([answer], RateResults());
        Assert.Empty(StoreRequests);
        Assert.Equal(allowed, Preferences.GetInt(RateUsPopUp.k_IsAllowedToShowKey, 1));
    }

    [Fact]
    public void Reopening_keeps_the_stars_but_yes_again_waits_for_a_star()
    {
        using var fixture = new Fixture();
        RateUsPopUp popup = fixture.Popup;
        popup.ShowRateUs();
        Tap(popup.StarsButtons[3]);
        Tap(popup.ButtonLater);

        popup.ShowRateUs();

        // The 4 stars chosen before Later are still lit, but they do not enable yes: a new tap is
        // required each time the popup opens. Tapping the second star then lowers the count to 2.
        Assert.Equal(4, popup.NumberOfStars);
        Assert.False(popup.ButtonYes!.Interactable);
        Tap(popup.StarsButtons[1]);
        Assert.Equal(2, popup.NumberOfStars);
        Assert.True(popup.ButtonYes.Interactable);
    }
}
