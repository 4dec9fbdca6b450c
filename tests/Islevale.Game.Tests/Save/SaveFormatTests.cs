/*
 * Pins down the text form of the saves. Documents built in code are compared with golden files
 * character by character, then read back and written again. Further tests cover how the reader
 * treats missing and unknown members, and how SaveTime packs a moment into a 64-bit number and
 * turns it into seconds away.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SaveFormatTests
{
    [Fact]
    public void A_fresh_document_has_every_member_in_order_with_its_defaults()
    {
        using var world = TestWorld.Create();
        var save = new SaveDataLevel { Version = 4, SaveTime = SaveSamples.SaveTimeAtClockStart };

        // The comparison is on the exact text, so renaming or reordering a member, or changing a
        // default, fails here and calls for a decision about existing saves.
        Assert.Equal(Golden.Read("level-v4-fresh.json"), JsonRecords.ToJson(save));
    }

    [Fact]
    public void A_running_construction_is_written_exactly_and_reads_back_equal()
    {
        using var world = TestWorld.Create();
        string expected = Golden.Read("level-v4-running-construction.json");

        Assert.Equal(expected, JsonRecords.ToJson(SaveSamples.RunningConstruction()));
        Assert.True(JsonRecords.FromJson(expected, out SaveDataLevel read).IsStrictSuccess);
        // Equality is judged by writing the document a second time: a value lost or altered in
        // reading would show as different text.
        Assert.Equal(expected, JsonRecords.ToJson(read));
        Assert.Equal(SaveSamples.SaveTimeAtClockStart, read.SaveTime);

        SaveDataVillager builder = read.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers[0];
        // WorkData is JSON held as a string inside the JSON document, so it needs a second parse
        // into the type that belongs to the work.
        Assert.True(JsonRecords.TryFromJson(builder.WorkData, out SaveDataWorkConstructing work));
        Assert.Equal(("Yard_0_2", 12.5f, 40f), (work.YardName, work.TimeNow, work.Time));
    }

    [Fact]
    public void Missing_members_keep_the_defaults_and_unknown_ones_are_ignored()
    {
        using var world = TestWorld.Create();
        // Reading alone does not raise the version: 3 stays 3. The quest object names just one
        // member, and its LoadDefaultData still keeps the default of true, so defaults hold inside
        // nested objects too.
        Assert.True(JsonRecords.FromJson("{\"Version\":3,\"Extra\":[1,2],\"SaveDataQuest\":{\"NameId\":\"Q1\"}}", out SaveDataLevel read).Success);

        Assert.Equal(3, read.Version);
        Assert.Equal(1, read.Level);
        Assert.Equal("Q1", read.SaveDataQuest.NameId);
        Assert.True(read.SaveDataQuest.LoadDefaultData);
        Assert.NotNull(read.PlayerVillage.SaveDataYardManager.SaveDataYards);
        Assert.True(JsonRecords.FromJson("{}", out SaveDataConstruction site).Success);
        Assert.Equal(-1, site.Level);
    }

    [Fact]
    public void The_forge_upgrade_has_its_inspection_text()
    {
        var upgrade = new SaveDataForge.UpgradeData { IsUpgrade = true, UpgradeType = Forge.eUpgradeType.Warrioir, TimeNow = 12.5f };

        // The inspection text uses the enum member's name, spelled as declared, while the JSON
        // holds its number. Renaming the member changes the first; reordering the enum would
        // change what stored saves mean.
        Assert.Equal("a=True;T=Warrioir;t=12.5", upgrade.ToString());
        Assert.Equal("{\"Upgrade\":{\"IsUpgrade\":true,\"UpgradeType\":1,\"TimeNow\":12.5}}", JsonRecords.ToJson(new SaveDataForge { Upgrade = upgrade }));
    }

    /// <summary>
    /// Covers a plain moment, one with ticks below the millisecond, and both ends of the DateTime
    /// range.
    /// </summary>
    public static TheoryData<DateTime> Moments => new()
    {
        new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc),
        new DateTime(2026, 7, 15, 23, 59, 59, 999, DateTimeKind.Utc).AddTicks(1234),
        DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc),
        DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_save_time_is_negative_and_round_trips_to_the_last_digit(DateTime moment)
    {
        using var world = TestWorld.Create();
        long encoded = SaveTime.Encode(moment);
        Assert.True(encoded < 0);
        // The trip through JSON has to keep all 64 bits; a reader that went through a double would
        // lose the last digits.
        Assert.True(JsonRecords.FromJson(JsonRecords.ToJson(new SaveDataLevel { SaveTime = encoded }), out SaveDataLevel read).Success);

        Assert.Equal(encoded, read.SaveTime);
        Assert.True(SaveTime.TryDecode(read.SaveTime, out DateTime decoded));
        Assert.Equal(moment.Ticks, decoded.Ticks);
    }

    [Fact]
    public void The_save_time_matches_the_binary_form_of_a_local_date_time()
    {
        DateTime utc = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        // ToBinary on a local DateTime stores the UTC ticks with a local mark, so the comparison
        // holds in any time zone. Both directions are checked: SaveTime reads the framework's
        // number, and the framework reads SaveTime's.
        long binary = utc.ToLocalTime().ToBinary();

        Assert.True(SaveTime.TryDecode(binary, out DateTime decoded));
        Assert.Equal(utc, decoded);
        Assert.Equal(utc, DateTime.FromBinary(SaveTime.Encode(utc)).ToUniversalTime());
    }

    [Theory]
    [InlineData(0L, 0)]
    [InlineData(10L, 10)]
    [InlineData(11L, 11)]
    [InlineData(-5L, 0)]
    public void Seconds_away_are_whole_and_never_negative(long secondsAgo, int expected)
    {
        DateTime now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // Adds 0.4 seconds of age unless the row is 0. Ten seconds becomes 10.4 and must give 10,
        // so fractions are dropped. The row of -5 lands 4.6 seconds in the future and must give 0.
        long saved = SaveTime.Encode(now.AddSeconds(-secondsAgo).AddMilliseconds(-secondsAgo == 0 ? 0 : -400));

        Assert.Equal(expected, SaveTime.SecondsSince(saved, now));
    }

    /// <summary>
    /// These numbers must give zero seconds without an exception. The real clock will do as the
    /// second argument, since the expected result does not depend on it.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(0x3FFF_FFFF_0000_0000L)]
    [InlineData(-1L)]
    public void A_save_time_out_of_range_gives_no_time_away(long value) =>
        Assert.Equal(0, SaveTime.SecondsSince(value, DateTime.UtcNow));
}
