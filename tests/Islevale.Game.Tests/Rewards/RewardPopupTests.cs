/*
 * Checks the rules that reward popups share, then the events that trigger particular ones.
 * TryToShow makes a popup pending; it appears after two seconds of play, stops time while visible,
 * and gives time back when it is claimed, closed, reset or removed. Several tests use a
 * FixedRewardController holding 40 wood so the amounts are known, while the later ones use the
 * scene's own controllers. Popups affect each other through the static
 * RewardUI.s_RewardUIShowAmount, which stands at 1 while one is shown and must return to 0 before
 * the next may start its delay.
 */
using Islevale.Engine;
using Islevale.Game;
using State = Islevale.Game.GameManagerBase.eGameState;

namespace Islevale.Testing;

/// <summary>The reward popups of the main scene: the pending show, the stopped time, claims, close and the popups' triggers.</summary>
public sealed class RewardPopupTests
{
    /// <summary>
    /// The known reward of these tests: a plain claim credits 40, a video claim three times that,
    /// 120.
    /// </summary>
    private static readonly ShopResourceData s_Wood40 = new(eCollectableType.Wood, 40);

    /// <summary>
    /// The two states differ in what they do to a request: Paused only holds it back, GamePreOver
    /// removes it.
    /// </summary>
    [Theory]
    [InlineData(State.Paused, true)]
    [InlineData(State.GamePreOver, false)]
    public void A_request_waits_for_play_and_its_delay_and_a_pre_over_cancels_it_for_good(State asked, bool shows)
    {
        using var scene = new RewardScene();
        FixedRewardController popup = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        scene.Scene.Game.GameState = asked;
        popup.TryToShow();
        scene.TickSeconds(3f);
        Assert.False(popup.RewardUI!.IsVisiable);

        // The three seconds outside play must not count towards the delay, so the popup is still
        // hidden after 1.9 seconds of play and due at 2.1.
        scene.Scene.Game.GameState = State.Playing;
        scene.TickSeconds(1.9f);
        Assert.False(popup.RewardUI.IsVisiable);
        scene.TickSeconds(0.2f);
        Assert.Equal(shows, popup.RewardUI.IsVisiable);
        // A second look three seconds later: the cancelled request must not turn up late, and the
        // shown popup must not leave by itself.
        scene.TickSeconds(3f);
        Assert.Equal(shows, popup.RewardUI.IsVisiable);
        Assert.Equal(shows ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void Of_two_popups_asked_together_the_second_waits_until_the_first_hides_then_its_own_two_seconds()
    {
        using var scene = new RewardScene();
        FixedRewardController first = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        FixedRewardController second = RewardScene.Fixed<ConquestRewardController>(s_Wood40);
        first.TryToShow();
        second.TryToShow();
        scene.TickSeconds(2.1f);
        Assert.True(first.RewardUI!.IsVisiable);
        Assert.False(second.RewardUI!.IsVisiable);
        // Only the visible popup is counted; the one still waiting adds nothing.
        Assert.Equal(1, RewardUI.s_RewardUIShowAmount);

        // Five seconds is far more than the second popup's delay, yet it may not start counting
        // while the first is visible. Its own two seconds run from the close, as the 1.9 and 0.2
        // steps below show.
        scene.TickSeconds(5f);
        scene.Tap(first.RewardUI.Close!);
        Assert.False(first.RewardUI.IsVisiable);
        Assert.Equal(1f, Time.TimeScale);
        scene.TickSeconds(1.9f);
        Assert.False(second.RewardUI.IsVisiable);
        scene.TickSeconds(0.2f);
        Assert.True(second.RewardUI.IsVisiable);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Video multiplies the wood, 40 × 3 = 120, but not the experience, which is 5 in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 120)]
    public void A_claim_restarts_time_adds_the_plain_experience_flies_the_reward_and_completes_after_the_landing(bool video, int credited)
    {
        using var scene = new RewardScene();
        FixedRewardController popup = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        popup.XP = 5;
        int raised = 0;
        // Adds 1 for this popup and 100 for any other sender, so a final value of 1 proves both a
        // single completion and the right argument.
        popup.OnClaimCompleted += c => raised += c == popup ? 1 : 100;
        int wood = RewardScene.Stored(eCollectableType.Wood);
        int xp = RankManager.Instance.CurrentXP;
        popup.TryToShow();
        scene.TickSeconds(2.1f);
        RewardUI view = popup.RewardUI!;
        Assert.True(view.IsVisiable);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("+5", view.RankAddAmountText);
        Assert.Equal("WATCH x3", view.m_RVAdd!.Text!.Content);
        ResourceRewardUI slot = view.RewardUIResourceController!.m_ResourceReward.Single(s => s.SceneObject.ActiveSelf);
        Assert.Equal(eCollectableType.Wood, slot.CollectableType);
        Assert.Equal("40", slot.CollectableSender!.m_CollectableText!.Content);

        if (video)
            popup.claimDownRVSucessCallback(view.ClaimRV!);
        else
            scene.Tap(view.ClaimSimple!);
        Assert.Equal(1f, Time.TimeScale);
        // Experience is credited at the claim itself, while the wood arrives only after its
        // flight.
        Assert.Equal(xp + 5, RankManager.Instance.CurrentXP);
        // A second claim while the reward is in the air must do nothing: the wood, the experience
        // and the completion count below would all reveal a double credit.
        popup.claimSimpleDownCallbac();
        scene.TickSeconds(4f);

        Assert.Equal(wood + credited, RewardScene.Stored(eCollectableType.Wood));
        Assert.Equal(1, raised);
        Assert.Equal(xp + 5, RankManager.Instance.CurrentXP);
        Assert.False(view.IsVisiable);
        Assert.Equal(0, RewardUI.s_RewardUIShowAmount);
        Assert.Empty(scene.Scene.Test.Errors);
    }

    [Fact]
    public void Close_credits_nothing_raises_nothing_and_gives_the_time_back()
    {
        using var scene = new RewardScene();
        FixedRewardController popup = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        popup.XP = 5;
        int raised = 0;
        popup.OnClaimCompleted += _ => raised++;
        int wood = RewardScene.Stored(eCollectableType.Wood);
        int xp = RankManager.Instance.CurrentXP;
        popup.TryToShow();
        scene.TickSeconds(2.1f);
        scene.Tap(popup.RewardUI!.Close!);
        // Long enough for a wrongly sent reward to land, so the unchanged wood really means that
        // nothing was sent.
        scene.TickSeconds(3f);
        Assert.False(popup.RewardUI.IsVisiable);
        Assert.Equal((wood, xp, 0, 1f), (RewardScene.Stored(eCollectableType.Wood), RankManager.Instance.CurrentXP, raised, Time.TimeScale));
    }

    [Fact]
    public void A_popup_hidden_or_disabled_in_its_wait_leaves_the_time_another_popup_stopped()
    {
        using var scene = new RewardScene();
        FixedRewardController shown = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        FixedRewardController waiting = RewardScene.Fixed<ConquestRewardController>(s_Wood40);
        shown.TryToShow();
        scene.TickSeconds(2.1f);
        Assert.Equal(0f, Time.TimeScale);

        // The waiting popup never stopped time, so it has no right to restart it. Hide and
        // disabling are two separate ways out of the wait, and after either the scale must stay at
        // the 0 set by the visible popup.
        waiting.TryToShow();
        scene.Tick(5);
        waiting.Hide();
        Assert.Equal(0f, Time.TimeScale);
        // Asked again because Hide dropped the first request, and disabling has to meet a pending
        // one.
        waiting.TryToShow();
        scene.Tick(5);
        waiting.Enabled = false;
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(shown.RewardUI!.IsVisiable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_disabled_or_destroyed_while_shown_no_longer_holds_later_popups_back(bool destroy)
    {
        using var scene = new RewardScene();
        FixedRewardController gone = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        FixedRewardController later = RewardScene.Fixed<ConquestRewardController>(s_Wood40);
        gone.TryToShow();
        scene.TickSeconds(2.1f);
        Assert.Equal(1, RewardUI.s_RewardUIShowAmount);
        // Neither way goes through a claim or a close, so the view has to lower the count and
        // release time as it goes. A count left at 1 would hold back every later popup and a scale
        // left at 0 would freeze the game.
        if (destroy)
            SceneObject.Destroy(gone.SceneObject);
        else
            gone.SceneObject.SetActive(false);
        scene.Tick();
        Assert.Equal(0, RewardUI.s_RewardUIShowAmount);
        Assert.Equal(1f, Time.TimeScale);

        later.TryToShow();
        scene.TickSeconds(2.1f);
        Assert.True(later.RewardUI!.IsVisiable);
    }

    [Fact]
    public void A_reward_with_no_slot_for_its_types_completes_at_once_and_frees_the_next_popup()
    {
        using var scene = new RewardScene();
        FixedRewardController popup = RewardScene.Fixed<WaveRewardController>(s_Wood40);
        RewardUIResourceController slots = popup.RewardUI!.RewardUIResourceController!;
        // Takes the wood slots away, so the view has nowhere to show the reward and nothing to
        // fly. A claim that waited for a landing would then never complete and would block the
        // next popup.
        slots.m_ResourceReward = slots.m_ResourceReward.Where(s => s.CollectableType != eCollectableType.Wood).ToArray();
        FixedRewardController next = RewardScene.Fixed<ConquestRewardController>(s_Wood40);
        popup.TryToShow();
        next.TryToShow();
        scene.TickSeconds(2.1f);
        Assert.True(popup.RewardUI.IsVisiable);
        Assert.DoesNotContain(slots.m_ResourceReward, s => s.SceneObject.ActiveSelf);

        scene.Tap(popup.RewardUI.ClaimSimple!);
        // Checked straight after the tap, with no time given for a flight.
        Assert.Equal(1, popup.Completed);
        Assert.False(popup.RewardUI.IsVisiable);
        scene.TickSeconds(2.1f);
        Assert.True(next.RewardUI!.IsVisiable);
    }

    [Fact]
    public void The_hero_upgrade_popup_has_no_resources_so_a_claim_completes_at_once_and_raises_the_hero_by_one()
    {
        using var scene = new RewardScene();
        HeroUpgradePickupRewardController popup = RewardScene.Popup<HeroUpgradePickupRewardController>();
        var obj = new SceneObject("HeroUpgradePickup");
        // The pickup stays inactive until it holds its controller, so it never becomes active
        // without one.
        obj.SetActive(false);
        HeroUpgradePickup pickup = obj.AddComponent<HeroUpgradePickup>();
        pickup.m_HeroUpgradePickupRewardController = popup;
        obj.SetActive(true);
        int level = StorageManager.Instance.HeroLevel;

        // The second round shows that the popup can be used again and that each claim still adds
        // exactly one. If a handler were added again at each showing, the rounds would add 1 and
        // then 2, giving level + 3 instead of level + 2.
        for (int round = 1; round <= 2; round++)
        {
            popup.TryToShow();
            scene.TickSeconds(2.1f);
            Assert.True(popup.RewardUI!.IsVisiable);
            scene.Tap(popup.RewardUI.ClaimSimple!);
            Assert.False(popup.RewardUI.IsVisiable);
            Assert.Equal(level + round, StorageManager.Instance.HeroLevel);
        }
        // The same popup closed instead of claimed must leave the level where the two rounds put
        // it.
        popup.TryToShow();
        scene.TickSeconds(2.1f);
        scene.Tap(popup.RewardUI!.Close!);
        Assert.Equal(level + 2, StorageManager.Instance.HeroLevel);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void New_rank_wave_and_conquest_popups_ask_to_show_on_their_events_and_a_reset_cancels_them()
    {
        using var scene = new RewardScene();
        NewRankRewardController rank = RewardScene.Popup<NewRankRewardController>();
        WaveRewardController wave = RewardScene.Popup<WaveRewardController>();
        ConquestRewardController conquest = RewardScene.Popup<ConquestRewardController>();

        // Loading a saved rank is not earning one, so it must not ask for the popup. The
        // experience added next equals the whole target from zero, which is just enough to rise.
        RankManager.Instance.Load(new SaveDataRank { CurrentRank = 2, CurrentXP = 0 });
        Assert.False(rank.IsPending);
        RankManager.Instance.AddXP(RankManager.Instance.TargetXP);
        Assert.True(rank.IsPending);
        // Drops the request so that the one made before the reset is a fresh one.
        rank.Hide();

        var spawner = new SceneObject("Waves").AddComponent<WavesSpawner>();
        spawner.State = WavesSpawner.eState.Win;
        Assert.True(wave.IsPending);

        var icon = new Sprite(new Texture2D(2, 2), new Rect(0f, 0f, 2f, 2f), new System.Numerics.Vector2(0.5f, 0.5f), 100f);
        // The icon set in the scene is kept for comparison: a mission without an icon of its own
        // must bring it back, not inherit the one from the mission before.
        Sprite? authored = conquest.RewardUI!.BigCentreIcon!.Sprite;
        MissionConquerOutpost hidden = new SceneObject("Hidden").AddComponent<MissionConquerOutpost>();
        hidden.m_ShowReward = false;
        hidden.setCompleted(0f);
        // The ticks give the completion time to reach the popup, so that finding nothing pending
        // means the mission was refused and not merely early.
        scene.Tick(2);
        Assert.False(conquest.IsPending);
        MissionConquerOutpost mission = new SceneObject("Outpost").AddComponent<MissionConquerOutpost>();
        mission.BigIconReward = icon;
        mission.setCompleted(0f);
        scene.Tick(2);
        Assert.True(conquest.IsPending);
        Assert.Same(icon, conquest.RewardUI.BigCentreIcon.Sprite);
        MissionConquerOutpost plain = new SceneObject("Plain").AddComponent<MissionConquerOutpost>();
        plain.setCompleted(0f);
        scene.Tick(2);
        Assert.Same(authored, conquest.RewardUI.BigCentreIcon.Sprite);

        // With rank asked again, all three popups are pending when the reset comes. Three seconds
        // of frames then go past the delay, so a request that survived would have shown.
        rank.TryToShow();
        scene.Scene.Game.ResetGame();
        scene.TickSeconds(3f);
        Assert.False(wave.IsPending || conquest.IsPending || rank.IsPending);
        Assert.Equal(0, RewardUI.s_RewardUIShowAmount);
    }

    [Fact]
    public void A_reset_while_a_shown_popup_holds_the_game_still_hides_it_and_time_runs_again()
    {
        using var scene = new RewardScene();
        NewRankRewardController rank = RewardScene.Popup<NewRankRewardController>();
        rank.TryToShow();
        scene.TickSeconds(2.5f);
        Assert.Equal(1, RewardUI.s_RewardUIShowAmount);
        Assert.Equal(0f, Time.TimeScale);

        // Time is stopped when the reset arrives, so the reset has to undo that along with hiding
        // the view; a scale left at 0 would carry the standstill into the next game.
        scene.Scene.Game.ResetGame();
        scene.TickSeconds(1f);

        Assert.Equal(0, RewardUI.s_RewardUIShowAmount);
        Assert.Equal(1f, Time.TimeScale);
    }
}
