/*
 * Checks how amounts travel from senders to the stored totals as flying pieces and coins. Each
 * test creates a TestWorld and a CollectableScene, reads the starting balance, sends, and advances
 * simulated time to chosen points between departures and landings. The scene's timing drives the
 * numbers: pieces leave 0.1 s apart and fly for 0.5 s. Whether a flight ends normally, is cut
 * short or never starts, the full amount must be credited and the completion callback must run
 * once.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CollectableFlightTests
{
    /// <summary>
    /// Read on every use, so it gives the haptics service in force at that moment; the cast throws
    /// unless that service is the simulated one.
    /// </summary>
    private static SimulatedHaptics Haptics => (SimulatedHaptics)OutsideServices.Haptics;

    /// <summary>
    /// The default record has an item cost of 10 and at most 7 pieces: 100 / 10 = 10 is capped to
    /// 7, 100 / 7 gives 14 each, and the last piece carries 16.
    /// </summary>
    [Fact]
    public void Pieces_credit_the_stored_amount_one_by_one_as_they_land_and_the_send_completes_once()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int before = scene.Stored();
        var changes = new List<int>();
        // Only the change is recorded, so the list shows the size and order of the credits rather
        // than the running total.
        StorageManagerBase.OnCollectableAmountChanged += (_, change, _) => changes.Add(change);
        int completions = 0;
        scene.Sender.Set(100);

        scene.Sender.Send(() => completions++);
        world.Tick();
        Assert.Equal(before, scene.Stored());
        Assert.Equal("100", scene.Sender.m_CollectableText!.Content);

        // Just past one flight time only the first piece has landed; the second left 0.1 s later
        // and is still in the air, so exactly 14 is credited.
        world.TickSeconds(CollectableScene.Flight + 0.02f);
        Assert.Equal(before + 14, scene.Stored());
        Assert.Equal((before + 14).ToString(), scene.Counter.m_CollectableText!.Content);
        Assert.True(scene.Counter.m_IconScaler!.Tween.IsActive());
        Assert.Equal(0, completions);

        // The seventh piece leaves at 0.6 s and lands at 1.1 s, well inside this second.
        world.TickSeconds(1f);
        Assert.Equal(before + 100, scene.Stored());
        Assert.Equal(new[] { 14, 14, 14, 14, 14, 14, 16 }, changes);
        Assert.Equal(1, completions);
        Assert.Equal(0, scene.ActivePieces);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Four pieces of 25 are sent. The first leaves inside Send, so the text reads 75 before any
    /// tick; those at 0.1 s and 0.2 s bring it to 25, and the one at 0.3 s to 0.
    /// </summary>
    [Fact]
    public void A_decreasing_sender_counts_its_text_down_as_the_pieces_leave()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        scene.Sender.m_IsDecreaseSendAmount = true;
        scene.Sender.m_IsOverrideAnimData = true;
        scene.Sender.m_OverrideAnimData = CollectableScene.SendRecord(specific: true, sendAmount: 4);
        scene.Sender.Set(100);

        scene.Sender.Send(null);
        Assert.Equal("75", scene.Sender.m_CollectableText!.Content);
        world.TickSeconds(CollectableScene.Gap * 2 + 0.01f);
        Assert.Equal("25", scene.Sender.m_CollectableText.Content);
        world.TickSeconds(CollectableScene.Gap);
        Assert.Equal("0", scene.Sender.m_CollectableText.Content);
    }

    public static TheoryData<string, Action> CutsShort => new()
    {
        { "game reset", () => GameManager.Instance.ResetGame() },
        { "quit", Application.Quit },
    };

    [Theory]
    [MemberData(nameof(CutsShort))]
    public void What_is_still_flying_or_still_to_leave_is_credited_at_once_when_a_flight_is_cut_short(string cut, Action cutShort)
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int before = scene.Stored();
        int completions = 0;
        scene.Sender.Set(100);
        scene.Sender.Send(() => completions++);
        // Pieces have left at 0, 0.1 and 0.2 s and none has landed, so the cut meets three in
        // flight and four still to leave.
        world.TickSeconds(0.25f);
        Assert.True(scene.ActivePieces > 0, cut);

        cutShort();

        Assert.Equal(before + 100, scene.Stored());
        Assert.Equal(1, completions);
        Assert.Equal(0, scene.ActivePieces);
        // Runs past the time when the pieces would have landed, to show that the early credit is
        // not given a second time.
        world.TickSeconds(2f);
        Assert.Equal(before + 100, scene.Stored());
        Assert.Equal(1, completions);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_sender_closed_before_its_pieces_have_all_left_or_disabled_before_a_send_credits_the_rest()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int before = scene.Stored();
        int completions = 0;
        scene.Sender.Set(100);
        scene.Sender.Send(() => completions++);
        // Two of the seven pieces have left by now, so closing the sender must account for the
        // other five.
        world.TickSeconds(0.15f);

        scene.Sender.SceneObject.SetActive(false);
        world.TickSeconds(2f);

        Assert.Equal(before + 100, scene.Stored());
        Assert.Equal(1, completions);

        scene.Sender.SceneObject.SetActive(true);
        // The object is active but the component is disabled. No tick follows the send, so the
        // amount and the completion must both arrive inside the call.
        scene.Sender.Enabled = false;
        scene.Sender.Send(() => completions++);
        Assert.Equal(before + 200, scene.Stored());
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Pieces_and_coins_destroyed_with_their_counter_in_the_air_still_credit_what_they_carry()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int wood = scene.Stored();
        int coins = StorageManager.Instance.CoinsAmount;
        int completions = 0;
        scene.Sender.Set(100);
        scene.Sender.Send(() => completions++);
        scene.CoinSender.SetCoins(40);
        scene.CoinSender.SendCoins(() => completions++);
        // Shorter than the 0.5 s flight, so nothing has landed when both counters are destroyed.
        world.TickSeconds(0.2f);

        SceneObject.Destroy(scene.Counter.SceneObject);
        SceneObject.Destroy(scene.CoinCounter.SceneObject);
        world.TickSeconds(2f);

        Assert.Equal(wood + 100, scene.Stored());
        Assert.Equal(coins + 40, StorageManager.Instance.CoinsAmount);
        Assert.Equal(2, completions);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Overlapping_sends_of_the_universal_sender_keep_their_own_totals_and_completions()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int before = scene.Stored();
        var completed = new List<string>();

        // At a cost of 10, 50 makes five pieces, the last leaving at 0.4 s and landing at 0.9 s.
        // The second send starts at 0.25 s with three pieces and ends at 0.95 s, so the two
        // overlap yet finish in order.
        CollectableSend first = scene.Universal.Send(eCollectableType.Wood, 50, eCollectableSendAnimType.Default, new Vector2(100f, 200f), () => completed.Add("first"));
        world.TickSeconds(0.25f);
        CollectableSend second = scene.Universal.Send(eCollectableType.Wood, 30, eCollectableSendAnimType.Earn_1, new Vector2(300f, 50f), () => completed.Add("second"));
        world.TickSeconds(2f);

        Assert.Equal(new[] { "first", "second" }, completed);
        Assert.Equal((50, 50), (first.ReceivedAmount, first.Amount));
        Assert.Equal((30, 30), (second.ReceivedAmount, second.Amount));
        Assert.Equal(before + 80, scene.Stored());
    }

    [Fact]
    public void A_world_pickup_flies_to_its_counter_from_its_screen_point()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int before = scene.Stored(eCollectableType.Wood);

        // With the screen-space flag the x and y are used directly as the sender's anchored
        // position, and the depth of 9 has no effect.
        scene.Manager.SendCollectables(eCollectableType.Wood, 20, eCollectableSendAnimType.Default, new Vector3(40f, 60f, 9f), i_IsScreenSpace: true);
        Assert.Equal(new Vector2(40f, 60f), scene.Universal.RectTransform!.AnchoredPosition);
        world.TickSeconds(1.5f);

        Assert.Equal(before + 20, scene.Stored(eCollectableType.Wood));
    }

    [Fact]
    public void With_nothing_to_fly_the_amount_is_credited_and_the_send_completes_at_once()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int wood = scene.Stored();
        int coins = StorageManager.Instance.CoinsAmount;
        int completions = 0;
        scene.Sender.m_IsOverrideAnimData = true;
        // A fixed count of zero splits into no pieces, so no landing could ever credit the amount
        // or complete the send; Send has to do both itself, without a tick.
        scene.Sender.m_OverrideAnimData = CollectableScene.SendRecord(specific: true, sendAmount: 0);
        scene.Sender.Set(40);
        // Override makes the sender use its own record, set on the next line, instead of the one
        // in the config.
        scene.CoinSender.m_CoinSenderType = eCoinSenderType.Override;
        scene.CoinSender.m_EarnObjectUIAnimData = CollectableScene.CoinRecord(0);
        scene.CoinSender.SetCoins(25);

        scene.Sender.Send(() => completions++);
        scene.CoinSender.SendCoins(() => completions++);

        Assert.Equal(2, completions);
        Assert.Equal(wood + 40, scene.Stored());
        Assert.Equal(coins + 25, StorageManager.Instance.CoinsAmount);
    }

    [Fact]
    public void Coins_leave_one_a_frame_and_the_stored_coins_rise_as_each_lands()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        int coins = StorageManager.Instance.CoinsAmount;
        int completions = 0;
        // The scene sets a coin record for Default only, so this type also exercises the fallback.
        scene.CoinSender.m_CoinSenderType = eCoinSenderType.LevelComplete_Claim;
        scene.CoinSender.SetCoins(100);

        scene.CoinSender.SendCoins(() => completions++);
        Assert.Single(scene.Pool.ActiveObjects[ePoolType.CoinUI].List);
        // The delay between coins is zero, yet they do not leave together: one goes inside
        // SendCoins and one more on each of three ticks, making four.
        world.Tick(3);
        Assert.Equal(4, scene.Pool.ActiveObjects[ePoolType.CoinUI].List.Count);

        world.TickSeconds(CollectableScene.Flight + 0.2f);
        Assert.Equal(coins + 100, StorageManager.Instance.CoinsAmount);
        Assert.Equal(1, completions);
        Assert.Empty(scene.Pool.ActiveObjects[ePoolType.CoinUI].List);
    }

    [Fact]
    public void Landings_vibrate_at_most_once_per_cool_down_and_completion_runs_before_its_haptic()
    {
        using var world = TestWorld.Create();
        var scene = new CollectableScene(world);
        HapticsRegistry.Add();
        scene.Animation.Haptics.HapticsCooldown = 0.15f;
        int hapticsAtCompletion = -1;
        scene.Sender.Set(100);

        scene.Sender.Send(() => hapticsAtCompletion = Haptics.Played.Count);
        world.TickSeconds(2f);

        // Seven landings 0.1 s apart with a 0.15 s cool-down: landings 1, 3, 5 and 7 vibrate.
        Assert.Equal(4, Haptics.Played.Count);
        // The callback saw three haptics and four were played in all, so the medium impact of the
        // last landing comes after the completion.
        Assert.Equal(3, hapticsAtCompletion);
        Assert.Equal(HapticFeedback.MediumImpact, Haptics.Played[^1].Feedback);
        Assert.All(Haptics.Played.Take(3), h => Assert.Equal(HapticFeedback.Selection, h.Feedback));
    }
}
