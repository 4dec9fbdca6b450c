/*
 * Checks the arithmetic behind collectable displays and animations without running any flight. The
 * cases cover text shortening and formatting, splitting an amount into pieces, icon and particle
 * counts, and the choice of animation record. Two rules recur: the pieces of a non-empty split add
 * up to the amount, and counts stay within their maximum.
 */
using System.Globalization;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CollectableRulesTests
{
    /// <summary>
    /// Shortening starts at 10000 and changes to M at a million. The results fit rounding to four
    /// significant digits, which is why 999999 becomes 1000k and not 1M. Negative amounts are left
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(12300, "12.3k")]
    [InlineData(12345, "12.35k")]
    [InlineData(150000, "150k")]
    [InlineData(999999, "1000k")]
    [InlineData(1250000, "1.25M")]
    [InlineData(123456789, "123.5M")]
    [InlineData(-25000, "-25000")]
    public void Big_amounts_are_shortened_to_thousands_and_millions(int amount, string shown)
    {
        using var world = TestWorld.Create();
        // The decimal separator depends on the current culture, so it is pinned to match the
        // points in the expected texts.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal(shown, CollectableAmountText.HideBigNumbers(amount));
    }

    /// <summary>
    /// A format already held wins over the text on screen: "+{0}" with "+9" showing and 1500 gives
    /// "+1500". Text that cannot be parsed as a format is shown as it stands instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(false, true, "", "", 12340, "12340")]
    [InlineData(true, true, "", "x{0}", 12340, "x12.34k")]
    [InlineData(true, false, "", "x{0}", 12340, "x12340")]
    [InlineData(true, true, "+{0}", "+9", 1500, "+1500")]
    [InlineData(true, true, "", "broken {", 5, "broken {")]
    public void The_designed_text_is_captured_once_as_the_format(bool useFormat, bool hideBig, string format, string current, int amount, string shown)
    {
        using var world = TestWorld.Create();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Compose writes the captured format back through ref, so a copy is passed and the
        // parameter stays intact for the check below.
        string kept = format;
        Assert.Equal(shown, CollectableAmountText.Compose(amount, useFormat, hideBig, ref kept, current));
        if (useFormat)
            Assert.Equal(format == "" ? current : format, kept);
    }

    /// <summary>
    /// Division rounds down and the last piece takes the remainder: 5 in 3 pieces is 1, 1, 3. In
    /// specific mode cost and maximum are ignored, and a count of zero or less gives no pieces.
    /// Otherwise there is at least one piece, even for an amount of 0 or a cost of 0.
    /// </summary>
    public static TheoryData<int, bool, int, int, int, int[]> Splits => new()
    {
        { 100, false, 0, 10, 7, new[] { 14, 14, 14, 14, 14, 14, 16 } },
        { 5, true, 3, 0, 0, new[] { 1, 1, 3 } },
        { 3, false, 0, 10, 7, new[] { 3 } },
        { 40, false, 0, 0, 7, new[] { 40 } },
        { 0, false, 0, 10, 7, new[] { 0 } },
        { 50, true, 0, 10, 7, Array.Empty<int>() },
        { 50, true, -2, 10, 7, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void An_amount_splits_into_pieces_that_add_up_to_it(int amount, bool specific, int sendAmount, int itemCost, int max, int[] pieces)
    {
        var data = new AnimationData.SendAnimData.BaseAnimData
        {
            IsSpecificAmount = specific, SendAmount = sendAmount, ItemCost = itemCost, MaxAmount = max,
        };
        Assert.Equal(pieces, CollectablePieces.Split(amount, data));
    }

    [Fact]
    public void Coins_split_by_their_fixed_number_with_the_remainder_on_the_last()
    {
        Assert.Equal(new[] { 12, 12, 12, 12, 12, 12, 12, 16 }, CollectablePieces.Split(100, 8));
        Assert.Empty(CollectablePieces.Split(100, 0));
    }

    /// <summary>
    /// The sign of the change is ignored and a change below one item cost still gives one icon. A
    /// cost of 0 gives one icon, while a maximum of 0 overrides that minimum and gives none.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 15, 5)]
    [InlineData(500, 10, 15, 15)]
    [InlineData(3, 10, 15, 1)]
    [InlineData(-50, 10, 15, 5)]
    [InlineData(50, 0, 15, 1)]
    [InlineData(50, 10, 0, 0)]
    public void A_counter_bursts_one_icon_per_item_cost_up_to_its_maximum(int change, int itemCost, int max, int icons)
    {
        var data = new AnimationData.ReceiveAnimData.BurstAnimData { ItemCost = itemCost, MaxAmount = max };
        Assert.Equal(icons, CollectableUpdater.BurstCount(change, data));
    }

    /// <summary>
    /// The quotient is cut down, not rounded: 35 / 10 = 3.5 gives 3. Unlike the counter's icons, a
    /// cost of 0 here gives the maximum.
    /// </summary>
    [Theory]
    [InlineData(35, 10, 20, 3)]
    [InlineData(1000, 10, 20, 20)]
    [InlineData(2, 10, 20, 1)]
    [InlineData(35, 0, 20, 20)]
    public void Earn_particles_follow_the_amount_between_one_and_the_maximum(float amount, float itemCost, float max, int count)
    {
        var data = new AnimationData.EarnMessageAnimData.ParticlesData { ItemCost = itemCost, MaxAmount = max };
        Assert.Equal(count, data.CountFor(amount));
    }

    /// <summary>
    /// The fallback exists only when a Default record does; with no records at all the lookup
    /// returns null, which callers must expect.
    /// </summary>
    [Fact]
    public void An_animation_kind_without_a_record_falls_back_to_the_default_record()
    {
        var asset = new AnimationData();
        var fallback = new AnimationData.SendAnimData();
        asset.SendAnim[eCollectableSendAnimType.Default] = fallback;
        Assert.Same(fallback, asset.GetSend(eCollectableSendAnimType.Earn_2));
        Assert.Null(new AnimationData().GetReceive(eCollectableReceiveAnimType.Default));
    }
}
