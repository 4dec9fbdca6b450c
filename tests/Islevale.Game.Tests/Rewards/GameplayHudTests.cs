/*
 * Checks what the main scene's gameplay screen, debug screen and HUD counters show as game state
 * changes. Each test starts a RewardScene or a ScreensScene, changes state through the managers or
 * by spawning villagers, then ticks and reads the text, scale or bar of the widget. TextOf finds a
 * counter's label by name, and Spawn adds a villager to a chosen village. Several checks come
 * straight after a change without a tick, so they also fix which updates happen at once and which
 * take time.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using GameplayScreen = Islevale.Game.Screen_Gameplay;

namespace Islevale.Testing;

/// <summary>The main scene's gameplay screen, debug screen and the HUD's population, rank, stone and gem counters.</summary>
public sealed class GameplayHudTests
{
    /// <summary>
    /// Searches from the counter and not from the HUD root, because a search for "Text" from the
    /// root could end at another counter's label.
    /// </summary>
    private static Text TextOf(string counter) =>
        HUDManager.Instance.Transform.FindDeepChild(counter)!.FindDeepChild("Text")!.SceneObject.GetComponent<Text>()!;

    private static CharacterVillager Spawn(Village village, Vector3 at)
    {
        // The villager is placed under the village's population manager and then initialised with
        // the same village, so both links agree on where it belongs.
        SceneObject obj = SceneObject.Instantiate(World.Current.Templates.Get(UnitTemplates.Villager), village.PopulationManager!.Transform, at, Quaternion.Identity);
        CharacterVillager villager = obj.GetComponent<CharacterVillager>()!;
        villager.Init(village);
        return villager;
    }

    [Fact]
    public void The_gameplay_screen_opens_at_level_start_and_its_root_lets_taps_through_to_the_world()
    {
        using var scene = new RewardScene();
        scene.TickSeconds(1f);
        Assert.True(scene.Scene.IsOpen(ScreenNames.Gameplay));
        GameplayScreen gameplay = scene.Scene.Screen<GameplayScreen>();
        // Its buttons (the map's) take their own taps; nothing else on it may.
        Assert.DoesNotContain(gameplay.GetComponentsInChildren<Graphic>(includeInactive: true), g => g.RaycastTarget && g.SceneObject.GetComponentInParent<Button>(includeInactive: true) is null);

        // A negative time does not keep the message up for good: it must be gone 3 s later.
        gameplay.SimpleUIMessage!.ShowMessage("No free villagers", -1f);
        scene.Tick(2);
        Assert.True(gameplay.SimpleUIMessage.m_Root!.SceneObject.ActiveInHierarchy);
        Assert.Equal("No free villagers", gameplay.SimpleUIMessage.m_Text!.Content);
        scene.TickSeconds(3f);
        Assert.False(gameplay.SimpleUIMessage.m_Root.SceneObject.ActiveSelf);

        // The popup is left active on purpose, so that opening the screen has something to hide.
        var confirmation = new SceneObject("Leave Quest", gameplay.Transform);
        gameplay.m_ExitToMainIslandPopup = confirmation;
        gameplay.Open(false);
        Assert.False(confirmation.ActiveSelf);
    }

    [Fact]
    public void The_debug_screen_stays_open_until_five_seconds_after_the_latest_message()
    {
        using var scene = new RewardScene();
        Screen_Debug debug = scene.Scene.Screen<Screen_Debug>();
        debug.ShowMessage("Low Memory");
        scene.TickSeconds(3f);
        debug.ShowMessage("Low Memory again");
        // This is 7.8 s after the first message but 4.8 s after the second, so the screen is open
        // only if the second message restarted the five seconds. The next tick brings that to 5.4
        // s.
        scene.TickSeconds(4.8f);
        Assert.True(scene.Scene.IsOpen(nameof(Screen_Debug)));
        Assert.Equal("Low Memory again", debug.m_Text!.Content);
        scene.TickSeconds(0.6f);
        Assert.False(debug.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_population_shows_now_of_max_on_the_main_island_only_now_in_a_quest_and_ignores_other_villages()
    {
        using var scene = new RewardScene();
        Text population = TextOf("Population Text");
        Assert.Equal("3/5", population.Content);
        Village player = LevelSpawner.Instance.PlayerVillage!;
        // Nine more villagers on top of the three at the start make twelve. That is above the
        // maximum of 5, and the label then raises the maximum to the current count instead of
        // reading 12/5.
        for (int i = 0; i < 9; i++)
            Spawn(player, new Vector3(2f + i, 0f, 2f));
        scene.Tick(2);
        Assert.Equal("12/12", population.Content);

        // A villager in another village must leave the player's label as it was.
        Village enemy = SceneObject.Instantiate(World.Current.Templates.Get(VillageTemplates.EnemyVillage), LevelSpawner.Instance.Temp!).GetComponent<Village>()!;
        Spawn(enemy, new Vector3(30f, 0f, 30f));
        scene.Tick(2);
        Assert.Equal("12/12", population.Content);

        // The new cycle type is set before the spawn, so the refresh that the thirteenth villager
        // causes already uses the quest format without a maximum.
        scene.Scene.Game.GameCycleType = GameManager.eGameCycleType.Quest;
        Spawn(player, new Vector3(-3f, 0f, 2f));
        scene.Tick(2);
        Assert.Equal("13", population.Content);
    }

    [Fact]
    public void After_a_level_load_the_population_is_read_again_on_each_of_the_next_five_frames_and_then_only_on_news()
    {
        bool loaded = false;
        void OnLoaded() => loaded = true;
        // The handler is attached before the first frame so that the load cannot be missed. The
        // loop stops on the frame that loaded, which makes the next tick frame 1, and gives up
        // after 600 frames.
        using var scene = new ScreensScene(beforeFirstFrame: () => GameManagerBase.OnLevelLoaded += OnLoaded);
        for (int i = 0; i < 600 && !loaded; i++)
            scene.Tick();
        GameManagerBase.OnLevelLoaded -= OnLoaded;
        Assert.True(loaded, "the level never loaded");
        Text population = TextOf("Population Text");
        int read = 0;
        for (int frame = 1; frame <= 5; frame++)
        {
            // Overwriting the label before each tick proves a fresh read: the right number can
            // only return if the HUD wrote it in that frame.
            population.Content = "stale";
            scene.Tick();
            // The village may not exist yet in some of these frames, and then the label must keep
            // the overwritten text.
            VillagePopulationManager? live = LevelSpawner.Instance.PlayerVillage?.PopulationManager;
            string expected = live is null ? "stale" : $"{live.Now}/{Math.Max(live.Now, live.Max)}";
            read += live is null ? 0 : 1;
            Assert.True(population.Content == expected, $"frame {frame} after the load read {population.Content}, not {expected}");
        }
        // Without this lower limit the test could pass with no village present in any frame and no
        // population read.
        Assert.True(read >= 3, $"the player village was there on {read} of the five frames");
        // Past the five frames and with no change in population, the overwritten text must survive
        // three ticks.
        population.Content = "stale";
        scene.Tick(3);
        Assert.Equal("stale", population.Content);
    }

    [Fact]
    public void The_rank_widget_shows_the_rank_from_one_and_animates_its_bar_only_when_experience_rose()
    {
        using var scene = new RewardScene();
        Transform widget = HUDManager.Instance.Transform.FindDeepChild(nameof(Rank))!;
        Rank rank = widget.SceneObject.GetComponent<Rank>()!;
        Assert.Equal(("1", "0/100"), (rank.m_TankText!.Content, rank.m_ProgressionText!.Content));
        Assert.Equal(0f, rank.m_ProgressBar!.Progress);

        // The text changes at once while the bar still stands at 0. Half a second later the bar
        // has reached 50 / 100 = 0.5.
        RankManager.Instance.AddXP(50);
        Assert.Equal("50/100", rank.m_ProgressionText.Content);
        Assert.Equal(0f, rank.m_ProgressBar.Progress);
        scene.TickSeconds(0.5f);
        Assert.Equal(0.5f, rank.m_ProgressBar.Progress, 3);

        // Ranks are stored from zero, so 1 reads as "2". Loading is not a gain, so the bar stands
        // at 20 / 200 = 0.1 without a tick.
        RankManager.Instance.Load(new SaveDataRank { CurrentRank = 1, CurrentXP = 20 });
        Assert.Equal(("2", "20/200"), (rank.m_TankText.Content, rank.m_ProgressionText.Content));
        Assert.Equal(0.1f, rank.m_ProgressBar.Progress, 3);
    }

    [Fact]
    public void A_gain_pulses_its_counter_once_a_gain_mid_pulse_only_updates_the_text_spending_never_pulses_and_big_amounts_read_short()
    {
        using var scene = new RewardScene();
        ResourceAmount stone = HUDManager.Instance.Transform.FindDeepChild("Amount Stone")!.SceneObject.GetComponent<ResourceAmount>()!;
        StorageManager storage = StorageManager.Instance;
        int start = storage.GetCollectable(eCollectableType.Stone);

        storage.AddCollectable(eCollectableType.Stone, 5);
        Assert.True(stone.IsPulsing);
        scene.TickSeconds(0.15f);
        // The scale is measured 0.15 s into the pulse, while the counter is still enlarged. The
        // gain that follows must change the text without starting the pulse again.
        Assert.Equal(1.1f, stone.Transform.LocalScale.X, 2);
        storage.AddCollectable(eCollectableType.Stone, 5);
        Assert.Equal((start + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf("Amount Stone").Content);
        // The first pulse is now 0.32 s old and over. Had the second gain restarted it, it would
        // be only 0.17 s in, close to the point where the scale was 1.1.
        scene.TickSeconds(0.17f);
        Assert.False(stone.IsPulsing);
        Assert.Equal(1f, stone.Transform.LocalScale.X, 3);

        storage.SubtractCollectable(eCollectableType.Stone, 3);
        Assert.False(stone.IsPulsing);
        Assert.Equal((start + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf("Amount Stone").Content);

        // Amounts are shortened with differing precision: 123,456,789 reads as 123.5M and 12,345
        // as 12.35k. The gem label is checked at once, while the coin and wood labels get a second
        // to reach their final text.
        storage.SetCollectable(eCollectableType.Gem, 123_456_789);
        Assert.Equal("123.5M", TextOf("Amount Gem").Content);
        storage.SetCollectable(eCollectableType.Coin, 123_456_789);
        storage.SetCollectable(eCollectableType.Wood, 12_345);
        scene.TickSeconds(1f);
        Assert.Equal("123.5M", HUDManager.Instance.Transform.FindDeepChild("CoinText")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("12.35k", HUDManager.Instance.Transform.FindDeepChild("Top Wood")!.FindDeepChild("Collectable Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Empty(scene.Scene.Test.Errors);
    }
}
