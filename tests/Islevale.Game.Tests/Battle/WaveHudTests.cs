/*
 * Checks the panels that tell the player about a wave: its countdown, the balance of soldiers
 * during the fight and the message of an attack. The smaller parts of the fuller panel are tested
 * alone, with values passed straight in. The simple panel is built whole, wired while inactive,
 * and then driven through the wave clock, whose timer and state changes decide which section is
 * open. Closing a section takes time, so those tests let a second pass before checking that it has
 * gone.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class WaveHudTests
{
    /// <summary>
    /// The bar gets its image here, since its progress is shown through that image's fill.
    /// </summary>
    private static ProgressBarImageFillAmount Bar(string name)
    {
        Image image = SceneObject.Create<RectTransform>(name).AddComponent<Image>();
        ProgressBarImageFillAmount bar = image.SceneObject.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = image;
        return bar;
    }

    /// <summary>
    /// Fills in every bar and text the test reads, so the null-forgiving reads below hold.
    /// </summary>
    private static EnemyWaveProgressionV2.WaveFightData Balance() => new()
    {
        ProgressSword = Bar("Sword"),
        ProgressEnemyAmount = Bar("Enemy"),
        ProgressPlayerAmount = Bar("Player"),
        ProgressEnemyAmountText = Bar("Enemy Text"),
        ProgressPlayerAmountText = Bar("Player Text"),
        EnemyAmountText = SceneObject.Create<RectTransform>("Enemy Amount").AddComponent<Text>(),
        PlayerAmountText = SceneObject.Create<RectTransform>("Player Amount").AddComponent<Text>(),
    };

    /// <summary>
    /// The sword stands at enemy / (enemy + player): 3 against 1 gives 0.75. The enemy's segment
    /// runs from 0 to 0.75, so its label sits at 0.375, and the player's from 0.75 to 1, so its
    /// label sits at 0.875. With nobody on either side the share is 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0f, 0.5f)]
    [InlineData(1, 3, 0.75f, 0.375f, 0.875f)]
    [InlineData(0, 2, 1f, 0.5f, 1f)]
    public void The_balance_places_the_sword_at_the_enemy_s_share_and_each_count_in_the_middle_of_its_segment(
        int player, int enemy, float sword, float enemyLabel, float playerLabel)
    {
        using var world = TestWorld.Create();
        EnemyWaveProgressionV2.WaveFightData balance = Balance();

        balance.Update(player, enemy);

        // Exact comparison works because these fractions are all exact in binary floating point.
        Assert.Equal((sword, sword, 1f - sword, enemyLabel, playerLabel), (balance.ProgressSword!.Progress, balance.ProgressEnemyAmount!.Progress,
            balance.ProgressPlayerAmount!.Progress, balance.ProgressEnemyAmountText!.Progress, balance.ProgressPlayerAmountText!.Progress));
        Assert.Equal((enemy.ToString(), player.ToString()), (balance.EnemyAmountText!.Content, balance.PlayerAmountText!.Content));
    }

    /// <summary>
    /// The factor is 1 at the attention rectangle and 0 at rest. The return takes 0.75 s after the
    /// hold, so 2.375 s is halfway and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(2.375f, 0.5f)]
    [InlineData(2.75f, 0f)]
    [InlineData(5f, 0f)]
    public void The_countdown_panel_holds_its_attention_rectangle_for_2_s_then_returns_to_rest_by_2_75_s(float shown, float factor)
    {
        using var world = TestWorld.Create();
        var timer = new EnemyWaveProgressionV2.WaveTimeData
        {
            RootRectTransform = (RectTransform)SceneObject.Create<RectTransform>("Timer").Transform,
            DefaultRectPosition = new Vector2(0f, -30f),
            AttentionRectPosition = new Vector2(0f, -50f),
            DefaultRectSize = new Vector2(300f, 60f),
            AttentionRectSize = new Vector2(400f, 80f),
            TimeShowNow = shown,
        };

        Assert.Equal(factor, timer.UpdateRootRect(), 4);
        // From rest at -30 to attention at -50 is a step of -20, so half the factor gives -40.
        Assert.Equal(-30f - 20f * factor, timer.RootRectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_second_attack_restarts_the_incoming_message_s_3_s()
    {
        using var world = TestWorld.Create();
        MenuObject root = SceneObject.Create<RectTransform>("Message").AddComponent<MenuObject>();
        // With a hide animation set, the root goes inactive when that has played out, so the last
        // wait must cover the message time and the animation.
        root.m_HideAnimation.Type = MenuObject.AnimationData.eType.Scale;
        var message = new EnemyWaveProgressionV2.MessageData { Root = root };

        message.StartAnimation();
        world.TickSeconds(2f);
        message.StartAnimation();
        // 4.5 s after the first attack but 2.5 s after the second: the message would be gone if
        // the second had not restarted the time. One more second brings it to 3.5 s.
        world.TickSeconds(2.5f);
        Assert.True(root.SceneObject.ActiveSelf);
        world.TickSeconds(1f);

        Assert.False(root.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The timer counts up from zero and the panel shows what is left of 20 s: 7.5 leaves 12.5,
    /// which rounds to 12, and 7.4 leaves 12.6, which rounds to 13.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "12")]
    [InlineData(7.4f, "13")]
    public void The_countdown_shows_the_time_to_the_wave_rounded_halves_to_even(float timer, string shown)
    {
        using var world = WaveWorld();
        var panelObject = SceneObject.Create<RectTransform>("Wave Panel");
        panelObject.SetActive(false);
        EnemyWaveProgressionV2 panel = panelObject.AddComponent<EnemyWaveProgressionV2>();
        Text text = SceneObject.Create<RectTransform>("Time", panelObject.Transform).AddComponent<Text>();
        HoursMinutesTime time = text.SceneObject.AddComponent<HoursMinutesTime>();
        time.m_Text = text;
        time.m_FormatType = HoursMinutesTime.eFormatType.Simple;
        panel.m_WaveTimeData.Timer = time;
        panelObject.SetActive(true);
        WavesSpawner clock = Clock(Table(archers: 1, warriors: 2, 20f));

        // Setting the timer must reach the panel at once, as no tick follows. The panel is already
        // active by now and so can hear the change.
        clock.Timer = timer;

        Assert.Equal(shown, text.Content);
    }

    /// <summary>
    /// Both animations are set, so opening and closing pass through the same steps as in play
    /// instead of a bare switch.
    /// </summary>
    private static MenuObject Root(string name, Transform? parent = null)
    {
        MenuObject root = SceneObject.Create<RectTransform>(name, parent).AddComponent<MenuObject>();
        root.m_ShowAnimation.Type = MenuObject.AnimationData.eType.Scale;
        root.m_HideAnimation.Type = MenuObject.AnimationData.eType.Scale;
        return root;
    }

    /// <summary>The simple panel with its title, countdown (time and bar) and balance, enabled in a wave world.</summary>
    private static (EnemyWaveProgression Panel, Text Title, Text Time, ProgressBarImageFillAmount Bar) SimplePanel()
    {
        // Created before the panel is enabled, because the balance takes its soldier counts from
        // this manager.
        new SceneObject(nameof(CharactersManager)).AddComponent<CharactersManager>();
        var panelObject = SceneObject.Create<RectTransform>("Simple Wave Panel");
        // Holds the panel back until its sections, texts and bars are assigned, so that enabling
        // it finds them in place.
        panelObject.SetActive(false);
        EnemyWaveProgression panel = panelObject.AddComponent<EnemyWaveProgression>();
        panel.m_Root = Root("Root", panelObject.Transform);
        Text title = SceneObject.Create<RectTransform>("Title", panel.m_Root.Transform).AddComponent<Text>();
        panel.m_Title = title.SceneObject.AddComponent<FormattedText>();
        panel.m_Title.m_Text = title;
        panel.m_Title.m_Format = "WAVE {0}";
        panel.m_WaveTimeData.Root = Root("Countdown", panel.m_Root.Transform);
        Text text = SceneObject.Create<RectTransform>("Time", panel.m_WaveTimeData.Root.Transform).AddComponent<Text>();
        panel.m_WaveTimeData.Timer = text.SceneObject.AddComponent<HoursMinutesTime>();
        panel.m_WaveTimeData.Timer.m_Text = text;
        panel.m_WaveTimeData.Timer.m_FormatType = HoursMinutesTime.eFormatType.Simple;
        ProgressBarImageFillAmount bar = Bar("Countdown Bar");
        panel.m_WaveTimeData.ProgressBars = [bar];
        var balance = new EnemyWaveProgression.WaveFightData
        {
            Root = Root("Balance", panel.m_Root.Transform),
            ProgressSword = Bar("Sword"),
            EnemyAmountText = SceneObject.Create<RectTransform>("Enemy Amount").AddComponent<Text>(),
        };
        panel.m_WaveFightData = balance;
        panelObject.SetActive(true);
        // The roots are created active, so this shows that enabling the panel closes it while no
        // wave is announced.
        Assert.False(panel.m_Root.SceneObject.ActiveSelf);
        return (panel, title, text, bar);
    }

    [Fact]
    public void The_simple_panel_shows_the_wave_number_over_the_countdown_or_the_fight_and_closes_after_the_win()
    {
        using var world = WaveWorld();
        (EnemyWaveProgression panel, Text title, Text text, ProgressBarImageFillAmount bar) = SimplePanel();
        EnemyWaveProgression.WaveFightData balance = panel.m_WaveFightData;
        WavesSpawner clock = Clock(Table(archers: 1, warriors: 2, 20f, 20f));
        // The index counts from zero, so 1 is the second wave and the title reads "WAVE 2".
        clock.CurrentWaveIndex = 1;
        // Reads the object's own switch, not its parents', so a section can count as shown while
        // the panel's root is closed.
        bool Shown(MenuObject? root) => root!.SceneObject.ActiveSelf;

        clock.SceneObject.SetActive(true);
        clock.Timer = 5f;
        // 5 s of 20 have passed: 15 are left, and the bar shows the remaining share, 15 / 20 =
        // 0.75.
        Assert.Equal(("WAVE 2", "15", 0.75f), (title.Content, text.Content, bar.Progress));
        Assert.Equal((true, true, false), (Shown(panel.m_Root), Shown(panel.m_WaveTimeData.Root), Shown(balance.Root)));

        clock.State = WavesSpawner.eState.Fight;
        // This panel does not put the coming wave in place of no enemy: it reads 0, the sword at the player's end.
        world.Spawn(UnitTemplates.Warrior, new Vector3(0f, 0f, -2f));
        // Gives the countdown time to play its closing animation and the balance time to take up
        // the new soldier.
        world.Test.TickSeconds(1f);
        Assert.Equal((true, false, true), (Shown(panel.m_Root), Shown(panel.m_WaveTimeData.Root), Shown(balance.Root)));
        // Leaving the countdown also clears its text and bar, so no old time is left for the next
        // opening.
        Assert.Equal((string.Empty, 0f), (text.Content, bar.Progress));
        // No enemy against one warrior gives a share of 0 / 1 = 0.
        Assert.Equal(("0", 0f), (balance.EnemyAmountText!.Content, balance.ProgressSword!.Progress));

        clock.State = WavesSpawner.eState.Win;
        world.Test.TickSeconds(1f);
        Assert.False(Shown(panel.m_Root));
    }

    [Fact]
    public void A_game_reset_closes_the_simple_panel_s_countdown_when_the_new_island_has_no_wave_clock()
    {
        using var world = WaveWorld();
        EnemyWaveProgression panel = SimplePanel().Panel;
        WavesSpawner clock = Clock(Table(archers: 1, warriors: 2, 20f));
        clock.SceneObject.SetActive(true);
        clock.Timer = 5f;
        Assert.True(panel.m_WaveTimeData.Root!.SceneObject.ActiveSelf);

        // A quest island brings no clock: nothing announces a state, so only the reset can close the last countdown.
        SceneObject.Destroy(clock.SceneObject);
        // The second gives a closing animation time to finish, so the root still being open
        // afterwards shows that losing the clock does not close the panel by itself.
        world.Test.TickSeconds(1f);
        Assert.True(panel.m_Root!.SceneObject.ActiveSelf);
        world.Game.ResetGame();
        world.Test.TickSeconds(1f);

        // Both are checked because closing the outer root alone would leave the countdown switched
        // on inside it, ready to show at the next opening.
        Assert.False(panel.m_Root.SceneObject.ActiveSelf);
        Assert.False(panel.m_WaveTimeData.Root.SceneObject.ActiveSelf);
        // The reset runs with the clock already destroyed, so an access to it that failed would be
        // expected to show up here.
        Assert.Empty(world.Test.Errors);
    }
}
