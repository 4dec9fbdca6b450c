/*
 * Checks by repeated drawing that RangeIntValue, RangeValue and ChanceValue keep to their limits,
 * and that a clone carries the same bounds. Reading Value makes a new draw, so the tests read it
 * many times from one instance and judge the collected results. The tests that draw create a
 * TestWorld first; the clone test only compares bounds and text and does without one.
 */
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ValueRangeTests
{
    private const int Draws = 2000;

    [Fact]
    public void RangeIntValue_includes_both_ends_and_never_passes_the_upper_one()
    {
        using var world = TestWorld.Create();
        var range = new RangeIntValue(3, 5);
        var seen = Enumerable.Range(0, Draws).Select(_ => range.Value).ToHashSet();

        Assert.Equal(new[] { 3, 4, 5 }, seen.Order());
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(4, new RangeIntValue(4).Value));
    }

    [Fact]
    public void RangeValue_stays_within_its_bounds_and_a_single_value_is_always_that_value()
    {
        using var world = TestWorld.Create();
        var range = new RangeValue(-1.5f, 2.5f);
        var draws = Enumerable.Range(0, Draws).Select(_ => range.Value).ToArray();

        Assert.All(draws, v => Assert.InRange(v, -1.5f, 2.5f));
        // The range spans 4 units and each of these two checks covers the outer 0.5, an eighth of
        // it; draws stuck near the middle would pass the bounds check above but fail here.
        Assert.Contains(draws, v => v < -1f);
        Assert.Contains(draws, v => v > 2f);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(2f, new RangeValue(2f).Value));
    }

    /// <summary>
    /// Chances outside 0 to 1 are accepted input: 1.5 acts as certain and -0.01 as impossible.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(-1f, false)]
    public void ChanceValue_at_the_ends_is_always_the_same(float chance, bool expected)
    {
        using var world = TestWorld.Create();
        var value = new ChanceValue(chance);
        Assert.All(Enumerable.Range(0, Draws), _ => Assert.Equal(expected, value.Value));
    }

    [Fact]
    public void ChanceValue_of_a_half_gives_both_outcomes()
    {
        using var world = TestWorld.Create();
        var value = new ChanceValue(0.5f);
        int hits = Enumerable.Range(0, Draws).Count(_ => value.Value);
        // Accepts 500 to 1500 hits out of 2000, so ordinary random spread cannot fail the test.
        Assert.InRange(hits, Draws / 4, Draws * 3 / 4);
    }

    [Fact]
    public void Clones_are_new_records_with_the_same_bounds()
    {
        var range = new RangeValue(1f, 2f);
        RangeValue copy = range.Clone();
        // Equal bounds alone would also pass if Clone handed back the same instance.
        Assert.NotSame(range, copy);
        Assert.Equal((1f, 2f), (copy.Min, copy.Max));
        Assert.Equal((4, 9), (new RangeIntValue(4, 9).Clone().Min, new RangeIntValue(4, 9).Clone().Max));
        Assert.Equal(0.25f, new ChanceValue(0.25f).Clone().Chance);
        Assert.Equal("RangeIntValue min = 4 max = 9", new RangeIntValue(4, 9).ToString());
    }
}
