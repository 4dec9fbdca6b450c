/*
 * Exercises the promotion panel through the game manager's level events and the panel's own
 * buttons. Launch loads the main scene with a chosen launch number, which decides the panel's
 * first behaviour: hidden and counting on the first launch, shown at level loads from the second.
 * The tests then raise wins, losses and loads and read whether the panel is active. The last one
 * follows its two video players, one fed from embedded data and one from a download. Each test
 * disposes the simulation that Launch returns.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The welcome screen's promotion panel in the main scene: when it shows, what its buttons open, and its videos.</summary>
public sealed class CrossPromoTests
{
    /// <summary>The main scene on its given launch, ticked until the welcome screen is open.</summary>
    private static (Simulation Main, CrossPromoVid Promo) Launch(int launch)
    {
        // The scene adds one to the stored count as it starts, so launch 1 is prepared by storing
        // 0. It has to be stored before the load to be counted.
        Simulation main = Simulation.MainScene(beforeLoad: _ => Preferences.SetInt(StorageKeys.GameLaunchCount, launch - 1));
        main.Test.TickSeconds(2f);
        // Inactive objects are included because on a first launch the panel is hidden and would
        // not be found otherwise.
        return (main, Scene.FindFirst<CrossPromoVid>(includeInactive: true)!);
    }

    /// <summary>
    /// Asks for the whole hierarchy, so the panel also counts as hidden when one of its parents is
    /// inactive.
    /// </summary>
    private static bool Shown(CrossPromoVid promo) => promo.SceneObject.ActiveInHierarchy;

    [Fact]
    public void On_a_first_launch_the_panel_waits_for_three_wins_or_three_losses_and_a_close_starts_the_count_again()
    {
        (Simulation main, CrossPromoVid promo) = Launch(1);
        using (main)
        {
            GameManager game = GameManager.Instance;
            Assert.False(Shown(promo));
            game.LevelLoaded();
            Assert.False(Shown(promo));

            // Two wins are one short, so the next load changes nothing. The third win brings the
            // count to three, and the level load after it shows the panel.
            for (int i = 0; i < 2; i++)
                game.RaiseOnLevelCompleted();
            game.LevelLoaded();
            Assert.False(Shown(promo));
            game.RaiseOnLevelCompleted();
            game.LevelLoaded();
            Assert.True(Shown(promo));
            // Showing the panel sets both counters back to zero, so the losses below start from
            // nothing.
            Assert.Equal((0, 0), (promo.m_GameWonCounter, promo.m_GameOverCounter));

            // A failure that is continued does not count; three without continue bring it back after a close.
            promo.m_CloseBtn!.OnClick.Invoke();
            Assert.False(Shown(promo));
            // Of these three failures only the last two count. The count is 2 at the next load and
            // reaches 3 with the one after it.
            game.GameOver(forceNoContinue: false);
            for (int i = 0; i < 2; i++)
                game.GameOver(forceNoContinue: true);
            game.LevelLoaded();
            Assert.False(Shown(promo));
            game.GameOver(forceNoContinue: true);
            game.LevelLoaded();
            Assert.True(Shown(promo));
        }
    }

    [Fact]
    public void From_the_second_launch_it_shows_at_each_level_load_until_closed_and_hides_when_the_level_starts()
    {
        (Simulation main, CrossPromoVid promo) = Launch(2);
        using (main)
        {
            GameManager game = GameManager.Instance;
            Assert.True(Shown(promo));
            game.StartGame();
            Assert.False(Shown(promo));
            // The resting position, which each slide ends at. A load puts the panel at -x and lets
            // it move from there to x.
            float x = promo.m_Parent!.AnchoredPosition.X;
            game.LevelLoaded();
            Assert.True(Shown(promo));
            Assert.Equal(-x, promo.m_Parent.AnchoredPosition.X);

            // Showing again while the slide runs keeps the running slide.
            main.Test.Tick(3);
            // Taken in the middle of the slide. If the second load began a new one, the panel
            // would be back near -x and fall below this value.
            float sliding = promo.m_Parent.AnchoredPosition.X;
            game.LevelLoaded();
            main.Test.Tick();
            Assert.InRange(promo.m_Parent.AnchoredPosition.X, sliding, x);
            main.Test.TickSeconds(0.5f);
            // After another half second the slide is over, and the position is compared to three
            // decimals.
            Assert.Equal(x, promo.m_Parent.AnchoredPosition.X, 3);

            promo.m_CloseBtn!.OnClick.Invoke();
            // Before the close a load was enough to show the panel; now it is not.
            game.LevelLoaded();
            Assert.False(Shown(promo));
        }
    }

    [Fact]
    public void Play_and_a_tap_on_the_clip_open_the_promoted_game_s_store_page_and_log_it()
    {
        (Simulation main, CrossPromoVid promo) = Launch(2);
        using (main)
        {
            string id = promo.m_CurrentAd!.AndroidAppID;
            promo.m_PlayBtn!.OnClick.Invoke();
            // The clip carries a button of its own, a second way to the same store page.
            promo.m_VideoPlayer!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

            SimulatedUrlOpener opener = main.World.GetSystem<SimulatedUrlOpener>();
            // Both clicks ask for the same address, built from the current ad's app id. The panel
            // stays open afterwards, and each click is logged once.
            Assert.Equal(new[] { "market://details?id=" + id, "market://details?id=" + id }, opener.Requests);
            Assert.Equal("Store page: " + id, opener.Notice);
            Assert.True(Shown(promo));
            IEnumerable<object?> events = main.World.GetSystem<SimulatedGameAnalytics>().Sink.Calls("designEvent").Select(e => e["eventName"]);
            Assert.Equal(2, events.Count(name => Equals(name, "OpenCrossPromoUrlStore:" + id + ":None")));
        }
    }

    [Fact]
    public void Without_games_or_slogans_the_panel_stays_hidden()
    {
        (Simulation main, CrossPromoVid promo) = Launch(2);
        using (main)
        {
            promo.m_CloseBtn!.OnClick.Invoke();
            promo.m_AdConfigs = [];
            // The close has set the panel counting, which would keep it hidden by itself. Clearing
            // the flag leaves the empty list as the reason.
            promo.m_StartCounters = false;
            GameManager.Instance.LevelLoaded();
            Assert.False(Shown(promo));
            // Activating the object directly must not get round the rule: with nothing to promote,
            // the panel switches itself off again.
            promo.SceneObject.SetActive(true);
            Assert.False(Shown(promo));
        }
    }

    [Fact]
    public void The_panel_s_listeners_go_with_it()
    {
        (Simulation main, CrossPromoVid promo) = Launch(2);
        using (main)
        {
            // Destroys at once and not at the end of the frame, so the events raised next already
            // meet a panel that is gone.
            SceneObject.DestroyImmediate(promo.SceneObject);
            GameManager.Instance.RaiseOnLevelCompleted();
            GameManager.Instance.GameOver(forceNoContinue: true);
            // The destroyed panel's fields can still be read here. A listener left behind would
            // have raised one of the counters to 1.
            Assert.Equal((0, 0), (promo.m_GameWonCounter, promo.m_GameOverCounter));
            Assert.Empty(main.Test.Errors);
        }
    }

    [Fact]
    public void The_embedded_video_is_written_to_the_data_folder_and_loops_and_the_download_fails_offline()
    {
        (Simulation main, CrossPromoVid promo) = Launch(2);
        using (main)
        {
            promo.m_VideoPlayer!.Clip = null;
            main.Test.TickSeconds(1f);
            string file = Path.Combine(main.Test.DataPath, "videoad.mp4");
            VideoAdPlayerChunks embedded = promo.GetComponentInChildren<VideoAdPlayerChunks>(includeInactive: true)!;
            // The file must hold exactly the bytes that the component's Base64 text decodes to.
            Assert.Equal(Convert.FromBase64String(embedded.base64video), File.ReadAllBytes(file));
            VideoPlayer player = embedded.VideoPlayer!;
            Assert.Equal("file://" + Application.PersistentDataPath + "/videoad.mp4", player.Url);
            Assert.True(player.IsPlaying);
            // One second more than the clip's length: a player that did not loop would have
            // stopped by then.
            main.Test.TickSeconds(player.LengthSeconds + 1f);
            Assert.True(player.IsPlaying);

            VideoAdPlayer download = promo.GetComponentInChildren<VideoAdPlayer>(includeInactive: true)!;
            // Exactly one request was made. As it fails, the player is never prepared, its first
            // child stays hidden and no file is left in the data folder.
            Assert.Equal(new[] { CrossPromoPanelBuilder.k_DownloadUrl }, main.World.GetSystem<SimulatedWebRequests>().Requests);
            Assert.False(download.VideoPlayer!.IsPrepared);
            Assert.False(download.Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.False(File.Exists(Path.Combine(main.Test.DataPath, VideoAdPlayer.k_AdName)));
        }
    }
}
