/*
 * Checks that a serialized dictionary and its two stored lists, keyData and valueData, stay in
 * step in both directions. Changes through the dictionary must show in the lists, and lists that
 * are assigned or edited directly must be read back into entries, with repeated or incomplete
 * pairs tidied up.
 */
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SerializedDictionaryTests
{
    [Serializable]
    private sealed class NameTable : SerializedDictionary<string, int>
    {
    }

    [Fact]
    public void Changes_through_the_table_are_kept_in_the_stored_lists()
    {
        var table = new NameTable { ["a"] = 1, ["b"] = 2 };
        table["a"] = 10;
        table.Add("c", 3);
        table.Remove("b");

        Assert.Equal(new[] { "a", "c" }, table.keyData);
        Assert.Equal(new[] { 10, 3 }, table.valueData);

        // Copies of the lists alone must rebuild the table. Both sides are sorted because a
        // dictionary promises no enumeration order.
        var read = new NameTable { keyData = new List<string>(table.keyData), valueData = new List<int>(table.valueData) };
        Assert.Equal(table.OrderBy(p => p.Key), read.OrderBy(p => p.Key));
    }

    [Fact]
    public void Stored_lists_with_a_repeated_key_give_one_entry_with_the_later_value()
    {
        var table = new NameTable
        {
            keyData = new List<string> { "a", "b", "a" },
            valueData = new List<int> { 1, 2, 3 },
        };

        Assert.Equal(2, table.Count);
        Assert.Equal(3, table["a"]);
        // The repeated key keeps its first place but takes the later value, so a=1, b=2, a=3
        // becomes a=3, b=2, and the stored lists are rewritten to match.
        Assert.Equal(new[] { "a", "b" }, table.keyData);
        Assert.Equal(new[] { 3, 2 }, table.valueData);
    }

    [Fact]
    public void Stored_lists_of_unequal_length_keep_only_the_complete_pairs()
    {
        var table = new NameTable
        {
            keyData = new List<string> { "a", "b", "c" },
            valueData = new List<int> { 1 },
        };

        Assert.Equal(new[] { KeyValuePair.Create("a", 1) }, table);
        // Keys b and c have no value and are also dropped from the stored list.
        Assert.Equal(new[] { "a" }, table.keyData);
    }

    [Fact]
    public void Lists_refilled_in_place_are_read_again()
    {
        var table = new NameTable { ["a"] = 1 };
        // The list objects stay the same and only their contents change, so comparing references
        // would not reveal the refill.
        table.keyData.Clear();
        table.valueData.Clear();
        table.keyData.AddRange(new[] { "x", "y" });
        table.valueData.AddRange(new[] { 7, 8 });

        Assert.Equal(8, table["y"]);
        Assert.False(table.ContainsKey("a"));
    }
}
