/*
 * Loads the animation and configuration JSON that goes with the game and checks that its numbers
 * give visible, moving pieces. Shipped reads a record and fails on members the reader did not
 * know; the tests then look up each kind and test sizes, durations and counts. They hold the data
 * to lower limits and not to exact values, so tuning is free as long as nothing becomes zero or
 * empty.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The shipped collectable animation data, read by the settings loader, makes pieces that show and move.</summary>
public sealed class CollectableContentTests
{
    /// <summary>The shipped file read as the game reads it; no member under <paramref name="section"/> may go unread.</summary>
    private static T Shipped<T>(string section = "") where T : class, new()
    {
        // The file is found by the record's type name in the content folder beside the test
        // binaries, so renaming the type means renaming the file.
        string path = Path.Combine(AppContext.BaseDirectory, "content", typeof(T).Name + ".json");
        JsonReadResult result = JsonRecords.FromJson(File.ReadAllText(path), out T record);
        Assert.True(result.Success, result.ToString());
        // An unknown member points to a misspelt or outdated name in the data. With "HUD." as
        // section, only unknown members whose path begins that way fail the test.
        Assert.DoesNotContain(result.UnknownMembers, m => m.StartsWith(section, StringComparison.Ordinal));
        return record;
    }

    private static void Flight(string name, System.Numerics.Vector2 size, float duration)
    {
        // Both axes must be above zero, since a piece flat in either one cannot be seen.
        Assert.True(size.X > 0f && size.Y > 0f, $"{name} has no size");
        Assert.True(duration > 0f, $"{name} has no duration");
    }

    [Fact]
    public void Every_send_kind_flies_pieces_of_a_size_for_a_time()
    {
        using var world = TestWorld.Create();
        AnimationData data = Shipped<AnimationData>();
        // Walking the enum means that a newly added kind without data fails here.
        foreach (eCollectableSendAnimType kind in Enum.GetValues<eCollectableSendAnimType>())
        {
            AnimationData.SendAnimData send = data.GetSend(kind)!;
            Assert.NotNull(send);
            AnimationData.SendAnimData.LinearAnimData linear = send.LinearAnimMode;
            AnimationData.SendAnimData.BurstAnimData burst = send.BurstAnimMode;
            Flight($"{kind} linear start", linear.InitialSizeDeltaAmount, linear.InitialSizeDeltaDuration);
            // The end size is reached during the final flight, so it is paired with that flight's
            // duration.
            Flight($"{kind} linear end", linear.FinalSizeDeltaAmount, linear.FinalAnimData.Duration);
            Flight($"{kind} burst", burst.BurstSizeDeltaAmount, burst.BurstDuration);
            Flight($"{kind} burst wait", burst.WaitSizeDeltaAmount, burst.FinalAnimData.Duration);
            Assert.True(burst.BurstRadius > 0f, $"{kind} bursts nowhere");
            // An amount of 100 must split into at least one piece, or the send would show nothing.
            Assert.NotEmpty(CollectablePieces.Split(100, send.ModeData));
            Assert.True(send.ModeData.DelayCurve.Keys.Count > 0, $"{kind} has no delay curve");
        }
    }

    [Fact]
    public void Counter_bursts_and_earn_messages_are_visible_for_a_time()
    {
        using var world = TestWorld.Create();
        AnimationData data = Shipped<AnimationData>();
        AnimationData.ReceiveAnimData receive = data.GetReceive(eCollectableReceiveAnimType.Default)!;
        Assert.True(receive.IncreaseAnimMode.MoveDuration > 0f && receive.IncreaseAnimMode.MaxAmount > 0);
        foreach (eCollectableEarnMessageAnimType kind in Enum.GetValues<eCollectableEarnMessageAnimType>())
        {
            AnimationData.EarnMessageAnimData message = data.GetEarnMessage(kind)!;
            // Half a second is the floor for the whole message, and a value of exactly 0.5 fails
            // too.
            Assert.True(message.SimpleTextAnimMode.FullDuration > 0.5f, $"{kind} message is too short");
            Assert.True(message.SizeMultiplier > 0f && message.SimpleTextAnimMode.AppearScale > 0f && message.SimpleTextAnimMode.AppearFade > 0f);
        }
        Assert.True(data.Haptics.HapticsCooldown > 0f);
    }

    [Fact]
    public void Every_coin_sender_kind_flies_coins()
    {
        using var world = TestWorld.Create();
        // Only the HUD part of the configuration is used here, so unknown members elsewhere in the
        // file do not fail this test.
        EarnObjectData coins = Shipped<GameConfig>("HUD.").HUD.EarnObject;
        // These kinds are listed by hand, so a new kind must be added here to be checked.
        foreach (eCoinSenderType kind in new[] { eCoinSenderType.Default, eCoinSenderType.LevelComplete_Claim, eCoinSenderType.LevelComplete_NoThanks })
        {
            EarnObjectUIAnimData record = coins.Get(kind)!;
            Assert.True(record.ModeData.CoinsNumber > 0, $"{kind} flies no coin");
            Flight($"{kind} linear", record.LinearMode.FinalSizeDeltaAmount, record.LinearMode.FinalAnimData.Duration);
            Flight($"{kind} burst", record.BurstMode.BurstSizeDeltaAmount, record.BurstMode.BurstDuration);
        }
    }
}
