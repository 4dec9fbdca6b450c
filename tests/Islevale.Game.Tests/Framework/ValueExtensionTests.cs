/*
 * Covers the small extension methods on vectors, numbers, callbacks, text and collections, mostly
 * at their edges: halves, equal bounds, null, empty lists and taken keys. The test class holds one
 * TestWorld, and since xUnit builds a new instance for each test case and disposes it afterwards,
 * no world is shared between cases.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ValueExtensionTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Round_goes_to_two_decimals_with_halves_to_even()
    {
        // These inputs are exact in binary, so they are true halves: 12.5 hundredths goes to the
        // even 12, 37.5 to 38 and -12.5 to -12. Rounding halves away from zero would give 0.13 and
        // -0.13.
        Vector3 rounded = new Vector3(0.125f, 0.375f, -0.125f).Round();
        Assert.Equal(new Vector3(0.12f, 0.38f, -0.12f), rounded);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ToBoolean_is_true_only_for_one(int value, bool expected) => Assert.Equal(expected, value.ToBoolean());

    [Fact]
    public void IsBetween_includes_both_bounds_and_InvokeSafe_skips_empty_callbacks()
    {
        Assert.True(5.IsBetween(5, 5));
        Assert.True(5.IsBetween(4.5f, 5f));
        Assert.False(5.1f.IsBetween(4f, 5f));

        Action? none = null;
        none.InvokeSafe();
        int got = 0;
        Action<int> add = v => got += v;
        add.InvokeSafe(3);
        Assert.Equal(3, got);
    }

    [Fact]
    public void SetColor_writes_upper_case_hex_without_alpha()
    {
        // 128 / 255 comes out as hex 80, and the alpha of 0.2 leaves no trace in the text.
        Assert.Equal("<color=#FF8000>Hi</color>", "Hi".SetColor(new Color(1f, 128f / 255f, 0f, 0.2f)));
    }

    [Fact]
    public void GetItem_DeQueue_and_Contains_give_none_instead_of_failing()
    {
        var list = new List<string> { "a", "b" };
        Assert.Null(list.GetItem(-1));
        Assert.Null(list.GetItem(2));
        Assert.Equal("b", list.GetItem(1));
        // DeQueue returns the first element, and on an emptied list it gives null.
        Assert.Equal("a", list.DeQueue());
        list.Clear();
        Assert.Null(list.DeQueue());

        Assert.False(ExtensionMethods.Contains((object?[]?)null, "a"));
        Assert.True(ExtensionMethods.Contains(new object?[] { null, "a" }, "a"));
        // Looking for null gives false, while a null entry in the array does not stop the search
        // for "a".
        Assert.False(ExtensionMethods.Contains(new object?[] { "a" }, null));
        Assert.True(new[] { DayOfWeek.Monday }.Contains(DayOfWeek.Monday));
    }

    [Fact]
    public void Keyed_insertion_takes_the_next_free_key_and_adds_nothing_when_none_is_free()
    {
        var list = new SortedList<int, string> { { 5, "used" } };
        // Key 5 is taken, so the value lands on 6.
        Assert.True(list.AddIfNotNull("new", null, 5));
        Assert.Equal("new", list[6]);
        // Key 1 is free, but the value is already in the list, so it is not added twice. The next
        // two calls are turned down for a null value and for a value of the excluded type.
        Assert.False(list.AddIfNotNull("new", null, 1));
        Assert.False(list.AddIfNotNull<string>(null, null, 1));
        Assert.False(list.AddIfNotNull("excluded", typeof(string), 1));

        var full = new SortedList<int, string> { { 9998, "x" }, { 9999, "y" } };
        // The search for a free key stops at 9999 and does not move on to 10000.
        Assert.False(full.AddIfNotNull("z", null, 9998));
        Assert.Equal(2, full.Count);
        // A start key above that end is used if it is free, but when it is taken no later key is
        // tried.
        Assert.True(full.AddIfNotNull("high", null, 12000));
        Assert.False(full.AddIfNotNull("again", null, 12000));

        list.RemoveIfNotNull("new");
        Assert.False(list.ContainsKey(6));
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_follows_the_seed()
    {
        var a = Enumerable.Range(0, 10).ToList();
        a.Shuffle();
        // Sorting the shuffled list must give back 0 to 9, so nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 10), a.Order());
        Rng.InitState(12345);
        var b = Enumerable.Range(0, 10).ToList();
        b.Shuffle();
        // The generator is set back to the same seed, since the first shuffle has already advanced
        // it.
        Rng.InitState(12345);
        var c = Enumerable.Range(0, 10).ToList();
        c.Shuffle();
        Assert.Equal(b, c);
    }

    [Fact]
    public void GetUniqueHash_is_a_signed_decimal_text()
    {
        string hash = ExtensionMethods.GetUniqueHash();
        // Only a leading sign is allowed, so spaces, separators or a value beyond the int range
        // would fail.
        Assert.True(int.TryParse(hash, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out _));
    }
}
